/*
 * Checks when tweens begin, progress, loop, replace one another and end. Tests start a tween
 * through the TweenManager from Build, adjust it with SetDelay, SetEase or SetLoop, run to a given
 * frame and compare the position with a value worked out by hand. IsDone tells whether one tween
 * has ended, and RunningCount whether the manager still holds any.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Tweens;

namespace Furlong.Engine.Tests.Tweens;

/// <summary>At 64 fps every frame is exactly 1/64 s, so tween progress lands on exact values.</summary>
public sealed class TweenTimingTests
{
    private const int Fps = 64;

    private static (TestGame game, GameObject o, TweenManager tweens) Build(Vector3 at = default)
    {
        GameObject o = null!;
        var game = new TestGame(scene => o = scene.Create("O", at), Fps);
        return (game, o, game.Engine.Tweens);
    }

    [Fact]
    public void The_default_tween_lasts_one_second_on_the_ease_out_expo_curve()
    {
        var (game, o, tweens) = Build();
        var t = tweens.MoveToX(o, 10f);

        game.RunTo(32);
        // The curve is at 0.96875 half way, so x is 9.6875 here; a linear tween would be at 5.
        Assert.Equal(10f * Easing.Apply(Ease.EaseOutExpo, 0.5f), o.Position.X, 4);
        game.RunTo(63);
        Assert.False(t.IsDone);
        game.RunTo(64);
        Assert.True(t.IsDone);
        Assert.Equal(10f, o.Position.X);
        Assert.Equal(0, tweens.RunningCount);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_the_next_frame()
    {
        GameObject o = null!;
        // NaN makes the later check fail if the handler below never runs on frame 3.
        float seenAtEndOfCreatingFrame = float.NaN;
        var game = new TestGame(scene =>
        {
            o = scene.Create("O", Vector3.Zero);
            o.AddComponent(new Hook { OnUpdate = h => { if (h.Updates == 3) h.Engine.Tweens.MoveToX(o, 5f, 0f); } });
        }, Fps);
        // Reading at the end of the frame catches a tween that lands within the frame that created
        // it, which a look after the next Run could not tell apart.
        game.Engine.FrameEnded += () => { if (game.Frame == 3) seenAtEndOfCreatingFrame = o.Position.X; };

        game.Run(3);
        Assert.Equal(0f, seenAtEndOfCreatingFrame);
        game.Run();
        Assert.Equal(5f, o.Position.X);
        Assert.Equal(0, game.Engine.Tweens.RunningCount);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_when_the_delay_ends()
    {
        var (game, o, tweens) = Build();
        // The delay takes 32 frames and the tween 64, so it ends at frame 96.
        tweens.MoveToX(o, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        game.RunTo(10);
        Assert.Equal(0f, o.Position.X);
        o.Position = new Vector3(2f, 0f, 0f); // moved while the tween waits

        game.RunTo(32);
        Assert.Equal(2f, o.Position.X);
        game.RunTo(48); // a quarter of the way
        // 2 + (10 − 2) · 0.25 = 4. A start taken at creation would give 2.5.
        Assert.Equal(4f, o.Position.X, 5);
        game.RunTo(96);
        Assert.Equal(10f, o.Position.X);
    }

    /// <summary>
    /// Public because the public test method below takes it as a parameter.
    /// </summary>
    public enum Second { MoveToX, MoveBy, ScaleTo, OtherObject }

    [Theory]
    [InlineData(Second.MoveToX, true)]
    [InlineData(Second.MoveBy, false)]      // another kind of change to the same property
    [InlineData(Second.ScaleTo, false)]
    [InlineData(Second.OtherObject, false)]
    public void A_tween_of_the_same_property_and_kind_replaces_the_running_one_when_it_begins(Second second, bool replaces)
    {
        var (game, o, tweens) = Build();
        var other = game.Scene.Create("Other", Vector3.Zero);
        var first = tweens.MoveToX(o, 10f, 1f).SetEase(Ease.Linear);
        game.RunTo(32);
        Tween next = second switch
        {
            Second.MoveToX => tweens.MoveToX(o, -10f, 1f),
            Second.MoveBy => tweens.MoveBy(o, new Vector2(0f, 1f), 1f),
            Second.ScaleTo => tweens.ScaleTo(o, new Vector2(2f, 2f), 1f),
            _ => tweens.MoveToX(other, -10f, 1f),
        };
        // Asked for at frame 32 with a delay of 16 frames, so the second tween begins at frame 48.
        next.SetDelay(0.25f).SetEase(Ease.Linear);

        game.RunTo(47);
        Assert.False(first.IsDone); // still running through the delay
        Assert.Equal(10f * 47 / 64, o.Position.X, 4);
        game.RunTo(48);
        Assert.Equal(replaces, first.IsDone);
        // 10 · 48 / 64 = 7.5 holds in all four cases: a replacing tween starts from that spot, and
        // the others do not change this object's x.
        Assert.Equal(7.5f, o.Position.X, 4); // where the first one stood

        game.RunTo(63);
        Assert.Equal(replaces, first.IsDone);
        // 15 of 64 frames into the new tween, x has gone from 7.5 to about 3.4.
        if (replaces) Assert.Equal(7.5f + (-10f - 7.5f) * 15 / 64, o.Position.X, 4); // from 7.5 towards −10
    }

    [Fact]
    public void Ping_pong_is_back_at_its_start_at_the_end_of_each_cycle()
    {
        var (game, o, tweens) = Build(new Vector3(1f, 0f, 0f));
        var t = tweens.MoveToX(o, 9f, 0.5f).SetLoop(LoopMode.PingPong);
        for (int cycle = 1; cycle <= 4; cycle++)
        {
            // A cycle is 64 frames, 32 out and 32 back. In the first one the far end is at frame
            // 32, the middle of the return at 48 and the start at 64.
            game.RunTo(64 * cycle - 32);
            Assert.Equal(9f, o.Position.X, 5);
            game.RunTo(64 * cycle - 16);
            // This is 8.75, the same as half way out, so the way back retraces the curve in
            // reverse. Easing the return afresh from 9 would give 1.25 here.
            Assert.Equal(1f + 8f * Easing.Apply(Ease.EaseOutExpo, 0.5f), o.Position.X, 4); // on the way back
            game.RunTo(64 * cycle);
            Assert.Equal(1f, o.Position.X, 5);
        }
        Assert.False(t.IsDone);
    }

    [Fact]
    public void Loop_jumps_back_to_the_start_and_runs_again()
    {
        var (game, o, tweens) = Build(new Vector3(1f, 0f, 0f));
        tweens.MoveToX(o, 9f, 0.5f).SetLoop(LoopMode.Loop).SetEase(Ease.Linear);
        game.RunTo(16);
        Assert.Equal(5f, o.Position.X, 5);
        game.RunTo(32);
        // The end of a round already counts as the start of the next, so frame 32 reads 1 and not
        // 9.
        Assert.Equal(1f, o.Position.X, 5);
        game.RunTo(40);
        Assert.Equal(3f, o.Position.X, 5);
        // Frame 208 is 6.5 rounds of 32 frames, so x is half way again if no time is lost at the
        // jumps.
        game.RunTo(16 + 64 * 3);
        Assert.Equal(5f, o.Position.X, 5);
    }

    [Fact]
    public void A_destroyed_object_ends_its_tweens()
    {
        var (game, o, tweens) = Build();
        // A looping tween does not finish by itself, so the count can only drop to 0 because the
        // object is gone.
        tweens.MoveToX(o, 10f, 1f).SetLoop(LoopMode.Loop);
        game.Run(3);
        game.Scene.Destroy(o);
        game.Run();
        Assert.Equal(0, tweens.RunningCount);
    }
}
