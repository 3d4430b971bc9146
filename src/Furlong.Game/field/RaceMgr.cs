using Furlong.Engine.Core;

namespace Furlong.Game.Field;

public partial class RaceMgr : Component
{
}
