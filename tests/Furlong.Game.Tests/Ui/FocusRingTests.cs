using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Ui;

/// <summary>
/// The keyboard's focus ring is the outline of the focused control's own panel, drawn at that panel's
/// opacity: round a see-through panel it is as faint as the panel. So every control Tab can reach on
/// a screen or dialog sits on an opaque panel.
/// </summary>
public sealed class FocusRingTests
{
    /// <summary>A screen, how long it runs, and a button pressed first (a dialog to step through).</summary>
    public static TheoryData<string, double, string?> Screens => new()
    {
        { SceneNames.Title, 1.5, null },
        { SceneNames.Title, 1.5, "Btn_Settings" },
        { SceneNames.TrackSelect, 1.5, null },
        { "Card_ElcotPark", 1.5, null },
        { "Runners_ElcotPark_1", 1.0, null },
        // The bet dialog, with its Win/Place switch.
        { "Runners_ElcotPark_1", 1.0, "BetBtn0" },
    };


    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_Tab_reaches_shows_its_ring_at_full_strength(string screen, double seconds, string? press)
    {
        var f = new MeetingFixture();
        Assert.True(Furlong.Game.Services.PlayerProfile.TrySet(f.Store, "Ann", out _));
        f.Load(screen);
        f.Seconds(seconds);
        if (press is not null)
        {
            f.Press(press);
            f.Seconds(1.0);
        }
        var faint = new List<string>();
        var seen = new HashSet<Component>();
        for (int i = 0; i < 40; i++)
        {
            f.TapKey(Key.Tab);
            var c = f.Engine.KeyboardFocus;
            Assert.NotNull(c);
            if (!seen.Add(c)) break; // round once
            var ring = c is Button { Target: ShapeRenderer t } ? t : c.GameObject.GetComponent<ShapeRenderer>();
            if (ring is null) continue;
            float a = ring.Color.A * ring.GameObject.WorldAlpha;
            if (a < 0.99f) faint.Add($"{c.GameObject.Name} {a:0.00}");
        }
        Assert.True(seen.Count > 1, $"{screen}: Tab reached {seen.Count} control(s)");
        Assert.True(faint.Count == 0, $"{screen}: " + string.Join("; ", faint));
    }
}
