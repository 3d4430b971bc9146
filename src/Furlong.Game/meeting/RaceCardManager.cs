using Furlong.Engine.Core;

namespace Furlong.Game.Meeting;

public partial class RaceCardManager : Component
{
}
