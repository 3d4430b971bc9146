using Furlong.Engine.Core;

namespace Furlong.Game.Presentation;

public partial class CamFolw : Component
{
}
