using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The in-house advert: a banner for the game's own tracks beside the race's result and winnings,
/// never over them, with a close button of its own. No key closes it: Enter and Escape keep their
/// meaning on the screen beneath.
/// </summary>
public static class AdvertCard
{
    public const string CardName = "Advert";
    public const string CloseName = "Advert_Close";
    /// <summary>Over the screen's own panels (it overlaps none of the race's), under every dialog, pause included.</summary>
    public const float CardDepth = -5f;
    /// <summary>Between the betting slip and the continue button, clear of both.</summary>
    public static readonly Vector2 BannerSpot = new(0f, -6.25f);
    public static readonly Vector2 BannerSize = new(10.7f, 1.75f);

    public static GameObject Build(Scene s)
    {
        var root = UiKit.Root(s, CardName, CardDepth);
        var card = UiKit.Panel(s, "Advert_Card", BannerSpot, BannerSize, Palette.Navy, root, 0f, 0.3f, Palette.Gold, 0.08f).GameObject;
        UiKit.Panel(s, "Advert_Trophy", new Vector2(-4.45f, 0f), new Vector2(1.25f, 1.25f), Palette.Gold, card, -0.01f, 1f, Palette.GoldDark, 0.08f);
        UiKit.Text(s, "Advert_Trophy_Label", "$", new Vector2(-4.45f, 0f), UiKit.TitleText, Palette.Navy, card, bold: true, z: -0.02f);
        UiKit.Text(s, "Advert_Tag", "FROM THE STABLES", new Vector2(-3.55f, 0.5f), UiKit.SmallText, Palette.Gold, card, TextAlign.Left, bold: true, z: -0.01f);
        UiKit.Text(s, "Advert_Title", "Gallop Valley", new Vector2(-3.55f, -0.05f), UiKit.BodyText * 1.2f, Palette.White, card, TextAlign.Left, bold: true, z: -0.01f);
        UiKit.Text(s, "Advert_Line1", "Beat the target to open the next course.", new Vector2(-3.55f, -0.55f), UiKit.SmallText, Palette.Cream, card,
            TextAlign.Left, z: -0.01f).MaxWidth = 7.2f;
        // Closed only by its own button: no key, so Enter still continues and Escape still pauses.
        UiKit.Button(s, CloseName, "\u00D7", new Vector2(4.6f, 0.3f), new Vector2(0.9f, 0.8f), Palette.Red, () => Close(root), card, -0.02f, UiKit.BodyText);
        return root;
    }

    private static void Close(GameObject root)
    {
        if (root.Exists() && root.Scene is { } scene) scene.Destroy(root);
    }
}
