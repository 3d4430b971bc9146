/*
 * Checks calls that a component schedules by method name with Invoke and InvokeRepeating: the
 * frame they fire on, their order, how they are cancelled, and what becomes of them when the
 * object is destroyed or inactive. A test builds a TestGame at a chosen frame rate, schedules on a
 * Caller, steps the game with Run or RunTo, then reads the calls the Caller recorded. Several
 * tests use 64 fps with delays such as 0.125 s, which are exact in binary, so due times fall
 * exactly on frames.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Time;

public sealed class DelayedCallTests
{
    private static (TestGame game, Caller caller) WithCaller(int fps = 300)
    {
        // The scene callback fills this in while the TestGame is constructed, so it is set by the
        // time the pair is returned.
        Caller caller = null!;
        var game = new TestGame(scene => caller = scene.Create("C", Vector3.Zero).AddComponent(new Caller()), fps);
        return (game, caller);
    }

    [Theory]
    [InlineData(300, 45)] // 0.15 s is exactly frame 45, reached through summed 1/300 s frames
    [InlineData(600, 90)] // the summed clock ends a hair short of 0.15 here
    [InlineData(60, 9)]
    [InlineData(7, 2)]    // frame 1 reads 0.143 s, frame 2 reads 0.286 s
    public void Delayed_call_fires_once_on_the_first_frame_at_or_after_its_time(int fps, long expectedFrame)
    {
        var (game, caller) = WithCaller(fps);
        caller.Invoke(nameof(Caller.A), 0.15f);

        // Stopping one frame short shows that the call is not early; the single Run after it must
        // then be the frame that fires.
        game.RunTo(expectedFrame - 1);
        Assert.Empty(caller.Calls);
        game.Run();
        var call = Assert.Single(caller.Calls);
        Assert.Equal(expectedFrame, call.Frame);

        game.Run(fps); // a further second
        Assert.Single(caller.Calls);
        Assert.False(caller.IsInvoking(nameof(Caller.A)));
    }

    [Fact]
    public void Zero_delay_fires_on_the_next_frame_never_the_same_one()
    {
        Caller caller = null!;
        var game = new TestGame(scene =>
        {
            var o = scene.Create("C", Vector3.Zero);
            caller = o.AddComponent(new Caller());
            // The call is scheduled from inside the third update, when a zero delay is already
            // due. It must still wait for frame 4.
            o.AddComponent(new Hook { OnUpdate = h => { if (h.Updates == 3) caller.Invoke(nameof(Caller.A), 0f); } });
        });

        game.Run(3);
        Assert.Empty(caller.Calls);
        game.Run();
        Assert.Equal(4, Assert.Single(caller.Calls).Frame);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_due_order_and_ties_in_scheduling_order()
    {
        var order = new List<string>();
        Caller first = null!, second = null!;
        // 7 fps: everything below falls due in frame 1.
        var game = new TestGame(scene =>
        {
            first = scene.Create("First", Vector3.Zero).AddComponent(new Caller { Label = "first", Shared = order });
            second = scene.Create("Second", Vector3.Zero).AddComponent(new Caller { Label = "second", Shared = order });
        }, fps: 7);

        // Frame 1 ends at about 0.143 s. First's C is scheduled last but is due at 0.05 s, so it
        // runs first. The other three tie at 0.1 s and keep the order B, A, C in which they were
        // scheduled, even though they belong to two components.
        second.Invoke(nameof(Caller.B), 0.1f);
        first.Invoke(nameof(Caller.A), 0.1f);
        second.Invoke(nameof(Caller.C), 0.1f);
        first.Invoke(nameof(Caller.C), 0.05f);
        game.Run();

        Assert.Equal(new[] { "first C", "second B", "first A", "second C" }, order);
    }

    [Fact]
    public void Cancelling_one_name_leaves_the_others_running()
    {
        var (game, caller) = WithCaller(fps: 64);
        caller.InvokeRepeating(nameof(Caller.A), 0.125f, 0.125f);
        caller.InvokeRepeating(nameof(Caller.B), 0.125f, 0.125f);
        caller.Invoke(nameof(Caller.C), 0.5f);

        game.RunTo(16); // A and B have fired at 0.125 and 0.25
        caller.CancelInvoke(nameof(Caller.A));
        Assert.False(caller.IsInvoking(nameof(Caller.A)));
        Assert.True(caller.IsInvoking(nameof(Caller.B)));
        game.RunTo(64);

        // A fired at frames 8 and 16 before it was cancelled. B fires every 8 frames up to 64,
        // which makes 8 calls, and C fires once at frame 32.
        Assert.Equal(2, caller.Count(nameof(Caller.A)));
        Assert.Equal(8, caller.Count(nameof(Caller.B)));
        Assert.Equal(1, caller.Count(nameof(Caller.C)));
    }

    [Fact]
    public void Destroying_the_object_cancels_its_calls()
    {
        var (game, caller) = WithCaller(fps: 60);
        caller.Invoke(nameof(Caller.A), 0.2f);
        caller.InvokeRepeating(nameof(Caller.B), 0.1f, 0.1f);
        // Three frames are 0.05 s, before either call is due, so both are still pending when the
        // object is destroyed.
        game.Run(3);
        caller.GameObject.Scene!.Destroy(caller.GameObject);

        Assert.False(caller.IsInvoking(nameof(Caller.A)));
        Assert.False(caller.IsInvoking(nameof(Caller.B)));
        game.Run(60);
        Assert.Empty(caller.Calls);
        // IsInvoking only answers for one name; the count shows that the scheduler holds no
        // leftover entry at all.
        Assert.Equal(0, game.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void Calls_falling_due_while_the_object_is_inactive_are_dropped()
    {
        var (game, caller) = WithCaller(fps: 64);
        caller.Invoke(nameof(Caller.A), 0.25f);
        caller.InvokeRepeating(nameof(Caller.B), 0.125f, 0.125f);

        game.RunTo(10); // B fired at 0.125
        caller.GameObject.SetActive(false);
        game.RunTo(40); // A (0.25) and B (0.25 .. 0.625) fall due while hidden
        caller.GameObject.SetActive(true);
        game.RunTo(64); // B fires again at 0.75, 0.875 and 1.0

        Assert.Equal(0, caller.Count(nameof(Caller.A)));
        // The due times at frames 16, 24, 32 and 40 are lost, not made up on return. The repeat
        // keeps its original beat meanwhile, so it resumes at 48 and not 8 frames after the object
        // came back.
        Assert.Equal(new long[] { 8, 48, 56, 64 }, caller.Calls.Select(c => c.Frame));
    }

    [Fact]
    public void An_inactive_parent_drops_the_calls_of_its_children()
    {
        Caller caller = null!;
        GameObject parent = null!;
        var game = new TestGame(scene =>
        {
            parent = scene.Create("Parent", Vector3.Zero);
            caller = scene.Create("Child", Vector3.Zero, parent).AddComponent(new Caller());
        }, fps: 60);
        caller.Invoke(nameof(Caller.A), 0.1f);
        // The child's own active flag is left alone. Its call is due at frame 6, inside the 30
        // hidden frames, and showing the parent again must not bring it back.
        parent.SetActive(false);
        game.Run(30);
        parent.SetActive(true);
        game.Run(30);
        Assert.Empty(caller.Calls);
    }

    [Fact]
    public void Non_public_methods_can_be_called_later()
    {
        var (game, caller) = WithCaller(fps: 60);
        caller.Invoke("Hidden", 0f);
        game.Run();
        Assert.Equal("Hidden", Assert.Single(caller.Calls).Method);
    }

    [Theory]
    [InlineData("NoSuchMethod")]
    [InlineData(nameof(Caller.WithArgument))] // calls later take no arguments
    public void A_method_that_cannot_be_called_later_fails_when_scheduled(string method)
    {
        var (_, caller) = WithCaller();
        // The error has to come from the scheduling call itself, not from the frame a second later
        // when the method would run. Its message must name both the method and the component type.
        var once = Assert.Throws<MissingMethodException>(() => caller.Invoke(method, 1f));
        Assert.Contains(method, once.Message);
        Assert.Contains(nameof(Caller), once.Message);
        var repeating = Assert.Throws<MissingMethodException>(() => caller.InvokeRepeating(method, 1f, 1f));
        Assert.Contains(method, repeating.Message);
        Assert.False(caller.IsInvoking(method));
        // A refused call leaves nothing behind in the scheduler, for the single and the repeating
        // form alike.
        Assert.Equal(0, caller.Engine.Scheduler.PendingCount);
    }

    /// <summary>
    /// Only the allocation test uses this type, so the first Invoke there is also the first for
    /// this kind of component.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    [Fact]
    public void A_new_component_of_a_known_kind_schedules_its_call_without_allocating()
    {
        var game = new TestGame(scene => scene.Create("First", Vector3.Zero).AddComponent(new Ticker()));
        var first = game.Scene.Find("First")!.GetComponent<Ticker>()!;
        // Scheduling and firing once on the first component gets any one-time work for this type
        // and method name done before the measurement.
        first.Invoke(nameof(Ticker.Tick), 0f);
        game.Run(2);
        // A second runner of the same kind, as each race makes its runners anew.
        var fresh = game.Scene.Create("Second", Vector3.Zero).AddComponent(new Ticker());
        // The new component goes through its first frame here, so that start-up work stays out of
        // the measured span.
        game.Run();

        // The counter covers the current thread only, and nothing but the Invoke stands between
        // the two readings. The assertions come later because they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Invoke(nameof(Ticker.Tick), 0f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        game.Run(2);
        Assert.Equal(1, fresh.Ticks);
        Assert.Equal(1, first.Ticks);
    }
}
