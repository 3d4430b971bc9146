using Furlong.Engine.Core;

namespace Furlong.Game.Autoplay;

/// <summary>A screen the robot only looks at: it reads for a couple of seconds, then presses the screen's back button.</summary>
public abstract class ReadThenBack : IAutoStrategy
{
    public const double ReadingSeconds = 2.0;

    private double _arrived = -1;
    private Scene? _scene;

    protected abstract string SceneName { get; }
    protected abstract string BackButton { get; }

    /// <summary>Notes on the robot that it has been here (tests ask).</summary>
    protected abstract void Seen(AutoPlayer player);

    public bool Handles(string sceneName) => sceneName == SceneName;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (_scene != scene) { _scene = scene; _arrived = scene.Engine.Clock.UnscaledTime; }
        Seen(player);
        if (scene.Engine.Clock.UnscaledTime - _arrived < ReadingSeconds) return null;
        return AutoPlayer.Pressable(scene, BackButton);
    }
}
