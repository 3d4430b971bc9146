using Furlong.Engine.Core;

namespace Furlong.Game.Betting;

public partial class PlyrBetManager : Component
{
}
