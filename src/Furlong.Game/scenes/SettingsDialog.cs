/*
 * Assembles the settings card and connects its controls to a GameSettings component, which is
 * returned to the caller. The component is added to the root before the rows, because their
 * buttons call its methods; the texts that show the current values are then stored back into it.
 * Stepper builds the music and effects rows alike, while the name field comes from TitleNamePrompt
 * and the key list is fixed text. No setting is read or changed during the build.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;
using Furlong.Game.Sound;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>The settings dialog (music, effects, fullscreen, the player's name, the keys), opened from the title and from pause.</summary>
public static class SettingsDialog
{
    public const string DialogName = "SettingsDialog";
    public const string CloseButtonName = "Btn_SettingsClose";
    public const string MusicDownName = "Btn_MusicDown", MusicUpName = "Btn_MusicUp";
    public const string EffectsDownName = "Btn_EffectsDown", EffectsUpName = "Btn_EffectsUp";
    public const string FullscreenName = "Btn_Fullscreen";

    /// <summary>Over the pause dialog, under the question closing the window asks.</summary>
    public const float Depth = -50f;

    /// <summary>
    /// Display text only: no key is bound from this list, so a changed shortcut has to be reworded
    /// here by hand.
    /// </summary>
    public static readonly string[] KeyLines =
    {
        "Tab, Shift+Tab or the arrows: move between buttons",
        "Enter or Space: press  \u00B7  Escape: back",
        "1\u20139 on the runners card: bet on that runner",
        "Escape or E in a race: stop it and ask to leave",
        "F11: fullscreen  \u00B7  Left, Right: step a replay",
    };

    /// <summary>
    /// titleSwitch may be left out; it is passed on unchanged, so GameSettings.TitleSwitch is then
    /// null.
    /// </summary>
    public static GameSettings Add(Scene s, Slider? titleSwitch = null)
    {
        var click = Sfx.Template("Click");
        var root = UiKit.Root(s, DialogName, Depth);
        UiKit.Cover(s, "SettingsDialog_Shade", root, 0f, Palette.Shade);
        var card = UiKit.Panel(s, "SettingsDialog_Card", new Vector2(0, 0.3f), new Vector2(10.4f, 12.8f), Palette.CardStock, root, -0.1f, 0.1f, Palette.Gold, 0.1f).GameObject;
        // The band meets the card's top edge: 5.7 plus half of 1.4 is 6.4, half the card's height
        // of 12.8.
        UiKit.Panel(s, "SettingsDialog_Band", new Vector2(0, 5.7f), new Vector2(10.4f, 1.4f), Palette.Navy, card, -0.01f, 0.1f);
        UiKit.Text(s, "SettingsDialog_Title", "Settings", new Vector2(0, 5.7f), UiKit.TitleText, Palette.Gold, card, bold: true, z: -0.02f);

        // The music, effects and fullscreen texts are still unset while the component is being
        // attached, so code that runs at that moment cannot rely on them.
        var settings = root.AddComponent(new GameSettings { Dialog = root, TitleSwitch = titleSwitch, SFX_Click = click });
        settings.Txt_Music = Stepper(s, card, "Music", 4.3f, MusicDownName, settings.MusicDown, MusicUpName, settings.MusicUp);
        settings.Txt_Effects = Stepper(s, card, "Effects", 3.05f, EffectsDownName, settings.EffectsDown, EffectsUpName, settings.EffectsUp);

        UiKit.Text(s, "Settings_FullscreenLabel", "Fullscreen", new Vector2(-4.5f, 1.8f), UiKit.BodyText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.02f);
        // The button gets an empty caption because its wording is the separate text below, which
        // GameSettings holds as Txt_Fullscreen. That text is a child of the button, so a zero
        // position centres it there.
        var full = UiKit.Button(s, FullscreenName, "", new Vector2(2.5f, 1.8f), new Vector2(4.1f, 0.95f), Palette.NavyLight, settings.FullscreenPressed, card, -0.03f);
        settings.Txt_Fullscreen = UiKit.Text(s, FullscreenName + "_Label", "Off", Vector2.Zero, UiKit.BodyText, Palette.White, full.GameObject, bold: true, z: -0.01f);

        // The player's name for this computer's leaderboards.
        UiKit.Text(s, "Settings_NameLabel", "Name", new Vector2(-4.5f, 0.55f), UiKit.BodyText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.02f);
        // Nothing from this call is handed to GameSettings, so the name is not among the values
        // that component is given here.
        TitleNamePrompt.Field(s, TitleNamePrompt.SettingsFieldName, card, new Vector2(0.3f, 0.55f), 4.3f, new Vector2(0.3f, -0.03f));

        UiKit.Panel(s, "Settings_Rule", new Vector2(0, -0.45f), new Vector2(9.4f, 0.05f), Palette.GoldDark, card, -0.02f, 0f);
        UiKit.Text(s, "Settings_KeysTitle", "Keys", new Vector2(-4.5f, -0.95f), UiKit.BodyText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.02f);
        // Lines step down by 0.55 from -1.55, so the fifth sits at -3.75. A sixth would fall at
        // -4.3, almost touching the Done button, whose upper edge is at -4.45.
        for (int i = 0; i < KeyLines.Length; i++)
            UiKit.Text(s, "Settings_Keys" + i, KeyLines[i], new Vector2(-4.5f, -1.55f - i * 0.55f), UiKit.SmallText * 0.92f, Palette.Ink, card, TextAlign.Left, z: -0.02f).MaxWidth = 9.4f;

        UiKit.Button(s, CloseButtonName, "Done", new Vector2(0, -5.0f), new Vector2(4.2f, 1.1f), Palette.Green, settings.Close, card, -0.03f, shortcut: Key.Escape);
        return settings;
    }

    // A setting in tenths: its name, a minus, the level and a plus.
    private static TextRenderer Stepper(Scene s, GameObject card, string label, float y, string downName, Action down, string upName, Action up)
    {
        // The label hangs from the card's left side, and the controls are spaced evenly around
        // 2.5, the fullscreen button's centre: minus at 0.95, level at 2.5, plus at 4.05.
        UiKit.Text(s, "Settings_" + label + "Label", label, new Vector2(-4.5f, y), UiKit.BodyText, Palette.Navy, card, TextAlign.Left, bold: true, z: -0.02f);
        UiKit.Button(s, downName, "\u2212", new Vector2(0.95f, y), new Vector2(1.2f, 0.95f), Palette.NavyLight, down, card, -0.03f, 0.6f);
        // Starts empty and is returned, so the level appears only once the holder of this text
        // writes it.
        var value = UiKit.Text(s, "Settings_" + label + "Value", "", new Vector2(2.5f, y), UiKit.BodyText, Palette.Ink, card, bold: true, z: -0.02f);
        UiKit.Button(s, upName, "+", new Vector2(4.05f, y), new Vector2(1.2f, 0.95f), Palette.NavyLight, up, card, -0.03f, 0.6f);
        return value;
    }
}
