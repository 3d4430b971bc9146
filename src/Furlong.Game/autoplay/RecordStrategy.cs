using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>On "My record" the robot reads for a couple of seconds, then goes back to where it came from.</summary>
public sealed class RecordStrategy : IAutoStrategy
{
    private double _arrived = -1;
    private Scene? _scene;

    public bool Handles(string sceneName) => sceneName == SceneNames.MyRecord;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (_scene != scene) { _scene = scene; _arrived = scene.Engine.Clock.UnscaledTime; }
        player.SawRecord = true;
        if (scene.Engine.Clock.UnscaledTime - _arrived < 2.0) return null;
        return AutoPlayer.Pressable(scene, RecordScene.BackButtonName);
    }
}
