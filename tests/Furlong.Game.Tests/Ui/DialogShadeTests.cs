/*
 * Loads each listed scene, finds its live input-blocking shades and checks that every one's scaled
 * rectangle reaches all four canvas edges.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Data;

namespace Furlong.Game.Tests.Ui;

/// <summary>A dialog's shade dims the whole screen, wherever its dialog sits.</summary>
public sealed class DialogShadeTests
{
    public static TheoryData<string> Scenes => new()
    {
        "Card_ElcotPark", "Runners_ElcotPark_1", SceneNames.Race,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_shade_covers_the_whole_canvas_once_its_dialog_is_in_place(string scene)
    {
        var f = new GameFixture();
        f.Load(scene);
        f.Frames(2); // dialogs are put in their places as their screen starts
        var shades = f.Engine.CurrentScene!.Objects
            .Where(o => !o.IsDestroyed && (o.Name.EndsWith("Shade") || o.Name == "BetScrnCover") && o.GetComponent<InputBlocker>() is not null)
            .ToList();
        // Without this, a scene whose shades had been renamed would pass with nothing checked.
        Assert.NotEmpty(shades);
        float halfW = Canvas.WidthUnits / 2f, halfH = Canvas.HeightUnits / 2f;
        foreach (var o in shades)
        {
            var size = o.GetComponent<ShapeRenderer>()!.Size * o.DrawScale;
            var at = o.Position;
            // The canvas is centred on the origin, so each edge is tested separately: a shade
            // exactly canvas-wide but shifted 1 unit right leaves a strip bare on the left and
            // fails.
            Assert.True(at.X - size.X / 2 <= -halfW && at.X + size.X / 2 >= halfW && at.Y - size.Y / 2 <= -halfH && at.Y + size.Y / 2 >= halfH,
                $"{o.Name} in {scene} covers x {at.X - size.X / 2}..{at.X + size.X / 2}, y {at.Y - size.Y / 2}..{at.Y + size.Y / 2}");
        }
    }
}
