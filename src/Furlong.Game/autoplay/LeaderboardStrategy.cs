using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>On the leaderboards the robot reads for a couple of seconds, then goes back.</summary>
public sealed class LeaderboardStrategy : IAutoStrategy
{
    private double _arrived = -1;
    private Scene? _scene;

    public bool Handles(string sceneName) => sceneName == SceneNames.Leaderboard;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (_scene != scene) { _scene = scene; _arrived = scene.Engine.Clock.UnscaledTime; }
        player.SawLeaderboards = true;
        if (scene.Engine.Clock.UnscaledTime - _arrived < 2.0) return null;
        return AutoPlayer.Pressable(scene, LeaderboardScene.BackButtonName);
    }
}
