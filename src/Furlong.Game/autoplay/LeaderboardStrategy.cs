using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>On the leaderboards the robot reads for a couple of seconds, then goes back.</summary>
public sealed class LeaderboardStrategy : ReadThenBack
{
    protected override string SceneName => SceneNames.Leaderboard;
    protected override string BackButton => LeaderboardScene.BackButtonName;
    protected override void Seen(AutoPlayer player) => player.SawLeaderboards = true;
}
