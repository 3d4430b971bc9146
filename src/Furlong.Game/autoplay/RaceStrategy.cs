using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>The robot player in the race scene: watches the race, then presses continue once the button has slid in.</summary>
public sealed class RaceStrategy : IAutoStrategy
{
    public const string ContinueButton = "Btn_Cont";

    private readonly string raceScene;

    public RaceStrategy(string raceScene = SceneNames.Race) => this.raceScene = raceScene;

    public bool Handles(string sceneName) => sceneName == raceScene;

    // Once a run, the robot pauses the race for a moment and resumes it (a player answering the door).
    private bool _pausedOnce;
    private double _pausedAt = -1;
    private Scene? _scene;
    private double _sceneStart;

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        var clock = scene.Engine.Clock;
        if (_scene != scene) { _scene = scene; _sceneStart = clock.UnscaledTime; }
        if (_pausedAt >= 0)
        {
            if (clock.UnscaledTime - _pausedAt < 1.5) return null;
            _pausedAt = -1;
            return AutoPlayer.Pressable(scene, PauseUi.ResumeButtonName);
        }
        if (!_pausedOnce && clock.UnscaledTime - _sceneStart > 9.0 && AutoPlayer.Pressable(scene, PauseUi.PauseButtonName) is { } pause)
        {
            _pausedOnce = true;
            _pausedAt = clock.UnscaledTime;
            return pause;
        }
        // An advert over the result is closed first, as a person would.
        if (AutoPlayer.Pressable(scene, AdvertCard.CloseName) is { } close) return close;
        var btn = AutoPlayer.Pressable(scene, ContinueButton);
        // Press only once it has arrived in the middle of the screen, as a person would.
        if (btn is null || MathF.Abs(btn.Position.X) > 0.05f) return null;
        return btn;
    }
}
