using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;

namespace Furlong.Game.Meeting;

/// <summary>
/// The meeting's race card. Each time it is shown it brings itself up to date from the shared
/// meeting state: draws the going before the first race, files the result of the race just run,
/// opens only the next race, and after the fifth race shows the end-of-meeting dialog.
/// </summary>
public partial class RaceCardManager : Component
{
    /// <summary>The target the meeting is judged against.</summary>
    public float targAmnt;
    /// <summary>The target shown on the card; the track builder gives it the same value as <see cref="targAmnt"/>.</summary>
    public float TargAmnt;
    public string PrefsBestString = "";
    /// <summary>Id of the track whose meeting this card runs.</summary>
    public string TrackId = "";
    /// <summary>The run, which keeps the meeting under way.</summary>
    public GameContext? Ctx;

    public TextRenderer? Txt_Going, Txt_Bal, Txt_Targ, Txt_Best;
    public TextRenderer? Dia_Txt_Bal, Dia_Txt_Targ, Dia_Txt_Best;
    public Button? Race1_Bttn, Race2_Bttn, Race3_Bttn, Race4_Bttn, Race5_Bttn;
    public TextRenderer? RaceName1, RaceName2, RaceName3, RaceName4, RaceName5;
    public TextRenderer? Race1_Txt_horseName_Posit1, Race1_Txt_horseName_Posit2, Race1_Txt_horseName_Posit3, Race1_Txt_horseOdds_Odds1, Race1_Txt_horseOdds_Odds2, Race1_Txt_horseOdds_Odds3;
    public TextRenderer? Race2_Txt_horseName_Posit1, Race2_Txt_horseName_Posit2, Race2_Txt_horseName_Posit3, Race2_Txt_horseOdds_Odds1, Race2_Txt_horseOdds_Odds2, Race2_Txt_horseOdds_Odds3;
    public TextRenderer? Race3_Txt_horseName_Posit1, Race3_Txt_horseName_Posit2, Race3_Txt_horseName_Posit3, Race3_Txt_horseOdds_Odds1, Race3_Txt_horseOdds_Odds2, Race3_Txt_horseOdds_Odds3;
    public TextRenderer? Race4_Txt_horseName_Posit1, Race4_Txt_horseName_Posit2, Race4_Txt_horseName_Posit3, Race4_Txt_horseOdds_Odds1, Race4_Txt_horseOdds_Odds2, Race4_Txt_horseOdds_Odds3;
    public TextRenderer? Race5_Txt_horseName_Posit1, Race5_Txt_horseName_Posit2, Race5_Txt_horseName_Posit3, Race5_Txt_horseOdds_Odds1, Race5_Txt_horseOdds_Odds2, Race5_Txt_horseOdds_Odds3;
    public GameObject? Txt_Rce1_Win, Txt_Rce1_Place, Txt_Rce1_Lose, Txt_Rce1_Amnt;
    public GameObject? Txt_Rce2_Win, Txt_Rce2_Place, Txt_Rce2_Lose, Txt_Rce2_Amnt;
    public GameObject? Txt_Rce3_Win, Txt_Rce3_Place, Txt_Rce3_Lose, Txt_Rce3_Amnt;
    public GameObject? Txt_Rce4_Win, Txt_Rce4_Place, Txt_Rce4_Lose, Txt_Rce4_Amnt;
    public GameObject? Txt_Rce5_Win, Txt_Rce5_Place, Txt_Rce5_Lose, Txt_Rce5_Amnt;
    /// <summary>Per race, beside the amount: what a return smaller than its stake lost ("(−$74)"), hidden otherwise.</summary>
    public TextRenderer? Txt_Rce1_Net, Txt_Rce2_Net, Txt_Rce3_Net, Txt_Rce4_Net, Txt_Rce5_Net;
    public GameObject? CoverRace2, CoverRace3, CoverRace4, CoverRace5;
    public ColorF Buttn_GreyedOut = new(0.55f, 0.55f, 0.55f, 1f);
    public ColorF RaceNameActveCol = new(0.99f, 0.64f, 0.07f, 1f);
    public GameObject? EndOfMeetingDialg;

    public override void Start()
    {
        foreach (var t in ResultTexts()) if (t is not null) t.Text = "";
        STA_targAmnt = targAmnt;
        if (Ctx is not null)
        {
            Ctx.Meeting.TrackId = TrackId;
            Ctx.Meeting.CardScene = Scene.Name;
        }
        SetTxtAndCvrs();
    }

    private float _shownBalance = float.NaN;

    /// <summary>
    /// The two balance lines follow the balance once shown: a negative final balance raised to 0 as it
    /// is posted must not leave them showing the old figure.
    /// </summary>
    public override void Update()
    {
        if (float.IsNaN(_shownBalance) || PlyrBetManager.currenBalance == _shownBalance) return;
        ShowBalance();
    }

    private void ShowBalance()
    {
        _shownBalance = PlyrBetManager.currenBalance;
        string bal = MoneyText.Balance(_shownBalance);
        SetText(Txt_Bal, bal);
        SetText(Dia_Txt_Bal, bal);
    }

    public void SetTxtAndCvrs()
    {
        // One going for the whole meeting, drawn while no race has been run.
        if (RaceCntr == 0) RaceMgr.STA_TodaysGoing = Ctx?.Meeting.FixedGoing ?? Engine.Random.RangeExclusive(GoingText.Min, GoingText.Max + 1);
        SetText(Txt_Going, GoingText.Line(RaceMgr.STA_TodaysGoing));

        string targ = MoneyText.Target(TargAmnt);
        string best = MoneyText.Best(Engine.Store.GetFloat(PrefsBestString));
        ShowBalance();
        SetText(Txt_Targ, targ);
        SetText(Txt_Best, best);
        SetText(Dia_Txt_Targ, targ);
        SetText(Dia_Txt_Best, best);

        int k = RaceCntr;
        if (k is < 0 or > TrackBook.RacesPerMeeting) return;
        if (k == TrackBook.RacesPerMeeting) EndOfMeetingDialg?.SetActive(true);

        for (int n = 2; n <= k + 1 && n <= TrackBook.RacesPerMeeting; n++) RowOf(n).Cover?.SetActive(false);

        var title = RaceNameOf(Math.Min(k + 1, TrackBook.RacesPerMeeting));
        if (title is not null)
        {
            title.Color = RaceNameActveCol;
            Engine.Tweens.ScaleBy(title.GameObject, new Vector2(1.05f, 1.05f), 0.6f).SetEase(Ease.Linear).SetLoop(LoopMode.PingPong);
        }

        for (int n = 1; n <= TrackBook.RacesPerMeeting; n++)
        {
            if (n == k + 1) continue; // the next race keeps its button as the card has it
            var b = ButtonOf(n);
            if (b is null) continue;
            if (b.Target is not null) b.Target.Color = Buttn_GreyedOut;
            b.Interactable = false;
        }

        if (k > 0)
        {
            FileResult(k);
            for (int n = 1; n <= k; n++) Invoke(FillMethods[n - 1], 0f);
        }
        // Between races the meeting is kept, so closing the game loses none of it; once over, the dialog clears it.
        if (k < TrackBook.RacesPerMeeting && Ctx is not null) MeetingSave.SaveBetweenRaces(Ctx);
    }

    private static readonly string[] FillMethods = { nameof(RaceOneTxts), nameof(RaceTwoTxts), nameof(RaceThreeTxts), nameof(RaceFourTxts), nameof(RaceFiveTxts) };

    /// <summary>Copies the race just run into race <paramref name="n"/>'s record.</summary>
    private static void FileResult(int n)
    {
        var record = RecordOf(n);
        for (int p = 1; p <= RaceRecordFields.Places; p++)
        {
            record.Name(p) = LastRaceName(p);
            record.Odds(p) = LastRaceOdds(p);
        }
        record.IsWinBet = PlyrBetManager.STA_isWinBet;
        record.WinningAmnt = FinishLine.winningAmnt;
        record.Stake = PlyrBetManager.BetAmnt;
    }

    public void RaceOneTxts() => ShowRace(1);
    public void RaceTwoTxts() => ShowRace(2);
    public void RaceThreeTxts() => ShowRace(3);
    public void RaceFourTxts() => ShowRace(4);
    public void RaceFiveTxts() => ShowRace(5);

    /// <summary>Fills race <paramref name="n"/>'s row from its record.</summary>
    private void ShowRace(int n)
    {
        var record = RecordOf(n);
        var row = RowOf(n);
        for (int p = 1; p <= RaceRecordFields.Places; p++)
        {
            SetText(row.Name(p), record.Name(p));
            SetText(row.Odds(p), record.Odds(p));
        }
        ShowOutcome(record.WinningAmnt, record.IsWinBet, record.Stake, row.Win, row.Place, row.Lose, row.Amnt, row.Net);
    }

    /// <summary>
    /// The lose mark for nothing back; otherwise the rounded return and the bet's mark, with what the
    /// bet lost beside a return smaller than its stake (a Place bet placed at short odds). A negative
    /// return shows nothing.
    /// </summary>
    private static void ShowOutcome(float amount, bool isWinBet, float stake, GameObject? win, GameObject? place, GameObject? lose, GameObject? amnt, TextRenderer? net)
    {
        if (amount == 0f) lose?.SetActive(true);
        string? shortfall = null;
        if (amount > 0f)
        {
            int returned = MoneyText.Rounded(amount);
            amnt?.SetActive(true);
            SetText(amnt?.GetComponentInChildren<TextRenderer>(), "$" + returned);
            (isWinBet ? win : place)?.SetActive(true);
            shortfall = MoneyText.Shortfall(returned, stake);
        }
        SetText(net, shortfall);
        net?.GameObject.SetActive(shortfall is not null);
    }

    private static void SetText(TextRenderer? t, string? text)
    {
        if (t is not null) t.Text = text ?? "";
    }

    public Button? ButtonOf(int race) => race is >= 1 and <= TrackBook.RacesPerMeeting ? RowOf(race).Bttn : null;

    public TextRenderer? RaceNameOf(int race) => race is >= 1 and <= TrackBook.RacesPerMeeting ? RowOf(race).RaceName : null;

    /// <summary>The six result texts of a race: three names, then three odds.</summary>
    public TextRenderer?[] ResultTextsOf(int race)
    {
        if (race is < 1 or > TrackBook.RacesPerMeeting) return [];
        var row = RowOf(race);
        return [row.Name(1), row.Name(2), row.Name(3), row.Odds(1), row.Odds(2), row.Odds(3)];
    }

    /// <summary>The four outcome marks of a race: win, place, lose, amount.</summary>
    public GameObject?[] MarksOf(int race)
    {
        if (race is < 1 or > TrackBook.RacesPerMeeting) return [];
        var row = RowOf(race);
        return [row.Win, row.Place, row.Lose, row.Amnt];
    }

    private IEnumerable<TextRenderer?> ResultTexts()
    {
        for (int n = 1; n <= TrackBook.RacesPerMeeting; n++)
            foreach (var t in ResultTextsOf(n)) yield return t;
    }
}
