using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Reports;
using Furlong.Game.Services;
using Furlong.Game.Sound;

namespace Furlong.Game.Meeting;

/// <summary>
/// The end-of-meeting dialog, shown by the card after the fifth race. As it first appears it
/// settles the meeting: runners back to the pools, the best balance kept, the next track opened
/// when the target is beaten, the balance sent to the board. Then it reveals target, balance, best
/// and the continue button one after another.
/// </summary>
public class EndofMeeting : Component
{
    public const float FadeStep = 0.01f;

    public TextRenderer? Txt_Targ, Txt_Bal, Txt_Best;
    /// <summary>The card's own best line behind the dialog: it shows the new best as soon as it is kept.</summary>
    public TextRenderer? Txt_CardBest;
    public GameObject? Btn_Cont;
    public GameObject? SFX_EndOfMeeting, SFX_EndOfMeeting2, SFX_Fail, SFX_Success;
    public ColorF failCol = new(0.76f, 0.07f, 0.12f, 1f);
    public string PrefsBestString = "";
    public string PrefsOpenNxtTrackString = "";
    public GameObject? Prf_TrackUnlockObj;
    /// <summary>Id of the track <see cref="PrefsOpenNxtTrackString"/> opens (for the run's report).</summary>
    public string NxtTrackId = "";
    /// <summary>The run: the meeting under way and its report.</summary>
    public GameContext? Ctx;
    /// <summary>The name the unlock effect gives the track it opened ("Golden Coast").</summary>
    public string NxtTrackName = "";
    /// <summary>Under the balance, revealed with it: whether the target was beaten, and by how much it was missed.</summary>
    public TextRenderer? Txt_Verdict;
    public ColorF beatCol = new(0.18f, 0.49f, 0.2f, 1f);

    public const string TargetBeaten = "Target beaten";

    private bool cnFdeTarg, cnFdeBal, cnFdeBest, cnFdeBtn;
    private CanvasGroup? _targGroup, _balGroup, _bestGroup, _btnGroup;
    private bool _opensNextTrack;

    /// <summary>This showing of the dialog opened the next track (its effect comes with the best line).</summary>
    public bool OpensNextTrack => _opensNextTrack;

    public override void Start()
    {
        cnFdeTarg = cnFdeBal = cnFdeBest = cnFdeBtn = false;
        _targGroup = Txt_Targ?.GameObject.GetComponent<CanvasGroup>();
        _balGroup = Txt_Bal?.GameObject.GetComponent<CanvasGroup>();
        _bestGroup = Txt_Best?.GameObject.GetComponent<CanvasGroup>();
        _btnGroup = Btn_Cont?.GetComponent<CanvasGroup>();
        // Not to be pressed before it has been revealed.
        var cont = Btn_Cont?.GetComponent<Button>();
        if (cont is not null) cont.Interactable = false;

        if (Ctx is { Meeting.EndHandled: false }) SettleMeeting();
        string best = MoneyText.Best(Engine.Store.GetFloat(PrefsBestString));
        if (Txt_Best is not null) Txt_Best.Text = best;
        if (Txt_CardBest is not null) Txt_CardBest.Text = best;

        Invoke(nameof(StatTargFde), 2f);
        Invoke(nameof(StatBalFde), 3.5f);
        Invoke(nameof(StatBestFde), 5f);
        Invoke(nameof(StatBtnFde), 7f);
    }

    /// <summary>Once per meeting, however often the dialog is shown.</summary>
    private void SettleMeeting()
    {
        var meeting = Ctx!.Meeting;
        meeting.EndHandled = true;
        meeting.MeetingsCompleted++;
        RaceMgr.STA_CurrentHorseList?.Clear();

        var store = Engine.Store;
        float balance = PlyrBetManager.currenBalance;
        bool beat = balance > RaceCardManager.STA_targAmnt;
        // The day's meeting is played on a record of its own: it opens nothing in the player's.
        _opensNextTrack = beat && PrefsOpenNxtTrackString.Length > 0 && store.GetInt(PrefsOpenNxtTrackString) == 0 && Ctx.DailyPlay is null;
        // The unlock is written now, in one commit with the best, so neither leaving before the reveal nor the
        // game being killed can keep the best and lose the track it opened.
        store.WriteTogether(() =>
        {
            if (balance > store.GetFloat(PrefsBestString)) store.SetFloat(PrefsBestString, balance);
            if (_opensNextTrack) store.SetInt(PrefsOpenNxtTrackString, 1);
            // The meeting is over: nothing is left to take up again.
            MeetingSave.Clear(Engine);
        });
        store.Flush();

        Ctx.Report.AddMeeting(MeetingReport.FromCard(meeting.TrackId, Ctx.Tracks.Find(meeting.TrackId)?.Name ?? "", RaceMgr.STA_TodaysGoing, RaceCardManager.STA_targAmnt,
            balance, store.GetFloat(PrefsBestString), beat, _opensNextTrack ? NxtTrackId : null));

        // The day's meeting is scored by the server re-running it, not by a post of this balance.
        if (Ctx.DailyPlay is { } daily) daily.Ended(balance);
        else Leaderboard_Online.postScore = true;
    }

    public void StatTargFde()
    {
        Sfx.Play(Scene, SFX_EndOfMeeting);
        cnFdeTarg = true;
    }

    public void StatBalFde()
    {
        bool beat = PlyrBetManager.currenBalance > RaceCardManager.STA_targAmnt;
        Sfx.Play(Scene, beat ? SFX_Success : SFX_Fail);
        if (!beat && Txt_Bal is not null) Txt_Bal.Color = failCol;
        if (Txt_Verdict is not null)
        {
            Txt_Verdict.Text = Verdict(PlyrBetManager.currenBalance, RaceCardManager.STA_targAmnt);
            Txt_Verdict.Color = beat ? beatCol : failCol;
        }
        cnFdeBal = true;
    }

    public void StatBestFde()
    {
        Sfx.Play(Scene, SFX_EndOfMeeting);
        if (_opensNextTrack && Prf_TrackUnlockObj is not null)
        {
            var unlock = Instantiate(Prf_TrackUnlockObj, Position);
            var line = unlock.GetComponentInChildren<TextRenderer>();
            if (line is not null && NxtTrackName.Length > 0) line.Text = UnlockLine(NxtTrackName);
        }
        cnFdeBest = true;
    }

    public void StatBtnFde()
    {
        Sfx.Play(Scene, SFX_EndOfMeeting2);
        var cont = Btn_Cont?.GetComponent<Button>();
        if (cont is not null) cont.Interactable = true;
        cnFdeBtn = true;
    }

    /// <summary>
    /// "Target beaten" when the balance is above the target, else how far short it came: a balance
    /// level with the target has not beaten it either.
    /// </summary>
    public static string Verdict(float balance, float target)
    {
        if (balance > target) return TargetBeaten;
        float gap = target - balance;
        return gap > 0f ? "Target missed by $" + MoneyText.Amount(gap) : "Target missed: level is not enough";
    }

    public static string UnlockLine(string trackName) => $"{trackName} is now open!";

    public override void Update()
    {
        if (cnFdeTarg) FadeIn(_targGroup);
        if (cnFdeBal) FadeIn(_balGroup);
        if (cnFdeBest) FadeIn(_bestGroup);
        if (cnFdeBtn) FadeIn(_btnGroup);
    }

    private static void FadeIn(CanvasGroup? g)
    {
        if (g is not null && g.Alpha < 1f) g.Alpha += FadeStep;
    }
}
