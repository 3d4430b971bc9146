using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Finish;
using Furlong.Game.Tests.Race;

namespace Furlong.Game.Tests.Legibility;

/// <summary>
/// The texts of every screen as the smallest window the game allows shows them (the first window on
/// a laptop's 1366 x 768 screen): the canvas at about two thirds of its size, each text drawn larger
/// on the canvas so it is still at least 12 pixels high on the screen, and still in its box and clear
/// of its neighbours. The window is never made smaller (see WindowPlacement.MinWidth).
/// </summary>
public sealed class FittedWindowTextTests
{
    private const float MinPixels = TextFit.MinScreenPixels;

    /// <summary>A returning player (the first start's name prompt is a dialog of its own).</summary>
    private static GameFixture Named()
    {
        var f = new GameFixture();
        Assert.True(Furlong.Game.Services.PlayerProfile.TrySet(f.Store, "Ann", out _));
        return f;
    }

    private static GameFixture Look(string screen, double seconds, string? press)
    {
        var f = Named();
        f.Load(screen);
        f.Seconds(seconds);
        if (press is not null)
        {
            Click(f, press);
            // Counted in frames, not seconds: a paused race's clock stands still.
            f.Frames(600);
        }
        return f;
    }

    private static GameFixture Unnamed(string screen, string? press)
    {
        var f = new GameFixture();
        f.Load(screen);
        f.Seconds(1.3);
        if (press is not null)
        {
            Click(f, press);
            f.Frames(600);
        }
        return f;
    }

    private static GameFixture Leave(string screen, double seconds)
    {
        var f = Named();
        if (screen == SceneNames.Race) f.Store.SetString(MeetingSave.Key, RaceUnderWay().ToJson());
        f.Load(screen);
        f.Seconds(seconds);
        f.TapKey(Furlong.Engine.Input.Key.Escape);
        f.Frames(600);
        Assert.True(f.Engine.CurrentScene!.Find(PauseUi.ExitDialogName) is { ActiveInHierarchy: true });
        return f;
    }

    /// <summary>A meeting saved as its first race is run, with its stake.</summary>
    private static SavedMeeting RaceUnderWay() => new()
    {
        TrackId = "ElcotPark", RacesRun = 0, Balance = 1250f, Seed = 5,
        RunningRace = 1, RunningStake = 350f, RunningRunner = "Whinmoor Lass",
    };

    private static void Click(GameFixture f, string name)
    {
        var o = f.Engine.CurrentScene!.Objects.First(o => !o.IsDestroyed && o.Name == name);
        o.GetComponent<Button>()!.Click();
        f.Frames(1);
    }

    /// <summary>Every screen and dialog of the game, as a player reaches it.</summary>
    public static TheoryData<string> AllScreens => new()
    {
        "splash", "first start", "first start settings", "title", "settings", "how to play", "track select", "track dialog", "race card", "runners",
        "bet dialog", "form guide", "first run", "race", "photo finish", "result", "replay", "meeting over", "leaderboard", "pause", "race pause", "leave", "race leave", "race close", "resume", "track resume", "my record", "my record under way", "my record with bets", "full boards",
    };

    private static GameFixture Reach(string screen)
    {
        switch (screen)
        {
            case "splash": return Look(SceneNames.Splash, 1.0, null);
            // No name yet: the name field shows its hint.
            case "first start": return Unnamed(SceneNames.Title, null);
            case "first start settings": return Unnamed(SceneNames.Title, TitleScene.SettingsButtonName);
            case "title": return Look(SceneNames.Title, 3.0, null);
            case "settings": return Look(SceneNames.Title, 1.3, TitleScene.SettingsButtonName);
            case "how to play": return Look(SceneNames.Title, 1.3, TitleScene.HowToPlayButtonName);
            case "track select": return Look(SceneNames.TrackSelect, 2.0, null);
            case "track dialog": return Look(SceneNames.TrackSelect, 0.5, TrackSelectScene.RowName("ElcotPark"));
            case "race card": return Look(SceneNames.Card("ElcotPark"), 2.0, null);
            case "runners": return Look(SceneNames.Runners("ElcotPark", 1), 2.0, null);
            case "bet dialog": return Look(SceneNames.Runners("ElcotPark", 1), 1.0, "BetBtn0");
            case "form guide" or "first run":
            {
                var f = Named();
                f.Ctx.TrackName = "Elcot Park";
                // Every runner's last run kept in the save: the longest track, going and winning distance names.
                if (screen == "form guide")
                    foreach (var t in f.Ctx.Templates.BackMarkers.Concat(f.Ctx.Templates.FrontRunners))
                        f.Store.AddRow(Furlong.Game.Records.SaveSchema.RunsTable, ["2026-12-20T12:00:00Z", 1, "October Downs", 2, 6, 3, 12,
                            t.GetComponent<Furlong.Game.Race.HorseNew>()!.Name, "16/1", 16.0, 0, 12, 0.15]);
                f.Load(SceneNames.Runners("ElcotPark", 1));
                f.Seconds(0.5);
                Click(f, "Row0_NameBtn");
                f.Frames(600);
                return f;
            }
            case "race": return Look(SceneNames.Race, 8.0, null);
            case "pause": return Look(SceneNames.Card("ElcotPark"), 0.5, PauseUi.PauseButtonName);
            case "race pause": return Look(SceneNames.Race, 6.0, PauseUi.PauseButtonName);
            // Escape: the dialog that asks before leaving the meeting (and, in a race, says its stake is lost).
            case "leave": return Leave(SceneNames.Card("ElcotPark"), 0.5);
            case "race leave": return Leave(SceneNames.Race, 6.0);
            // The window's close button in a race: the game asks first, and says the race is lost.
            case "race close":
            {
                var f = Named();
                f.Store.SetString(MeetingSave.Key, RaceUnderWay().ToJson());
                f.Load(SceneNames.Race);
                f.Seconds(6.0);
                f.Engine.WindowCloseRequested();
                f.Frames(600);
                Assert.True(f.Engine.CurrentScene!.Find(PauseUi.CloseDialogName) is { ActiveInHierarchy: true });
                return f;
            }
            case "my record": return Look(SceneNames.MyRecord, 2.0, null);
            case "full boards":
            {
                // Every track's board full, with the widest names a player may give and the largest sums.
                var f = Named();
                var boards = new Furlong.Game.Services.LocalBoards(f.Store);
                foreach (var t in f.Ctx.Tracks.UnlockChain)
                    for (int r = 0; r < Furlong.Game.Services.LocalBoards.Size; r++)
                        boards.Post(t.LeaderboardId, (9_999_999L - r * 111_111L) * 1_000_000L, new[] { "Bartholomew Ashcroft", "Maximilian Rowntree", "Wilhelmina Goodacre", "Ottoline Harrowgate", "Montgomery Wexcombe" }[r % 5], new DateTime(2026, 12, 28, 23, 59, 0));
                f.Load(SceneNames.Leaderboard);
                f.Seconds(2.0);
                return f;
            }
            case "my record with bets":
            {
                // Ten meetings at all four tracks, Win and Place, wins at long prices and losing runs: the longest
                // amounts, names and counts the record's cards and charts have to hold.
                var f = Named();
                string[] tracks = ["Elcot Park", "October Downs", "Golden Coast", "Gallop Valley"];
                for (int m = 1; m <= 12; m++)
                    for (int r = 1; r <= 5; r++)
                    {
                        bool won = (m * 7 + r) % 4 == 0;
                        float stake = 500f, price = won ? 33f : 4.5f, back = won ? stake * (price + 1) : 0f;
                        f.Store.AddRow(Furlong.Game.Records.SaveSchema.BetsTable, ["2026-12-20T12:00:00Z", m, tracks[m % 4], r, 7, 2, 9,
                            "Sprig of Heather", won ? "33/1" : "9/2", price, r % 2 == 0 ? "Place" : "Win", stake, back, won ? 1 : 5, 0.15, 12345f - m * 900f]);
                    }
                f.Load(SceneNames.MyRecord);
                f.Seconds(2.0);
                return f;
            }
            case "leaderboard": return Look(SceneNames.Leaderboard, 2.0, null);
            case "meeting over":
            {
                var f = Named();
                RaceCardManager.RaceCntr = 5;
                FinishLine.winningAmnt = 1137.5f;
                f.Load(SceneNames.Card("ElcotPark"));
                f.Seconds(8);
                return f;
            }
            case "result" or "replay":
            {
                var run = new RaceRun(11, 7, adverts: true);
                run.Game.RunUntil(() => run.Scene.Find("Btn_Cont") is { ActiveSelf: true } b && MathF.Abs(b.Position.X) < 0.01f, 200_000);
                run.Game.Seconds(1.0);
                if (screen == "replay")
                {
                    Click(run.Game, RaceReplayView.ReplayButtonName);
                    run.Game.Seconds(2.0);
                }
                return run.Game;
            }
            case "photo finish":
            {
                var rig = new RaceRig(runners: 5).Bet(4, true, 350f, 650f).Start();
                rig.F.Seconds(0.6);
                // Two noses a short head apart at the line: a photo.
                foreach (var (i, gap) in new[] { (0, 0.02f), (1, 0.06f) })
                {
                    var o = rig.Live[i];
                    o.Position = new Vector3(o.Position.X, RaceRig.LineY - 0.65f - gap, o.Position.Z);
                    o.GetComponent<RigidBody2D>()!.Velocity = new Vector2(0f, 2f);
                }
                rig.F.Seconds(0.5);
                rig.CrossInOrder(new[] { 2, 3 }, 0.1);
                rig.F.Seconds(0.5);
                return rig.F;
            }
            case "resume":
            {
                // A meeting closed while its first race was being run, so the dialog also says it is lost.
                var f = Named();
                f.Store.SetString(MeetingSave.Key, RaceUnderWay().ToJson());
                f.Load(SceneNames.Title);
                f.Seconds(1.0);
                Assert.True(f.Engine.CurrentScene!.Find(ResumeDialog.DialogName) is { ActiveInHierarchy: true });
                return f;
            }
            // The kept meeting's own track: its dialog offers "Resume meeting", "New meeting" and "Not now".
            case "track resume":
            {
                var f = Named();
                f.Store.SetString(MeetingSave.Key, RaceUnderWay().ToJson());
                f.Load(SceneNames.TrackSelect);
                f.Seconds(0.5);
                Click(f, TrackSelectScene.RowName("ElcotPark"));
                f.Frames(600);
                return f;
            }
            // A finished meeting and the one under way, its race 1 filed: the chart's pale "now" column.
            case "my record under way":
            {
                var f = Named();
                f.Store.SetString(MeetingSave.Key, new SavedMeeting
                {
                    TrackId = "ElcotPark", RacesRun = 1, Balance = 2150f, Seed = 5,
                    Races = [new RaceRecord(["Tallyho Tom", "Crimson Dart", "Velvet Harbour"], ["5/1", "6/1", "11/8f"], true, 0f, 350f)],
                }.ToJson());
                f.Store.AddRow(Furlong.Game.Records.SaveSchema.BetsTable, ["2026-12-20T12:00:00Z", 1, "Elcot Park", 5, 6, 2, 8, "Barley Moon", "3/1", 3.0, "Win", 350.0, 1400.0, 1, 1.0, 3100.0]);
                string[] three = ["Tallyho Tom", "Crimson Dart", "Velvet Harbour"];
                for (int p = 0; p < 3; p++)
                    f.Store.AddRow(Furlong.Game.Records.SaveSchema.RunsTable, ["2026-12-21T12:00:00Z", 2, "Elcot Park", 1, 5, 2, 8, three[p], "5/1", 5.0, 0, p + 1, 1.0]);
                f.Store.AddRow(Furlong.Game.Records.SaveSchema.BetsTable, ["2026-12-21T12:00:00Z", 2, "Elcot Park", 1, 5, 2, 8, "Copper Lantern", "9/1", 9.0, "Win", 350.0, 0.0, 5, 1.0, 2150.0]);
                f.Load(SceneNames.MyRecord);
                f.Seconds(1.0);
                Assert.True(f.Engine.CurrentScene!.Find(RecordScene.UnderWayBarName) is not null);
                return f;
            }
            default: throw new ArgumentOutOfRangeException(nameof(screen), screen, null);
        }
    }

    // The smallest window the game allows (the first one on a laptop's 1366 x 768 screen) shows the
    // canvas at about two thirds: each text is drawn larger on the canvas so that it is still 12 pixels
    // on the screen. A window between that and the canvas's own size grows them less. At the canvas's
    // own size a text squeezed into a narrow column must not fall under 12 pixels either.
    public static TheoryData<string, float> AllScreensAtEachSize()
    {
        var d = new TheoryData<string, float>();
        foreach (var screen in AllScreens)
        {
            d.Add(screen, FittedTexts.SmallestScale);
            d.Add(screen, FittedTexts.BetweenScale);
            d.Add(screen, 1f);
        }
        return d;
    }

    public static TheoryData<string, float> AllScreensInSmallWindows()
    {
        var d = new TheoryData<string, float>();
        foreach (var screen in AllScreens)
        {
            d.Add(screen, FittedTexts.SmallestScale);
            d.Add(screen, FittedTexts.BetweenScale);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(AllScreensAtEachSize))]
    public void Texts_are_at_least_twelve_pixels_high_on_the_screen(string screen, float windowScale)
    {
        var f = Reach(screen);
        var small = FittedTexts.Of(f.Engine, windowScale)
            .Where(p => p.Px * windowScale < MinPixels - 0.01f)
            .Select(p => $"{p.Obj.Name} \"{p.Text.Text}\" {p.Px * windowScale:0.0} px").ToList();
        Assert.True(small.Count == 0, $"{screen} at {windowScale:0.00}: " + string.Join("; ", small));
    }

    // Grown on the canvas, a text keeps to the panel or button it sits in and clear of every text,
    // picture and panel it was clear of at the canvas's own size.
    [Theory]
    [MemberData(nameof(AllScreensInSmallWindows))]
    public void Texts_grown_for_a_small_window_stay_in_their_boxes_and_clear_of_their_neighbours(string screen, float windowScale)
    {
        var f = Reach(screen);
        var faults = GrownFaults(f, windowScale);
        Assert.True(faults.Count == 0, $"{screen} at {windowScale:0.00}: " + string.Join("; ", faults));
    }

    /// <summary>Every track's card and the runners of each of its races: their names and races differ in length.</summary>
    public static TheoryData<string> EveryCard()
    {
        var d = new TheoryData<string>();
        foreach (var t in new[] { "OctoberDowns", "ElcotPark", "GoldenCoast", "GallopValley" })
        {
            d.Add(SceneNames.Card(t));
            for (int r = 1; r <= 5; r++) d.Add(SceneNames.Runners(t, r));
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(EveryCard))]
    public void Every_track_s_card_and_runners_read_at_twelve_pixels_in_their_boxes_in_the_fitted_window(string scene)
    {
        var f = Look(scene, 2.0, null);
        var faults = FittedTexts.Of(f.Engine, FittedTexts.SmallestScale)
            .Where(p => p.Px * FittedTexts.SmallestScale < MinPixels - 0.01f)
            .Select(p => $"{p.Obj.Name} \"{p.Text.Text}\" {p.Px * FittedTexts.SmallestScale:0.0} px").ToList();
        faults.AddRange(GrownFaults(f, FittedTexts.SmallestScale));
        Assert.True(faults.Count == 0, $"{scene}: " + string.Join("; ", faults));
    }

    private sealed record Thing(GameObject Obj, FittedTexts.RectangleF Box, bool Panel, bool Opaque, int Index);

    /// <summary>
    /// What a text grown for a window at <paramref name="scale"/> runs into that it did not at the
    /// canvas's own size: out of the smallest panel or button that held it, out of the screen, over
    /// another text, or over a picture or panel beside it.
    /// </summary>
    private static List<string> GrownFaults(GameFixture f, float scale)
    {
        const float Slack = 0.5f;
        var scene = f.Engine.CurrentScene!;
        var own = FittedTexts.Of(f.Engine, 1f);
        var grown = FittedTexts.Of(f.Engine, scale);
        var things = Things(f);
        var screen = new FittedTexts.RectangleF(0, 0, Canvas.Width, Canvas.Height);
        var faults = new List<string>();
        var order = new Dictionary<GameObject, int>();
        for (int n = 0; n < scene.Objects.Count; n++) order[scene.Objects[n]] = n;
        int Index(GameObject o) => order[o];
        // Drawn after (over) b.
        bool Over(GameObject a, GameObject b) => a.Position.Z != b.Position.Z ? a.Position.Z < b.Position.Z : Index(a) > Index(b);
        for (int i = 0; i < own.Count; i++)
        {
            var (a, g) = (own[i], grown[i]);
            string name = $"{a.Obj.Name} \"{a.Text.Text}\"";
            var same = things.Where(t => t.Obj.IsScreenSpace == a.Screen && t.Obj != a.Obj).ToList();
            // Under an opaque panel (a dialog's card over the screen beneath) it is not seen at all.
            if (same.Any(t => t.Opaque && Over(t.Obj, a.Obj) && a.Box.Inside(t.Box, Slack))) continue;
            var box = same.Where(t => t.Panel && !Over(t.Obj, a.Obj) && a.Box.Inside(t.Box, Slack)).MinBy(t => t.Box.Area);
            if (box is not null && !g.Box.Inside(box.Box, Slack)) faults.Add($"{name} {g.Box} leaves {box.Obj.Name} {box.Box}");
            if (a.Box.Inside(screen, Slack) && !g.Box.Inside(screen, Slack)) faults.Add($"{name} {g.Box} leaves the screen");
            foreach (var t in same)
                if (!a.Box.Overlaps(t.Box, Slack) && g.Box.Overlaps(t.Box, Slack) && !HiddenBetween(t.Obj, a.Obj))
                    faults.Add($"{name} {g.Box} runs into {t.Obj.Name} {t.Box}");
            for (int j = i + 1; j < own.Count; j++)
            {
                var (b, h) = (own[j], grown[j]);
                if (b.Screen != a.Screen || a.Box.Overlaps(b.Box, Slack) || !g.Box.Overlaps(h.Box, Slack)) continue;
                var (near, far) = Over(a.Obj, b.Obj) ? (a.Obj, b.Obj) : (b.Obj, a.Obj);
                if (HiddenBetween(near, far)) continue;
                faults.Add($"{name} {g.Box} runs into {b.Obj.Name} \"{b.Text.Text}\" {h.Box}");
            }
        }
        return faults;

        // An opaque panel drawn between the two covers the nearer's whole box from the farther.
        bool HiddenBetween(GameObject near, GameObject far)
        {
            if (!Over(near, far)) (near, far) = (far, near);
            var nb = grown.FirstOrDefault(p => p.Obj == near)?.Box ?? things.First(t => t.Obj == near).Box;
            return things.Any(t => t.Opaque && t.Obj != near && t.Obj != far && Over(t.Obj, far) && Over(near, t.Obj) && nb.Inside(t.Box, Slack));
        }
    }

    /// <summary>The shown pictures and panels of the screen with their boxes on the canvas.</summary>
    private static List<Thing> Things(GameFixture f)
    {
        var scene = f.Engine.CurrentScene!;
        var cam = f.Engine.FindCamera(scene);
        float worldPpu = Canvas.Height / (cam?.ViewHeight ?? Canvas.HeightUnits);
        var camPos = f.Engine.CameraPosition(scene);
        var list = new List<Thing>();
        for (int i = 0; i < scene.Objects.Count; i++)
        {
            var o = scene.Objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.IsTemplate || o.Rotation != 0) continue;
            foreach (var c in o.Components)
            {
                if (c is not (ShapeRenderer or SpriteRenderer) || c is not Visual { Visible: true } v) continue;
                if (v is SpriteRenderer { Sprite: null }) continue;
                float a = v.Color.A * o.WorldAlpha;
                if (a < 0.1f) continue;
                float ppu = o.IsScreenSpace ? Canvas.PixelsPerUnit : worldPpu;
                var at = FittedTexts.Center(o, o.IsScreenSpace ? Vector2.Zero : camPos, ppu);
                var half = v.Size * new Vector2(MathF.Abs(o.DrawScale.X), MathF.Abs(o.DrawScale.Y)) * ppu / 2;
                if (half.X < 0.5f || half.Y < 0.5f) continue;
                var box = new FittedTexts.RectangleF(at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
                if (!box.Overlaps(new FittedTexts.RectangleF(0, 0, Canvas.Width, Canvas.Height), 0)) continue;
                bool panel = v is ShapeRenderer { Shape: ShapeKind.Rect or ShapeKind.RoundedRect };
                list.Add(new Thing(o, box, panel, panel && a >= 0.999f, i));
            }
        }
        return list;
    }

}
