/*
 * Checks ColorLp, which swings a visual's colour between col0 and col1, by running it frame by
 * frame in a small scene. The tests set the flags and lengths, let Cycle build the scene, then
 * read the colours off the renderers. The renderers start in a grey that no red-to-blue blend
 * passes through, so an untouched one can be told apart.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;

namespace Furlong.Game.Tests.Frontend;

public class ColorLpTests
{
    private static readonly ColorF Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorF Blue = new(0f, 0f, 1f, 1f);
    private static readonly ColorF Scene = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// All three renderers are returned, but only the text and one of the other two join the scene;
    /// the one left out must keep the Scene grey.
    /// </summary>
    private static (MotionScene m, SpriteRenderer sprite, ShapeRenderer shape, TextRenderer text) Cycle(ColorLp c)
    {
        var sprite = new SpriteRenderer { Color = Scene };
        var shape = new ShapeRenderer { Color = Scene };
        var text = new TextRenderer { Color = Scene };
        var m = c.isNotUI ? new MotionScene(sprite, text, c) : new MotionScene(shape, text, c);
        return (m, sprite, shape, text);
    }

    /// <summary>
    /// PingPong runs from 0 up to lpTme and back, and that value is the blend itself, not a
    /// fraction of lpTme: with lpTme 0.8 the colour turns round at 80% blue.
    /// </summary>
    private static ColorF Expected(ColorLp c, double time) => ColorF.Lerp(c.col0, c.col1, ColorLp.PingPong(time, c.lpTme));

    [Fact]
    public void Each_frame_shows_the_blend_worked_out_the_frame_before()
    {
        var c = new ColorLp { col0 = Red, col1 = Blue, isTextUI = true, dly = 0.5f, lpTme = 0.8f };
        var (m, _, _, text) = Cycle(c);
        m.To(0.45);
        Assert.Equal(Scene, text.Color); // untouched until the cycle starts

        while (c.IsInvoking("Staart")) m.Game.Frames(1);
        double previous = m.Time; // the cycle opens with the blend of the moment it started
        for (int i = 0; i < 90; i++)
        {
            m.Game.Frames(1);
            var want = Expected(c, previous);
            Assert.True(Close(want, text.Color), $"frame {i}: {text.Color}, expected {want}");
            previous = m.Time;
        }
    }

    public static TheoryData<float, bool> Lengths => new()
    {
        { 2.5f, true },  // t is held at 1 for part of each cycle
        { 0.6f, false }, // never gets past 0.6 of the way
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Long_cycles_rest_on_the_second_colour_and_short_ones_never_reach_it(float lpTme, bool reaches)
    {
        var c = new ColorLp { col0 = Red, col1 = Blue, isTxt = true, lpTme = lpTme };
        var (m, _, _, text) = Cycle(c);
        int atEnd = 0;
        float furthest = 0f;
        // At 60 frames a second this is 10 s: two whole cycles at lpTme 2.5, so about 360 frames
        // at rest, and more than eight cycles at 0.6.
        for (int i = 0; i < 600; i++)
        {
            m.Game.Frames(1);
            if (text.Color == Blue) atEnd++;
            furthest = MathF.Max(furthest, text.Color.B);
            Assert.InRange(text.Color.B, 0f, 1f);
            // From red to blue, B equals the blend and R is the rest, so their sum stays 1.
            Assert.Equal(1f, text.Color.R + text.Color.B, 4);
        }
        if (reaches)
        {
            // Above 1 for 2 × 1.5 s of each 5 s cycle: about 60% of the frames rest on blue.
            Assert.InRange(atEnd, 330, 390);
        }
        else
        {
            Assert.Equal(0, atEnd);
            Assert.Equal(lpTme, furthest, 2);
        }
    }

    public static TheoryData<bool, bool, bool, bool, bool, bool> Targets => new()
    {
        // isNotUI, isTextUI, isTxt -> sprite, image, text coloured
        { true, false, false, true, false, false },
        { false, false, false, false, true, false },
        { false, true, false, false, false, true },
        { false, false, true, false, false, true },
        { true, false, true, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void It_colours_the_visual_its_flags_name(bool isNotUI, bool isTextUI, bool isTxt, bool sprite, bool image, bool text)
    {
        // Both ends are red, so the blend is red at every moment and the check does not depend on
        // where in the cycle the five frames end.
        var c = new ColorLp { col0 = Red, col1 = Red, isNotUI = isNotUI, isTextUI = isTextUI, isTxt = isTxt, lpTme = 1f };
        var (m, s, sh, t) = Cycle(c);
        m.Game.Frames(5);
        Assert.Equal(sprite ? Red : Scene, s.Color);
        Assert.Equal(image ? Red : Scene, sh.Color);
        Assert.Equal(text ? Red : Scene, t.Color);
    }

    private static bool Close(ColorF a, ColorF b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;
}
