using Furlong.Engine.Core;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Fixtures;

/// <summary>
/// One engine with one scene, driven frame by frame on the virtual clock at a fixed rate.
/// Component faults are not caught, so a test sees them.
/// </summary>
internal sealed class TestGame
{
    public const string SceneName = "T";

    public EngineCore Engine { get; }
    public Scene Scene => Engine.CurrentScene!;
    public float FrameTime { get; set; }

    public TestGame(Action<Scene> build, int fps = 300, int seed = 1)
    {
        Engine = new EngineCore(new MemoryStore(), seed) { CatchComponentErrors = false };
        Engine.Scenes.Register(SceneName, build);
        Engine.Scenes.LoadNow(SceneName);
        FrameTime = 1f / fps;
    }

    public long Frame => Engine.Clock.FrameCount;
    public double Time => Engine.Clock.Time;

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the frame counter reads <paramref name="frame"/>.</summary>
    public void RunTo(long frame)
    {
        while (Engine.Clock.FrameCount < frame) Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; returns the frame on which it first held.</summary>
    public long RunUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Engine.RunFrame(FrameTime);
        Assert.True(done(), $"condition still false after {maxFrames} frames");
        return Engine.Clock.FrameCount;
    }
}
