using Furlong.Game.Records;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;
using Furlong.Game.Race;
using Furlong.Game.Field;

namespace Furlong.Game.Betting;

/// <summary>
/// The bet slip of one race-card row, on the row's bet button. Pressing the button opens the row's
/// bet dialog at a Win bet of 350; in it the player moves the stake between 250 and 500 in steps of
/// 25, switches Win and Place, reads the projected returns, and cancels or confirms. Confirming takes
/// the stake from the balance, records the runner and loads the race 3 s later.
/// </summary>
public partial class PlyrBetManager : Component
{
    public const float OpeningStake = 350f;
    public const float MinStake = 250f;
    public const float MaxStake = 500f;
    public const float StakeStep = 25f;

    public ColorF presedCol = new(0.75f, 0.75f, 0.75f, 1f);
    public ColorF normalCol = ColorF.White;
    public int HorseSelecNumb;
    public GameObject? BetDialogObj;
    public TextRenderer? DiaBox_HorseName, DiaBox_HorseOdds, DiaBox_BetAmnt, DiaBox_Balance;
    public GameObject? SFX_CgeBet, SFX_Whoosh, SFX_Click, SFX_RaceTime;
    private GameObject? scrnCover;
    public string nxtScrn = "Race";
    public GameObject? MaxBetObj, MinBetObj;
    public TextRenderer? Txt_ProWin, Txt_ProPlace;
    /// <summary>A projected return that would gain money, and one that would not (nothing, the stake back or less).</summary>
    public ColorF projGainCol = new(0.12f, 0.48f, 0.23f, 1f), projNoGainCol = new(0.4f, 0.4f, 0.4f, 1f);
    /// <summary>A short line under the switch saying what the chosen bet type pays on.</summary>
    public TextRenderer? Txt_BetTerms;
    /// <summary>The run: a struck bet is saved with its meeting, so a race that never finishes is known to be lost.</summary>
    public GameContext? Ctx;

    public const string IfWinsPrefix = "If it wins: $";
    public const string IfPlacedPrefix = "If placed: $";
    public const string WinTerms = "Win: paid at the odds if it wins";
    public const string PlaceTerms = "Place: half to win, half to place at 1/3 odds (first three)";

    private enum DialogState { Hidden, Open, Closing, Confirmed }
    private DialogState _state;
    private Visual? _buttonLook;
    private Slider? _switch;

    public override void Start()
    {
        BetAmnt = OpeningStake;
        _buttonLook = GameObject.GetComponent<Button>()?.Target ?? GameObject.GetComponent<Visual>();
        _switch = BetDialogObj?.GetComponentInChildren<Slider>();
        BetDialogObj?.SetActive(false);
        RefreshStakeLines();
        Tint(normalCol);
        scrnCover = FindWithTag("BetScrnCover");
        SetCover(false);
    }

    /// <summary>The row's bet button: opens the dialog for this row's runner.</summary>
    public void buttnPressed()
    {
        if (_state != DialogState.Hidden || BetDialogObj is null) return;
        _state = DialogState.Open;
        Tint(presedCol);
        Spawn(SFX_Whoosh);
        BetDialogObj.SetActive(true);

        // Positioning the switch must not count as the player flipping it.
        if (_switch is not null)
        {
            _switch.SetValueWithoutNotify(0f);
            _switch.Interactable = true;
        }
        STA_isWinBet = true;
        BetAmnt = OpeningStake;
        RefreshStakeLines();
        Invoke(nameof(SetProjectedWnningsTxt), 0.25f);
        SetCover(true);
        Engine.Tweens.ScaleTo(BetDialogObj, new Vector2(12.25f, 12.12f), 0.225f).SetEase(Ease.Linear);

        var row = GameObject.GetComponentInParent<HorseBettingDetails>();
        if (DiaBox_HorseName is not null && row?.Name is not null) DiaBox_HorseName.Text = row.Name.Text;
        if (DiaBox_HorseOdds is not null && row?.Odds is not null) DiaBox_HorseOdds.Text = row.Odds.Text;
    }

    public void IncreaseBet()
    {
        if (_state != DialogState.Open) return;
        if (BetAmnt < MaxStake && currenBalance >= 0f)
        {
            BetAmnt += StakeStep;
            Spawn(SFX_CgeBet);
            RefreshStakeLines();
        }
        if (BetAmnt == MaxStake) ShowLimitMarker(MaxBetObj);
        Invoke(nameof(SetProjectedWnningsTxt), 0f);
    }

    public void DecreaseBet()
    {
        if (_state != DialogState.Open) return;
        if (BetAmnt > MinStake)
        {
            BetAmnt -= StakeStep;
            RefreshStakeLines();
            Spawn(SFX_CgeBet);
        }
        if (BetAmnt == MinStake) ShowLimitMarker(MinBetObj);
        Invoke(nameof(SetProjectedWnningsTxt), 0f);
    }

    /// <summary>The dialog's Win/Place switch was flipped by the player.</summary>
    public void WinOrPlaceSwitch()
    {
        if (_state != DialogState.Open) return;
        STA_isWinBet = !STA_isWinBet;
        Spawn(SFX_Click);
        Invoke(nameof(SetProjectedWnningsTxt), 0f);
    }

    public void CancelBet()
    {
        if (_state != DialogState.Open) return;
        _state = DialogState.Closing;
        if (_switch is not null) _switch.Interactable = false;
        ShowProjection(BetKind.Win);
        Spawn(SFX_Whoosh);
        if (BetDialogObj is not null) Engine.Tweens.ScaleTo(BetDialogObj, Vector2.Zero, 0.15f).SetEase(Ease.Linear);
        Invoke(nameof(SetDiaBoxInactive), 0.15f);
        Tint(normalCol);
    }

    private void SetDiaBoxInactive()
    {
        SetCover(false);
        BetDialogObj?.SetActive(false);
        _state = DialogState.Hidden;
    }

    public void ConfirmBet()
    {
        // Only the first press counts: the stake is taken once however often confirm is hit.
        if (_state != DialogState.Open) return;
        _state = DialogState.Confirmed;
        if (_switch is not null) _switch.Interactable = false;
        SetCover(true);
        Spawn(SFX_Whoosh);
        Spawn(SFX_RaceTime);
        if (BetDialogObj is not null) Engine.Tweens.ScaleTo(BetDialogObj, Vector2.Zero, 0.15f).SetEase(Ease.Linear);
        var banner = FindWithTag("Txt_LetsRace");
        if (banner is not null) Engine.Tweens.MoveToX(banner, 0f, 0.5f).SetEase(Ease.Linear);
        Invoke(nameof(LoadSc), 3f);
        STA_HorseSelecNumb = HorseSelecNumb;
        currenBalance -= BetAmnt;
        if (Ctx is not null) Meeting.MeetingSave.SaveRaceUnderWay(Ctx);
        Ctx?.DailyPlay?.Struck(Meeting.RaceCardManager.RaceCntr + 1, RunnerName(), STA_isWinBet ? Daily.BetKind.Win : Daily.BetKind.Place, BetAmnt);
    }

    private string RunnerName()
    {
        var field = RaceMgr.STA_MainFieldSorted_Lst;
        if (field is null || HorseSelecNumb < 0 || HorseSelecNumb >= field.Count) return "";
        return field[HorseSelecNumb].GetComponent<HorseNew>()?.Name ?? "";
    }

    private void LoadSc() => Engine.Scenes.Load(nxtScrn);

    private void SetProjectedWnningsTxt() => ShowProjection(Bet.KindOf(STA_isWinBet));

    private void ShowProjection(BetKind kind)
    {
        var (w, p) = new Bet(kind, BetAmnt, RunnerOdds()).Projection();
        if (Txt_ProWin is not null)
        {
            Txt_ProWin.Text = IfWinsPrefix + MoneyText.Amount(w);
            Txt_ProWin.Color = w > BetAmnt ? projGainCol : projNoGainCol;
        }
        if (Txt_ProPlace is not null)
        {
            Txt_ProPlace.Text = IfPlacedPrefix + MoneyText.Amount(p);
            // "If placed: $0" on a Win bet, or a Place return under the stake, is no gain and must not read as one.
            Txt_ProPlace.Color = p > BetAmnt ? projGainCol : projNoGainCol;
        }
        if (Txt_BetTerms is not null) Txt_BetTerms.Text = kind == BetKind.Win ? WinTerms : PlaceTerms;
    }

    private float RunnerOdds()
    {
        var field = RaceMgr.STA_MainFieldSorted_Lst;
        if (field is null || HorseSelecNumb < 0 || HorseSelecNumb >= field.Count) return 0f;
        return field[HorseSelecNumb].GetComponent<HorseNew>()?.oddsFloat ?? 0f;
    }

    private void RefreshStakeLines()
    {
        if (DiaBox_BetAmnt is not null) DiaBox_BetAmnt.Text = "$" + MoneyText.Amount(BetAmnt);
        if (DiaBox_Balance is not null) DiaBox_Balance.Text = "Balance : $" + MoneyText.Amount(currenBalance - BetAmnt);
    }

    private void ShowLimitMarker(GameObject? marker)
    {
        if (marker is null || DiaBox_BetAmnt is null) return;
        var at = DiaBox_BetAmnt.GameObject.Position;
        var m = Instantiate(marker, new Vector3(at.X, at.Y, 84f));
        // The stake line is on the screen layer; its marker must be drawn there too.
        m.ScreenSpace = DiaBox_BetAmnt.GameObject.IsScreenSpace;
    }

    private void SetCover(bool on)
    {
        if (scrnCover is null) return;
        var look = scrnCover.GetComponent<Visual>();
        if (look is not null) look.Visible = on;
        var blocker = scrnCover.GetComponent<InputBlocker>();
        if (blocker is not null) blocker.Blocking = on;
    }

    private void Tint(ColorF c)
    {
        if (_buttonLook is not null) _buttonLook.Color = c;
    }

    private void Spawn(GameObject? sound)
    {
        if (sound is not null) Instantiate(sound, Vector3.Zero);
    }
}
