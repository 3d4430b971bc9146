/*
 * Checks that ShelfPacker gives pictures places on fixed-size pages without overlap. Place opens
 * further pages as needed and throws for a picture no page can hold, while TryPlace keeps to the
 * first page and returns false when there is no room. Random mixes test the general rules, and
 * small hand-worked cases pin exact positions.
 */
using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class ShelfPackerTests
{
    /// <summary>
    /// The seed is fixed, but the sequence is shared and runs on from case to case, so the sizes a
    /// case gets depend on which ones ran before it.
    /// </summary>
    private static readonly Random Rng = new(5);

    public static TheoryData<int, int, int, int, int> Mixes => new()
    {
        // page width, page height, count, largest width, largest height
        { 256, 256, 300, 60, 60 },    // many small pictures: several pages
        { 2048, 1024, 400, 70, 100 }, // runner frames and jerseys on a wide page
        { 128, 128, 50, 128, 128 },   // some pictures as big as the page itself
        { 512, 64, 200, 500, 12 },    // long thin strips on a short page
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Placements_stay_on_their_page_and_never_overlap(int pageW, int pageH, int count, int maxW, int maxH)
    {
        var packer = new ShelfPacker(pageW, pageH);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < count; i++)
        {
            int w = Rng.Next(1, maxW + 1), h = Rng.Next(1, maxH + 1);
            var at = packer.Place(w, h);
            Assert.InRange(at.X, 0, pageW - w);
            Assert.InRange(at.Y, 0, pageH - h);
            Assert.InRange(at.Page, 0, packer.PageCount - 1);
            foreach (var o in placed)
            {
                // Boxes are apart when one ends at or before the other's start on either axis, so
                // touching edges are allowed.
                bool apart = o.Page != at.Page || at.X >= o.X + o.W || o.X >= at.X + w || at.Y >= o.Y + o.H || o.Y >= at.Y + h;
                Assert.True(apart, $"{w}x{h} at {at} overlaps {o}");
            }
            placed.Add((at.Page, at.X, at.Y, w, h));
        }
    }

    [Fact]
    public void Equal_pictures_fill_a_page_before_starting_another()
    {
        var packer = new ShelfPacker(100, 100);
        // A hundred 10 x 10 pictures fill the 100 x 100 page exactly, so the next one must open
        // page 1.
        for (int i = 0; i < 100; i++) Assert.Equal(0, packer.Place(10, 10).Page);
        Assert.Equal(1, packer.Place(10, 10).Page);
        Assert.Equal(2, packer.PageCount);
    }

    [Fact]
    public void A_short_picture_takes_a_gap_on_a_taller_shelf_once_the_page_is_full()
    {
        var packer = new ShelfPacker(100, 100);
        packer.Place(50, 100); // one shelf as tall as the page, half its width used
        // The first shelf uses all 100 rows, so no new shelf fits under it; the only room is
        // beside the first picture, from x = 50.
        var at = packer.Place(20, 10);
        Assert.Equal(new ShelfPacker.Placement(0, 50, 0), at);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(101, 10)]
    [InlineData(10, 51)]
    public void A_picture_that_cannot_fit_is_refused(int w, int h)
    {
        var packer = new ShelfPacker(100, 50);
        Assert.False(packer.Fits(w, h));
        Assert.Throws<ArgumentOutOfRangeException>(() => packer.Place(w, h));
    }

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Trying_to_place_keeps_to_the_first_page_and_says_when_it_has_no_room(int pageW, int pageH, int count, int maxW, int maxH)
    {
        var packer = new ShelfPacker(pageW, pageH);
        var placed = new List<(int X, int Y, int W, int H)>();
        int refused = 0;
        for (int i = 0; i < count; i++)
        {
            int w = Rng.Next(1, maxW + 1), h = Rng.Next(1, maxH + 1);
            // A refusal does not end the run, as a smaller picture later may still fit.
            if (!packer.TryPlace(w, h, out var at)) { refused++; continue; }
            Assert.Equal(0, at.Page);
            Assert.InRange(at.X, 0, pageW - w);
            Assert.InRange(at.Y, 0, pageH - h);
            foreach (var o in placed)
                Assert.True(at.X >= o.X + o.W || o.X >= at.X + w || at.Y >= o.Y + o.H || o.Y >= at.Y + h, $"{w}x{h} at {at} overlaps {o}");
            placed.Add((at.X, at.Y, w, h));
        }
        Assert.Equal(1, packer.PageCount);
        // Emptied, it packs from its corner again.
        packer.Clear();
        Assert.True(packer.TryPlace(1, 1, out var first));
        Assert.Equal(new ShelfPacker.Placement(0, 0, 0), first);
        // Sizes average about half their largest each way, so a refusal is demanded only when
        // there is plainly too much. The 2048 x 1024 mix stays under this limit (2.8 against 4.2
        // million) and may fit whole.
        if (count * maxW * maxH > 2 * pageW * pageH) Assert.True(refused > 0);
    }

    [Fact]
    public void A_picture_with_no_row_left_for_its_height_leaves_room_for_smaller_ones()
    {
        var packer = new ShelfPacker(256, 64);
        Assert.True(packer.TryPlace(250, 40, out _));
        Assert.False(packer.TryPlace(250, 30, out _)); // 40 + 30 rows: more than the page's 64
        // Beside the first picture only 6 columns are left, so this needs its own shelf: 40 + 18 =
        // 58 rows, within 64.
        Assert.True(packer.TryPlace(100, 18, out var line)); // a new shelf of 18 under the first
        Assert.Equal(new ShelfPacker.Placement(0, 0, 40), line);
        Assert.False(packer.TryPlace(0, 5, out _));
    }
}
