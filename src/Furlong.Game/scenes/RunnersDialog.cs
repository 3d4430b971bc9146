using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;

namespace Furlong.Game.Scenes;

/// <summary>
/// The bet dialog of one row, over the card: runner and odds, stake with minus and plus, the
/// Win/Place switch, projected returns, the balance after the bet, cancel and confirm. It opens by
/// growing to its full scale and is built hidden.
/// </summary>
internal static class RunnersDialog
{
    public static readonly Vector3 OpenScale = new(12.25f, 12.12f, 1f);
    /// <summary>How far the minus and plus buttons sit either side of the stake.</summary>
    public const float StepButtonX = 3.1f;
    /// <summary>Where a stake-limit word goes, above the stake line: over its button, under the odds.</summary>
    public const float LimitWordAboveStake = 0.85f;

    public static string Name(int k) => $"BetDialog{k}";

    public static void Build(Scene s, int k, PlyrBetManager slip)
    {
        string n = Name(k);
        var panel = UiKit.Panel(s, n, new Vector2(0, 0.4f), new Vector2(9.8f, 10.2f), Palette.Cream, z: RunnersScene.DialogZ, roundness: 0.08f,
            outline: Palette.Gold, outlineWidth: 0.1f);
        var d = panel.GameObject;
        d.RestScale = OpenScale;
        d.Scale = new Vector3(0, 0, 1);

        var band = UiKit.Panel(s, n + "_Band", new Vector2(0, 4.55f), new Vector2(9.8f, 1.1f), Palette.Navy, d, -0.01f, 0.3f);
        UiKit.Text(s, n + "_Title", "YOUR BET", Vector2.Zero, UiKit.BodyText, Palette.Gold, band.GameObject, bold: true, z: -0.01f);

        var name = UiKit.Text(s, n + "_HorseName", "", new Vector2(0, 3.45f), 0.62f, Palette.Navy, d, bold: true, z: -0.01f);
        name.MaxWidth = 9f;
        UiKit.Text(s, n + "_OddsLabel", "Odds", new Vector2(-0.25f, 2.65f), UiKit.BodyText, Palette.NavyLight, d, TextAlign.Right, z: -0.01f);
        var odds = UiKit.Text(s, n + "_HorseOdds", "", new Vector2(0.15f, 2.65f), 0.55f, Palette.GoldInk, d, TextAlign.Left, bold: true, z: -0.01f);
        d.AddComponent(new BetDialog { HorseName = name, Odds = odds });

        UiKit.Text(s, n + "_StakeLabel", "Stake", new Vector2(0, 1.85f), UiKit.SmallText, Palette.NavyLight, d, z: -0.01f);
        UiKit.Button(s, n + "_Minus", "-", new Vector2(-StepButtonX, 1.05f), new Vector2(1.4f, 1.0f), Palette.NavyLight, slip.DecreaseBet, d, -0.02f, 0.7f);
        var stake = UiKit.Text(s, n + "_BetAmnt", "$350", new Vector2(0, 1.05f), 0.78f, Palette.Ink, d, bold: true, z: -0.01f);
        UiKit.Button(s, n + "_Plus", "+", new Vector2(StepButtonX, 1.05f), new Vector2(1.4f, 1.0f), Palette.NavyLight, slip.IncreaseBet, d, -0.02f, 0.7f);
        UiKit.Text(s, n + "_StakeHint", "$250 to $500 in steps of $25", new Vector2(0, 0.3f), 0.28f, Palette.GreyInk, d, z: -0.01f);

        WinPlaceSwitch(s, n, d, slip);

        var terms = UiKit.Text(s, n + "_BetTerms", PlyrBetManager.WinTerms, new Vector2(0, -1.45f), UiKit.SmallText, Palette.NavyLight, d, z: -0.01f);
        terms.MaxWidth = 9.2f;
        var proWin = UiKit.Text(s, n + "_ProWin", PlyrBetManager.IfWinsPrefix, new Vector2(0, -2.05f), UiKit.BodyText, Palette.Green, d, bold: true, z: -0.01f);
        var proPlace = UiKit.Text(s, n + "_ProPlace", PlyrBetManager.IfPlacedPrefix + "0", new Vector2(0, -2.6f), UiKit.BodyText, Palette.Green, d, bold: true, z: -0.01f);
        var balance = UiKit.Text(s, n + "_Balance", "Balance : $", new Vector2(0, -3.3f), UiKit.BodyText, Palette.Navy, d, z: -0.01f);

        UiKit.Button(s, n + "_Cancel", "CANCEL", new Vector2(-2.35f, -4.3f), new Vector2(3.8f, 0.95f), Palette.Red, slip.CancelBet, d, -0.02f,
            shortcut: Key.Escape);
        UiKit.Button(s, n + "_Confirm", "CONFIRM", new Vector2(2.35f, -4.3f), new Vector2(3.8f, 0.95f), Palette.Green, slip.ConfirmBet, d, -0.02f,
            shortcut: Key.Enter);

        slip.BetDialogObj = d;
        slip.DiaBox_HorseName = name;
        slip.DiaBox_HorseOdds = odds;
        slip.DiaBox_BetAmnt = stake;
        slip.DiaBox_Balance = balance;
        slip.Txt_ProWin = proWin;
        slip.Txt_ProPlace = proPlace;
        slip.projGainCol = Palette.Green;
        slip.projNoGainCol = Palette.GreyInk;
        slip.Txt_BetTerms = terms;
        d.SetActive(false);
    }

    /// <summary>A two-position switch: Win on the left (0), Place on the right (1).</summary>
    private static void WinPlaceSwitch(Scene s, string n, GameObject d, PlyrBetManager slip)
    {
        // Opaque (a light navy wash on the card, mixed here): the keyboard's focus ring drawn round a see-through
        // panel came out as faint as the panel.
        var track = UiKit.Panel(s, n + "_Switch", new Vector2(0, -0.75f), new Vector2(3.8f, 0.8f), ColorF.Lerp(Palette.Cream, Palette.Navy, 0.15f).WithAlpha(1f), d, -0.02f, 0.9f,
            Palette.NavyLight, 0.04f);
        var sw = track.GameObject.AddComponent(new Slider { Min = 0, Max = 1, WholeNumbers = true, HitSize = new Vector2(3.8f, 0.8f) });
        sw.OnValueChanged.Add(_ => slip.WinOrPlaceSwitch());
        var knob = UiKit.Panel(s, n + "_SwitchKnob", new Vector2(-0.9f, 0), new Vector2(1.8f, 0.64f), Palette.Gold, track.GameObject, -0.01f, 0.9f);
        var win = UiKit.Text(s, n + "_SwitchWin", "WIN", new Vector2(-0.9f, 0), UiKit.SmallText, Palette.White, track.GameObject, bold: true, z: -0.02f);
        var place = UiKit.Text(s, n + "_SwitchPlace", "PLACE", new Vector2(0.9f, 0), UiKit.SmallText, Palette.NavyLight, track.GameObject, bold: true, z: -0.02f);
        track.GameObject.AddComponent(new WinPlaceSwitchKnob { Switch = sw, Knob = knob.GameObject, WinLabel = win, PlaceLabel = place, OnText = Palette.Navy, OffText = Palette.NavyLight });
    }
}
