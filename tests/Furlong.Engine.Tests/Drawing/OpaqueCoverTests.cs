/*
 * Checks that OpaqueCover says yes only when the boxes together hide the whole canvas. Reset takes
 * the canvas size and starts afresh, Add takes a box as left, top, right, bottom, and Covers
 * answers last. A no can also mean that it ran out of room for boxes.
 */
using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class OpaqueCoverTests
{
    private const float W = 540, H = 960;

    /// <summary>
    /// Summed area cannot settle these: the boxes round the hole add up to 886800, more than the
    /// canvas's 518400, yet x 200 to 300, y 400 to 500 stays bare.
    /// </summary>
    public static TheoryData<string, float[][], bool> Layouts => new()
    {
        { "one box over the canvas", [[-10, -10, 600, 1000]], true },
        { "exactly the canvas", [[0, 0, W, H]], true },
        { "two columns meeting", [[0, 0, 270, H], [270, 0, W, H]], true },
        { "turf rows overlapping by a pixel", [[0, -5, W, 200], [0, 199, W, 400], [0, 399, W, 700], [0, 699, W, 965]], true },
        { "a grid of tiles with stands over the edges", [[58, -100, 271, 300], [270, -100, 482, 300], [58, 299, 271, 1000], [270, 299, 482, 1000], [-30, -50, 78, 1100], [462, -50, 600, 1100]], true },
        { "a gap of half a pixel between columns", [[0, 0, 270, H], [270.5f, 0, W, H]], false },
        { "a strip missing at the bottom", [[0, 0, W, 950]], false },
        { "a hole in the middle", [[0, 0, W, 400], [0, 500, W, H], [0, 0, 200, H], [300, 0, W, H]], false },
        { "boxes all off the canvas", [[-100, 0, -1, H], [W + 1, 0, W + 100, H]], false },
        { "nothing", [], false },
        { "an empty box", [[0, 0, 0, H]], false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tells_whether_the_boxes_cover_the_canvas(string layout, float[][] boxes, bool covered)
    {
        var cover = new OpaqueCover();
        cover.Reset(W, H);
        foreach (var b in boxes) cover.Add(b[0], b[1], b[2], b[3]);
        Assert.True(cover.Covers() == covered, layout);
    }

    [Fact]
    public void Boxes_off_the_canvas_take_no_room_but_too_many_on_it_answer_no()
    {
        var cover = new OpaqueCover(capacity: 4);
        cover.Reset(W, H);
        for (int i = 0; i < 100; i++) cover.Add(0, -1000 - i * 10, W, -995 - i * 10); // a whole track of tiles above the view
        // This box must still find one of the four places, which it could not if the hundred above
        // had used them.
        cover.Add(0, 0, W, H);
        Assert.True(cover.Covers());

        cover.Reset(W, H);
        // Five rows of 192 do cover all 960, so the no comes from the capacity alone.
        for (int i = 0; i < 5; i++) cover.Add(0, i * 192, W, (i + 1) * 192);
        Assert.False(cover.Covers()); // the fifth row did not fit, so it cannot be sure

        cover.Reset(W, H);
        for (int i = 0; i < 4; i++) cover.Add(0, i * 240, W, (i + 1) * 240);
        Assert.True(cover.Covers()); // a reset forgets the overflow
    }
}
