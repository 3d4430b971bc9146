using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;

namespace Furlong.Game.Tests.App;

public sealed class MemoryTrimTests
{
    private readonly EngineCore _engine = new(new MemoryStore(), 1);
    private int _trims;

    public MemoryTrimTests()
    {
        _engine.Scenes.Register("A", _ => { });
        _engine.Scenes.Register("B", _ => { });
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.RunFrame(HeadlessHost.FrameTime(_engine));
    }

    [Fact]
    public void A_new_scene_is_shown_before_memory_is_trimmed_and_then_trimmed_once()
    {
        MemoryTrim.Attach(_engine, warmup: null, () => _trims++);
        _engine.Scenes.LoadNow("A");
        Frames(1);
        Assert.Equal(0, _trims);          // the scene's first frame is never held up
        Frames(1);
        Assert.Equal(1, _trims);
        Frames(100);
        Assert.Equal(1, _trims);          // nothing more until the next scene

        _engine.Scenes.Load("B");         // a scene asked for in play loads at the end of the frame
        Frames(3);
        Assert.Equal(2, _trims);
    }

    [Fact]
    public void The_end_of_the_start_up_painting_trims_at_the_next_frame()
    {
        var warmup = new TaskCompletionSource();
        MemoryTrim.Attach(_engine, warmup.Task, () => _trims++);
        _engine.Scenes.LoadNow("A");
        Frames(10);
        Assert.Equal(1, _trims);
        warmup.SetResult();
        SpinWait.SpinUntil(() => { Frames(1); return _trims == 2; }, TimeSpan.FromSeconds(5));
        Assert.Equal(2, _trims);
        Frames(10);
        Assert.Equal(2, _trims);
    }

    [Fact]
    public void Start_up_painting_that_ends_as_a_scene_loads_still_waits_for_its_first_frame()
    {
        var warmup = new TaskCompletionSource();
        MemoryTrim.Attach(_engine, warmup.Task, () => _trims++);
        _engine.Scenes.LoadNow("A");
        warmup.SetResult();
        Frames(1);
        Assert.Equal(0, _trims);
        Frames(10);
        Assert.Equal(1, _trims);          // one trim serves both
    }
}
