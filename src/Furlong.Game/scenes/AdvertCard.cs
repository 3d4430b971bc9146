using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The in-house advert's card: the game's own tracks, laid over the current screen with a close
/// button that takes it away again.
/// </summary>
public static class AdvertCard
{
    public const string CardName = "Advert";
    public const string CloseName = "Advert_Close";
    /// <summary>Nearer than every dialog of the game, pause dialogs included.</summary>
    public const float CardDepth = -80f;

    public static GameObject Build(Scene s)
    {
        var root = UiKit.Root(s, CardName, CardDepth);
        UiKit.Cover(s, "Advert_Shade", root, 0f, Palette.Shade);
        var card = UiKit.Panel(s, "Advert_Card", new Vector2(0, 0.3f), new Vector2(9.4f, 12f), Palette.Navy, root, -0.1f, 0.12f, Palette.Gold, 0.1f).GameObject;
        UiKit.Text(s, "Advert_Tag", "FROM THE STABLES", new Vector2(0, 4.9f), UiKit.SmallText, Palette.Gold, card, bold: true, z: -0.01f);
        UiKit.Text(s, "Advert_Title", "Gallop Valley", new Vector2(0, 3.6f), UiKit.TitleText, Palette.White, card, bold: true, z: -0.01f);
        UiKit.Text(s, "Advert_Line1", "Four tracks. Five races a meeting.", new Vector2(0, 2.2f), UiKit.BodyText, Palette.Cream, card, z: -0.01f);
        UiKit.Text(s, "Advert_Line2", "Beat the target to open the next course.", new Vector2(0, 1.5f), UiKit.BodyText, Palette.Cream, card, z: -0.01f);
        UiKit.Panel(s, "Advert_Trophy", new Vector2(0, -1.2f), new Vector2(2.2f, 2.2f), Palette.Gold, card, -0.01f, 1f, Palette.GoldDark, 0.12f);
        UiKit.Text(s, "Advert_Trophy_Label", "$", new Vector2(0, -1.2f), UiKit.TitleText * 1.4f, Palette.Navy, card, bold: true, z: -0.02f);
        UiKit.Button(s, CloseName, "Close", new Vector2(0, -4.4f), new Vector2(4f, 1.1f), Palette.Red, () => Close(root), card, -0.02f, shortcut: Key.Escape);
        return root;
    }

    private static void Close(GameObject root)
    {
        if (root.Exists() && root.Scene is { } scene) scene.Destroy(root);
    }
}
