using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The player's name field, as the title asks for it until one is given and as the settings show it
/// to be changed. A box to press and type in, an OK button, and a line for why a name was refused.
/// </summary>
public static class TitleNamePrompt
{
    public const string FieldName = "NameField";
    /// <summary>The settings dialog's field: its objects' names start with this instead.</summary>
    public const string SettingsFieldName = "Settings_Name";

    public static string BoxName(string field) => field + "_Box";
    public static string OkButtonName(string field) => field + "_Ok";
    public static string TextName(string field) => field + "_Text";
    public static string ReasonName(string field) => field + "_Reason";

    /// <summary>Under the title's buttons; it covers nothing, so the title works as ever.</summary>
    public static NameEntry BuildOnTitle(Scene s, GameObject root)
    {
        var field = UiKit.Panel(s, FieldName, new Vector2(0, -7.45f), new Vector2(9.8f, 2.1f), Palette.CardStock, root, -0.1f, 0.15f, Palette.Navy, 0.05f).GameObject;
        UiKit.Text(s, "NameField_Ask", "Your name for the leaderboards:", new Vector2(0, 0.62f), UiKit.SmallText, Palette.Navy, field, bold: true, z: -0.01f);
        var entry = Field(s, FieldName, field, new Vector2(-1.05f, -0.15f), 6.6f, new Vector2(0, -0.78f));
        entry.AskPanel = field;
        return entry;
    }

    /// <summary>A box with an OK button beside it and the reason line under it, on <paramref name="parent"/>.</summary>
    public static NameEntry Field(Scene s, string name, GameObject parent, Vector2 box, float width, Vector2 reasonAt)
    {
        var host = UiKit.Node(s, name + "_Entry", Vector2.Zero, parent);
        var entry = host.AddComponent(new NameEntry());
        var boxBtn = UiKit.Button(s, BoxName(name), "", box, new Vector2(width, 0.75f), Palette.White, entry.Edit, parent, -0.02f);
        entry.Txt_Name = UiKit.Text(s, TextName(name), "", new Vector2(-width / 2 + 0.2f, 0), UiKit.BodyText * 0.9f, Palette.Ink, boxBtn.GameObject, TextAlign.Left, z: -0.01f);
        entry.Txt_Name.MaxWidth = width - 0.4f;
        UiKit.Button(s, OkButtonName(name), "OK", box + new Vector2(width / 2 + 1.05f, 0), new Vector2(1.8f, 0.75f), Palette.Green, entry.Confirm, parent, -0.02f, UiKit.SmallText);
        entry.Txt_Reason = UiKit.Text(s, ReasonName(name), "", reasonAt, UiKit.SmallText * 0.85f, Palette.Red, parent, z: -0.01f);
        return entry;
    }
}
