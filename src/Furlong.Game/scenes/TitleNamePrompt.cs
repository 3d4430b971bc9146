using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// Under the title's buttons: the field that asks the player's name (until one is given) and, once it
/// is, the line that shows it and opens the field again. It covers nothing, so the title works as ever.
/// </summary>
internal static class TitleNamePrompt
{
    public const string FieldName = "NameField";
    public const string OkButtonName = "NameField_Ok";
    public const string ShownName = "NameShown";

    public static NameEntry Build(Scene s, GameObject root)
    {
        var host = UiKit.Node(s, "NameEntry", Vector2.Zero, root);
        var field = UiKit.Panel(s, FieldName, new Vector2(0, -6.4f), new Vector2(9.6f, 2.3f), Palette.CardStock, root, -0.1f, 0.15f, Palette.Navy, 0.05f).GameObject;
        UiKit.Text(s, "NameField_Ask", "Your name for the leaderboards:", new Vector2(0, 0.72f), UiKit.SmallText, Palette.Navy, field, bold: true, z: -0.01f);
        UiKit.Panel(s, "NameField_Box", new Vector2(-1.05f, -0.1f), new Vector2(6.6f, 0.75f), Palette.White, field, -0.01f, 0.2f, Palette.Grey, 0.03f);
        var name = UiKit.Text(s, "NameField_Text", "", new Vector2(-4.2f, -0.1f), UiKit.BodyText, Palette.Ink, field, TextAlign.Left, z: -0.02f);
        name.MaxWidth = 6.2f;
        var reason = UiKit.Text(s, "NameField_Reason", "", new Vector2(0, -0.82f), UiKit.SmallText * 0.85f, Palette.Red, field, z: -0.01f);
        var entry = host.AddComponent(new NameEntry { Field = field, Txt_Name = name, Txt_Reason = reason });
        UiKit.Button(s, OkButtonName, "OK", new Vector2(3.45f, -0.1f), new Vector2(1.9f, 0.75f), Palette.Green, entry.Confirm, field, -0.02f, UiKit.SmallText, shortcut: Key.Enter);

        var shown = UiKit.Button(s, ShownName, "", new Vector2(0, -5.8f), new Vector2(6.2f, 0.7f), Palette.Navy.WithAlpha(0.55f), entry.Edit, root, -0.1f);
        var shownText = UiKit.Text(s, "NameShown_Text", "", Vector2.Zero, UiKit.SmallText, Palette.Cream, shown.GameObject, z: -0.01f);
        shownText.MaxWidth = 6f;
        entry.ShownLine = shown.GameObject;
        entry.Txt_Shown = shownText;
        return entry;
    }
}
