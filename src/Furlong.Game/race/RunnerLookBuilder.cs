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

    /// <summary>The child that carries the runner's saddle cloth, its number from the card.</summary>
    public const string SaddleClothName = "SaddleCloth";
    /// <summary>On the quarters behind the saddle, where the jockey does not cover it.</summary>
    public static readonly Vector3 SaddleClothAt = new(0f, -0.33f, -0.02f);
    public static readonly Vector2 SaddleClothSize = new(0.36f, 0.3f);
    /// <summary>Tall enough to read on a 540 x 960 window: about 13 pixels.</summary>
    public const float SaddleNumberSize = 0.27f;
    /// <summary>
    /// Where the backed runner's star is drawn from the runner's origin: ahead of its nose, clear of its
    /// silks, and a little behind the finishing labels, which glide over the field at depth 0.
    /// </summary>
    public static readonly Vector3 StarOffset = new(0.02f, 1.05f, 0.03f);

    public static void Build(GameObject runner)
    {
        var cloth = new GameObject(SaddleClothName);
        cloth.SetParent(runner, keepWorldPosition: false);
        cloth.LocalPosition = SaddleClothAt;
        cloth.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRect, Roundness = 0.3f, Size = SaddleClothSize, Color = ColorF.FromHex(0xFFFDF5), Outline = ColorF.FromHex(0x1E2A44), OutlineWidth = 0.025f });
        var number = new GameObject("SaddleNumber");
        number.SetParent(cloth, keepWorldPosition: false);
        number.LocalPosition = new Vector3(0f, -0.005f, -0.01f);
        number.AddComponent(new TextRenderer { Text = "", FontSize = SaddleNumberSize, Color = ColorF.FromHex(0x1E2A44), Bold = true });
        cloth.AddComponent(new SaddleCloth());

        // Live runners are copies of this template; the copy gets its own renderer and animation.
        // The pictures are painted when a live runner first starts, not for all fifty templates at launch.
        runner.AddComponent(new SpriteRenderer { Size = HorseSize });
        runner.AddComponent(new SpriteAnimation { FramesPerSecond = GallopFramesPerSecond, Playing = false });
        runner.AddComponent(new RunnerPictures());
        runner.AddComponent(new GallopPace());
    }

    /// <summary>
    /// Paints, on a spare core, the pictures of a field as soon as the card has drawn it: a runner's
    /// first race otherwise paints them as it is put in the stalls, a stutter of a frame or two for
    /// each new runner. The race then finds them in the cache, the same as if it had painted them itself.
    /// </summary>
    public static Task PaintAhead(IEnumerable<GameObject?> field)
    {
        // What the pictures depend on is read here, on the game's thread; the worker only paints.
        var looks = field.Where(o => o is not null).Select(o => LookOf(o!.GetComponent<RunnerLook>())).ToList();
        return Task.Run(() =>
        {
            try
            {
                foreach (var (silks, coat) in looks) Pictures(silks, coat);
            }
            catch (Exception)
            {
                // Whatever failed here is painted again, on the game's own thread, when the race asks for it.
            }
        });
    }

    /// <summary>The standing picture and the gallop frames of a runner, in its coat and silks.</summary>
    internal static (Sprite standing, Sprite[] gallop) PicturesFor(GameObject runner)
    {
        var (silks, coat) = LookOf(runner.GetComponent<RunnerLook>());
        return Pictures(silks, coat);
    }

    private static (SilksColours silks, int coat) LookOf(RunnerLook? look) =>
        (look?.Silks ?? PlainSilks, look is null ? 0 : Math.Clamp(look.Coat, 0, 3));

    private static (Sprite standing, Sprite[] gallop) Pictures(SilksColours silks, int coat) =>
        (GameSprites.HorseStanding(silks, coat), GameSprites.HorseGallop(silks, coat));
}
