using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Scenes;

namespace Furlong.Game.Autoplay;

/// <summary>
/// Random input mixed with play that moves the game on. Bursts of random events (clicks, half of them
/// on a real button, key presses, releases, window resizes and now and then a jump to any scene) take
/// turns with spells of the robot player, who confirms bets, runs races to their end and finishes
/// meetings, so the money is settled and saved under fire. Once a race's first runner is home the
/// random input waits until its result is all on screen: every race that starts to finish is settled,
/// counted and filed whole, which is what lets the save be checked against the report afterwards.
/// Runs frame by frame from the end of each frame, so it plays the same in a window or headless.
/// </summary>
public sealed class MonkeyPlayer
{
    private static readonly Key[] Keys = { Key.Escape, Key.S, Key.E, Key.F11, Key.Enter, Key.Space };

    // How long a spell of robot play lasts when it is not waiting for a race to settle, and at most.
    private const double ShortPlayMin = 2, ShortPlayMax = 40, LongestPlay = 150;
    // A robot that has pressed nothing for this long (a race allows its own length) is lost: go back to the tracks.
    private const double StuckAfter = 20, StuckInRaceAfter = 120;

    private enum Phase { Random, Play }

    private readonly GameContext _ctx;
    private readonly EngineCore _engine;
    private readonly Random _rng;
    private readonly AutoPlayer _robot;
    private readonly Func<bool> _stopRequested;
    private readonly string[] _scenes;
    private readonly HashSet<string> _visited = new();
    private readonly long _faultsBefore;
    private readonly long _pressesBefore;
    private readonly int _racesBefore, _meetingsBefore;
    private readonly bool _windowed;

    private Phase _phase = Phase.Random;
    private int _randomLeft;
    private bool _playUntilSettled;
    private double _playUntil;
    private int _settledAtPlayStart, _meetingsAtPlayStart;
    private double _lastProgressAt;
    private int _racesEndedAtRaceLoad;
    private int _wait;
    private InputEvent? _pendingRelease;

    public int Events { get; }
    public int Seed { get; }
    public long RandomEvents { get; private set; }
    /// <summary>Presses the play between the random bursts made (the robot's and the ones that unstick it).</summary>
    public long PlayEvents => _robot.Presses - _pressesBefore + _unstickPresses;
    public long EventsUsed => RandomEvents + PlayEvents;
    public bool Done { get; private set; }
    private long _unstickPresses;

    /// <param name="windowed">In a window the window's size is its own: no made-up resizes.</param>
    /// <param name="stopRequested">Asked every frame: true ends the run at once and leaves the game's quit as it is.</param>
    public MonkeyPlayer(GameContext ctx, int events, int seed, bool windowed = false, Func<bool>? stopRequested = null)
    {
        _ctx = ctx;
        _engine = ctx.Engine;
        Events = events;
        Seed = seed;
        _windowed = windowed;
        _rng = new Random(seed);
        _stopRequested = stopRequested ?? (() => false);
        _scenes = _engine.Scenes.Names.ToArray();
        _robot = AutoPlaySetup.Create(_engine, seed);
        _robot.Enabled = false;
        _pressesBefore = _robot.Presses;
        _faultsBefore = _engine.Log.ErrorCount;
        _racesBefore = _ctx.RacesEnded;
        _meetingsBefore = _ctx.Meeting.MeetingsCompleted;
        _engine.Log.EchoErrors = false;
        _randomLeft = NextBurst();
        // Progress, for telling a robot that is stuck: a new screen, or a race settled.
        _engine.Scenes.SceneLoaded += s =>
        {
            if (s.Name == SceneNames.Race) _racesEndedAtRaceLoad = _ctx.RacesEnded;
            _lastProgressAt = _engine.Clock.UnscaledTime;
        };
        _ctx.RaceEnded += () => _lastProgressAt = _engine.Clock.UnscaledTime;
        _engine.FrameEnded += OnFrameEnded;
    }

    /// <summary>Races whose result was filed during the run, each settled and counted.</summary>
    public int RacesSettled => _ctx.RacesEnded - _racesBefore;
    public int MeetingsFinished => _ctx.Meeting.MeetingsCompleted - _meetingsBefore;

    /// <summary>Runs a whole monkey session headless on the virtual clock.</summary>
    public void RunHeadless()
    {
        // Far more frames than any session needs; only a game that stopped moving gets near it.
        long cap = 2_000_000L + Events * 20_000L;
        HeadlessHost.Run(_engine, cap, () => Done);
        Finish();
    }

    private void OnFrameEnded()
    {
        if (Done) return;
        if (_stopRequested()) { Finish(); return; }
        if (_engine.CurrentScene is { } current) _visited.Add(current.Name);
        if (_engine.QuitRequested)
        {
            // The game's own way out (its exit dialog): a player would start it again somewhere.
            _engine.ClearQuit();
            JumpToAScene();
            _wait = 2;
            return;
        }
        if (_wait > 0) { _wait--; return; }
        if (_pendingRelease is { } release)
        {
            _engine.Input.Enqueue(release);
            _pendingRelease = null;
            _wait = _rng.Next(1, 30);
            return;
        }
        if (EventsUsed >= Events) { Finish(); return; }
        if (_phase == Phase.Random) RandomStep();
        else PlayStep();
    }

    private void RandomStep()
    {
        if (RaceFinishing() || _randomLeft <= 0) { BeginPlay(); return; }
        _randomLeft--;
        RandomEvent();
    }

    private void BeginPlay()
    {
        _phase = Phase.Play;
        _robot.Enabled = true;
        // Most spells last until a race is settled (or a meeting ends); some are cut short, so the
        // random input also lands in the middle of races and dialogs.
        _playUntilSettled = _rng.Next(10) < 7;
        double now = _engine.Clock.UnscaledTime;
        _playUntil = now + (_playUntilSettled ? LongestPlay : ShortPlayMin + _rng.NextDouble() * (ShortPlayMax - ShortPlayMin));
        _settledAtPlayStart = _ctx.RacesEnded;
        _meetingsAtPlayStart = _ctx.Meeting.MeetingsCompleted;
        _lastProgressAt = now;
        _pausedSince = -1;
    }

    private void PlayStep()
    {
        double now = _engine.Clock.UnscaledTime;
        bool finishing = RaceFinishing();
        bool settled = _ctx.RacesEnded > _settledAtPlayStart && !finishing || _ctx.Meeting.MeetingsCompleted > _meetingsAtPlayStart;
        if (!finishing && (settled && _playUntilSettled || now >= _playUntil))
        {
            _phase = Phase.Random;
            _robot.Enabled = false;
            _randomLeft = NextBurst();
            return;
        }
        Unstick(now);
    }

    /// <summary>
    /// What a player does when the robot cannot go on: a game paused by the random input is resumed
    /// (or its exit dialog answered "stay"), and a screen that has not moved on for a long while is
    /// left for the tracks. The robot's own presses are no sign of progress: it may be pressing a
    /// button that a dialog covers.
    /// </summary>
    private void Unstick(double now)
    {
        var scene = _engine.CurrentScene;
        if (scene is null || _engine.Scenes.PendingLoad is not null) return;
        if (_engine.Clock.TimeScale != 0f) _pausedSince = -1;
        else if (_pausedSince < 0) _pausedSince = now;
        if (_pausedSince >= 0 && now - _pausedSince > PausedPatience)
        {
            var button = AutoPlayer.Pressable(scene, PauseUi.StayButtonName) ?? AutoPlayer.Pressable(scene, PauseUi.ResumeButtonName);
            if (button is not null) Click(_engine.CanvasPointOf(scene, button));
            else PressKey(Key.Escape);
            _unstickPresses++;
            _pausedSince = now;
            return;
        }
        double patience = scene.Name == SceneNames.Race ? StuckInRaceAfter : StuckAfter;
        if (!_robot.Plays(scene.Name) || now - _lastProgressAt > patience)
        {
            _engine.Scenes.Load(SceneNames.TrackSelect);
            _unstickPresses++;
            _lastProgressAt = now;
            _wait = 2;
        }
    }

    private const double PausedPatience = 2;
    private double _pausedSince = -1;

    /// <summary>Between a race's first finisher and its whole result on screen (filed, counted, continue shown).</summary>
    private bool RaceFinishing()
    {
        var scene = _engine.CurrentScene;
        if (scene is null || scene.Name != SceneNames.Race) return false;
        bool started = false;
        foreach (var o in scene.Objects)
            if (!o.IsDestroyed && o.GetComponent<FinishLine>() is { FinishCntr: > 0 }) { started = true; break; }
        if (!started) return false;
        return _ctx.RacesEnded == _racesEndedAtRaceLoad || !RaceResultShown.In(scene);
    }

    private int NextBurst() => _rng.Next(5, 41);

    private void RandomEvent()
    {
        RandomEvents++;
        var scene = _engine.CurrentScene!;
        int roll = _rng.Next(100);
        if (roll < 45) ClickAt(scene, aimed: true);
        else if (roll < 65) ClickAt(scene, aimed: false);
        else if (roll < 85) PressKey(Keys[_rng.Next(Keys.Length)]);
        else if (roll < 92)
        {
            if (_windowed) ClickAt(scene, aimed: false);
            else _engine.Input.Enqueue(InputEvent.WindowResize(_rng.Next(100, 2000), _rng.Next(100, 2000)));
            _wait = _rng.Next(1, 30);
        }
        else if (roll < 96) { JumpToAScene(); _wait = _rng.Next(1, 30); }
        else _wait = _rng.Next(1, 30); // nothing: let time pass
    }

    private void JumpToAScene() => _engine.Scenes.Load(_scenes[_rng.Next(_scenes.Length)]);

    private void ClickAt(Scene scene, bool aimed)
    {
        Vector2 px;
        var buttons = aimed ? Pressables(scene) : null;
        if (buttons is { Count: > 0 }) px = _engine.CanvasPointOf(scene, buttons[_rng.Next(buttons.Count)]);
        else px = new Vector2(_rng.Next(-20, Canvas.Width + 20), _rng.Next(-20, Canvas.Height + 20));
        Click(px);
    }

    private void Click(Vector2 engineAim)
    {
        _engine.Input.Enqueue(InputEvent.PointerMoveTo(engineAim));
        _engine.Input.Enqueue(InputEvent.PointerPress(engineAim));
        _pendingRelease = InputEvent.PointerRelease(engineAim);
        _wait = _rng.Next(0, 4);
    }

    private void PressKey(Key k)
    {
        _engine.Input.Enqueue(InputEvent.Down(k));
        _pendingRelease = InputEvent.Up(k);
        _wait = _rng.Next(0, 3);
    }

    private static List<GameObject> Pressables(Scene scene)
    {
        var list = new List<GameObject>();
        foreach (var o in scene.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && (o.GetComponent<Button>() is not null || o.GetComponent<Slider>() is not null))
                list.Add(o);
        return list;
    }

    private void Finish()
    {
        if (Done) return;
        Done = true;
        _robot.Enabled = false;
        _engine.Quit();
    }

    /// <summary>What the run did and whether the game stayed sound: no faults, a known scene, a finite balance, a sane race count.</summary>
    public MonkeyResult Result()
    {
        var final = _engine.CurrentScene?.Name ?? "";
        string? problem = null;
        if (!_engine.Scenes.IsRegistered(final)) problem = $"unknown scene {final}";
        else if (!float.IsFinite(PlyrBetManager.currenBalance)) problem = "balance is not a number";
        else if (Meeting.RaceCardManager.RaceCntr is < 0 or > 6) problem = $"race count {Meeting.RaceCardManager.RaceCntr}";
        return new MonkeyResult(Seed, EventsUsed, RandomEvents, PlayEvents, RacesSettled, MeetingsFinished,
            _engine.Log.ErrorCount - _faultsBefore, _visited.Count, final, PlyrBetManager.currenBalance, problem);
    }
}
