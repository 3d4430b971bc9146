using Furlong.Engine.Drawing;
using Xunit;

namespace Furlong.Engine.Tests.Drawing;

public class StripPiecesTests
{
    public static TheoryData<float, float, float, int, float, float> Pictures => new()
    {
        // The race's turf: 12 strips of 576 rows the length of the course, a texel a pixel, part way down.
        { -5136f, 6912f, 6912f, 576, 0f, 960f },
        { -4841.171f, 6912f, 6912f, 576, 0f, 960f },
        // Its top on the canvas, on a fraction of a row, and its bottom.
        { 300.37f, 6912f, 6912f, 576, 0f, 960f },
        { -6000.5f, 6912f, 6912f, 576, 0f, 960f },
        // Drawn at half size (two rows of the strip a canvas row) and at twice it.
        { -1000.25f, 3456f, 6912f, 576, 0f, 960f },
        { -2000.75f, 13824f, 6912f, 576, 0f, 960f },
        // A strip shorter than the canvas, starting just under a whole row.
        { -0.999f, 2000f, 2000f, 100, 0f, 960f },
        // Only a band of the canvas wanted.
        { -123.4f, 6912f, 6912f, 576, 200f, 260f },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pieces_cover_what_shows_with_the_texel_each_point_had_and_never_read_past_two_copies(
        float top, float height, float rows, int strip, float visibleTop, float visibleBottom)
    {
        var pieces = new StripPieces.Piece[32];
        int n = StripPieces.Cut(top, height, rows, strip, visibleTop, visibleBottom, pieces);
        Assert.True(n > 0);
        float perRow = rows / height;
        // Contiguous, from where the picture starts showing to where it stops.
        Assert.Equal(MathF.Max(top, visibleTop), pieces[0].Y, 3);
        for (int i = 1; i < n; i++) Assert.Equal(pieces[i - 1].Y + pieces[i - 1].Height, pieces[i].Y, 3);
        Assert.Equal(MathF.Min(top + height, visibleBottom), pieces[n - 1].Y + pieces[n - 1].Height, 3);
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            // Smoothing reads half a row either side: still inside a sheet of two copies.
            Assert.InRange(p.SourceY - 0.5f, 0f, 2f * strip);
            Assert.InRange(p.SourceY + p.SourceHeight + 0.5f, 0f, 2f * strip);
            Assert.Equal(p.Height * perRow, p.SourceHeight, 2);
            // Points down the piece show the strip's row the one quad showed there.
            for (float f = 0.05f; f < 1f; f += 0.3f)
            {
                float y = p.Y + f * p.Height;
                float whole = (y - top) * perRow % strip;
                float piece = (p.SourceY + (y - p.Y) * perRow) % strip;
                float apart = MathF.Abs(whole - piece);
                Assert.True(MathF.Min(apart, strip - apart) < 0.01f, $"row {y}: {whole} against {piece}");
            }
        }
    }

    [Theory]
    [InlineData(-7000f, 6912f, 0f, 960f)]   // wholly above the canvas
    [InlineData(961f, 6912f, 0f, 960f)]     // wholly below it
    [InlineData(-100f, 50f, 0f, 960f)]
    public void A_picture_off_the_canvas_is_no_pieces(float top, float height, float visibleTop, float visibleBottom)
    {
        Assert.Equal(0, StripPieces.Cut(top, height, height, 576, visibleTop, visibleBottom, new StripPieces.Piece[8]));
    }

    [Fact]
    public void A_strip_needing_more_pieces_than_there_is_room_for_is_left_to_one_quad()
    {
        // Ten rows a strip down a canvas of 960: 97 pieces.
        Assert.Equal(-1, StripPieces.Cut(0f, 960f, 960f, 10, 0f, 960f, new StripPieces.Piece[32]));
        Assert.True(StripPieces.Cut(0f, 960f, 960f, 10, 0f, 960f, new StripPieces.Piece[128]) > 90);
    }
}
