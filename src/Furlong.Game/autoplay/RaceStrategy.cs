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

    /// <summary>Once a run, watch the race's replay: from halfway, a while at each speed, then close it.</summary>
    public bool WatchReplay;
    private bool _replayWatched, _scrubbed;
    public const double SecondsAtEachSpeed = 1.6;

    private GameObject? Replay(Scene scene)
    {
        var replay = scene.Find("RaceReplay")?.GetComponent<Presentation.RaceReplay>();
        if (replay is null) { _replayWatched = true; return null; }
        if (!replay.IsPlaying) return AutoPlayer.Pressable(scene, RaceReplayView.ReplayButtonName);
        if (!_scrubbed) { _scrubbed = true; return AutoPlayer.Pressable(scene, RaceReplayView.ScrubName); }
        if (replay.SpeedHeldFor < SecondsAtEachSpeed) return null;
        var names = RaceReplayView.SpeedButtonNames;
        if (replay.Speed == 1f) return AutoPlayer.Pressable(scene, names[0]);
        if (replay.Speed == 0.5f) return AutoPlayer.Pressable(scene, names[2]);
        _replayWatched = true;
        return AutoPlayer.Pressable(scene, RaceReplayView.CloseButtonName);
    }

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
        // A replay hides the continue button while it plays.
        if (WatchReplay && !_replayWatched && scene.Find("RaceReplay")?.GetComponent<Presentation.RaceReplay>() is { IsPlaying: true })
            return Replay(scene);
        var btn = AutoPlayer.Pressable(scene, ContinueButton);
        // Press only once it has arrived in the middle of the screen, as a person would.
        if (btn is null || MathF.Abs(btn.Position.X) > 0.05f) return null;
        if (WatchReplay && !_replayWatched) return Replay(scene);
        return btn;
    }
}
