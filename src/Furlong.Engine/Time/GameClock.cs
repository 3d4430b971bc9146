namespace Furlong.Engine.Time;

/// <summary>
/// The clock the host owns. The window host feeds it real frame times; the headless host feeds it
/// exactly 1 / target frame rate per frame, so a run is the same every time.
/// </summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the engine started: what delayed calls and tweens run on.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Physics steps run so far; a step counts from its solver on (its contact callbacks see it counted).</summary>
    public long StepCount { get; internal set; }

    /// <summary>0 stops physics, tweens and delayed calls; per-frame callbacks go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Frames per second the current scene asks for; the headless host steps by its inverse.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Time += DeltaTime;
    }
}
