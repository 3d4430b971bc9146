using Furlong.Engine.Core;

namespace Furlong.Game.Frontend;

public partial class StageMusic : Component
{
}
