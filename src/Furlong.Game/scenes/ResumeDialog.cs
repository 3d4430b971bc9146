/*
 * Builds a shaded card and binds it to a ResumeOffer component, which decides what the buttons do
 * and is returned to the caller. Add works from the outside in: root, shade and card, then the
 * texts, then the component that holds them, and the buttons last because they call its methods.
 * The track, progress and lost lines are created empty, so nothing here reads the kept meeting.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;
using Furlong.Game.Sound;
using Furlong.Game.Ui;

namespace Furlong.Game.Scenes;

/// <summary>The title screen's offer of a meeting kept from before: resume it, start a new one, or decide later.</summary>
public static class ResumeDialog
{
    public const string DialogName = "ResumeDialog";
    public const string ResumeButtonName = "Btn_ResumeMeeting";
    public const string NewButtonName = "Btn_NewMeeting";
    public const string LaterButtonName = "Btn_ResumeLater";

    public static ResumeOffer Add(Scene s, GameContext ctx)
    {
        var press = Sfx.Template("ButtonPress");
        var root = UiKit.Root(s, DialogName, -30f);
        UiKit.Cover(s, "ResumeDialog_Shade", root, 0f, Palette.Shade);
        var card = UiKit.Panel(s, "ResumeDialog_Card", new Vector2(0, 0.5f), new Vector2(10f, 8f), Palette.CardStock, root, -0.1f, 0.12f, Palette.Gold, 0.1f).GameObject;
        // Positions are relative to the card: 3.3 plus half of 1.4 is 4, half the card's height,
        // so the band meets its top edge.
        UiKit.Panel(s, "ResumeDialog_Band", new Vector2(0, 3.3f), new Vector2(10f, 1.4f), Palette.Navy, card, -0.01f, 0.12f);
        UiKit.Text(s, "ResumeDialog_Title", "Welcome back", new Vector2(0, 3.3f), UiKit.TitleText, Palette.Gold, card, bold: true, z: -0.02f);
        var track = UiKit.Text(s, "ResumeDialog_Track", "", new Vector2(0, 1.9f), UiKit.BodyText * 1.1f, Palette.Navy, card, bold: true, z: -0.02f);
        var progress = UiKit.Text(s, "ResumeDialog_Progress", "", new Vector2(0, 1.15f), UiKit.BodyText, Palette.NavyLight, card, z: -0.02f);
        var lost = UiKit.Text(s, "ResumeDialog_Lost", "", new Vector2(0, 0.35f), UiKit.SmallText, Palette.Red, card, bold: true, z: -0.02f);
        lost.MaxWidth = 9.4f;
        lost.WrapWhenSmall = true;

        // Must come after the three texts it stores and before the buttons, whose handlers are
        // methods of this very instance.
        var offer = root.AddComponent(new ResumeOffer { Ctx = ctx, Dialog = root, Txt_Track = track, Txt_Progress = progress, Txt_Lost = lost, SFX_ButtonPress = press });
        UiKit.Button(s, ResumeButtonName, "Resume meeting", new Vector2(0, -0.9f), new Vector2(6.4f, 1.2f), Palette.Green, offer.Resume, card, -0.03f,
            shortcut: Key.Enter);
        // Spans -4.4 to -0.2, mirrored by the next button at 0.2 to 4.4, so widening either by
        // more than 0.4 makes them overlap.
        UiKit.Button(s, NewButtonName, "New meeting", new Vector2(-2.3f, -2.5f), new Vector2(4.2f, 1.05f), Palette.NavyLight, offer.NewMeeting, card, -0.03f);
        UiKit.Button(s, LaterButtonName, "Not now", new Vector2(2.3f, -2.5f), new Vector2(4.2f, 1.05f), Palette.NavyLight, offer.NotNow, card, -0.03f,
            shortcut: Key.Escape);
        return offer;
    }
}
