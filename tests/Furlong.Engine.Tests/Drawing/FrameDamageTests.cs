/*
 * Runs FrameDamage through whole frames and checks its verdict on what must be drawn again:
 * everything, nothing, or a few boxes. The Frame helper makes the calls in the order the class is
 * used, Begin, then Add for each look, then Compare. A FrameDamage remembers the previous frame,
 * so a test sends one frame to set the baseline and a second to get the answer it checks; Boxes
 * then holds the rectangles of that last comparison. The second class checks how such a rectangle
 * turns into whole pixels of a picture.
 */
using Furlong.Engine.Drawing;

namespace Furlong.Engine.Tests.Drawing;

public sealed class FrameDamageTests
{
    private const float W = 540, H = 960;
    /// <summary>
    /// One object per visual, shared by the whole class, because plain objects are equal only to
    /// themselves. Two calls of Look with the same index therefore describe the same visual in two
    /// frames, while another index is a different visual even at the same spot.
    /// </summary>
    private static readonly object[] Visuals = Enumerable.Range(0, 8).Select(_ => new object()).ToArray();

    /// <summary>A visual's look: a box of size 40 at (x, y), in a colour.</summary>
    private static DrawnLook Look(int visual, float x, float y, int colour = 1) => new()
    {
        Visual = Visuals[visual], Cx = x, Cy = y, W = 40, H = 40, I1 = colour,
        X0 = x - 20, Y0 = y - 20, X1 = x + 20, Y1 = y + 20,
    };

    /// <summary>
    /// The order of the looks counts as part of the frame, so a test that means to change one
    /// visual must pass the others again in the same places.
    /// </summary>
    private static DamageKind Frame(FrameDamage d, params DrawnLook[] looks)
    {
        d.Begin();
        foreach (var l in looks) d.Add(l);
        return d.Compare(W, H);
    }

    private static readonly DrawnLook[] Still = [Look(0, 270, 480), Look(1, 100, 100), Look(2, 400, 800)];

    [Fact]
    public void The_first_frame_and_a_frame_after_forgetting_are_changed_everywhere()
    {
        var d = new FrameDamage();
        Assert.Equal(DamageKind.Full, Frame(d, Still));
        Assert.Equal(DamageKind.None, Frame(d, Still));
        // The None just before shows that these looks alone give no damage, so the Full after this
        // call can only come from the forgotten frame.
        d.Forget();
        Assert.Equal(DamageKind.Full, Frame(d, Still));
    }

    [Fact]
    public void A_frame_like_the_last_has_nothing_to_draw_again()
    {
        var d = new FrameDamage();
        Frame(d, Still);
        Assert.Equal(DamageKind.None, Frame(d, Still));
        Assert.Equal(0, d.Boxes.Length);
    }

    [Fact]
    public void A_moved_visual_redraws_where_it_was_and_where_it_is()
    {
        var d = new FrameDamage();
        Frame(d, Still);
        Assert.Equal(DamageKind.Boxes, Frame(d, Look(0, 270, 480), Look(1, 130, 110), Look(2, 400, 800)));
        var box = Assert.Single(d.Boxes.ToArray());
        // The union of both places: x runs 80 to 120 before and 110 to 150 after, y runs 80 to 120
        // and then 90 to 130.
        Assert.Equal(new DamageBox(80, 80, 150, 130), box);
    }

    [Fact]
    public void A_changed_colour_alone_redraws_the_visual_in_place()
    {
        var d = new FrameDamage();
        Frame(d, Still);
        Assert.Equal(DamageKind.Boxes, Frame(d, Look(0, 270, 480), Look(1, 100, 100, colour: 2), Look(2, 400, 800)));
        Assert.Equal(new DamageBox(80, 80, 120, 120), Assert.Single(d.Boxes.ToArray()));
    }

    [Fact]
    public void Changes_far_apart_are_separate_boxes_and_changes_close_together_one()
    {
        var d = new FrameDamage();
        Frame(d, Still);
        Frame(d, Look(0, 270, 480), Look(1, 101, 100), Look(2, 401, 800));
        Assert.Equal(2, d.Boxes.Length);
        // Each visual moved one unit, so each box is 41 x 40 = 1640, together 3280 against a limit
        // of 5184. One box round both would be far over it.
        Assert.True(d.Boxes.ToArray().Sum(b => b.Area) < 0.01f * W * H);

        var near = new FrameDamage();
        DrawnLook[] pair = [Look(0, 100, 100), Look(1, 150, 100)];
        Frame(near, pair);
        Frame(near, Look(0, 101, 100), Look(1, 151, 100));
        // The two damaged areas span x 80 to 121 and 130 to 171. Only 9 units part them, and they
        // come back as one box.
        Assert.Equal(new DamageBox(80, 80, 171, 120), Assert.Single(near.Boxes.ToArray()));
    }

    [Fact]
    public void Many_scattered_changes_are_merged_into_a_few_boxes_that_still_hold_them_all()
    {
        var d = new FrameDamage();
        var before = Enumerable.Range(0, 8).Select(i => Look(i, 40 + 60 * i, 40 + 110 * i)).ToArray();
        var after = Enumerable.Range(0, 8).Select(i => Look(i, 42 + 60 * i, 40 + 110 * i)).ToArray();
        Frame(d, before);
        Assert.Equal(DamageKind.Boxes, Frame(d, after));
        var boxes = d.Boxes.ToArray();
        Assert.InRange(boxes.Length, 1, FrameDamage.MaxBoxes);
        // One single box must hold a visual's whole old or new area; being covered by several
        // boxes between them would not pass.
        foreach (var l in before.Concat(after))
            Assert.Contains(boxes, b => b.X0 <= l.X0 && b.Y0 <= l.Y0 && b.X1 >= l.X1 && b.Y1 >= l.Y1);
    }

    /// <summary>
    /// Each set is sent as the frame after Still. The last one puts visual 4 exactly where visual 1
    /// was, in the same colour, so only the object's identity differs.
    /// </summary>
    public static TheoryData<DrawnLook[]> Reshuffles => new()
    {
        // One more visual, one fewer, two swapped in the order, one replaced by another.
        { [.. Still, Look(3, 10, 10)] },
        { [Still[0], Still[1]] },
        { [Still[1], Still[0], Still[2]] },
        { [Still[0], Look(4, 100, 100), Still[2]] },
    };

    [Theory]
    [MemberData(nameof(Reshuffles))]
    public void A_visual_coming_going_or_changing_place_in_the_order_changes_everything(DrawnLook[] next)
    {
        var d = new FrameDamage();
        Frame(d, Still);
        Assert.Equal(DamageKind.Full, Frame(d, next));
    }

    [Fact]
    public void A_change_off_the_canvas_draws_nothing_again_and_boxes_are_clipped_to_it()
    {
        var d = new FrameDamage();
        Frame(d, Look(0, -100, 300), Look(1, 530, 950));
        Assert.Equal(DamageKind.None, Frame(d, Look(0, -110, 300), Look(1, 530, 950)));
        Assert.Equal(DamageKind.Boxes, Frame(d, Look(0, -110, 300), Look(1, 531, 950)));
        // Visual 1 spans x 510 to 550, then 511 to 551, and y 930 to 970; the union is cut at 540
        // and 960. Visual 0 stays left of x = 0 throughout and adds nothing.
        Assert.Equal(new DamageBox(510, 930, W, H), Assert.Single(d.Boxes.ToArray()));
    }

    [Fact]
    public void Reaches_tells_which_visuals_of_the_last_frame_touch_a_box()
    {
        var d = new FrameDamage();
        Frame(d, Still);
        var box = new DamageBox(80, 80, 120, 120);
        Assert.False(d.Reaches(0, box));
        Assert.True(d.Reaches(1, box));
        Assert.False(d.Reaches(2, box));
    }
}

/// <summary>
/// Worked for the 367 x 652 case: x 80 to 120 scales to 54.4 to 81.6, is rounded outwards to 54 to
/// 82 and widened to 53 to 83, which gives a start of 53 and a width of 30.
/// </summary>
public sealed class DamageBoxScissorTests
{
    [Theory]
    // The canvas's own size: the box a pixel wider all round, rows counted from the top (the kept
    // frame is stored top row first).
    [InlineData(540, 960, 80, 80, 120, 120, 79, 79, 42, 42)]
    // Scaled to a fitted window: the box's pixels at that scale, still a pixel wider.
    [InlineData(367, 652, 80, 80, 120, 120, 53, 53, 30, 30)]
    // At the canvas's edges: clipped to the picture.
    [InlineData(540, 960, 0, 900, 540, 960, 0, 899, 540, 61)]
    [InlineData(540, 960, 0, 0, 540, 30, 0, 0, 540, 31)]
    public void A_canvas_box_becomes_the_scissor_box_of_the_picture_pixels_that_hold_it(int w, int h, float x0, float y0, float x1, float y1, int sx, int sy, int sw, int sh)
    {
        Assert.Equal((sx, sy, sw, sh), new DamageBox(x0, y0, x1, y1).ScissorIn(w, h));
    }
}
