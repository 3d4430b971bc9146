using Furlong.Engine.Core;

namespace Furlong.Game.Presentation;

public partial class Gallop_SFX : Component
{
}
