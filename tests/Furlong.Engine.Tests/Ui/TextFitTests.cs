using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Ui;

public class TextFitTests
{
    // px, width, room, window scale, draw scale -> factor
    [Theory]
    [InlineData(12f, 100f, 0f, 1f, 1f, 1f)]            // at the canvas's own size: as it is
    [InlineData(12f, 100f, 0f, 1.5f, 1f, 1f)]          // larger windows: as it is
    [InlineData(12f, 200f, 150f, 1f, 1f, 0.75f)]       // too wide for its room: squeezed, as ever
    [InlineData(12f, 100f, 0f, 0.5f, 1f, 2f)]          // half size: twice as large, 12 px on the screen
    [InlineData(30f, 100f, 0f, 0.5f, 1f, 1f)]          // already large enough: as it is
    [InlineData(12f, 100f, 150f, 0.5f, 1f, 1.5f)]      // grows only as far as its room
    [InlineData(12f, 200f, 150f, 0.5f, 1f, 0.75f)]     // squeezed already: never larger than its room lets it
    [InlineData(6f, 50f, 0f, 0.5f, 0.5f, 2f)]          // a dialog half open: its texts half their grown size
    public void A_text_is_drawn_at_least_twelve_window_pixels_high_within_its_room(float px, float width, float room, float scale, float drawScale, float expected)
    {
        Assert.Equal(expected, TextFit.Factor(px, width, room, scale, drawScale), 3);
        float shown = px * TextFit.Factor(px, width, room, scale, drawScale) * scale;
        if (scale < 1 && room == 0) Assert.True(shown >= TextFit.MinScreenPixels * drawScale - 0.001f);
    }

    // px as drawn, window scale, draw scale -> takes its shorter or two-line form
    [Theory]
    [InlineData(10.2f, 1f, 1f, true)]      // squeezed into a narrow column at the canvas's own size
    [InlineData(12f, 1f, 1f, false)]
    [InlineData(10.2f, 1.5f, 1f, false)]   // a larger window shows it at 15 px
    [InlineData(17.7f, 0.68f, 1f, false)]  // grown for a laptop's window: 12 px there
    [InlineData(15f, 0.68f, 1f, true)]
    [InlineData(6f, 1f, 0.5f, false)]      // a dialog half open is not judged on its shrunk texts
    public void A_text_shown_under_twelve_pixels_takes_its_small_form(float px, float scale, float drawScale, bool expected) =>
        Assert.Equal(expected, TextFit.BelowFloor(px, scale, drawScale));

    [Theory]
    [InlineData("short head", "short\nhead")]
    [InlineData("Race 1 was lost with its stake", "Race 1 was lost\nwith its stake")]
    [InlineData("nose", null)]
    public void A_line_breaks_at_the_space_that_leaves_its_wider_half_narrowest(string text, string? expected)
    {
        int at = TextFit.BreakAt(text, s => s.Length);
        Assert.Equal(expected, at < 0 ? null : TextFit.Broken(text, at));
    }
}
