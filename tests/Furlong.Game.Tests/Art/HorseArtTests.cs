/*
 * Checks the horse and rider pictures by measuring pixels rather than comparing them with stored
 * images. Most tests go through HorseArt, which picks a coat from the silks when none is given and
 * hands back kept pictures; the repeatability test calls HorseDrawing directly. ImageProbe
 * supplies the alpha measurements, and CapRow finds the rider's cap by colour.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace Furlong.Game.Tests.Art;

public class HorseArtTests
{
    [Theory]
    [InlineData(6, 40, 96)]
    [InlineData(4, 20, 48)]
    [InlineData(8, 60, 144)]
    public void Frames_come_in_the_count_and_size_asked_for(int count, int w, int h)
    {
        var frames = HorseArt.Frames(TestSilks.NavyGoldHoops, count, w, h);
        Assert.Equal(count, frames.Length);
        Assert.All(frames, f => { Assert.Equal(w, f.Width); Assert.Equal(h, f.Height); });
        Assert.All(frames, f => Assert.True(ImageProbe.CornersClear(f)));
    }

    [Fact]
    public void Every_gallop_frame_differs_from_the_others()
    {
        var frames = HorseArt.Frames(TestSilks.NavyGoldHoops, 6);
        for (int i = 0; i < frames.Length; i++)
            for (int j = i + 1; j < frames.Length; j++)
                Assert.NotEqual(frames[i].Rgba, frames[j].Rgba);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void The_head_is_at_the_top(int coat, bool galloping)
    {
        // The head is broader than the tail, so the top middle holds more of the drawing than the
        // bottom middle; and the rider's cap sits in the front half of the horse.
        var silks = TestSilks.RedWhite with { Cap = Rgba.FromHex(0xE01E8C) };
        // The four cases cover coats 0 to 3, two standing and two in the second gallop frame.
        var img = galloping ? HorseArt.Frames(silks, coat: coat)[1] : HorseArt.Standing(silks, coat: coat);
        int w = img.Width, h = img.Height;
        long topCentre = ImageProbe.Ink(img, w / 3, 0, w * 2 / 3, h / 8);
        long bottomCentre = ImageProbe.Ink(img, w / 3, h * 7 / 8, w * 2 / 3, h);
        Assert.True(topCentre > bottomCentre * 1.3, $"top {topCentre} vs bottom {bottomCentre}");
        // CapRow returns the image height when it finds no cap, which is above h / 2, so a missing
        // cap fails here too. In a picture 96 rows high the cap must start between rows 19 and 48.
        Assert.InRange(CapRow(img, silks.Cap), h / 5, h / 2);
    }

    [Fact]
    public void Silks_show_on_the_riders_back()
    {
        var a = HorseArt.Standing(TestSilks.RedWhite, coat: 0);
        var b = HorseArt.Standing(TestSilks.NavyGoldHoops, coat: 0);
        Assert.NotEqual(a.Rgba, b.Rgba);
        var back = a.Get(a.Width / 2, a.Height * 46 / 96);
        // The body colour is (224, 54, 59), so the limits leave room for shading while white trim
        // still fails on green.
        Assert.True(back.R > 150 && back.G < 110, $"expected the red body colour on the back, got {back}");
    }

    [Fact]
    public void Coats_differ_and_default_to_one_chosen_by_the_silks()
    {
        var bay = HorseArt.Standing(TestSilks.RedWhite, coat: 0);
        var grey = HorseArt.Standing(TestSilks.RedWhite, coat: 2);
        Assert.NotEqual(bay.Rgba, grey.Rgba);
        int chosen = HorseArt.CoatFor(TestSilks.RedWhite);
        Assert.InRange(chosen, 0, 3);
        // Same, not Equal: leaving the coat out must lead to the very picture kept for the chosen
        // coat, not to a second copy.
        Assert.Same(HorseArt.Standing(TestSilks.RedWhite, coat: chosen), HorseArt.Standing(TestSilks.RedWhite));
    }

    [Fact]
    public void Drawing_is_repeatable()
    {
        var coat = HorseCoat.Of(1);
        var pose = HorsePose.Gallop(0.3f);
        // Goes to HorseDrawing because HorseArt can return one kept object, and comparing that
        // with itself would prove nothing.
        Assert.Equal(HorseDrawing.Draw(TestSilks.NavyGoldHoops, coat, pose, 40, 96).Rgba,
                     HorseDrawing.Draw(TestSilks.NavyGoldHoops, coat, pose, 40, 96).Rgba);
    }

    [Fact]
    public void Small_copies_still_have_a_solid_rider_and_smooth_edges()
    {
        var img = HorseArt.Frames(TestSilks.RedWhite, 6, 20, 48)[0];
        Assert.True(ImageProbe.HasSoftEdges(img));
        Assert.Equal(255, img.Get(10, 22).A);
    }

    /// <summary>
    /// Scans rows from the top and returns the first holding a near match. Only fully opaque pixels
    /// count, which leaves out blended edges, and the three channel differences together must stay
    /// below 40.
    /// </summary>
    static int CapRow(PixelImage img, Rgba cap)
    {
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                var c = img.Get(x, y);
                if (c.A == 255 && Math.Abs(c.R - cap.R) + Math.Abs(c.G - cap.G) + Math.Abs(c.B - cap.B) < 40) return y;
            }
        return img.Height;
    }
}
