using Furlong.Engine.Core;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no sound on a virtual clock: every frame advances exactly
/// 1 / the target frame rate the game last asked for, as fast as the processor allows. Same loop as the window.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Runs frames until the game quits, <paramref name="maxFrames"/> have run, or <paramref name="stop"/> says so.</summary>
    public static long Run(EngineCore engine, long maxFrames = long.MaxValue, Func<bool>? stop = null)
    {
        long frames = 0;
        while (!engine.QuitRequested && frames < maxFrames && (stop is null || !stop()))
        {
            engine.RunFrame(FrameTime(engine));
            frames++;
        }
        return frames;
    }

    public static float FrameTime(EngineCore engine) => 1f / Math.Max(1, engine.Clock.TargetFrameRate);

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunSeconds(EngineCore engine, double seconds)
    {
        double end = engine.Clock.UnscaledTime + seconds - 1e-9;
        while (!engine.QuitRequested && engine.Clock.UnscaledTime < end) engine.RunFrame(FrameTime(engine));
    }
}
