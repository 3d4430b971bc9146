using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

public sealed class DisplayRetryTests
{
    [Theory]
    [InlineData(1, true, 1)]  // answers at once: no pause
    [InlineData(2, true, 2)]  // a busy server turns the first connection away
    [InlineData(4, true, 4)]  // answers on the last try
    [InlineData(99, false, 4)] // never answers: gives up after the last pause
    public void A_display_that_turns_a_connection_away_is_asked_again_a_few_times(int answersOnTry, bool expected, int tries)
    {
        int asked = 0;
        var pauses = new List<int>();

        bool answers = DisplayCheck.Answers(() => ++asked >= answersOnTry, pauses.Add);

        Assert.Equal(expected, answers);
        Assert.Equal(tries, asked);
        Assert.Equal(DisplayCheck.RetryPauses.Take(tries - 1), pauses);
    }
}

/// <summary>
/// The display check's connection stays open until released: an X server whose last client leaves
/// resets itself, and the window must not connect while it does.
/// </summary>
public sealed class DisplayHoldTests : IDisposable
{
    private readonly List<nint> _closed = new();

    public void Dispose() => DisplayCheck.Release();

    [Theory]
    [InlineData(1)] // answers at once
    [InlineData(3)] // answers after two refusals
    public void The_connection_that_answered_is_closed_only_when_released(int answersOnTry)
    {
        int asked = 0;

        bool answers = DisplayCheck.Check(() => ++asked >= answersOnTry ? 40 + asked : 0, _closed.Add, _ => { });

        Assert.True(answers);
        Assert.Empty(_closed);
        DisplayCheck.Release();
        Assert.Equal(new nint[] { 40 + answersOnTry }, _closed);
        DisplayCheck.Release();
        Assert.Single(_closed);
    }

    [Fact]
    public void A_display_that_never_answers_leaves_nothing_to_close()
    {
        bool answers = DisplayCheck.Check(() => 0, _closed.Add, _ => { });

        Assert.False(answers);
        DisplayCheck.Release();
        Assert.Empty(_closed);
    }

    [Fact]
    public void A_second_check_closes_the_connection_the_first_one_held()
    {
        DisplayCheck.Check(() => 7, _closed.Add, _ => { });
        DisplayCheck.Check(() => 8, _closed.Add, _ => { });

        Assert.Equal(new nint[] { 7 }, _closed);
        DisplayCheck.Release();
        Assert.Equal(new nint[] { 7, 8 }, _closed);
    }

    [Fact]
    public async Task The_connection_is_closed_only_once_the_gl_driver_is_no_longer_loading_on_it()
    {
        var order = new List<string>();
        using var loading = new ManualResetEventSlim();
        DisplayCheck.Check(() => 7, DisplayCheck.ClosedAfterWarmup(c => { lock (order) order.Add($"closed {c}"); }), _ => { });
        GlDriverWarmup.Start(() =>
        {
            loading.Wait();
            lock (order) order.Add("loaded");
        });

        var release = Task.Run(DisplayCheck.Release);
        bool releasedWhileLoading = await Task.WhenAny(release, Task.Delay(200)) == release;
        loading.Set();
        await release;

        Assert.False(releasedWhileLoading);
        Assert.Equal(new[] { "loaded", "closed 7" }, order);
    }
}
