/*
 * Builds the race card scene of each track and wires its parts to the components that run it.
 * Register gives the engine one builder per track; Build lays out the header, money lines, rows
 * and dialog. The texts, buttons and marks are made empty or hidden, and their references are
 * stored in one RaceCardManager through BuildRow and BuildDialog. That manager joins its object
 * only after those references are set, so the order inside Build matters. The unlock badge is a
 * template shared by the cards of all tracks.
 */
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Services;
using Furlong.Game.Sound;

namespace Furlong.Game.Scenes;

/// <summary>
/// One meeting card scene per track: the five races with their results, the going, balance, target
/// and best lines, the pause control, and the end-of-meeting dialog hidden until the fifth race is run.
/// </summary>
public static class CardScene
{
    public const string ContinueButtonName = "Btn_Cont";
    public const string RecordButtonName = "Btn_Record";
    public const string DialogName = "EndOfMeetingDialg";
    public const string UnlockEffectName = "TrackUnlockObj";

    /// <summary>
    /// Centre of the first row and the distance between row centres. Rows are 2.5 high, so a step
    /// of 2.72 leaves a gap of 0.22; a taller row needs a larger step.
    /// </summary>
    private const float RowTop = 4.35f;
    private const float RowStep = 2.72f;
    private static readonly Vector2 RowSize = new(10.7f, 2.5f);

    /// <summary>
    /// Needs the track list loaded in ctx beforehand, since only the tracks present at this call
    /// get a card scene.
    /// </summary>
    public static void Register(EngineCore engine, GameContext ctx)
    {
        foreach (var t in ctx.Tracks.Tracks)
        {
            // Each builder closes over its own track, so a card is built with the names, target
            // and keys of the track it was registered for.
            var track = t;
            engine.Scenes.Register(SceneNames.Card(track.Id), s => Build(s, ctx, track));
        }
    }

    /// <summary>
    /// Race numbers start at 1: race 1 sits at 4.35 and race 5 at 4.35 - 4 × 2.72 = -6.53. Rows and
    /// their covers both use this height, which keeps a cover exactly over its row.
    /// </summary>
    public static float RowY(int race) => RowTop - (race - 1) * RowStep;

    private static void Build(Scene s, GameContext ctx, TrackEntry track)
    {
        UiKit.Camera(s, Palette.Turf);
        MusicSetup.ForMenuScene(s);
        // The race scene's continue button comes back to this card, and its adverts are this run's client.
        ctx.ShowingCard(track);
        var press = Sfx.Template("ButtonPress");

        var card = UiKit.Root(s, "Card", 0f);
        // The two marks stand at the canvas's top and bottom edges. They have no parent, so moving
        // or scaling the card does not carry them along.
        var top = UiKit.Node(s, "ScrnTp", new Vector2(0, Canvas.HeightUnits / 2), null);
        var bottom = UiKit.Node(s, "ScrnBtm", new Vector2(0, -Canvas.HeightUnits / 2), null);
        card.AddComponent(new RaceCardScale { ScrnTp = top, ScrnBtm = bottom });

        // Header: the track and the going.
        UiKit.Panel(s, "Header", new Vector2(0, 8.55f), new Vector2(Canvas.WidthUnits, 2.9f), Palette.Navy, card, 0.5f, 0f);
        UiKit.Panel(s, "Header_Trim", new Vector2(0, 7.1f), new Vector2(Canvas.WidthUnits, 0.08f), Palette.Gold, card, 0.4f, 0f);
        UiKit.Text(s, "TrackName", track.Name, new Vector2(-0.5f, 9.0f), UiKit.TitleText, Palette.White, card, bold: true, z: 0.3f);
        // Starts blank, like the money texts below; the manager gets the reference and supplies
        // the words.
        var going = UiKit.Text(s, "Txt_Going", "", new Vector2(-0.5f, 8.0f), UiKit.BodyText, Palette.Gold, card, z: 0.3f);
        RecordScene.OpenButton(s, ctx, RecordButtonName, new Vector2(4.35f, 8.0f), new Vector2(2.3f, 0.75f), card, 0.2f, UiKit.SmallText * 0.85f);

        // Money lines, aligned to their marker by RaceDetailsMve.
        var marker = UiKit.Node(s, "DetailsMark", new Vector2(0, 6.45f), null);
        var details = UiKit.Node(s, "RaceDetails", new Vector2(0, 6.0f), card, 0.4f);
        // The marker has no parent while the details belong to the card, so the marker gives a
        // position that doesn't depend on the card's own.
        details.AddComponent(new RaceDetailsMve { TargMveObj = marker });
        UiKit.Panel(s, "RaceDetails_Back", Vector2.Zero, new Vector2(10.7f, 0.95f), Palette.Cream.WithAlpha(0.95f), details, 0f, 0.4f);
        // The three money texts are children of the details node, so their positions are offsets
        // from it and they move with it as one strip.
        var bal = UiKit.Text(s, "Txt_Bal", "", new Vector2(-3.45f, 0), UiKit.SmallText, Palette.Navy, details, bold: true, z: -0.01f);
        var targ = UiKit.Text(s, "Txt_Targ", "", new Vector2(0.05f, 0), UiKit.SmallText, Palette.Navy, details, bold: true, z: -0.01f);
        var best = UiKit.Text(s, "Txt_Best", "", new Vector2(3.5f, 0), UiKit.SmallText, Palette.GoldInk, details, bold: true, z: -0.01f);

        var mgrObj = UiKit.Node(s, "RaceCardManager", Vector2.Zero, null);
        // targAmnt and TargAmnt are separate members that differ only in case. Both take the
        // track's target here, so a change to one must be made to the other.
        var mgr = new RaceCardManager
        {
            targAmnt = track.Target,
            TargAmnt = track.Target,
            PrefsBestString = track.BestKey,
            TrackId = track.Id,
            Ctx = ctx,
            Txt_Going = going, Txt_Bal = bal, Txt_Targ = targ, Txt_Best = best,
            Buttn_GreyedOut = Palette.GreyedOut,
            RaceNameActveCol = Palette.GoldInk,
        };

        // Runs before the manager is attached, because each call stores its row's buttons, texts
        // and marks in it.
        for (int n = 1; n <= TrackBook.RacesPerMeeting; n++) BuildRow(s, card, mgr, track, n, press);

        // NextTrack can give null, when no track follows this one; BuildDialog turns that into
        // empty strings.
        var dialog = BuildDialog(s, ctx, mgr, track, ctx.Tracks.NextTrack(track), press, best);
        mgr.EndOfMeetingDialg = dialog;
        // Attached only now, with rows and dialog in place, so that code running when the
        // component joins the object finds its references set.
        mgrObj.AddComponent(mgr);
        mgrObj.AddComponent(new Leaderboard_Online { leaderBoard = track.LeaderboardId, Ctx = ctx });

        // A welcome banner that fades once the player has seen it.
        var banner = UiKit.Panel(s, "RaceBanner", new Vector2(0, -9.1f), new Vector2(Canvas.WidthUnits, 1.3f), Palette.Navy.WithAlpha(0.92f), card, -2f, 0f).GameObject;
        UiKit.Text(s, "RaceBanner_Text", $"Welcome to {track.Name}", Vector2.Zero, UiKit.BodyText, Palette.Gold, banner, bold: true, z: -0.01f);
        // The group goes on before RaceBanner, so the banner's component finds it there from the
        // start.
        banner.AddComponent(new CanvasGroup());
        banner.AddComponent(new RaceBanner());

        PauseUi.Add(s, ctx);
    }

    /// <summary>
    /// Makes one race's row, plus a cover for races after the first, and records the parts in the
    /// manager. Everything parented to the row uses offsets from the row's centre, so only y
    /// differs between races.
    /// </summary>
    private static void BuildRow(Scene s, GameObject card, RaceCardManager mgr, TrackEntry track, int n, GameObject press)
    {
        float y = RowY(n);
        var row = UiKit.Panel(s, $"Race{n}_Row", new Vector2(0, y), RowSize, Palette.CardStock, card, 0f, 0.18f, Palette.Navy.WithAlpha(0.4f), 0.04f).GameObject;
        var title = UiKit.Text(s, $"RaceName{n}", track.RaceName(n), new Vector2(-1.3f, 0.82f), UiKit.BodyText, Palette.Navy, row, bold: true, z: -0.01f);
        title.MaxWidth = 7.6f;
        UiKit.Text(s, $"Race{n}_Details", $"Race {n}  ·  {DistanceText.Code(track.Distance(n))}", new Vector2(-4.95f, 0.3f), UiKit.SmallText * 0.85f, Palette.NavyLight, row, TextAlign.Left, z: -0.01f);

        // The click action is null at first because it belongs to a LoadScreen, which can be added
        // only once the button exists. The handler is hooked up straight after.
        var btn = UiKit.Button(s, $"Race{n}_Bttn", "Runners", new Vector2(3.85f, 0.28f), new Vector2(2.5f, 0.9f), Palette.Green, null, row, -0.02f, UiKit.SmallText, shortcut: Key.Enter);
        var load = btn.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.Runners(track.Id, n), SFX_PressedButton = press });
        btn.OnClick.Add(load.loadScene);

        // The first three: place, name, odds.
        var names = new TextRenderer[3];
        var odds = new TextRenderer[3];
        string[] places = { "1st", "2nd", "3rd" };
        for (int p = 0; p < 3; p++)
        {
            // The three lines step down by 0.36 from -0.2, giving -0.2, -0.56 and -0.92, which
            // stays inside the row's half height of 1.25.
            float ly = -0.2f - p * 0.36f;
            UiKit.Text(s, $"Race{n}_Place{p + 1}", places[p], new Vector2(-4.95f, ly), UiKit.SmallText * 0.8f, Palette.GreyInk, row, TextAlign.Left, z: -0.01f);
            // Object names count places from 1 while the arrays count from 0, so the winner's text
            // is names[0] but ends in "Posit1".
            names[p] = UiKit.Text(s, $"Race{n}_Txt_horseName_Posit{p + 1}", "", new Vector2(-4.2f, ly), UiKit.SmallText * 0.85f, Palette.Ink, row, TextAlign.Left, z: -0.01f);
            odds[p] = UiKit.Text(s, $"Race{n}_Txt_horseOdds_Odds{p + 1}", "", new Vector2(0.9f, ly), UiKit.SmallText * 0.85f, Palette.NavyLight, row, TextAlign.Right, bold: true, z: -0.01f);
        }

        // The bet's outcome, hidden until the card fills the race in.
        var win = Mark(s, $"Txt_Rce{n}_Win", "WIN", Palette.Green, row);
        var place = Mark(s, $"Txt_Rce{n}_Place", "PLACE", Palette.GoldDark, row);
        var lose = Mark(s, $"Txt_Rce{n}_Lose", "LOSE", Palette.Red, row);
        var amnt = UiKit.Text(s, $"Txt_Rce{n}_Amnt", "", new Vector2(4.4f, -0.6f), UiKit.BodyText, Palette.Green, row, bold: true, z: -0.01f).GameObject;
        amnt.SetActive(false);
        // Under the amount, for a return smaller than the stake.
        var net = UiKit.Text(s, $"Txt_Rce{n}_Net", "", new Vector2(4.4f, -0.98f), UiKit.SmallText * 0.85f, Palette.Red, row, bold: true, z: -0.01f);
        net.GameObject.SetActive(false);

        GameObject? cover = null;
        // Race 1 has no race before it to wait for, so it gets no cover. The cover is a child of
        // the card and not of the row, so hiding it leaves the row as it was.
        if (n > 1)
        {
            // Opaque: the row's own title and results must not show through the cover's lines.
            cover = UiKit.Panel(s, $"CoverRace{n}", new Vector2(0, y), RowSize, Palette.NavyLight, card, -0.5f, 0.18f).GameObject;
            UiKit.Text(s, $"CoverRace{n}_Title", track.RaceName(n), new Vector2(0, 0.3f), UiKit.BodyText, Palette.Cream, cover, bold: true, z: -0.01f).MaxWidth = 9.6f;
            UiKit.Text(s, $"CoverRace{n}_Note", $"Race {n}  ·  {DistanceText.Code(track.Distance(n))}  ·  after race {n - 1}", new Vector2(0, -0.4f), UiKit.SmallText, Palette.Gold, cover, z: -0.01f);
        }

        // The manager's own set of references for race n; the assignments below are how it learns
        // which objects belong to this row.
        var fields = mgr.RowOf(n);
        fields.Bttn = btn;
        fields.RaceName = title;
        // For race 1 the field is left untouched, so code that uses Cover must allow for a race
        // without one.
        if (cover is not null) fields.Cover = cover;
        for (int p = 1; p <= RaceRecordFields.Places; p++)
        {
            // Name(p) and Odds(p) return references, so assigning to the call writes into the
            // record's slot. Places run from 1, hence the p - 1 into the arrays.
            fields.Name(p) = names[p - 1];
            fields.Odds(p) = odds[p - 1];
        }
        (fields.Win, fields.Place, fields.Lose, fields.Amnt, fields.Net) = (win, place, lose, amnt, net);
    }

    /// <summary>
    /// The label is a child of the coloured panel, so switching the returned object on or off takes
    /// both together.
    /// </summary>
    private static GameObject Mark(Scene s, string name, string label, ColorF fill, GameObject row)
    {
        var mark = UiKit.Panel(s, name, new Vector2(2.55f, -0.72f), new Vector2(1.55f, 0.6f), fill, row, -0.02f, 0.5f).GameObject;
        UiKit.Text(s, name + "_Label", label, Vector2.Zero, UiKit.SmallText * 0.85f, Palette.White, mark, bold: true, z: -0.01f);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Builds the dialog hidden and returns its root for the manager to show. It also stores the
    /// three money texts in the manager, which therefore shares them with the EndofMeeting
    /// component.
    /// </summary>
    private static GameObject BuildDialog(Scene s, GameContext ctx, RaceCardManager mgr, TrackEntry track, TrackEntry? next, GameObject press, TextRenderer cardBest)
    {
        // Depth -20 puts the dialog well in front of the card at 0, the race covers at -0.5 and
        // the welcome banner at -2.
        var root = UiKit.Root(s, DialogName, -20f);
        UiKit.Cover(s, "EndOfMeeting_Shade", root, 0f, Palette.Shade);
        var panel = UiKit.Panel(s, "EndOfMeeting_Card", new Vector2(0, 0.4f), new Vector2(9.8f, 11f), Palette.CardStock, root, -0.1f, 0.12f, Palette.Gold, 0.12f).GameObject;
        UiKit.Panel(s, "EndOfMeeting_Band", new Vector2(0, 4.1f), new Vector2(9.8f, 1.9f), Palette.Navy, panel, -0.01f, 0.12f);
        UiKit.Text(s, "EndOfMeeting_Title", "Meeting Over", new Vector2(0, 4.35f), UiKit.TitleText, Palette.Gold, panel, bold: true, z: -0.02f);
        UiKit.Text(s, "EndOfMeeting_Track", track.Name, new Vector2(0, 3.55f), UiKit.SmallText, Palette.Cream, panel, z: -0.02f);

        var targ = Faded(UiKit.Text(s, "Dia_Txt_Targ", "", new Vector2(0, 2.15f), UiKit.BodyText * 1.2f, Palette.Navy, panel, bold: true, z: -0.02f));
        var bal = Faded(UiKit.Text(s, "Dia_Txt_Bal", "", new Vector2(0, 1.1f), UiKit.BodyText * 1.2f, Palette.Green, panel, bold: true, z: -0.02f));
        // Revealed with the balance, as a child of its line.
        var verdict = UiKit.Text(s, "Dia_Txt_Verdict", "", new Vector2(0, -0.6f), UiKit.BodyText, Palette.Green, bal.GameObject, bold: true, z: 0f);
        var best = Faded(UiKit.Text(s, "Dia_Txt_Best", "", new Vector2(0, -0.55f), UiKit.BodyText * 1.2f, Palette.GoldInk, panel, bold: true, z: -0.02f));
        mgr.Dia_Txt_Targ = targ;
        mgr.Dia_Txt_Bal = bal;
        mgr.Dia_Txt_Best = best;

        // Revealed with the best, as a child of its line.
        TitleDaily.EntryLine(s, ctx, best.GameObject, new Vector2(0, -1.2f));
        var cont = UiKit.Button(s, ContinueButtonName, "Continue", new Vector2(0, -3.6f), new Vector2(5f, 1.2f), Palette.Green, null, panel, -0.03f, shortcut: Key.Enter);
        // Starts fully transparent like the money lines, so the button exists and is wired but
        // can't be seen until its alpha is raised.
        cont.GameObject.AddComponent(new CanvasGroup()).Alpha = 0f;
        var load = cont.GameObject.AddComponent(new LoadScreen { sceneName = SceneNames.TrackSelect, SFX_PressedButton = press });
        cont.OnClick.Add(load.loadScene);

        // Receives the references the dialog's sequence works on, including the card's own best
        // text, so it can reach the line outside the dialog too. An empty NxtTrackId means that no
        // track follows.
        root.AddComponent(new EndofMeeting
        {
            Txt_Targ = targ, Txt_Bal = bal, Txt_Best = best, Txt_CardBest = cardBest,
            Btn_Cont = cont.GameObject,
            SFX_EndOfMeeting = Sfx.Template("EndOfMeeting"),
            SFX_EndOfMeeting2 = Sfx.Template("EndOfMeeting2"),
            SFX_Fail = Sfx.Template("Fail"),
            SFX_Success = Sfx.Template("Success"),
            failCol = Palette.Red,
            PrefsBestString = track.BestKey,
            PrefsOpenNxtTrackString = track.NextOpenKey,
            NxtTrackId = next?.Id ?? "",
            NxtTrackName = next?.Name ?? "",
            Txt_Verdict = verdict,
            beatCol = Palette.Green,
            Prf_TrackUnlockObj = UnlockEffect(),
            Ctx = ctx,
        });
        // Hidden last, after every child and component has been added.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Hands back the same renderer it was given, so a text can be created, made transparent and
    /// kept in one expression.
    /// </summary>
    private static TextRenderer Faded(TextRenderer t)
    {
        t.GameObject.AddComponent(new CanvasGroup()).Alpha = 0f;
        return t;
    }

    // Made once, on first use, and shared by every card: a template is never changed once made.
    private static readonly Lazy<GameObject> UnlockTemplate = new(BuildUnlockEffect);

    /// <summary>The "new track open" badge laid over the dialog when the target opens the next track.</summary>
    private static GameObject UnlockEffect() => UnlockTemplate.Value;

    /// <summary>
    /// Runs once, through UnlockTemplate. The objects are made with new and not through a scene,
    /// since the template outlives any single card.
    /// </summary>
    private static GameObject BuildUnlockEffect()
    {
        var root = new GameObject(UnlockEffectName) { ScreenSpace = true };
        // The sound sits on the root that holds the badge, so DestroyWhenDone is off: the end of
        // the clip must not take the badge away.
        root.AddComponent(new AudioSource { Clip = SoundBank.Get("TrackUnlock"), DestroyWhenDone = false });
        var badge = new GameObject("TrackUnlock_Badge");
        badge.SetParent(root, keepWorldPosition: false);
        badge.LocalPosition = new Vector3(0, -1.75f, -0.5f);
        badge.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRect, Roundness = 0.5f, Size = new Vector2(7.6f, 1.1f), Color = Palette.Gold, Outline = Palette.GoldDark, OutlineWidth = 0.08f });
        var label = new GameObject("TrackUnlock_Text");
        label.SetParent(badge, keepWorldPosition: false);
        label.LocalPosition = new Vector3(0, 0, -0.01f);
        label.AddComponent(new TextRenderer { Text = "New track open!", FontSize = UiKit.BodyText, Color = Palette.Navy, Bold = true });
        // Comes last, when the badge and label are in place, because the finished template is
        // shared and must not be altered afterwards.
        Templates.MakeTemplate(root);
        return root;
    }
}
