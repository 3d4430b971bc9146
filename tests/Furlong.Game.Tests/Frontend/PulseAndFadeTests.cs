/*
 * Exercises the pulsing scale, the star's fade, the title's flight and the shake against times
 * worked out at 60 frames a second. Each test builds a one-object MotionScene, advances it by
 * frames or to a game time, and compares scale, alpha or position. During the shakes the position
 * is held to bounds frame by frame, and afterwards it must equal the resting place exactly, so any
 * drift left behind would show.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;

namespace Furlong.Game.Tests.Frontend;

public class PulseAndFadeTests
{
    /// <summary>Runs frames until the pulse has first grown the object; returns the frame before it began.</summary>
    private static int FramesUntilPulse(MotionScene m)
    {
        // The scale is looked at before each frame is run, so the scene is left standing on the
        // first frame that shows growth. The limit of 600 frames, 10 s, turns a pulse that never
        // starts into a failure.
        for (int i = 0; i < 600; i++)
        {
            if (m.Thing.Scale.X != 1f) return i - 1;
            m.Game.Frames(1);
        }
        throw new Xunit.Sdk.XunitException("the pulse never began");
    }

    [Fact]
    public void A_pulse_grows_by_its_factors_and_returns_to_its_start_every_cycle()
    {
        // 0.5 s a half cycle: 30 frames out, 30 back at 60 frames a second.
        var m = new MotionScene(new PingPongScale { xScale = 1.5f, yScale = 1.2f, speed = 0.5f, delay = 0.3f });
        // Called for its effect: it leaves the scene one frame into the pulse, and the count it
        // returns is not needed.
        FramesUntilPulse(m);
        var seen = new List<Vector3>();
        for (int i = 0; i < 240; i++)
        {
            m.Game.Frames(1);
            seen.Add(m.Thing.Scale);
        }
        // seen[k] is k + 2 frames into the pulse.
        foreach (int cycle in new[] { 1, 2, 3 })
        {
            // Cycle 1 is back at seen[58], 60 frames in, and at its top at seen[28], 30 frames in;
            // cycle 3 needs seen[178], well within the 240 kept.
            var back = seen[60 * cycle - 2];
            Assert.Equal(1f, back.X, 3);
            Assert.Equal(1f, back.Y, 3);
            var top = seen[60 * cycle - 32];
            Assert.Equal(1.5f, top.X, 3);
            Assert.Equal(1.2f, top.Y, 3);
        }
        Assert.All(seen, s => Assert.InRange(s.X, 1f - 1e-4f, 1.5f + 1e-4f));
    }

    [Fact]
    public void A_pulse_without_a_stop_goes_on_for_as_long_as_its_object_exists()
    {
        var m = new MotionScene(new PingPongScale { xScale = 2f, yScale = 2f, speed = 0.25f });
        m.To(30);
        var a = m.Thing.Scale;
        // A whole cycle takes 30 frames, so seven more cannot bring a running pulse round to the
        // same point.
        m.Game.Frames(7);
        Assert.NotEqual(a, m.Thing.Scale);
    }

    [Fact]
    public void A_stopped_pulse_keeps_the_scale_it_had()
    {
        var m = new MotionScene(new PingPongScale { xScale = 2f, yScale = 2f, speed = 1f, shldStopScale = true, stopScaleDly = 0.6f });
        m.To(0.7);
        var held = m.Thing.Scale;
        Assert.InRange(held.X, 1.3f, 1.8f); // stopped part way out, not put back to its rest scale
        m.To(5);
        Assert.Equal(held, m.Thing.Scale);
    }

    [Fact]
    public void A_stop_due_before_the_pulse_begins_means_no_pulse()
    {
        // The stop falls at 0.2 s and the start at 1 s; by the check at 4 s a pulse that had begun
        // would have run for 3 s.
        var m = new MotionScene(new PingPongScale { xScale = 2f, yScale = 2f, speed = 0.5f, delay = 1f, shldStopScale = true, stopScaleDly = 0.2f });
        m.To(4);
        Assert.Equal(Vector3.One, m.Thing.Scale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the fade is per frame and goes on
    public void A_star_waits_a_second_then_fades_in_to_full_in_twenty_frames_at_a_twentieth_a_frame(float timeScale)
    {
        var star = new TiteStar { fdeRat = 0.05f };
        var m = new MotionScene(star);
        m.Thing.Alpha = 0f;
        int frames = 0;
        do { m.Game.Frames(1); frames++; } while (star.IsInvoking("StatFde"));
        Assert.Equal(0f, m.Thing.Alpha);
        Assert.InRange(frames, 60, 61); // one second at 60 frames a second
        Assert.NotNull(m.Thing.GetComponent<CanvasGroup>());

        // Set only after the wait, so that pausing touches the fade alone.
        m.Game.Engine.Clock.TimeScale = timeScale;
        // 19 × 0.05 = 0.95; the twentieth frame reaches 1, and ten more must not go past it.
        m.Game.Frames(19);
        Assert.True(m.Thing.Alpha < 1f);
        Assert.Equal(0.95f, m.Thing.Alpha, 4);
        m.Game.Frames(1);
        Assert.Equal(1f, m.Thing.Alpha);
        m.Game.Frames(10);
        Assert.Equal(1f, m.Thing.Alpha);
    }

    [Fact]
    public void A_title_flies_to_its_spot_and_gives_a_little_sideways_shake_that_leaves_it_there()
    {
        var spot = new GameObject("Spot") { Position = new Vector3(1f, 6f, 0f) };
        var m = new MotionScene(new Vector3(0f, 12f, 0f), new TitleTxtMve { mveToPosit = spot, tme = 1f, dly = 0.5f, shdRote = true });
        m.To(0.5);
        Assert.Equal(new Vector3(0f, 12f, 0f), m.Thing.Position);
        m.To(1.55);
        Assert.Equal(new Vector3(1f, 6f, 0f), m.Thing.Position);
        Assert.NotEqual(0f, m.Thing.RotationY); // the spin takes twice as long as the flight

        bool moved = false;
        // The shake may push the title at most 0.2 sideways and not at all up or down; moved keeps
        // the test from passing when nothing shook.
        while (m.Time < 3.45)
        {
            m.Game.Frames(1);
            var p = m.Thing.Position;
            Assert.InRange(p.X, 0.8f, 1.2f);
            Assert.Equal(6f, p.Y);
            moved |= p.X != 1f;
        }
        Assert.True(moved, "it shook");
        m.To(3.6);
        Assert.Equal(new Vector3(1f, 6f, 0f), m.Thing.Position);
        Assert.Equal(0f, m.Thing.RotationY);
    }

    [Fact]
    public void A_slow_title_shakes_only_once_it_has_landed()
    {
        var spot = new GameObject("Spot") { Position = new Vector3(0f, 6f, 0f) };
        var m = new MotionScene(new Vector3(0f, 12f, 0f), new TitleTxtMve { mveToPosit = spot, tme = 2f, dly = 2f });
        float lastY = 12f;
        while (m.Time < 3.9)
        {
            m.Game.Frames(1);
            float y = m.Thing.Position.Y;
            // The flight runs from 2 s to 4 s, so y has to fall on each frame checked here; a
            // shake taking over the position too early would stop it.
            if (m.Time > 2.1) Assert.True(y < lastY, $"the title stood still at {y} while flying ({m.Time:0.00} s)");
            lastY = y;
        }
        m.To(4.6);
        Assert.Equal(new Vector3(0f, 6f, 0f), m.Thing.Position);
    }

    [Fact]
    public void A_shake_plays_its_splash_as_it_begins_and_leaves_the_object_in_place()
    {
        // The template carries the tag too, so the null check at 0.45 s shows that it is not
        // itself found in the scene.
        var splash = Templates.MakeTemplate(new GameObject("SFX_Test") { Tag = "TestSplash" });
        var at = new Vector3(2f, 1f, 0f);
        var m = new MotionScene(at, new ShakPosit { dly = 0.5f, xShk = 0.3f, yShk = 0.1f, tme = 0.5f, SFX_Splsh = splash });
        m.To(0.45);
        Assert.Null(m.Game.Engine.CurrentScene!.FindWithTag("TestSplash"));
        Assert.Equal(at, m.Thing.Position);
        m.To(0.53);
        Assert.NotNull(m.Game.Engine.CurrentScene!.FindWithTag("TestSplash"));
        while (m.Time < 0.98)
        {
            m.Game.Frames(1);
            var d = m.Thing.Position - at;
            Assert.InRange(d.X, -0.3f, 0.3f);
            Assert.InRange(d.Y, -0.1f, 0.1f);
        }
        m.To(1.1);
        Assert.Equal(at, m.Thing.Position);
    }
}
