/*
 * Runs movement, fade and self-delete components on a single object and reads its position,
 * rotation, alpha or destroyed state at chosen game times. Times given to To count from the
 * scene's load, so tests that measure from the effect's start run one frame first and add to
 * m.Time. Checks sit a little before or after an expected end, since changes show only on whole
 * frames.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Frontend;

namespace Furlong.Game.Tests.Frontend;

public class MotionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_button_jumps_out_by_its_offset_and_slides_back_to_where_it_was_placed(float tme)
    {
        var at = new Vector3(1f, -2f, 0.5f);
        var m = new MotionScene(at, new BttnMve { xMve = 6f, yMve = -1f, tme = tme });
        float furthest = 0f;
        // Sixty frames are one second, twice the longer slide, so the button is home when the loop
        // ends.
        for (int i = 0; i < 60; i++)
        {
            m.Game.Frames(1);
            furthest = MathF.Max(furthest, Vector3.Distance(at, m.Thing.Position));
        }
        Near(at, m.Thing.Position);
        // The offset (6, -1) is √37 ≈ 6.083 long, hence the upper bound; the lower one allows for
        // the part already slid back by the first frame seen.
        if (tme == 0f) Assert.Equal(0f, furthest); // no frame ever shows it away from its place
        else Assert.InRange(furthest, 5.5f, 6.09f);
    }

    [Fact]
    public void A_title_button_spins_once_as_it_slides_and_ends_face_on()
    {
        var m = new MotionScene(new BttnMve { xMve = 5f, tme = 0.6f, isTiteTxt = true });
        m.To(0.4);
        Assert.InRange(m.Thing.RotationY, 100f, 300f);
        m.To(1.0);
        // Exactly 0, not 360: the full turn has to end on the rest angle itself.
        Assert.Equal(0f, m.Thing.RotationY);
        Near(Vector3.Zero, m.Thing.Position);
    }

    public static TheoryData<Func<Component>, Vector2, double> Drifts => new()
    {
        { () => new TEXT_FlyUp(), new(-1.5f, 1.5f), 1.5 },
        { () => new TEXT_FlyUp { flyUp = true }, new(0f, 2f), 1.5 },
        { () => new TEXT_FlyUp { flyDown = true }, new(0f, -2f), 1.5 },
        // The downward move starts last and takes over from the upward one, one frame (2 / 1.5 / 60) up.
        { () => new TEXT_FlyUp { flyUp = true, flyDown = true }, new(0f, -2f + 2f / 1.5f / 60f), 1.5 },
        { () => new ScrnCvrMove(), new(-10f, 0f), 0.75 },
    };

    [Theory]
    [MemberData(nameof(Drifts))]
    public void Drifting_effects_move_steadily_by_their_offset(Func<Component> make, Vector2 by, double time)
    {
        // A start away from the origin tells a move by an offset from a move to a fixed point.
        var at = new Vector3(2f, 3f, 0f);
        var m = new MotionScene(at, make());
        m.Game.Frames(1); // starts
        double t0 = m.Time;
        m.To(t0 + time / 2);
        float oneFrame = by.Length() / (float)time / 60f; // a tween first moves on the frame after it is made
        // For 2 units in 1.5 s a frame is about 0.022, so the halfway check allows about 0.033.
        Near(at + new Vector3(by / 2, 0), m.Thing.Position, 1.5f * oneFrame);
        m.To(t0 + time + 0.1);
        Near(at + new Vector3(by, 0), m.Thing.Position);
    }

    [Fact]
    public void A_flying_text_fades_out_over_two_seconds()
    {
        var m = new MotionScene(new TEXT_FlyUp { flyUp = true });
        m.Game.Frames(1);
        m.To(m.Time + 1.0);
        Assert.InRange(m.Thing.Alpha, 0.45f, 0.55f);
        m.To(m.Time + 1.1);
        Assert.Equal(0f, m.Thing.Alpha);
    }

    [Fact]
    public void A_fade_replaced_mid_way_goes_on_from_where_the_old_one_stood()
    {
        // Splash art fades out over 10 s; at 5 s the fade back in takes over from half alpha.
        var m = new MotionScene(new MyFaScript { disappearTime = 10f, dly = 0f, isSplsh = true });
        m.To(4.99);
        float before = m.Thing.Alpha;
        Assert.InRange(before, 0.49f, 0.52f);
        float last = before;
        for (int i = 0; i < 30; i++)
        {
            m.Game.Frames(1);
            float a = m.Thing.Alpha;
            // A 10 s fade changes alpha by about 0.0017 a frame, so 0.004 passes steady motion,
            // while a new fade starting from 0 or 1 would jump by about 0.5.
            Assert.True(MathF.Abs(a - last) < 0.004f, $"alpha jumped from {last} to {a}");
            last = a;
        }
        Assert.True(last > before, "the new fade rises");
        // 5 s plus another 10 s of fading, with 0.1 s to spare.
        m.To(15.1);
        Assert.Equal(1f, m.Thing.Alpha);
    }

    [Fact]
    public void Fading_art_goes_out_after_its_delay_and_stays_out()
    {
        var m = new MotionScene(new MyFaScript { disappearTime = 1f, dly = 2f });
        m.To(1.9);
        Assert.Equal(1f, m.Thing.Alpha);
        m.To(3.1);
        Assert.Equal(0f, m.Thing.Alpha);
        // Without isSplsh no fade back in may follow, so the art is looked at again long after.
        m.To(7);
        Assert.Equal(0f, m.Thing.Alpha);
    }

    [Fact]
    public void An_object_deletes_itself_after_its_time()
    {
        var m = new MotionScene(new AutoDelete { deleteTime = 1.5f });
        m.To(1.45);
        Assert.False(m.Thing.IsDestroyed);
        m.To(1.55);
        Assert.True(m.Thing.IsDestroyed);
    }
}
