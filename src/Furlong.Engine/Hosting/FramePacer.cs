using Furlong.Engine.Core;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Runs the engine's frames at exactly the rate the scene asks for, while the window draws only at
/// the display's refresh. Every engine frame advances 1 / the target rate, as in a headless run, so
/// every per-frame step keeps its count per second; real time only says how many frames are owed.
/// Input fed before a batch is seen by its first frame: a press goes down once, a held key stays held.
/// </summary>
public sealed class FramePacer
{
    /// <summary>
    /// Real time owed beyond this is dropped: after a stall (a scene being built, the machine busy)
    /// the game slows down for a moment rather than racing through a burst of frames.
    /// </summary>
    public const double MaxOwedSeconds = 0.1;

    private double _owed;

    /// <summary>Real seconds not yet run as engine frames.</summary>
    public double Owed => _owed;

    /// <summary>
    /// The last batch ended on a new scene. The host starts counting real time again once that
    /// scene's first picture is drawn, so the time spent building it is not owed as frames.
    /// </summary>
    public bool SceneChanged { get; private set; }

    /// <summary>Forgets the time owed: a new scene, or the window coming back into focus, starts afresh.</summary>
    public void Reset() => _owed = 0;

    /// <summary>
    /// Adds <paramref name="realSeconds"/> of wall time and runs the engine frames now due, each of
    /// one step at the target rate read afresh before it (a scene may change the rate). A new scene
    /// ends the batch and forgets what is owed, so it starts on its first frame rather than mid-burst.
    /// Returns how many frames ran.
    /// </summary>
    public int Run(EngineCore engine, double realSeconds, long maxFrames = long.MaxValue)
    {
        _owed = Math.Min(_owed + Math.Max(0, realSeconds), MaxOwedSeconds);
        int ran = 0;
        SceneChanged = false;
        var scene = engine.CurrentScene;
        while (ran < maxFrames && !engine.QuitRequested)
        {
            int fps = Math.Max(1, engine.Clock.TargetFrameRate);
            // A hair of slack: a whole number of steps in a whole number of refreshes must not lose one to rounding.
            if (_owed < 1.0 / fps - 1e-7) break;
            _owed -= 1.0 / fps;
            engine.RunFrame(1f / fps);
            ran++;
            if (!ReferenceEquals(engine.CurrentScene, scene)) { _owed = 0; SceneChanged = true; break; }
        }
        if (_owed < 0) _owed = 0;
        return ran;
    }
}
