using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;

namespace Furlong.Game.Tests.App;

public sealed class MemoryTrimTests
{
    private const long MB = 1L << 20;
    private readonly EngineCore _engine = new(new MemoryStore(), 1);
    private int _trims;
    // The heap as the trim reads it: the tests say how much the game made between scenes.
    private long _heap = 30 * MB;

    public MemoryTrimTests()
    {
        _engine.Scenes.Register("A", _ => { });
        _engine.Scenes.Register("B", _ => { });
    }

    private void Attach(Task? warmup = null) => MemoryTrim.Attach(_engine, warmup, () => _trims++, () => _heap);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _engine.RunFrame(HeadlessHost.FrameTime(_engine));
    }

    [Fact]
    public void A_new_scene_is_shown_before_memory_is_trimmed_and_then_trimmed_once()
    {
        Attach();
        _engine.Scenes.LoadNow("A");
        Frames(1);
        Assert.Equal(0, _trims);          // the scene's first frame is never held up
        Frames(1);
        Assert.Equal(1, _trims);
        Frames(100);
        Assert.Equal(1, _trims);          // nothing more until the next scene

        _heap += 6 * MB;                  // a race's worth of garbage
        _engine.Scenes.Load("B");         // a scene asked for in play loads at the end of the frame
        Frames(2);
        Assert.Equal(1, _trims);
        Frames(1);
        Assert.Equal(2, _trims);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(MemoryTrim.WorthTrimmingBytes - 1, false)]
    [InlineData(MemoryTrim.WorthTrimmingBytes, true)]
    [InlineData(50 * MB, true)]
    public void A_scene_that_follows_a_trim_is_trimmed_only_when_the_heap_has_grown_enough_to_be_worth_it(long grown, bool trimmed)
    {
        Attach();
        _engine.Scenes.LoadNow("A");
        Frames(3);
        Assert.Equal(1, _trims);

        _heap += grown;
        _engine.Scenes.Load("B");
        Frames(10);
        Assert.Equal(trimmed ? 2 : 1, _trims);
    }

    [Fact]
    public void What_is_made_over_scenes_not_trimmed_adds_up_to_a_trim()
    {
        Attach();
        _engine.Scenes.LoadNow("A");
        Frames(3);
        for (int i = 0; i < 4; i++)
        {
            _heap += MemoryTrim.WorthTrimmingBytes / 4;
            _engine.Scenes.Load(i % 2 == 0 ? "B" : "A");
            Frames(3);
            Assert.Equal(i < 3 ? 1 : 2, _trims);
        }
        // Counted afresh from the heap the last trim left.
        _heap -= 3 * MB;
        _engine.Scenes.Load("B");
        Frames(3);
        _heap += MemoryTrim.WorthTrimmingBytes / 2;
        _engine.Scenes.Load("A");
        Frames(3);
        Assert.Equal(2, _trims);
    }

    [Fact]
    public void The_end_of_the_start_up_painting_trims_at_the_next_frame()
    {
        var warmup = new TaskCompletionSource();
        Attach(warmup.Task);
        _engine.Scenes.LoadNow("A");
        Frames(10);
        Assert.Equal(1, _trims);
        // Painted on other cores: worth giving back whatever the heap's count says.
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
        Attach(warmup.Task);
        _engine.Scenes.LoadNow("A");
        warmup.SetResult();
        Frames(1);
        Assert.Equal(0, _trims);
        Frames(10);
        Assert.Equal(1, _trims);          // one trim serves both
    }
}
