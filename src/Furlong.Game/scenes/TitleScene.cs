/*
 * Builds the title screen. Register hands the engine a builder under SceneNames.Title, and Build
 * then creates the whole scene in one pass: decor first, then buttons, dialogs, the rating note
 * and the footer. Clicks are wired to components placed on the buttons themselves (LoadScreen,
 * RateButton, LeaveApp) or to dialogs built in advance and opened on demand. The decor has to come
 * before the settings dialog, which looks up the music switch by name.
 */
using Furlong.Game.Data;
using Furlong.Game.Sound;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;

namespace Furlong.Game.Scenes;

/// <summary>The title screen: the game's name, play, leaderboards, the player's record, rate and quit.</summary>
public static class TitleScene
{
    /// <summary>
    /// These become the buttons' object names in the scene, so code that looks a button up by name
    /// depends on them, as Build itself does with "MusicSwitch".
    /// </summary>
    public const string PlayButtonName = "Btn_Play";
    public const string LeaderboardButtonName = "Btn_Leaderboard";
    public const string RecordButtonName = "Btn_Record";
    public const string RateButtonName = "Btn_Rate";
    public const string QuitButtonName = "Btn_Quit";
    public const string HowToPlayButtonName = "Btn_HowToPlay";
    public const string SettingsButtonName = "Btn_Settings";

    public static void Register(EngineCore engine, GameContext ctx)
    {
        // The lambda captures ctx, so whenever the engine runs the builder it works on the same
        // GameContext that was registered.
        engine.Scenes.Register(SceneNames.Title, s => Build(s, ctx));
        TestJsonScene.Register(engine, ctx);
    }

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Node(s, "EmptyUsedHrseList", Vector2.Zero, null).AddComponent(new EmptyUsedHrseList());
        // One click-sound template, shared by the handlers and components below that take press.
        var press = Sfx.Template("ButtonPress");
        var root = UiKit.Root(s, "Title", 0f);

        // The backdrop, the flying name, the stars and the music switch.
        TitleDecor.Build(s, ctx);

        // Enter plays, as the footer says, and the keyboard's focus starts here rather than on the music switch.
        var play = UiKit.Button(s, PlayButtonName, "Play", new Vector2(0, 1.2f), new Vector2(6.2f, 1.5f), Palette.Green, null, root, -0.1f, UiKit.TitleText * 0.7f,
            shortcut: Key.Enter);
        Loads(play, SceneNames.TrackSelect, press);
        TitleDaily.Build(s, ctx, root, press);
        // Half-width buttons sit at x = -1.6 and 1.6 and are 3.0 wide, so a pair spans -3.1 to
        // -0.1 and 0.1 to 3.1: the same outer edges as the 6.2-wide Play button, with a gap of
        // 0.2.
        var boards = UiKit.Button(s, LeaderboardButtonName, "Leaderboards", new Vector2(-1.6f, -0.8f), new Vector2(3.0f, 1.2f), Palette.NavyLight, null, root, -0.1f, UiKit.SmallText);
        Loads(boards, SceneNames.Leaderboard, press);
        var record = RecordScene.OpenButton(s, ctx, RecordButtonName, new Vector2(1.6f, -0.8f), new Vector2(3.0f, 1.2f), root, -0.1f, UiKit.SmallText);
        var help = UiKit.Button(s, HowToPlayButtonName, "How to play", new Vector2(-1.6f, -2.3f), new Vector2(3.0f, 1.2f), Palette.NavyLight, null, root, -0.1f, UiKit.SmallText);
        var howTo = HowToPlayDialog.Add(s);
        help.OnClick.Add(() => { Sfx.Play(s, press); howTo.SetActive(true); });
        var settingsBtn = UiKit.Button(s, SettingsButtonName, "Settings", new Vector2(1.6f, -2.3f), new Vector2(3.0f, 1.2f), Palette.NavyLight, null, root, -0.1f, UiKit.SmallText);
        // The switch is found by object name, so renaming it elsewhere would not fail here: the
        // dialog would simply be given null for its slider.
        var settings = SettingsDialog.Add(s, s.Find("MusicSwitch")?.GetComponent<Slider>());
        settingsBtn.OnClick.Add(() => { Sfx.Play(s, press); settings.Open(); });
        var rate = UiKit.Button(s, RateButtonName, "Rate Furlong", new Vector2(0, -3.8f), new Vector2(6.2f, 1.2f), Palette.Gold, null, root, -0.1f, textColor: Palette.Navy);
        // Centred at -6.75 and 1.3 high, the note covers -7.4 to -6.1, which keeps it below Quit
        // (bottom edge -5.9) and above the footer band.
        var note = UiKit.Panel(s, "RateNote", new Vector2(0, -6.75f), new Vector2(10.6f, 1.3f), Palette.Navy.WithAlpha(0.9f), root, -0.2f, 0.3f, Palette.Gold, 0.04f).GameObject;
        UiKit.Text(s, "RateNote_Line", RateButton.NoBrowserLine, new Vector2(0, 0.27f), UiKit.SmallText, Palette.Cream, note, z: -0.01f).MaxWidth = 10.2f;
        // Starts empty; the RateButton component receives this text and the note panel, so both
        // must exist before it is created.
        var address = UiKit.Text(s, "RateNote_Address", "", new Vector2(0, -0.3f), UiKit.SmallText, Palette.Gold, note, bold: true, z: -0.01f);
        address.MaxWidth = 10.2f;
        var rater = rate.GameObject.AddComponent(new RateButton { Audio_Button = press, NoBrowserNote = note, Txt_Address = address });
        rate.OnClick.Add(rater.buttonPress);
        var quit = UiKit.Button(s, QuitButtonName, "Quit", new Vector2(0, -5.3f), new Vector2(6.2f, 1.2f), Palette.Red, null, root, -0.1f, shortcut: Key.Escape);
        quit.OnClick.Add(quit.GameObject.AddComponent(new LeaveApp()).leave);
        // The buttons slide in one after another.
        TitleDecor.AddButtonMotion(play.GameObject, 12f, 0f, 0.6f);
        // Left-hand buttons take -12 and right-hand ones 12, so a pair comes from opposite sides.
        // The last number grows down the screen, from 0.6 for Play to 0.9 for Quit, and is equal
        // within a pair.
        TitleDecor.AddButtonMotion(boards.GameObject, -12f, 0f, 0.7f);
        TitleDecor.AddButtonMotion(record.GameObject, 12f, 0f, 0.7f);
        TitleDecor.AddButtonMotion(help.GameObject, -12f, 0f, 0.75f);
        TitleDecor.AddButtonMotion(settingsBtn.GameObject, 12f, 0f, 0.75f);
        TitleDecor.AddButtonMotion(rate.GameObject, 12f, 0f, 0.8f);
        TitleDecor.AddButtonMotion(quit.GameObject, -12f, 0f, 0.9f);
        TitleNamePrompt.BuildOnTitle(s, root);

        // A meeting kept from the last time the game was closed is offered first.
        ResumeDialog.Add(s, ctx);

        // On a dark band of its own: over the bright striped turf a shadow alone left it grey and blurred.
        var band = UiKit.Panel(s, "Footer_Band", new Vector2(0, -9.2f), new Vector2(10.4f, 0.62f), Palette.Navy.WithAlpha(0.85f), root, 0.01f, 1f).GameObject;
        // A child of the band, so zero centres it there, and the maximum width of 10 keeps it
        // inside the band's 10.4.
        UiKit.Text(s, "Footer", "Escape quits  \u00B7  Tab or the arrows move  \u00B7  Enter presses", Vector2.Zero, UiKit.SmallText * 0.9f, Palette.Cream, band, z: -0.01f)
            .MaxWidth = 10f;
    }

    /// <summary>
    /// Makes a button load a scene: the LoadScreen lives on the button's own object and carries the
    /// target scene and click sound, so nothing else has to hold it.
    /// </summary>
    private static void Loads(Button b, string scene, GameObject press)
    {
        var load = b.GameObject.AddComponent(new LoadScreen { sceneName = scene, SFX_PressedButton = press });
        b.OnClick.Add(load.loadScene);
    }
}
