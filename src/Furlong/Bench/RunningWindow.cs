using System.Diagnostics;
using Furlong.Engine.Core;
using Furlong.Game;

namespace Furlong.Bench;

/// <summary>
/// The stretch of a race where only running happens: from two seconds after the first runner's
/// body is in the world (the scene is built, its pictures painted, the gate open) to the last frame
/// before the first runner reaches the line (where the results start being filed). A whole race
/// also pays once for building its scene and filing its results; this window shows the cost of a
/// running step alone, against the bare world over the same steps.
/// </summary>
internal sealed class RunningWindow
{
    /// <summary>Steps after the first body before the window opens.</summary>
    public const int SettleSteps = 100;

    private readonly EngineCore _engine;
    private readonly RaceWorldRecorder _rec;
    private readonly GameFacade _game;
    private bool _open, _closed;
    // The race's finish order, looked up once a scene: finding it walks every object of the scene,
    // which on every frame would put the benchmark's own cost into the race's time.
    private IReadOnlyList<string> _order = Array.Empty<string>();
    private Scene? _orderScene;
    private long _lastTs, _ticks, _bytesAtOpen, _bytes, _ownTicks;
    public int FromStep { get; private set; } = -1;
    public int ToStep { get; private set; } = -1;

    public RunningWindow(GameFacade game, RaceWorldRecorder rec)
    {
        _game = game;
        _engine = game.Engine;
        _rec = rec;
    }

    public void Begin()
    {
        _open = _closed = false;
        _ticks = _bytes = _ownTicks = 0;
        FromStep = ToStep = -1;
        _lastTs = Stopwatch.GetTimestamp();
    }

    public int Steps => _closed || _open ? ToStep - FromStep : 0;
    public double UsPerStep => Steps <= 0 ? 0 : _ticks * 1e6 / Stopwatch.Frequency / Steps;
    public double BytesPerStep => Steps <= 0 ? 0 : (double)_bytes / Steps;

    /// <summary>
    /// The benchmark's own time in its frame hooks since <see cref="Begin"/>, from each
    /// <see cref="FrameEnded"/> to its <see cref="Resume"/>: left out of the race's time as well.
    /// </summary>
    public long OwnTicks => _ownTicks;

    /// <summary>
    /// Starts the clock of the next frame again at <paramref name="now"/> (a timestamp), once the
    /// benchmark's own work after <see cref="FrameEnded"/> is done, so that work is left out.
    /// </summary>
    public void Resume(long now)
    {
        _ownTicks += now - _frameEnd;
        _lastTs = now;
    }

    private long _frameEnd;

    /// <summary>
    /// Called at the end of every frame of the race, first thing in the benchmark's frame hook, with
    /// a timestamp taken there; <see cref="Resume"/> follows at the hook's end.
    /// </summary>
    public void FrameEnded(long now)
    {
        _frameEnd = now;
        long frameTicks = now - _lastTs;
        if (_closed) return;
        var scene = _engine.CurrentScene;
        bool onRace = scene?.Name == GameFacade.RaceScene;
        if (onRace && (!ReferenceEquals(scene, _orderScene) || _order.Count == 0 && _order is string[])) { _order = _game.FinishOrder(); _orderScene = scene; }
        bool home = onRace && _order.Count > 0;
        if (_open)
        {
            // A frame in which a runner reached the line is left out, and the window shut.
            if (!onRace || home) _closed = true;
            else
            {
                _ticks += frameTicks;
                _bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtOpen;
                ToStep = _rec.Steps;
            }
        }
        else if (onRace && _rec.Bodies.Count > 0 && _rec.Steps >= FirstBodyStep() + SettleSteps && !home)
        {
            _open = true;
            FromStep = ToStep = _rec.Steps;
            _bytesAtOpen = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private int FirstBodyStep()
    {
        int first = int.MaxValue;
        foreach (var b in _rec.Bodies) if (!b.Static) first = Math.Min(first, b.BornStep);
        return first == int.MaxValue ? int.MaxValue - SettleSteps : first;
    }
}
