using Furlong.Engine.Input;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game;
using Furlong.Game.Scenes;
using Furlong.Game.State;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Furlong.Game.Tests;

/// <summary>
/// A fresh game for one test: shared variables at their start values, an in-memory store, a seeded
/// random source and every scene registered. Component faults are thrown, not logged.
/// </summary>
public sealed class GameFixture
{
    public EngineCore Engine { get; }
    public GameContext Ctx { get; }
    public MemoryStore Store { get; }

    public GameFixture(int seed = 1, MemoryStore? store = null, bool autoplay = false)
    {
        GameState.ResetAll();
        Store = store ?? new MemoryStore();
        Engine = new EngineCore(Store, seed) { CatchComponentErrors = false };
        Ctx = new GameContext(Engine) { Autoplay = autoplay };
        GameScenes.RegisterAll(Ctx);
    }

    public Scene Load(string scene) => Engine.Scenes.LoadNow(scene);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(HeadlessHost.FrameTime(Engine));
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(double seconds)
    {
        double end = Engine.Clock.Time + seconds - 1e-9;
        int guard = 0;
        while (Engine.Clock.Time < end && guard++ < 10_000_000) Engine.RunFrame(HeadlessHost.FrameTime(Engine));
    }

    /// <summary>A key pressed and released, a frame for each.</summary>
    public void TapKey(Key k)
    {
        Engine.Input.Enqueue(InputEvent.Down(k));
        Frames(1);
        Engine.Input.Enqueue(InputEvent.Up(k));
        Frames(1);
    }

    public void RunUntil(Func<bool> done, int maxFrames = 200_000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Engine.RunFrame(HeadlessHost.FrameTime(Engine));
    }
}
