using Furlong.Game.Data;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;
using Furlong.Game.Art;
using Furlong.Game.Betting;
using Furlong.Game.Presentation;
using Furlong.Game.Services;
using Furlong.Game.Sound;

namespace Furlong.Game.Scenes;

/// <summary>
/// The race scene's finish line, result panels, running-order board, finishing labels, star and race
/// sounds. The finishing labels live in the world (they start at the runner); their destinations are
/// children of the camera, so they hold their places on the screen while the camera moves.
/// </summary>
public static class RaceSceneResults
{
    public const string FinishName = "FinishLine";
    public const string FinishTag = "Finish";
    /// <summary>Where a finish trigger of our own goes when the track has none.</summary>
    public const float FallbackFinishY = 60f;

    public static readonly Vector2 SlipHome = new(12f, -2.6f);
    public static readonly Vector2 ContHome = new(-12f, -8f);

    public static void Build(Scene s, GameContext ctx)
    {
        var finishObj = FindFinish(s) ?? OwnFinish(s);
        var finish = finishObj.AddComponent(new FinishLine
        {
            Adverts = ctx.RaceAdverts,
            cnPlyAd = ctx.AdvertsOn,
            AdGameId = ctx.AdvertGameId,
            nxtScene = ctx.ContinueScene,
            trackId = ctx.TrackId,
            trackName = ctx.TrackName,
            Ctx = ctx,
        });

        var raceUi = BuildRacePanel(s);
        var (board, cover) = BuildBoard(s);
        finish.feldOrderObj = board;
        finish.feldOrderCvrObj = cover;
        BuildResultsPanel(s, finish);
        BuildLabels(s, finish);
        BuildSlip(s, finish, raceUi);
        BuildEffects(finish);
        BuildContinue(s, finish);
        BuildStar(s);
        BuildSounds(s, finish);

        var recorder = new GameObject("RaceRecorder");
        s.Add(recorder);
        finish.Recorder = recorder.AddComponent(new Race.RaceRecorder { FinishLineObj = finishObj });
        PhotoFinishView.Build(s, finish, finish.Recorder);
        RaceReplayView.Build(s, finish, finish.Recorder);
    }

    private static GameObject? FindFinish(Scene s)
    {
        foreach (var o in s.Objects)
            if (!o.IsDestroyed && o.Name == FinishName && o.Tag == FinishTag) return o;
        return null;
    }

    private static GameObject OwnFinish(Scene s)
    {
        var o = new GameObject(FinishName) { Tag = FinishTag };
        o.Position = new Vector3(0f, FallbackFinishY, 50f);
        o.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(14f, 0.3f) });
        return s.Add(o);
    }

    // The bet being run for, along the top of the screen. It stops short of the pause button in the
    // top right corner: runner and odds on the first line, the stake and the balance on the second.
    private static RaceUI BuildRacePanel(Scene s)
    {
        const float left = -5.45f, right = 3.95f, width = right - left;
        var panel = UiKit.Panel(s, "RaceUI", new Vector2((left + right) / 2f, 9.05f), new Vector2(width, 1.5f), Palette.Navy.WithAlpha(0.85f), z: 5f,
            outline: Palette.Gold, outlineWidth: 0.05f).GameObject;
        var ui = panel.AddComponent(new RaceUI());
        float inL = -width / 2f + 0.3f, inR = width / 2f - 0.3f;
        ui.CurrBet_HorseOdds = UiKit.Text(s, "CurrBet_HorseOdds", "", new Vector2(inL, 0.3f), UiKit.BodyText, Palette.White, panel, TextAlign.Left, true, -0.01f);
        ui.CurrBet_HorseOdds.MaxWidth = inR - inL;
        ui.CurrBet_AmntWin = UiKit.Text(s, "CurrBet_AmntWin", "", new Vector2(inL, -0.3f), UiKit.SmallText, Palette.Gold, panel, TextAlign.Left, z: -0.01f);
        ui.Balanc = UiKit.Text(s, "Balanc", "", new Vector2(inR, -0.3f), UiKit.SmallText, Palette.Cream, panel, TextAlign.Right, z: -0.01f);
        return ui;
    }

    private static (GameObject board, GameObject cover) BuildBoard(Scene s)
    {
        var at = new Vector2(-3.05f, 6.2f);
        var cover = UiKit.Panel(s, "feldOrderCvr", at, new Vector2(4.9f, 3.1f), Palette.Navy, z: 4.5f).GameObject;
        cover.Alpha = 0f;
        var board = UiKit.Node(s, "FieldOrder_UI", at, null, 4f);
        board.Alpha = 0f;
        var order = board.AddComponent(new FieldOrder_UI { cver = cover });
        var lines = new TextRenderer[5];
        for (int k = 0; k < 5; k++)
            lines[k] = UiKit.Text(s, "Txt_Posit" + (k + 1), "", new Vector2(-2.25f, 1.15f - k * 0.56f), UiKit.SmallText,
                k == 0 ? Palette.GoldBright : Palette.White, board, TextAlign.Left, k == 0, -0.01f);
        order.Txt_Posit1 = lines[0];
        order.Txt_Posit2 = lines[1];
        order.Txt_Posit3 = lines[2];
        order.Txt_Posit4 = lines[3];
        order.Txt_Posit5 = lines[4];
        return (board, cover);
    }

    // The result heading over the finishing labels, which settle just below it. It fades in a little
    // each frame, so it carries only the heading; the balance line is printed on the slip instead.
    private static void BuildResultsPanel(Scene s, FinishLine finish)
    {
        var panel = UiKit.Node(s, "FinishDplay", new Vector2(0f, 6.2f), null, 3f);
        panel.Alpha = 0f;
        UiKit.Panel(s, "FinishDplay_Back", Vector2.Zero, new Vector2(4.2f, 0.8f), Palette.Navy, panel, 0.01f, roundness: 1f,
            outline: Palette.Gold, outlineWidth: 0.06f);
        UiKit.Text(s, "FinishDplay_Title", "RESULT", Vector2.Zero, UiKit.BodyText, Palette.Gold, panel, bold: true);
        finish.FinishDplayObj = panel;
    }

    // The balance after the race, on the slip under the returns: the winnings fly down to it and it
    // pulses as they land, so it must be fully drawn whenever the slip is on the screen.
    private static void BuildBalanceLine(Scene s, FinishLine finish, GameObject slip)
    {
        var bal = UiKit.Text(s, "Txt_UIBal", MoneyText.Balance(PlyrBetManager.currenBalance), new Vector2(-4.2f, -1.85f),
            UiKit.BodyText, Palette.Navy, slip, TextAlign.Left, bold: true, z: -0.01f, tag: WinningsTxt.TargetTag);
        // The balance line pulses between these scales when the winnings land on it.
        bal.GameObject.RestScale = new Vector3(0.14f, 0.18f, 1f);
        bal.GameObject.Scale = bal.GameObject.RestScale;
        finish.Txt_UIBal = bal;
        // Until the bet is decided the balance is neutral; then it reads as what the race made or lost.
        finish.balGainCol = Palette.Green;
        finish.balLossCol = Palette.Red;
    }

    /// <summary>
    /// On a finishing label's pill (9.4 long, 0.72 high, its round ends 0.36 deep, its right end at
    /// 4.35): where the distance ends, clear of the round end, and the room its runner's name has.
    /// </summary>
    internal const float DistanceRight = 3.9f, NameRoom = 5.3f;

    private static void BuildLabels(Scene s, FinishLine finish)
    {
        var cam = s.FindWithTag("MainCamera");
        ColorF[] plates = { Palette.Gold, Palette.Cream, ColorF.FromHex(0xE0A070) };
        string[] places = { "1st", "2nd", "3rd" };
        var templates = new GameObject[3];
        for (int k = 0; k < 3; k++)
        {
            string tag = "FinishPos" + (k + 1);
            var dest = new GameObject("Txt_FinishPos" + (k + 1)) { Tag = tag };
            var local = new Vector3(0.35f, 5.2f - k * 0.85f, 0f);
            if (cam is not null) { dest.SetParent(cam, keepWorldPosition: false); dest.LocalPosition = local; }
            else dest.Position = local;
            s.Add(dest);

            var label = new GameObject("Txt_Finish" + (k + 1));
            label.AddComponent(new TextRenderer { FontSize = UiKit.BodyText, Color = Palette.Navy, Bold = true, MaxWidth = NameRoom });
            // The pill (9.4 wide, 0.35 left of the label's centre) must stay on the screen and clear of the other labels and the winner's burst.
            label.AddComponent(new HorseFinishTxt
            {
                FinishPositTag = tag,
                AheadName = k == 0 ? "" : "Txt_Finish" + k,
                BurstName = "EXPLO_Win",
                ReachLeft = 4.7f + 0.35f,
                ReachRight = 4.7f - 0.35f,
                Height = 0.72f,
            });
            var plate = new GameObject("Plate");
            plate.SetParent(label, keepWorldPosition: false);
            // At the label's own depth, ordered under its text and over the winner's flash.
            plate.LocalPosition = new Vector3(-0.35f, 0f, 0f);
            // A pill: it reads as one label even while it is small and gliding over the field.
            plate.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRect, Roundness = 1f, Size = new Vector2(9.4f, 0.72f), Color = plates[k], Outline = Palette.Navy, OutlineWidth = 0.05f, Order = -1 });
            var badge = new GameObject("Place");
            badge.SetParent(label, keepWorldPosition: false);
            badge.LocalPosition = new Vector3(-4.35f, 0f, -0.01f);
            badge.AddComponent(new TextRenderer { Text = places[k], FontSize = UiKit.SmallText, Color = Palette.Red, Bold = true });
            // How far this runner was beaten by the one in front, at the pill's right end (none for the winner):
            // ending where the pill's round end begins, and starting where the name's room ends. A close
            // distance squeezed there takes the results board's short name ("shd") rather than two lines.
            var dist = new GameObject(FinishLine.DistanceLabelName);
            dist.SetParent(label, keepWorldPosition: false);
            dist.LocalPosition = new Vector3(DistanceRight, 0f, -0.01f);
            dist.AddComponent(new TextRenderer { Text = "", FontSize = UiKit.SmallText, Color = Palette.NavyLight, Bold = true, Align = TextAlign.Right, MaxWidth = DistanceRight - NameRoom / 2 });
            templates[k] = Templates.MakeTemplate(label);
        }
        finish.Txt_Finish1 = templates[0];
        finish.Txt_Finish2 = templates[1];
        finish.Txt_Finish3 = templates[2];
    }

    // The slip waits off the right edge until the third finisher is home.
    private static void BuildSlip(Scene s, FinishLine finish, RaceUI ui)
    {
        var slip = UiKit.Panel(s, "BettingSlip", SlipHome, new Vector2(9.4f, 5.2f), Palette.CardStock, z: 2f,
            outline: Palette.Navy, outlineWidth: 0.07f).GameObject;
        UiKit.Text(s, "BS_Title", "BETTING SLIP", new Vector2(0f, 2.05f), UiKit.BodyText, Palette.Navy, slip, bold: true, z: -0.01f);
        ui.BS_HrseName = UiKit.Text(s, "BS_HrseName", "", new Vector2(-4.2f, 1.1f), UiKit.BodyText, Palette.Ink, slip, TextAlign.Left, true, -0.01f);
        ui.BS_HrseOdds = UiKit.Text(s, "BS_HrseOdds", "", new Vector2(4.2f, 1.1f), UiKit.BodyText, Palette.Ink, slip, TextAlign.Right, z: -0.01f);
        ui.BS_BetAmnt = UiKit.Text(s, "BS_BetAmnt", "", new Vector2(-4.2f, 0.3f), UiKit.BodyText, Palette.NavyLight, slip, TextAlign.Left, z: -0.01f);
        finish.Txt_Returns = UiKit.Text(s, "Txt_Returns", FinishLine.ReturnsPrefix, new Vector2(-4.2f, -0.6f), UiKit.BodyText,
            Palette.Navy, slip, TextAlign.Left, true, -0.01f);
        finish.Txt_Net = UiKit.Text(s, "Txt_Net", "", new Vector2(-4.2f, -1.15f), UiKit.SmallText, Palette.Red, slip, TextAlign.Left, true, -0.01f);
        finish.Txt_Win = Stamp(s, slip, "Txt_Win", "WIN", Palette.Green);
        finish.Txt_Place = Stamp(s, slip, "Txt_Place", "PLACE", Palette.GoldDark);
        finish.Txt_Lose = Stamp(s, slip, "Txt_Lose", "LOSE", Palette.Red);
        finish.BettingSlipObj = slip;
        BuildBalanceLine(s, finish, slip);

        finish.Txt_SmallWinnings = WinningsLabel("Txt_SmallWinnings", 0.5f, Palette.Green);
        finish.Txt_MediumWinnings = WinningsLabel("Txt_MediumWinnings", 0.7f, Palette.Green);
        finish.Txt_BigWinnings = WinningsLabel("Txt_BigWinnings", 0.95f, Palette.Gold);
    }

    // A stamp is authored at three quarters of the size it lands with, so the shrink ends at its picture size.
    private static GameObject Stamp(Scene s, GameObject slip, string name, string word, ColorF color)
    {
        var t = UiKit.Text(s, name, word, new Vector2(2.3f, -1.55f), 0.75f, color, slip, bold: true, z: -0.05f);
        t.Shadow = Palette.Navy.WithAlpha(0.4f);
        var o = t.GameObject;
        o.Rotation = -12f;
        o.RestScale = new Vector3(0.75f, 0.75f, 1f);
        o.Scale = Vector3.One;
        return o;
    }

    private static GameObject WinningsLabel(string name, float size, ColorF color)
    {
        var o = new GameObject(name) { ScreenSpace = true };
        o.AddComponent(new TextRenderer { FontSize = size, Color = color, Bold = true, Shadow = Palette.Navy.WithAlpha(0.6f) });
        o.AddComponent(new WinningsTxt { EXPLO_Winnings = Burst("EXPLO_Winnings", Palette.Gold, true) });
        return Templates.MakeTemplate(o);
    }

    private static void BuildEffects(FinishLine finish)
    {
        // Drawn under the winner's label (same depth, earlier order) so the name reads through the flash.
        finish.EXPLO_Win = Burst("EXPLO_Win", Palette.Gold, false, 2.2f, order: -2);
        finish.EXPLO_BettingSlip_Win = Burst("EXPLO_BettingSlip_Win", Palette.Green, true);
        finish.EXPLO_BettingSlip_Place = Burst("EXPLO_BettingSlip_Place", Palette.Gold, true);
    }

    private static GameObject Burst(string name, ColorF color, bool screen, float size = 1.6f, int order = 0)
    {
        var o = new GameObject(name) { ScreenSpace = screen };
        // The painted sparkle, lightly tinted so a win, a place and the winnings each have their colour.
        var tint = new ColorF((1f + color.R) / 2f, (1f + color.G) / 2f, (1f + color.B) / 2f, 1f);
        o.AddComponent(new SpriteRenderer { Sprite = GameSprites.Burst, Size = new Vector2(size, size), Color = tint, Order = order });
        o.AddComponent(new AudioSource { Clip = SoundBank.Get("Burst"), DestroyWhenDone = false });
        o.AddComponent(new BurstFx());
        return Templates.MakeTemplate(o);
    }

    // The continue button waits off the left edge until it is time to leave.
    private static void BuildContinue(Scene s, FinishLine finish)
    {
        var btn = UiKit.Button(s, "Btn_Cont", "Continue", ContHome, new Vector2(5.2f, 1.3f), Palette.Green, finish.BtnContPressed, z: 1f,
            fontSize: UiKit.TitleText * 0.7f, shortcut: Engine.Input.Key.Enter);
        finish.Btn_Cont = btn.GameObject;
    }

    private static void BuildStar(Scene s)
    {
        var star = new GameObject("HorseIdentStar");
        star.AddComponent(new HorseIdentStar());
        // The marker rides where the runner's rules put it; its picture is drawn ahead of the nose so it never covers the silks.
        var picture = new GameObject("StarPicture");
        picture.SetParent(star, keepWorldPosition: false);
        var offset = Race.RunnerLookBuilder.StarOffset - new Vector3(HorseIdentStar.OnRunner.X, HorseIdentStar.OnRunner.Y, 0f);
        picture.LocalPosition = offset;
        picture.AddComponent(new SpriteRenderer { Sprite = StarPicture.Get(), Size = new Vector2(StarPicture.Size, StarPicture.Size) * 0.8f });
        s.Add(star);
    }

    private static void BuildSounds(Scene s, FinishLine finish)
    {
        var gallop = new GameObject("Gallop_SFX");
        gallop.AddComponent(new Gallop_SFX { SFX_Gallop = Sfx.Template("Gallop", 1f, loop: true) });
        s.Add(gallop);
        var crowd = new GameObject("CrowdComSFX");
        crowd.AddComponent(new CrowdComSFX { SFX_Crowd = Sfx.Template("Crowd", 0.2f, loop: true), SFX_Comment = Sfx.Template("Comment", 0.2f, loop: true) });
        s.Add(crowd);
        finish.SFX_PlacedHorses = Sfx.Template("PlacedHorses");
        finish.SFX_Whoosh = Sfx.Template("Whoosh");
        finish.SFX_Thud = Sfx.Template("Thud");
        finish.SFX_Win = Sfx.Template("Win");
        finish.SFX_Place = Sfx.Template("Place");
        finish.SFX_Lose = Sfx.Template("Lose");
    }
}
