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
    private long _lastTs, _ticks, _bytesAtOpen, _bytes;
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
        _ticks = _bytes = 0;
        FromStep = ToStep = -1;
        _lastTs = Stopwatch.GetTimestamp();
    }

    public int Steps => _closed || _open ? ToStep - FromStep : 0;
    public double UsPerStep => Steps <= 0 ? 0 : _ticks * 1e6 / Stopwatch.Frequency / Steps;
    public double BytesPerStep => Steps <= 0 ? 0 : (double)_bytes / Steps;

    /// <summary>
    /// Starts the clock of the next frame again: a benchmark that does work of its own after
    /// <see cref="FrameEnded"/> calls this when it is done, so that work is left out of the window.
    /// </summary>
    public void Resume() => _lastTs = Stopwatch.GetTimestamp();

    /// <summary>Called at the end of every frame of the race.</summary>
    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        long frameTicks = now - _lastTs;
        if (_closed) { _lastTs = Stopwatch.GetTimestamp(); return; }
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
        _lastTs = Stopwatch.GetTimestamp();
    }

    private int FirstBodyStep()
    {
        int first = int.MaxValue;
        foreach (var b in _rec.Bodies) if (!b.Static) first = Math.Min(first, b.BornStep);
        return first == int.MaxValue ? int.MaxValue - SettleSteps : first;
    }
}
