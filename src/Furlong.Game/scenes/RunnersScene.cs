using Furlong.Game.Sound;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Meeting;

namespace Furlong.Game.Scenes;

/// <summary>
/// One runners scene per track and race ("Runners_ElcotPark_1"), each holding its race's distance:
/// the race card of the next race, nine rows of runners with their bet buttons, and a bet dialog per row.
/// </summary>
public static class RunnersScene
{
    // Depths on the screen layer: smaller is nearer (drawn on top, pressed first).
    internal const float CardZ = 96f, StripeZ = 95f, RowZ = 94f, CoverZ = 88f, DialogZ = 86f, BannerZ = 83f;

    public static void Register(EngineCore engine, GameContext ctx)
    {
        foreach (var t in ctx.Tracks.Tracks)
            for (int n = 1; n <= TrackBook.RacesPerMeeting; n++)
            {
                var track = t;
                int race = n;
                engine.Scenes.Register(SceneNames.Runners(track.Id, race), s => Build(s, ctx, track, race));
            }
    }

    private static void Build(Scene s, GameContext ctx, TrackEntry track, int race)
    {
        // First of all: the race's draws come from the meeting's stream for this race.
        UiKit.Node(s, "MeetingDraws", Vector2.Zero, null).AddComponent(new MeetingDraws { Race = race, Ctx = ctx });
        UiKit.Camera(s, Palette.TurfDark);
        MusicSetup.ForMenuScene(s);
        PauseUi.Add(s, ctx);
        UiKit.Panel(s, "Card", new Vector2(0, 0.1f), new Vector2(Canvas.WidthUnits - 0.3f, Canvas.HeightUnits - 0.4f), Palette.CardStock,
            z: CardZ, roundness: 0.04f, outline: Palette.GoldDark, outlineWidth: 0.06f);
        var header = RunnersHeader.Build(s, track, race);

        var mgrObj = UiKit.Node(s, "RaceMgr", Vector2.Zero, null, tag: "RaceMgr");
        var mgr = mgrObj.AddComponent(new RaceMgr
        {
            isTrackScene = false,
            TodaysDistance = track.Distance(race),
            Hor_BM = [.. ctx.Templates.BackMarkers],
            Hor_FR = [.. ctx.Templates.FrontRunners],
            Txt_Going = header.Going,
            Txt_Runners = header.Runners,
        });

        var sounds = new RunnersSounds(Sfx.Template("ChangeBet"), Sfx.Template("Whoosh"), Sfx.Template("Click"), Sfx.Template("RaceTime"));
        var markers = (Max: LimitMarker("MaxBetMarker", "MAX STAKE", RunnersDialog.StepButtonX), Min: LimitMarker("MinBetMarker", "MIN STAKE", -RunnersDialog.StepButtonX));
        var rows = new List<(GameObject Row, PlyrBetManager Slip)>();
        for (int k = 0; k < RaceMgr.RowCount; k++)
        {
            var (row, slip) = RunnersRow.Build(s, k, sounds);
            slip.MaxBetObj = markers.Max;
            slip.MinBetObj = markers.Min;
            slip.Ctx = ctx;
            mgr.horseDetails[k] = row;
            rows.Add((row, slip));
        }

        RunnersFormGuide.Build(s, ctx, rows.Select(r => r.Row).ToList());

        // The number keys bet on the runner of that number.
        var keys = new Button?[rows.Count];
        for (int k = 0; k < rows.Count; k++) keys[k] = rows[k].Slip.GameObject.GetComponent<Button>();
        UiKit.Node(s, "RunnerNumberKeys", Vector2.Zero, null).AddComponent(new RunnerNumberKeys { BetButtons = keys });

        RunnersFooter.Build(s);
        UiKit.Cover(s, "BetScrnCover", null, CoverZ, Palette.Shade, tag: "BetScrnCover");
        for (int k = 0; k < rows.Count; k++) RunnersDialog.Build(s, k, rows[k].Slip);
        LetsRaceBanner(s);
    }

    /// <summary>
    /// A word that flashes and fades when the stake reaches a limit. It appears where the stake is,
    /// and its word is drawn above the button that hit the limit, in the gap between that button and
    /// the odds line, so it covers neither the stake nor its label.
    /// </summary>
    private static GameObject LimitMarker(string name, string text, float x)
    {
        var o = new GameObject(name);
        o.AddComponent(new AutoDestroy { Rise = 0.1f });
        var word = new GameObject(name + "_Text");
        word.SetParent(o, keepWorldPosition: false);
        word.LocalPosition = new Vector3(x, RunnersDialog.LimitWordAboveStake, 0f);
        word.AddComponent(new TextRenderer { Text = text, FontSize = 0.36f, Color = Palette.Red, Bold = true, Shadow = Palette.White });
        return Templates.MakeTemplate(o);
    }

    /// <summary>The banner that slides in from the right once a bet is struck.</summary>
    private static void LetsRaceBanner(Scene s)
    {
        var banner = UiKit.Panel(s, "Txt_LetsRace", new Vector2(Canvas.WidthUnits + 1f, 0f), new Vector2(Canvas.WidthUnits - 0.6f, 2.2f),
            Palette.Navy, z: BannerZ, roundness: 0.3f, outline: Palette.Gold, outlineWidth: 0.08f, tag: "Txt_LetsRace");
        UiKit.Text(s, "Txt_LetsRace_Label", "THEY'RE UNDER STARTER'S ORDERS", new Vector2(0, 0.45f), UiKit.SmallText, Palette.White, banner.GameObject, z: -0.01f);
        UiKit.Text(s, "Txt_LetsRace_Title", "LET'S RACE!", new Vector2(0, -0.3f), UiKit.TitleText, Palette.Gold, banner.GameObject, bold: true, z: -0.01f);
    }
}

/// <summary>The four sounds of the bet slip.</summary>
internal sealed record RunnersSounds(GameObject ChangeBet, GameObject Whoosh, GameObject Click, GameObject RaceTime);
