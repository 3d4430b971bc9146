using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Furlong.Game.Art;
using Furlong.Game.Data;
using Furlong.Game.Field;

namespace Furlong.Game.Race;

/// <summary>
/// How a runner is drawn from above: the painted horse and jockey in the runner's coat and silks,
/// standing in the stalls and galloping once it breaks. Kept in one place so the look is easy to change.
/// </summary>
public static class RunnerLookBuilder
{
    /// <summary>
    /// Drawn larger than the physics body (0.3 x 0.8) so a runner reads as a horse on a phone-sized
    /// screen; neighbours in the stalls may overlap a little, which looks like a packed field.
    /// </summary>
    public static readonly Vector2 HorseSize = new(0.6f, 1.45f);

    /// <summary>Six frames make one stride; about two strides a second at the break's pace.</summary>
    public const float GallopFramesPerSecond = 13f;

    /// <summary>Worn when a runner comes without silks (test runners), so it still shows a rider.</summary>
    private static readonly SilksColours PlainSilks = new(SilksPattern.Plain, Rgba.FromHex(0xF4F1E8), Rgba.FromHex(0x1E2A44), Rgba.FromHex(0x1E2A44));

    public static void Build(GameObject runner)
    {
        // Live runners are copies of this template; the copy gets its own renderer and animation.
        // The pictures are painted when a live runner first starts, not for all fifty templates at launch.
        runner.AddComponent(new SpriteRenderer { Size = HorseSize });
        runner.AddComponent(new SpriteAnimation { FramesPerSecond = GallopFramesPerSecond, Playing = false });
        runner.AddComponent(new RunnerPictures());
        runner.AddComponent(new GallopPace());
    }

    /// <summary>The standing picture and the gallop frames of a runner, in its coat and silks.</summary>
    internal static (Sprite standing, Sprite[] gallop) PicturesFor(GameObject runner)
    {
        var look = runner.GetComponent<RunnerLook>();
        var silks = look?.Silks ?? PlainSilks;
        int coat = look is null ? 0 : Math.Clamp(look.Coat, 0, 3);
        return (GameSprites.HorseStanding(silks, coat), GameSprites.HorseGallop(silks, coat));
    }
}
