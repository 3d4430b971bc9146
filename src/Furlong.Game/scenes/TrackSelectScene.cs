/*
 * Builds the track-selection screen: one row per entry in ctx.Tracks, stacked downwards, each with
 * a lock cover and a pop-up dialog. BuildTrack makes a track's row, cover and dialog together and
 * hands the parts that change, with the track's store keys, to a TrackSelecDialog. Pressing a row
 * opens that dialog; its Play button resets the balance and then loads the track's card scene,
 * while a TrackResumeOffer handles a meeting kept from before. Build collects the dialogs so that
 * Back can close an open one before it leaves for the title.
 */
using Furlong.Game.Betting;
using Furlong.Game.Sound;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Meeting;

namespace Furlong.Game.Scenes;

/// <summary>
/// The track-selection screen: a row per track (best line, lock, flag, new badge) and, for each,
/// a pop-up dialog whose play button starts a meeting there.
/// </summary>
public static class TrackSelectScene
{
    public const string BackButtonName = "Btn_Back";

    /// <summary>
    /// The names here carry the track id, so each track's objects can be told apart by name as long
    /// as the ids differ.
    /// </summary>
    public static string RowName(string trackId) => $"Track_{trackId}";
    /// <summary>The cover over a locked track's row: its name, "Locked" and how to open it.</summary>
    public static string CoverName(string trackId) => $"{trackId}_Cover";
    /// <summary>
    /// Shared by the row button and, with a margin added, by its cover, so a change here resizes
    /// both.
    /// </summary>
    private static readonly Vector2 RowSize = new(10.4f, 2.9f);
    /// <summary>
    /// Added on each side: the cover comes to 10.56 by 3.06 over a row of 10.4 by 2.9.
    /// </summary>
    private const float CoverMargin = 0.08f;
    public static string DialogName(string trackId) => $"Dialog_{trackId}";
    public static string PlayButtonName(string trackId) => $"Btn_Play_{trackId}";
    public static string CloseButtonName(string trackId) => $"Btn_Close_{trackId}";
    public static string ResumeButtonName(string trackId) => $"Btn_Resume_{trackId}";

    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.TrackSelect, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        MusicSetup.ForMenuScene(s);
        UiKit.Node(s, "EmptyUsedHrseList", Vector2.Zero, null).AddComponent(new EmptyUsedHrseList());
        var press = Sfx.Template("ButtonPress");
        var woosh = Sfx.Template("Whoosh");

        var root = UiKit.Root(s, "TrackSelect", 0f);
        UiKit.Panel(s, "Header", new Vector2(0, 8.7f), new Vector2(Canvas.WidthUnits, 2.6f), Palette.Navy, root, 0.5f, 0f);
        UiKit.Panel(s, "Header_Trim", new Vector2(0, 7.4f), new Vector2(Canvas.WidthUnits, 0.08f), Palette.Gold, root, 0.4f, 0f);
        UiKit.Text(s, "TitleText", "Choose a Track", new Vector2(0, 9.0f), UiKit.TitleText, Palette.White, root, bold: true, z: 0.3f);
        UiKit.Text(s, "SubtitleText", "Beat a meeting's target to open the next track", new Vector2(0, 8.1f), UiKit.SmallText, Palette.Gold, root, z: 0.3f);

        // Filled by the loop below and captured by the Back handler, which searches it at the time
        // of the press.
        var dialogs = new List<TrackSelecDialog>();
        var tracks = ctx.Tracks.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var opener = OpenedBy(ctx.Tracks, track);
            // Rows are 3.25 apart and 2.9 high, giving centres at 5.3, 2.05, -1.2 and -4.45 for
            // the first four. A fifth would be centred at -7.7 and reach down to -9.15, over the
            // Back button.
            dialogs.Add(BuildTrack(s, ctx, root, track, opener, 5.3f - i * 3.25f, press, woosh));
        }

        // Back to the title; with a dialog open, the back key closes it first.
        var back = UiKit.Button(s, BackButtonName, "Back", new Vector2(0, -8.7f), new Vector2(4f, 1.1f), Palette.NavyLight, null, root, -0.1f, shortcut: Key.Escape);
        var load = back.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.Title, SFX_PressedButton = press });
        back.OnClick.Add(() =>
        {
            // The return after closing a dialog matters: one press closes the dialog, and only a
            // further press with none open leaves the screen.
            foreach (var d in dialogs)
                if (d.IsOpen) { d.DontPly(); return; }
            load.loadScene();
        });
    }

    /// <summary>
    /// Finds the track whose target unlocks this one by matching keys: if A's NextOpenKey equals
    /// B's OpenKey, A opens B. The first match in book order wins.
    /// </summary>
    private static TrackEntry? OpenedBy(TrackBook book, TrackEntry track)
    {
        foreach (var t in book.Tracks)
            if (t.NextOpenKey == track.OpenKey) return t;
        // No entry opens this track; BuildTrack then leaves the lock hint blank.
        return null;
    }

    /// <summary>
    /// Builds everything for one track with the row centred at y, and returns the dialog so that
    /// Build can include it in the Back handling. The row and cover hang from root, but the dialog
    /// is a separate screen-space object of its own.
    /// </summary>
    private static TrackSelecDialog BuildTrack(Scene s, GameContext ctx, GameObject root, TrackEntry track, TrackEntry? opener, float y, GameObject press, GameObject woosh)
    {
        // The button's own label is empty because the row's texts are separate children, each with
        // its own place and alignment.
        var rowBtn = UiKit.Button(s, RowName(track.Id), "", new Vector2(0, y), RowSize, Palette.CardStock, null, root, 0f);
        var row = rowBtn.GameObject;
        UiKit.Text(s, $"{track.Id}_Name", track.Name, new Vector2(-3.3f, 0.55f), UiKit.TitleText * 0.75f, Palette.Navy, row, TextAlign.Left, bold: true, z: -0.01f);
        UiKit.Text(s, $"{track.Id}_Target", MoneyText.Target(track.Target), new Vector2(-3.3f, -0.25f), UiKit.SmallText, Palette.NavyLight, row, TextAlign.Left, z: -0.01f);
        // Left blank here; the dialog component gets this text together with the key of the best
        // result.
        var best = UiKit.Text(s, $"{track.Id}_Best", "", new Vector2(-3.3f, -0.85f), UiKit.SmallText, Palette.GoldInk, row, TextAlign.Left, bold: true, z: -0.01f);
        UiKit.Text(s, $"{track.Id}_Go", "Race ›", new Vector2(4.2f, -0.85f), UiKit.SmallText, Palette.Green, row, TextAlign.Right, bold: true, z: -0.01f);

        // The flag: a pole and a pennant in the track's colour band.
        var flag = UiKit.Node(s, $"{track.Id}_Flag", new Vector2(-4.3f, 0f), row, -0.02f);
        // The pole's right edge is at -0.30 and the cloth's left edge at about -0.305, so the two
        // meet without a gap. Both hang from the flag node, which the dialog receives as one
        // object.
        UiKit.Panel(s, $"{track.Id}_FlagPole", new Vector2(-0.35f, -0.1f), new Vector2(0.1f, 1.9f), Palette.Navy, flag, 0f, 0f);
        UiKit.Panel(s, $"{track.Id}_FlagCloth", new Vector2(0.12f, 0.45f), new Vector2(0.85f, 0.6f), Palette.Red, flag, -0.01f, 0.15f);

        var badge = UiKit.Panel(s, $"{track.Id}_New", new Vector2(4.1f, 0.75f), new Vector2(1.5f, 0.62f), Palette.Red, row, -0.03f, 0.5f).GameObject;
        UiKit.Text(s, $"{track.Id}_NewText", "NEW", Vector2.Zero, UiKit.SmallText, Palette.White, badge, bold: true, z: -0.01f);

        // Opaque, with the track's name on it where the row has it: nothing of the row shows through
        // under "Locked" and its hint.
        // A little larger than the row, so the row's outline round its edge does not show as a pale seam.
        var coverSize = RowSize + new Vector2(CoverMargin * 2);
        // The cover is a sibling of the row, not a child, so it can be shown or hidden without
        // touching the row. It must therefore be given the same y.
        var cover = UiKit.Panel(s, CoverName(track.Id), new Vector2(0, y), coverSize, Palette.NavyLight, root, -0.5f, 0.25f).GameObject;
        // The hit area equals the drawn cover, so the blocked region reaches the edges the player
        // sees.
        cover.AddComponent(new InputBlocker { HitSize = coverSize });
        UiKit.Text(s, $"{track.Id}_LockedName", track.Name, new Vector2(-3.3f, 0.55f), UiKit.TitleText * 0.75f, Palette.Cream, cover, TextAlign.Left, bold: true, z: -0.01f);
        UiKit.Text(s, $"{track.Id}_Locked", "Locked", new Vector2(4.2f, 0.55f), UiKit.BodyText, Palette.Gold, cover, TextAlign.Right, bold: true, z: -0.01f);
        string hint = opener is null ? "" : $"Beat the target at {opener.Name} to open";
        UiKit.Text(s, $"{track.Id}_LockedHint", hint, new Vector2(-3.3f, -0.5f), UiKit.SmallText, Palette.Cream, cover, TextAlign.Left, z: -0.01f);

        // The pop-up dialog, closed (scale 0) until its row is pressed.
        var dlg = new GameObject(DialogName(track.Id)) { ScreenSpace = true, RestScale = new Vector3(TrackSelecDialog.OpenScale, 1f) };
        // Far in front of the rows and covers, whose z values stay close to zero.
        dlg.Position = new Vector3(0, 0, -20f);
        dlg.Scale = new Vector3(0, 0, 1);
        // Created directly rather than through UiKit, so it has to be added to the scene by hand
        // before children are attached.
        s.Add(dlg);
        // The shade and card both hang from this node, which lets the dialog component handle the
        // visible content apart from its own object.
        var body = UiKit.Node(s, $"{track.Id}_DialogBody", Vector2.Zero, dlg);
        UiKit.Cover(s, $"{track.Id}_DialogShade", body, 0f, Palette.Shade);
        var card = UiKit.Panel(s, $"{track.Id}_DialogCard", new Vector2(0, 0.5f), new Vector2(9.6f, 7.4f), Palette.CardStock, body, -0.1f, 0.12f, Palette.Gold, 0.1f).GameObject;
        UiKit.Panel(s, $"{track.Id}_DialogBand", new Vector2(0, 3.05f), new Vector2(9.6f, 1.6f), Palette.Navy, card, -0.01f, 0.12f);
        UiKit.Text(s, $"{track.Id}_DialogTitle", track.Name, new Vector2(0, 3.05f), UiKit.TitleText, Palette.Gold, card, bold: true, z: -0.02f);
        UiKit.Text(s, $"{track.Id}_DialogLine1", "A meeting of five races", new Vector2(0, 1.55f), UiKit.BodyText, Palette.Navy, card, z: -0.02f);
        // Reads the amount from RestBalance, so the text follows the balance a new meeting starts
        // with. The first dollar sign is printed, and the :0 format drops any decimals.
        UiKit.Text(s, $"{track.Id}_DialogLine2", $"You start with ${RestBalance.StartingBalance:0}", new Vector2(0, 0.85f), UiKit.BodyText, Palette.Navy, card, z: -0.02f);
        UiKit.Text(s, $"{track.Id}_DialogLine3", MoneyText.Target(track.Target), new Vector2(0, 0.1f), UiKit.BodyText, Palette.GoldInk, card, bold: true, z: -0.02f);

        // The component works from the track's store keys and from references to the objects built
        // above, so those must exist by this point.
        var dialog = dlg.AddComponent(new TrackSelecDialog
        {
            SFX_Woosh = woosh,
            PrefsBestString = track.BestKey,
            Txt_Best = best,
            TrackOpenString = track.OpenKey,
            TrackShowNewString = track.StartedKey,
            New_Obj = badge,
            Cover = cover,
            parentFlag = flag,
            Body = body,
        });
        rowBtn.OnClick.Add(dialog.OpenDialog);

        var play = UiKit.Button(s, PlayButtonName(track.Id), "Play", new Vector2(1.9f, -1.75f), new Vector2(3.6f, 1.15f), Palette.Green, null, card, -0.03f, shortcut: Key.Enter);
        // Both components sit on the Play button and are driven by the handler below, which fixes
        // the order in which they run.
        var rest = play.GameObject.AddComponent(new RestBalance { TrackShowNewString = track.StartedKey, Ctx = ctx });
        var load = play.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.Card(track.Id), SFX_PressedButton = press });
        play.OnClick.Add(() =>
        {
            // A second press while the load is under way is ignored, so the balance is not reset
            // again.
            if (load.IsLoading) return;
            // The reset comes before the load so that the card scene is requested with the new
            // meeting's balance already in place.
            rest.RestBal();
            load.loadScene();
        });
        var notNow = UiKit.Button(s, CloseButtonName(track.Id), "Not now", new Vector2(-1.9f, -1.75f), new Vector2(3.6f, 1.15f), Palette.NavyLight, dialog.DontPly, card, -0.03f, shortcut: Key.Escape);

        // A meeting kept from before: taken up again here, or ended by starting one elsewhere.
        var kept = UiKit.Text(s, $"{track.Id}_DialogKept", "", new Vector2(0, -0.65f), UiKit.SmallText, Palette.Red, card, bold: true, z: -0.02f);
        kept.MaxWidth = 9.2f;
        // A race lost when the game closed takes a long line: two lines rather than one too small to read.
        kept.WrapWhenSmall = true;
        // Created before the Resume button because that button's click handler is this object's
        // Resume method; the button is assigned back to it afterwards.
        var offer = dlg.AddComponent(new TrackResumeOffer
        {
            Ctx = ctx, TrackId = track.Id, PlayButton = play, PlayLabel = play.GameObject.GetComponentInChildren<TextRenderer>(),
            NotNowButton = notNow.GameObject, Txt_Kept = kept, SFX_ButtonPress = press,
        });
        // Takes the same place and size as "Not now" and the same Enter shortcut as Play, so these
        // buttons compete if active together. The offer holds references to all three, and a
        // change to one's position or key needs checking against the others.
        offer.ResumeButton = UiKit.Button(s, ResumeButtonName(track.Id), "Resume meeting", new Vector2(-1.9f, -1.75f), new Vector2(3.6f, 1.15f), Palette.Gold,
            offer.Resume, card, -0.03f, UiKit.BodyText * 0.9f, Palette.Navy, Key.Enter);
        return dialog;
    }
}
