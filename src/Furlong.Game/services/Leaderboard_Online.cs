using Furlong.Engine.Core;

namespace Furlong.Game.Services;

public partial class Leaderboard_Online : Component
{
}
