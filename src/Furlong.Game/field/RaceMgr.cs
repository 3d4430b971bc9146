using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Race;
using Furlong.Game.State;

namespace Furlong.Game.Field;

/// <summary>
/// The race-field manager, on the object tagged "RaceMgr". In the runners scene it draws the field
/// from the two pools (no runner twice in a meeting), shuffles it into card order, loads saved form,
/// shows the going and the runner count, books the jockeys, works out each runner's potential,
/// ranks the field and, 0.15 s later, prices it (<see cref="SetOdds"/>). In the race scene it only
/// schedules the placing of the field in the stalls.
/// </summary>
public partial class RaceMgr : Component
{
    public const int PoolSize = 25;
    public const int RowCount = 9;

    /// <summary>The painting of this card's field on a worker (see <see cref="Race.RunnerLookBuilder.PaintAhead"/>).</summary>
    internal Task PaintingAhead { get; private set; } = Task.CompletedTask;

    // Scene settings.
    public bool isTrackScene;
    public int TodaysDistance;
    /// <summary>The back-marker pool: settings Hor_BM0 .. Hor_BM24 (an empty entry is never drawn).</summary>
    public GameObject?[] Hor_BM = new GameObject?[PoolSize];
    /// <summary>The front-runner pool: settings Hor_FR0 .. Hor_FR24.</summary>
    public GameObject?[] Hor_FR = new GameObject?[PoolSize];
    /// <summary>The race-card rows horseDetails0 .. horseDetails8; row k shows runner k of the card.</summary>
    public GameObject?[] horseDetails = new GameObject?[RowCount];
    public TextRenderer? Txt_Going;
    public TextRenderer? Txt_Runners;

    // Working state of this scene's draw.
    public List<GameObject?> Horse_BM_Lst = new();
    public List<GameObject?> Horse_FR_Lst = new();
    public List<GameObject> MainField_Lst = new();
    public List<GameObject> MainFieldSorted_Lst = new();
    public List<GameObject> CurrentHorseList = new();
    public List<GameObject> horseDetailList = new();
    public List<GameObject> HorseOddsRankList = new();
    public int BM_Size, FR_Size;
    public int rndInt;
    public int HorseAddCntr;
    public int JockeyAddCntr;
    public int rndOddsSelec;

    private readonly List<int> _drawable = new();

    public override void Start()
    {
        Time.TargetFrameRate = 300;
        if (!isTrackScene)
        {
            Horse_BM_Lst.AddRange(Hor_BM);
            Horse_FR_Lst.AddRange(Hor_FR);
        }
        if (STA_CurrentHorseList is not null) CurrentHorseList = STA_CurrentHorseList;

        if (isTrackScene)
        {
            Invoke(nameof(SetupHorseRacePosits), 0.5f);
            return;
        }
        SetUpField();
    }

    private void SetUpField()
    {
        STA_TodaysDistance = TodaysDistance;
        if (GoingText.Line(STA_TodaysGoing) is { } going && Txt_Going is not null) Txt_Going.Text = going;

        fieldSize = Engine.Random.RangeExclusive(5, 10);
        BM_Size = fieldSize / 2;
        FR_Size = fieldSize - BM_Size;

        DrawFromPool(Horse_BM_Lst, BM_Size);
        HorseAddCntr = 0;
        DrawFromPool(Horse_FR_Lst, FR_Size);
        // Only a pool with empty settings can come up short; the card then shows who is there.
        if (MainField_Lst.Count < fieldSize) fieldSize = MainField_Lst.Count;
        if (Txt_Runners is not null) Txt_Runners.Text = "Runners : " + fieldSize;
        STA_CurrentHorseList = CurrentHorseList;

        while (MainFieldSorted_Lst.Count < fieldSize && MainField_Lst.Count > 0)
        {
            rndInt = Engine.Random.RangeExclusive(0, MainField_Lst.Count);
            MainFieldSorted_Lst.Add(MainField_Lst[rndInt]);
            MainField_Lst.RemoveAt(rndInt);
        }
        STA_MainFieldSorted_Lst = MainFieldSorted_Lst;
        // The field's pictures are painted while the player reads the card, not as the race puts it in the stalls.
        PaintingAhead = Race.RunnerLookBuilder.PaintAhead(MainFieldSorted_Lst);

        LoadSavedForm();
        ShowRows();
        BookJockeys();
        WorkOutPotentials();

        // OrderByDescending is a stable sort: runners of equal potential keep their card order.
        HorseOddsRankList = MainFieldSorted_Lst.OrderByDescending(Potential).ToList();

        // The rows record their runners at 0.1 s; the prices follow once they have.
        Invoke(nameof(SetOdds), 0.15f);
    }

    /// <summary>
    /// Draws <paramref name="n"/> runners from a pool, uniformly among its entries that are present and
    /// not yet used this meeting (the same chances as drawing again until one fits). When none is
    /// left, the meeting has gone on longer than a pool can serve (a sixth race, an abandoned
    /// meeting): the fresh runners have all been taken, so the pool's used runners are released and
    /// the draw goes on; it always ends.
    /// </summary>
    private void DrawFromPool(List<GameObject?> pool, int n)
    {
        while (HorseAddCntr < n)
        {
            CollectDrawable(pool);
            if (_drawable.Count == 0 && ReleaseUsed(pool)) CollectDrawable(pool);
            if (_drawable.Count == 0) return;

            rndInt = _drawable[Engine.Random.RangeExclusive(0, _drawable.Count)];
            var runner = pool[rndInt]!;
            CurrentHorseList.Add(runner);
            MainField_Lst.Add(runner);
            pool.RemoveAt(rndInt);
            HorseAddCntr++;
        }
    }

    private void CollectDrawable(List<GameObject?> pool)
    {
        _drawable.Clear();
        for (int i = 0; i < pool.Count; i++)
            if (pool[i] is { } r && !CurrentHorseList.Contains(r)) _drawable.Add(i);
    }

    /// <summary>Forgets that the runners still in this pool have run this meeting; true if any were.</summary>
    private bool ReleaseUsed(List<GameObject?> pool) => CurrentHorseList.RemoveAll(r => pool.Contains(r)) > 0;

    private void LoadSavedForm()
    {
        var store = Engine.Store;
        foreach (var runner in MainFieldSorted_Lst)
        {
            var h = runner.GetComponent<HorseNew>();
            if (h is null || store.GetInt(StoreKeys.RunnerHasRaced(h.Name)) != 1) continue;
            h.INT_form0 = store.GetInt(StoreKeys.RunnerForm(h.Name, 0));
            h.INT_form1 = store.GetInt(StoreKeys.RunnerForm(h.Name, 1));
            h.INT_form2 = store.GetInt(StoreKeys.RunnerForm(h.Name, 2));
            h.INT_form3 = store.GetInt(StoreKeys.RunnerForm(h.Name, 3));
        }
    }

    private void ShowRows()
    {
        horseDetailList.Clear();
        for (int k = 0; k < RowCount; k++)
        {
            var row = horseDetails[k];
            if (row is null) continue;
            if (k < 5 || fieldSize > k) horseDetailList.Add(row);
            else row.SetActive(false);
        }
    }

    private void BookJockeys()
    {
        var book = JockeyBook.Fresh();
        for (JockeyAddCntr = 0; JockeyAddCntr < fieldSize; JockeyAddCntr++)
        {
            int r = Engine.Random.RangeExclusive(0, book.Count);
            var details = RowFor(JockeyAddCntr);
            if (details?.Jockey is not null) details.Jockey.Text = book[r].Name;
            if (MainFieldSorted_Lst[JockeyAddCntr].GetComponent<RunnerLook>() is { } look) look.Jockey = book[r].Name;
            var pc = MainFieldSorted_Lst[JockeyAddCntr].GetComponent<PotentialCalc>();
            if (pc is not null)
            {
                pc.potential = 0f;
                pc.potential += book[r].Rating;
            }
            book.RemoveAt(r);
        }
    }

    private void WorkOutPotentials()
    {
        foreach (var runner in MainFieldSorted_Lst)
        {
            var pc = runner.GetComponent<PotentialCalc>();
            if (pc is null) continue;
            pc.potential += GoingBonus(STA_TodaysGoing, pc.idealGoing);
            pc.potential += DistanceBonus(STA_TodaysDistance, pc.idealDistance);
            pc.potential += Engine.Random.Range(pc.genAbility, pc.genAbility + 1f);
        }
    }

    /// <summary>2 on the runner's favourite going, half a point less per step away; nothing off the scale.</summary>
    public static float GoingBonus(int going, int idealGoing) =>
        GoingText.IsValid(going) && GoingText.IsValid(idealGoing) ? 2f - 0.5f * Math.Abs(going - idealGoing) : 0f;

    /// <summary>2 at the runner's favourite trip, 1 a furlong either side, 0 two away or off the scale.</summary>
    public static float DistanceBonus(int distance, int idealDistance) =>
        DistanceText.IsValid(distance) && DistanceText.IsValid(idealDistance) ? 2f - Math.Abs(distance - idealDistance) : 0f;

    private static float Potential(GameObject runner) => runner.GetComponent<PotentialCalc>()?.potential ?? 0f;

    /// <summary>Entry i of the visible rows, as the card shows runner i there.</summary>
    private HorseBettingDetails? RowFor(int i) =>
        i < horseDetailList.Count ? horseDetailList[i].GetComponent<HorseBettingDetails>() : null;
}
