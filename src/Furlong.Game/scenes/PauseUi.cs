using Furlong.Game.Meeting;
using Furlong.Game.Sound;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Scenes;

namespace Furlong.Game.Scenes;

/// <summary>
/// The pause control every playing screen carries: a pause button in the top corner, the pause
/// dialog and the leave-the-meeting dialog that the back key brings up.
/// </summary>
public static class PauseUi
{
    public const string PauseButtonName = "Btn_Pause";
    public const string ResumeButtonName = "Btn_Resume";
    public const string LeaveButtonName = "Btn_Leave";
    public const string StayButtonName = "Btn_Stay";
    public const string SettingsButtonName = "Btn_PauseSettings";
    public const string PauseDialogName = "PauseDialog";
    public const string ExitDialogName = "ExitDialog";
    public const string ExitRaceLostName = "ExitDialog_RaceLost";
    public const string ResumeMarkName = "RmeIcon_Mark";

    // Nearer than every panel of the playing screens. The pause button sits over the pause dialog,
    // whose resume it is, and under the leave dialog, which nothing beneath may answer while it is up.
    private const float DialogDepth = -40f;
    private const float ButtonDepth = -45f;
    private const float ExitDialogDepth = -50f;

    public const string CloseDialogName = "CloseDialog";
    public const string QuitButtonName = "Btn_CloseQuit";
    public const string KeepPlayingButtonName = "Btn_KeepPlaying";

    /// <summary>The pause control, and with the run given, the question closing the window asks during a meeting.</summary>
    public static GamePaused Add(Scene s, GameContext? ctx = null)
    {
        var press = Sfx.Template("ButtonPress");

        // The exit dialog: GamePaused moves it to its place and shows it on the back key.
        var exitRoot = UiKit.Root(s, ExitDialogName, ExitDialogDepth);
        UiKit.Cover(s, "ExitDialog_Shade", exitRoot, 0f, Palette.Shade);
        var exitCard = UiKit.Panel(s, "ExitDialog_Card", new Vector2(0, 0.2f), new Vector2(9.8f, 5.6f), Palette.CardStock, exitRoot, -0.1f, 0.15f, Palette.Navy, 0.08f).GameObject;
        UiKit.Text(s, "ExitDialog_Title", "Leave the meeting?", new Vector2(0, 1.6f), UiKit.TitleText * 0.8f, Palette.Navy, exitCard, bold: true, z: -0.01f);
        UiKit.Text(s, "ExitDialog_Note", "Your meeting will be kept for later.", new Vector2(0, 0.6f), UiKit.BodyText, Palette.Ink, exitCard, z: -0.01f);
        if (ctx is not null)
        {
            var lost = UiKit.Text(s, ExitRaceLostName, "", new Vector2(0, -0.15f), UiKit.SmallText, Palette.Red, exitCard, bold: true, z: -0.01f);
            lost.MaxWidth = 9.4f;
            lost.WrapWhenSmall = true;
            // On a node of its own: it must see its dialog come up.
            UiKit.Node(s, "LeaveNote", Vector2.Zero, null).AddComponent(new LeaveNote { Ctx = ctx, Dialog = exitRoot, Txt_RaceLost = lost });
        }

        // The pause dialog.
        var pauseRoot = UiKit.Root(s, PauseDialogName, DialogDepth);
        UiKit.Cover(s, "PauseDialog_Shade", pauseRoot, 0f, Palette.Shade);
        var pauseCard = UiKit.Panel(s, "PauseDialog_Card", new Vector2(0, 1f), new Vector2(8f, 5.6f), Palette.CardStock, pauseRoot, -0.1f, 0.15f, Palette.Navy, 0.08f).GameObject;
        UiKit.Text(s, "PauseDialog_Title", "Paused", new Vector2(0, 1.6f), UiKit.TitleText, Palette.Navy, pauseCard, bold: true, z: -0.01f);

        // The pause button with its two icons.
        var btn = UiKit.Button(s, PauseButtonName, "", new Vector2(4.75f, 9.15f), new Vector2(1.2f, 1.2f), Palette.Navy, null, null, ButtonDepth);
        var pausIcn = UiKit.Node(s, "PausIcn", Vector2.Zero, btn.GameObject, -0.01f);
        UiKit.Panel(s, "PausIcn_L", new Vector2(-0.17f, 0), new Vector2(0.16f, 0.6f), Palette.White, pausIcn, 0f, 0f);
        UiKit.Panel(s, "PausIcn_R", new Vector2(0.17f, 0), new Vector2(0.16f, 0.6f), Palette.White, pausIcn, 0f, 0f);
        var rmeIcon = UiKit.Node(s, "RmeIcon", Vector2.Zero, btn.GameObject, -0.01f);
        UiKit.Node(s, ResumeMarkName, Vector2.Zero, rmeIcon).AddComponent(new SpriteRenderer { Sprite = Art.GameSprites.ResumeMark, Size = new Vector2(0.72f, 0.72f) });

        var control = UiKit.Node(s, "PauseControl", Vector2.Zero, null);
        var paused = control.AddComponent(new GamePaused
        {
            PausIcn = pausIcn,
            RmeIcon = rmeIcon,
            SFX_ButtonPress = press,
            backButton = exitRoot,
            pausDia = pauseRoot,
        });
        btn.OnClick.Add(paused.ButtonPressed);
        var resume = UiKit.Button(s, ResumeButtonName, "Resume", new Vector2(0, 0.1f), new Vector2(4.2f, 1.1f), Palette.Green, paused.ButtonPressed, pauseCard, -0.02f, shortcut: Key.Enter);
        // Escape goes back, and back from the pause dialog is the race.
        resume.SecondShortcut = Key.Escape;
        // Settings over the pause dialog; the game stays paused behind it.
        var settings = SettingsDialog.Add(s);
        UiKit.Button(s, SettingsButtonName, "Settings", new Vector2(0, -1.5f), new Vector2(4.2f, 1.1f), Palette.NavyLight, () =>
        {
            Sfx.Play(s, press);
            settings.Open();
        }, pauseCard, -0.02f);
        // Leaving gives up the race being run, so Enter, like Escape, answers with the safe choice.
        UiKit.Button(s, LeaveButtonName, "Leave", new Vector2(-2.1f, -1.5f), new Vector2(3.6f, 1.1f), Palette.Red, paused.ExitPressed, exitCard, -0.02f);
        var stay = UiKit.Button(s, StayButtonName, "Stay", new Vector2(2.1f, -1.5f), new Vector2(3.6f, 1.1f), Palette.Green, paused.NotExitPressed, exitCard, -0.02f, shortcut: Key.Enter);
        stay.SecondShortcut = Key.Escape;
        exitRoot.SetActive(false);
        if (ctx is not null) AddCloseDialog(s, ctx, press);
        return paused;
    }

    // Over every other dialog: the window's close button can come at any moment.
    private static void AddCloseDialog(Scene s, GameContext ctx, GameObject press)
    {
        var root = UiKit.Root(s, CloseDialogName, DialogDepth - 20f);
        UiKit.Cover(s, "CloseDialog_Shade", root, 0f, Palette.Shade);
        var card = UiKit.Panel(s, "CloseDialog_Card", new Vector2(0, 1f), new Vector2(9.6f, 5.6f), Palette.CardStock, root, -0.1f, 0.15f, Palette.Navy, 0.08f).GameObject;
        UiKit.Text(s, "CloseDialog_Title", "Quit Furlong?", new Vector2(0, 1.85f), UiKit.TitleText * 0.8f, Palette.Navy, card, bold: true, z: -0.01f);
        UiKit.Text(s, "CloseDialog_Note", "Your meeting will be kept", new Vector2(0, 0.95f), UiKit.BodyText, Palette.Ink, card, z: -0.01f);
        var lost = UiKit.Text(s, "CloseDialog_RaceLost", "", new Vector2(0, 0.3f), UiKit.SmallText, Palette.Red, card, bold: true, z: -0.01f);
        lost.MaxWidth = 9.2f;
        lost.WrapWhenSmall = true;
        // On a node of its own: it must hear the close while its dialog is hidden.
        var guard = UiKit.Node(s, "CloseGuard", Vector2.Zero, null).AddComponent(new CloseGuard { Ctx = ctx, Dialog = root, Txt_RaceLost = lost, SFX_ButtonPress = press });
        UiKit.Button(s, QuitButtonName, "Quit", new Vector2(-2.2f, -1.5f), new Vector2(3.8f, 1.1f), Palette.Red, guard.QuitPressed, card, -0.02f);
        UiKit.Button(s, KeepPlayingButtonName, "Keep playing", new Vector2(2.2f, -1.5f), new Vector2(3.8f, 1.1f), Palette.Green, guard.KeepPlayingPressed, card, -0.02f,
            shortcut: Key.Escape);
    }
}
