/*
 * Checks what the tweens for position, scale, alpha and rotation write to an object, and what they
 * leave alone. Build makes a game at 64 fps with one object and hands back its TweenManager, so
 * 0.25 s is exactly 16 frames and a test can stop on the frame where a tween ends. Final values
 * are mostly compared exactly, because a finished tween should land on its target and not near it.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Tweens;

namespace Furlong.Engine.Tests.Tweens;

public sealed class TweenPropertyTests
{
    private static (TestGame game, GameObject o, TweenManager tweens) Build(Vector3 at = default)
    {
        GameObject o = null!;
        var game = new TestGame(scene => o = scene.Create("O", at), fps: 64);
        return (game, o, game.Engine.Tweens);
    }

    [Fact]
    public void ScaleBy_multiplies_the_scale_the_object_has_when_it_begins()
    {
        var (game, o, tweens) = Build();
        o.Scale = new Vector3(2f, 3f, 1f);
        tweens.ScaleBy(o, new Vector2(2f, 0.5f), 0.5f).SetDelay(0.25f);
        game.RunTo(8);
        o.Scale = new Vector3(4f, 4f, 7f); // changed while it waits
        game.RunTo(64);
        // 4 · 2 = 8 and 4 · 0.5 = 2, with z left at 7. Had the scale been read when the tween was
        // created, the result would be 4 and 1.5.
        Assert.Equal(new Vector3(8f, 2f, 7f), o.Scale);
    }

    [Fact]
    public void MoveToX_changes_only_x()
    {
        GameObject o = null!;
        var game = new TestGame(scene =>
        {
            o = scene.Create("O", new Vector3(1f, 2f, 3f));
            // Something else bobs the object up and down meanwhile.
            o.AddComponent(new Hook { OnUpdate = h => h.Position += new Vector3(0f, 0.01f, 0f) });
        }, fps: 64);
        game.Engine.Tweens.MoveToX(o, 10f, 0.5f);

        game.RunTo(64);
        Assert.Equal(10f, o.Position.X);
        // 64 updates add 0.01 each, giving 2.64. A tween that wrote back the y it started with
        // would wipe out part of that.
        Assert.Equal(2f + 0.01f * 64, o.Position.Y, 4);
        Assert.Equal(3f, o.Position.Z);
    }

    [Fact]
    public void MoveTo_of_a_child_ends_at_the_world_target_and_MoveBy_moves_by_the_offset()
    {
        GameObject parent = null!, child = null!;
        var game = new TestGame(scene =>
        {
            parent = scene.Create("Parent", new Vector3(5f, 5f, 0f));
            child = scene.Create("Child", new Vector3(6f, 5f, 0f), parent);
        }, fps: 64);
        // The parent stands at (5, 5), so a target wrongly taken as local would leave the child
        // there instead of at the world origin.
        game.Engine.Tweens.MoveTo(child, new Vector3(0f, 0f, 0f), 0.25f);
        game.RunTo(16);
        Assert.Equal(Vector3.Zero, child.Position);

        game.Engine.Tweens.MoveBy(child, new Vector2(1f, -2f), 0.25f);
        // The second tween starts at frame 16 and ends at 32; the 8 further frames show that the
        // child then stays put.
        game.RunTo(40);
        Assert.Equal(new Vector3(1f, -2f, 0f), child.Position);
    }

    [Fact]
    public void Shake_moves_the_object_about_and_ends_where_it_started()
    {
        var start = new Vector3(1f, 2f, 0f);
        var (game, o, tweens) = Build(start);
        var amplitude = new Vector2(0.5f, 0.25f);
        tweens.Shake(o, amplitude, 0.5f);

        bool moved = false;
        // The shake lasts 32 frames. The first 31 must stay within the amplitude, and the 32nd,
        // run after the loop, must restore the start exactly.
        for (int i = 0; i < 31; i++)
        {
            game.Run();
            var d = o.Position - start;
            moved |= d != Vector3.Zero;
            Assert.InRange(MathF.Abs(d.X), 0f, amplitude.X);
            Assert.InRange(MathF.Abs(d.Y), 0f, amplitude.Y);
        }
        Assert.True(moved);
        game.Run();
        Assert.Equal(start, o.Position);
    }

    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(0.2f, 0.6f, 0.6f)]
    public void AlphaTo_stays_within_0_and_1(float from, float to, float end)
    {
        var (game, o, tweens) = Build();
        o.Alpha = from;
        tweens.AlphaTo(o, to, 0.5f).SetEase(Ease.EaseOutBack); // a curve that overshoots
        // The range is checked on every frame, since a target of 2 or −1 drives the raw value out
        // of range before the end. 40 frames outlast the 32 of the tween.
        for (int i = 0; i < 40; i++)
        {
            game.Run();
            Assert.InRange(o.Alpha, 0f, 1f);
        }
        Assert.Equal(end, o.Alpha, 5);
    }

    [Fact]
    public void Rotations_turn_by_whole_turns_and_a_flip_ends_square()
    {
        var (game, o, tweens) = Build();
        // Amounts are in turns: 0.5 ends at 180 degrees, while 2 whole turns about y come back to
        // 0. The check at frame 8 shows that the object did turn in between.
        tweens.RotateBy(o, 0.5f, 0.25f);
        tweens.RotateByY(o, 2f, 0.25f);
        game.RunTo(8);
        Assert.NotEqual(0f, o.RotationY);
        game.RunTo(16);
        Assert.Equal(180f, o.Rotation);
        Assert.Equal(0f, o.RotationY);
    }
}
