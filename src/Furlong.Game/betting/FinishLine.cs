using Furlong.Game.Records;
using Furlong.Game.Data;
using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Time;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;
using Furlong.Game.Field;
using Furlong.Game.Frontend;
using Furlong.Game.Meeting;
using Furlong.Game.Presentation;
using Furlong.Game.Race;
using Furlong.Game.Reports;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Betting;

/// <summary>
/// The finish-line trigger: records the order as runners cross, saves every finisher's form, hands
/// the first three to the race card, settles the player's bet and runs the end of the race (labels,
/// results panel, slip, stamp, continue button, advert).
/// </summary>
public partial class FinishLine : Component
{
    private int finishCntr;
    public GameObject? Txt_Finish1, Txt_Finish2, Txt_Finish3;
    public GameObject? thsFinishTxt1, thsFinishTxt2, thsFinishTxt3;
    public GameObject? FinishDplayObj, feldOrderObj, feldOrderCvrObj;
    public bool fdeFinishDplay;
    public bool fdeBettingSlip;
    public TextRenderer? Txt_UIBal;
    /// <summary>The slip's balance line once the bet is decided: as money gained, or lost (a loser, or a return under the stake).</summary>
    public ColorF balGainCol = new(0.12f, 0.48f, 0.23f, 1f), balLossCol = new(0.76f, 0.07f, 0.12f, 1f);
    public GameObject? EXPLO_Win, EXPLO_BettingSlip_Win, EXPLO_BettingSlip_Place;
    public GameObject? SFX_PlacedHorses, SFX_Whoosh;
    public GameObject? BettingSlipObj;
    public GameObject? Txt_Win, Txt_Place, Txt_Lose;
    public TextRenderer? Txt_Returns;
    /// <summary>Under the returns: what a return smaller than the stake lost ("Returned $201 (−$74)").</summary>
    public TextRenderer? Txt_Net;
    public GameObject? SFX_Thud, SFX_Win, SFX_Place, SFX_Lose;
    public GameObject? thsWinningsTxt;
    public GameObject? Txt_BigWinnings, Txt_MediumWinnings, Txt_SmallWinnings;
    public GameObject? Btn_Cont;
    public bool cnPlyAd;

    /// <summary>The advertising client and the game's identifier with it.</summary>
    public IAdverts Adverts = NoAdverts.Instance;
    public string AdGameId = "0000000";
    /// <summary>The scene the continue button leads to (the meeting card).</summary>
    public string nxtScene = SceneNames.TrackSelect;
    /// <summary>The track this race is run at, for the race report.</summary>
    public string trackId = "";
    public string trackName = "";
    /// <summary>The run: its report takes the race, and it is told when the result is complete (the app counts races with it).</summary>
    public GameContext? Ctx;
    /// <summary>The race's recorder: what the runners met goes in the report with the result.</summary>
    public RaceRecorder? Recorder;

    public const string RunnerTag = "Horse";
    public const string ReturnsPrefix = "Returns : ";

    // A runner touches the line with more than one collider; each is recorded once per race.
    private readonly HashSet<string> finishers = new(StringComparer.Ordinal);
    private readonly List<string> finishOrder = new();
    private readonly List<double> crossingTimes = new();
    // Runners told by the physics in one step, recorded once the step's contacts are all in.
    private readonly List<LineCrossing> arrived = new();
    private long startStep;
    private Action? recordArrivals;
    private float lineEdgeY;
    private readonly List<GameObject> runnersScratch = new();
    private bool betSettled;
    private bool creditDue, credited;
    private int creditAmnt;
    private bool allHome, everyoneHome, contPressed;
    private readonly RaceResultFiling filing = new();
    // The bet as it was placed, for the race's record.
    private string betRunner => filing.BetRunner;
    private bool betWasWin => filing.BetKind == BetKind.Win;
    /// <summary>The bet was a Win bet when it was placed (a Place bet on the winner is later recorded as a Win).</summary>
    public bool BetWasWin => betWasWin;
    private float betStake => filing.BetStake;

    /// <summary>The first three places: each has its label and the card's last-race fields.</summary>
    public const int Placed = 3;

    public int FinishCntr => finishCntr;
    public IReadOnlyList<string> FinishOrder => finishOrder;
    /// <summary>When each finisher's nose reached the line, on the race clock, in finishing order.</summary>
    public IReadOnlyList<double> CrossingTimes => crossingTimes;
    /// <summary>Seconds of physics since the race scene's first step: the clock the crossings are timed on.</summary>
    public double RaceClock => (Time.StepCount - startStep) * GameClock.FixedDeltaTime;
    /// <summary>Whether this race's return has reached the balance.</summary>
    public bool WinningsCredited => credited;

    public override void Start()
    {
        finishCntr = 0;
        startStep = Time.StepCount;
        recordArrivals ??= RecordArrivals;
        Engine.Physics.StepContactsDone += recordArrivals;
        var line = GameObject.GetComponent<BoxCollider2D>();
        lineEdgeY = Position.Y - (line is null ? 0f : line.Size.Y / 2f - line.Offset.Y);
        Txt_Win?.SetActive(false);
        Txt_Place?.SetActive(false);
        Txt_Lose?.SetActive(false);
        Btn_Cont?.SetActive(false);
        if (Txt_Returns is not null) Txt_Returns.Text = ReturnsPrefix;
        if (Txt_Net is not null) Txt_Net.Text = "";
        plyrFinishPosit = 0;
        winningAmnt = 0f;
        Engine.Store.SetInt(StoreKeys.FirstPlay, 1);
        if (cnPlyAd) Safely(() => Adverts.Initialise(AdGameId));

        filing.NoteBet(PlayerRunnerName() ?? "", Bet.KindOf(PlyrBetManager.STA_isWinBet), PlyrBetManager.BetAmnt);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.GameObject;
        if (obj is null || obj.Tag != RunnerTag) return;
        var r = obj.GetComponent<HorseNew>();
        if (r is null || !finishers.Add(r.Name)) return;
        arrived.Add(new LineCrossing(obj, r, LineCrossing.TimeOf(obj, lineEdgeY, RaceClock)));
    }

    /// <summary>Records the runners the last step told of, first there first.</summary>
    private void RecordArrivals()
    {
        if (arrived.Count == 0) return;
        // A few runners at most: an insertion sort keeps equal times in the order they were told.
        for (int i = 1; i < arrived.Count; i++)
            for (int j = i; j > 0 && arrived[j].Time < arrived[j - 1].Time; j--)
                (arrived[j], arrived[j - 1]) = (arrived[j - 1], arrived[j]);
        for (int i = 0; i < arrived.Count; i++)
        {
            var c = arrived[i];
            finishOrder.Add(c.Ctl.Name);
            crossingTimes.Add(c.Time);
            RecordFinisher(c.Runner, c.Ctl);
        }
        arrived.Clear();
        CheckAllHome();
    }

    private void RecordFinisher(GameObject obj, HorseNew r)
    {
        bool isPlayers = r.Name == PlayerRunnerName();
        if (finishCntr >= Placed)
        {
            // Once the player's bet has paid, the unplaced runners keep their figures.
            bool update = plyrFinishPosit == 0;
            FinisherRecords.Save(Engine.Store, r, update, 0);
            if (update && Txt_Returns is not null) Txt_Returns.Text = ReturnsPrefix + "$0";
            return;
        }
        int place = finishCntr + 1;
        FinisherRecords.Save(Engine.Store, r, true, place);
        FinishTxt(place) = SpawnLabel(FinishTemplate(place), obj, r);
        finishCntr = place;
        if (place == 1) FirstHome();
        RaceCardManager.LastRaceName(place) = r.Name;
        RaceCardManager.LastRaceOdds(place) = r.oddsTxt;
        if (place == Placed) Invoke(nameof(EnabBettingSlip), 1.5f);
        if (isPlayers) Settle(r, place);
        if (place == Placed) ColourBalanceLine();
        // The first three are home, so the bet is settled whoever comes next: the meeting is saved with this race.
        if (place == Placed && Ctx is not null)
            MeetingSave.SaveSettledRace(Ctx, PlyrBetManager.currenBalance + (creditDue && !credited ? creditAmnt : 0));
    }

    /// <summary>The winner is home: the results panel fades in, the sounds die down and the race is counted.</summary>
    private void FirstHome()
    {
        fdeFinishDplay = true;
        CrowdComSFX.FdeCommAudio = true;
        CrowdComSFX.tnDwnCrwdVol = true;
        Gallop_SFX.tnDwnVol = true;
        Spawn(EXPLO_Win, new Vector3(0f, Position.Y, 0f));
        Invoke(nameof(PlySfx), 1f);
        RaceCardManager.RaceCntr++;
    }

    private GameObject? FinishTemplate(int place) => place switch
    {
        1 => Txt_Finish1,
        2 => Txt_Finish2,
        3 => Txt_Finish3,
        _ => null,
    };

    /// <summary>The spawned label of the finisher in <paramref name="place"/> (1 to 3).</summary>
    private ref GameObject? FinishTxt(int place)
    {
        switch (place)
        {
            case 1: return ref thsFinishTxt1;
            case 2: return ref thsFinishTxt2;
            case 3: return ref thsFinishTxt3;
            default: throw new ArgumentOutOfRangeException(nameof(place), place, "labels go to the first three");
        }
    }

    private void Settle(HorseNew r, int place)
    {
        if (betSettled) return;
        betSettled = true;
        var bet = new Bet(Bet.KindOf(PlyrBetManager.STA_isWinBet), PlyrBetManager.BetAmnt, r.oddsFloat);
        var o = bet.Settle(place);
        winningAmnt = o.WinningAmnt;
        plyrFinishPosit = o.PlyrFinishPosit;
        PlyrBetManager.STA_isWinBet = o.RecordedKind == BetKind.Win;
        if (!o.Pays)
        {
            if (Txt_Returns is not null) Txt_Returns.Text = ReturnsPrefix + "$0";
            return;
        }
        creditAmnt = Bet.Rounded(winningAmnt);
        creditDue = true;
        if (Txt_Returns is not null) Txt_Returns.Text = ReturnsPrefix + "$" + creditAmnt;
        if (Txt_Net is not null) Txt_Net.Text = MoneyText.ShortReturn(creditAmnt, PlyrBetManager.BetAmnt) ?? "";
        Invoke(nameof(WinningTxt), 5f);
    }

    /// <summary>
    /// The first three are home, so the bet is decided: the slip's balance reads as the race's gain or loss, the way
    /// money reads on the card and in the record (a return equal to the stake stays as it was).
    /// </summary>
    private void ColourBalanceLine()
    {
        if (Txt_UIBal is null || betRunner.Length == 0) return;
        float net = (creditDue ? creditAmnt : 0) - betStake;
        if (net > 0f) Txt_UIBal.Color = balGainCol;
        else if (net < 0f) Txt_UIBal.Color = balLossCol;
    }

    private void WinningTxt()
    {
        int n = creditAmnt;
        var template = n <= 200 ? Txt_SmallWinnings : n < 1000 ? Txt_MediumWinnings : Txt_BigWinnings;
        var at = Txt_Returns is not null ? Txt_Returns.GameObject.Position : Vector3.Zero;
        thsWinningsTxt = Spawn(template, new Vector3(at.X, at.Y, 0f));
        var text = thsWinningsTxt?.GetComponentInChildren<TextRenderer>();
        if (text is not null) text.Text = "$" + n;
        Invoke(nameof(AddWinningToBal), 1.5f);
    }

    private void AddWinningToBal()
    {
        CreditWinnings();
        TryFileReport();
    }

    /// <summary>Pays the return into the balance, once.</summary>
    private void CreditWinnings()
    {
        if (!creditDue || credited) return;
        credited = true;
        PlyrBetManager.currenBalance += (float)creditAmnt;
        if (Txt_UIBal is not null) Txt_UIBal.Text = MoneyText.Balance(PlyrBetManager.currenBalance);
    }

    private void PlySfx() => Sfx.Play(Scene, SFX_PlacedHorses);

    /// <summary>The slip has been called in: the result is announced (a photo-finish still gives way to it).</summary>
    public bool SlipBroughtIn { get; private set; }

    private void EnabBettingSlip()
    {
        SlipBroughtIn = true;
        StageMusic.tnUpVol = true;
        fdeBettingSlip = true;
        switch (plyrFinishPosit)
        {
            case 1: Invoke(nameof(EnWinTxt), 1f); break;
            case 2: Invoke(nameof(EnPlceTxt), 1f); break;
            default: Invoke(nameof(EnLseTxt), 1f); break;
        }
        Invoke(nameof(ShwContBtn), 4f);
        var store = Engine.Store;
        store.SetInt(StoreKeys.PlyrPlaid, SavedCounter.Next(store.GetInt(StoreKeys.PlyrPlaid)));
    }

    public override void Update()
    {
        if (fdeFinishDplay && (!FinishDplayObj.Exists() || FinishDplayObj!.Alpha < 1f))
        {
            if (FinishDplayObj.Exists()) FinishDplayObj!.Alpha += 0.001f;
            if (feldOrderObj.Exists()) feldOrderObj!.Alpha -= 0.005f;
            if (feldOrderCvrObj.Exists())
            {
                feldOrderCvrObj!.Alpha -= 0.005f;
                if (feldOrderCvrObj.Alpha < 0.005f) RemoveBoard();
            }
            else if (feldOrderObj.Exists() && feldOrderObj!.Alpha < 0.005f) RemoveBoard();
        }
        if (fdeBettingSlip)
        {
            fdeBettingSlip = false;
            Sfx.Play(Scene, SFX_Whoosh);
            if (BettingSlipObj.Exists()) Engine.Tweens.MoveToX(BettingSlipObj!, 0f, 0.2f).SetEase(Ease.Linear);
        }
    }

    private void RemoveBoard()
    {
        Destroy(feldOrderCvrObj);
        Destroy(feldOrderObj);
    }

    private void EnWinTxt() => Stamp(Txt_Win, SFX_Win, EXPLO_BettingSlip_Win);
    private void EnPlceTxt() => Stamp(Txt_Place, SFX_Place, EXPLO_BettingSlip_Place);
    private void EnLseTxt() => Stamp(Txt_Lose, SFX_Lose, null);

    private void Stamp(GameObject? stamp, GameObject? sound, GameObject? burst)
    {
        if (stamp.Exists())
        {
            stamp!.SetActive(true);
            Engine.Tweens.ScaleBy(stamp, new Vector2(0.75f, 0.75f), 0.15f).SetEase(Ease.Linear);
        }
        Invoke(nameof(PlyThudSFX), 0.15f);
        Sfx.Play(Scene, sound);
        if (burst is not null && BettingSlipObj.Exists()) Spawn(burst, BettingSlipObj!.Position);
    }

    private void PlyThudSFX()
    {
        Sfx.Play(Scene, SFX_Thud);
        if (BettingSlipObj.Exists()) Engine.Tweens.Shake(BettingSlipObj!, new Vector2(0.15f, 0.15f), 0.15f);
    }

    private void ShwContBtn()
    {
        Sfx.Play(Scene, SFX_Whoosh);
        if (Btn_Cont.Exists())
        {
            Btn_Cont!.SetActive(true);
            Engine.Tweens.MoveToX(Btn_Cont, 0f, 0.3f).SetEase(Ease.Linear);
        }
        if (cnPlyAd) ShowAnAd();
    }

    /// <summary>An advert at the end of the race when one is ready; nothing is retried.</summary>
    public void ShowAnAd() => Safely(() => { if (Adverts.IsReady()) Adverts.Show(); });

    /// <summary>The continue button: back to the meeting card, on the first press only.</summary>
    public void BtnContPressed()
    {
        if (contPressed) return;
        contPressed = true;
        Engine.Scenes.Load(nxtScene);
    }

    public override void OnDestroy()
    {
        if (recordArrivals is not null) Engine.Physics.StepContactsDone -= recordArrivals;
        // Leaving before the credit fell due (a Place on the third finisher always does) still pays.
        CreditWinnings();
        allHome = true;
        TryFileReport();
    }

    private void CheckAllHome()
    {
        Scene.FindAllWithTag(RunnerTag, runnersScratch);
        int runners = 0;
        foreach (var o in runnersScratch)
            if (o.GetComponent<HorseNew>() is not null) runners++;
        runnersScratch.Clear();
        if (finishers.Count < runners) return;
        allHome = everyoneHome = true;
        TryFileReport();
    }

    /// <summary>
    /// Files the race once its result is complete: every runner home and the return paid, or the race
    /// left (then it is filed as abandoned when runners were still out).
    /// </summary>
    private void TryFileReport()
    {
        if (filing.Filed || !allHome || finishOrder.Count == 0 || (creditDue && !credited)) return;
        FileRecord();
        var styles = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var o in FindAllWithTag("Horse"))
            if (o.GetComponent<HorseNew>() is { } h) styles[h.Name] = h.StyleName;
        filing.File(Ctx, trackId, trackName, RaceCardManager.RaceCntr, finishOrder, crossingTimes, credited ? creditAmnt : 0,
            PlyrBetManager.currenBalance, styles, Recorder?.Counts(), abandoned: !everyoneHome);
    }

    /// <summary>The name of the runner the player backed, or null when the bet does not point into the field.</summary>
    public static string? PlayerRunnerName()
    {
        var field = RaceMgr.STA_MainFieldSorted_Lst;
        int i = PlyrBetManager.STA_HorseSelecNumb;
        if (field is null || i < 0 || i >= field.Count) return null;
        return field[i].GetComponent<HorseNew>()?.Name;
    }

    /// <summary>The child of a finishing label that shows how far its runner was behind the one in front.</summary>
    public const string DistanceLabelName = "Dist";

    private GameObject? SpawnLabel(GameObject? template, GameObject runner, HorseNew r)
    {
        var label = Spawn(template, runner.Position);
        var text = label?.GetComponent<TextRenderer>() ?? label?.GetComponentInChildren<TextRenderer>();
        if (text is not null) text.Text = r.Name + " " + r.oddsTxt;
        int k = crossingTimes.Count - 1;
        if (label is not null && k >= 1)
            foreach (var child in label.Children)
                if (child.Name == DistanceLabelName && child.GetComponent<TextRenderer>() is { } d)
                    ShowDistance(d, crossingTimes[k] - crossingTimes[k - 1]);
        return label;
    }

    /// <summary>
    /// A label's distance behind the runner in front, by its name; where it would be squeezed small,
    /// a close one takes the results board's short name ("shd") instead.
    /// </summary>
    internal static void ShowDistance(TextRenderer d, double secondsBehind)
    {
        d.Text = Betting.WinningDistance.Name(secondsBehind);
        d.ShortText = Betting.WinningDistance.ShortName(d.Text);
    }

    private GameObject? Spawn(GameObject? template, Vector3 at) => template is null ? null : SpawnCopy(this, template, at);

    /// <summary>A copy of a template that keeps to the screen when the template does.</summary>
    internal static GameObject SpawnCopy(Component by, GameObject template, Vector3 at)
    {
        var copy = by.Instantiate(template, at);
        copy.ScreenSpace = template.ScreenSpace;
        return copy;
    }

    private void Safely(Action call)
    {
        try { call(); }
        catch (Exception e) { Engine.Log.Warn("adverts: " + e.Message); }
    }
}
