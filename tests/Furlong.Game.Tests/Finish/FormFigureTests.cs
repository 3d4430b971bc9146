using Furlong.Engine.Storage;
using Furlong.Game.Betting;
using Furlong.Game.Race;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Finish;

public sealed class FormFigureTests
{
    private static int[] Stored(IKeyValueStore store, string name) =>
        Enumerable.Range(0, 4).Select(k => store.GetInt(StoreKeys.RunnerForm(name, k))).ToArray();

    // Runner 2 starts with its template figures 1 2 3 0 and finishes in these places, one race after another.
    [Theory]
    [InlineData(new[] { 1 }, new[] { 2, 3, 0, 1 })]
    [InlineData(new[] { 1, 4 }, new[] { 3, 0, 1, 0 })]
    [InlineData(new[] { 1, 4, 3 }, new[] { 0, 1, 0, 3 })]
    [InlineData(new[] { 1, 4, 3, 2 }, new[] { 1, 0, 3, 2 })]
    [InlineData(new[] { 1, 4, 3, 2, 5 }, new[] { 0, 3, 2, 0 })]  // the fifth result pushes the first one out
    public void Each_result_shifts_the_figures_and_the_newest_goes_last(int[] places, int[] expected)
    {
        var store = new MemoryStore();
        foreach (var place in places)
        {
            var rig = new RaceRig(store: store);
            // The runners scene gives a runner that has raced its stored figures.
            foreach (var t in rig.Field)
            {
                var h = t.GetComponent<HorseNew>()!;
                if (store.GetInt(StoreKeys.RunnerHasRaced(h.Name)) != 1) continue;
                var f = Stored(store, h.Name);
                (h.INT_form0, h.INT_form1, h.INT_form2, h.INT_form3) = (f[0], f[1], f[2], f[3]);
            }
            rig.Bet(0, true, 350f, 650f).Start();   // runner 0 is backed and never wins here, so every finisher is updated
            var order = new List<int> { 1, 3, 4, 0 };
            order.Insert(place - 1, 2);
            rig.CrossInOrder(order, 0.1);
            Assert.Equal(1, store.GetInt(StoreKeys.RunnerHasRaced("Runner2")));
        }
        Assert.Equal(expected, Stored(store, "Runner2"));
    }

    [Fact]
    public void Once_the_bet_has_paid_the_unplaced_keep_their_figures_but_a_first_timer_still_gets_its_own_saved()
    {
        var store = new MemoryStore();
        // Runner 4 has raced before with stored figures; runner 3 never has.
        store.SetInt(StoreKeys.RunnerHasRaced("Runner4"), 1);
        for (int k = 0; k < 4; k++) store.SetInt(StoreKeys.RunnerForm("Runner4", k), k == 3 ? 2 : 0);
        var rig = new RaceRig(store: store);
        var r4 = rig.Field[4].GetComponent<HorseNew>()!;
        (r4.INT_form0, r4.INT_form1, r4.INT_form2, r4.INT_form3) = (0, 0, 0, 2);
        rig.Bet(0, true, 350f, 650f).Start();

        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);

        Assert.Equal(1, FinishLine.plyrFinishPosit);
        Assert.Equal(new[] { 0, 0, 0, 2 }, Stored(store, "Runner4"));       // not shifted
        Assert.Equal(new[] { 1, 2, 3, 0 }, Stored(store, "Runner3"));       // its template figures, so it never reads back 0 0 0 0
        Assert.Equal(1, store.GetInt(StoreKeys.RunnerHasRaced("Runner3")));
        Assert.Equal(1, store.GetInt(StoreKeys.RunnerHasRaced("Runner4")));
        Assert.Equal("Returns : $" + Bet.Rounded(FinishLine.winningAmnt), rig.Text("Txt_Returns"));
    }

    [Fact]
    public void When_the_bet_lost_the_unplaced_get_a_nought()
    {
        var rig = new RaceRig().Bet(4, true, 350f, 650f).Start();
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);
        Assert.Equal(new[] { 2, 3, 0, 0 }, Stored(rig.Store, "Runner3"));
        Assert.Equal(new[] { 2, 3, 0, 0 }, Stored(rig.Store, "Runner4"));
        Assert.Equal("Runner3HasRaced", rig.Live[3].GetComponent<HorseNew>()!.STR_HorseHasRaced);
    }

    [Fact]
    public void A_finisher_is_on_disk_with_its_figures_the_moment_it_crosses()
    {
        // What a kill right after the crossing would leave: only what was flushed.
        var store = new FlushSnapshotStore();
        var rig = new RaceRig(store: store).Bet(0, true, 350f, 650f).Start();
        rig.Cross(2);
        Assert.Equal(1, store.Durable.GetValueOrDefault("Runner2HasRaced"));
        Assert.Equal(new[] { 2, 3, 0, 1 }, Enumerable.Range(0, 4).Select(k => store.Durable.GetValueOrDefault("Runner2" + k)).ToArray());
        // Figures were written before the has-raced mark.
        Assert.True(store.WriteOrder.IndexOf("Runner23") < store.WriteOrder.IndexOf("Runner2HasRaced"));
    }

    /// <summary>A store that remembers what a flush made durable, and the order of writes.</summary>
    private sealed class FlushSnapshotStore : IKeyValueStore
    {
        private readonly MemoryStore live = new();
        private readonly Dictionary<string, int> pendingInts = new();
        public Dictionary<string, int> Durable { get; } = new();
        public List<string> WriteOrder { get; } = new();

        public int GetInt(string key, int fallback = 0) => live.GetInt(key, fallback);
        public float GetFloat(string key, float fallback = 0) => live.GetFloat(key, fallback);
        public string GetString(string key, string fallback = "") => live.GetString(key, fallback);
        public void SetInt(string key, int value) { live.SetInt(key, value); pendingInts[key] = value; WriteOrder.Add(key); }
        public void SetFloat(string key, float value) => live.SetFloat(key, value);
        public void SetString(string key, string value) => live.SetString(key, value);
        public bool HasKey(string key) => live.HasKey(key);
        public void Flush()
        {
            foreach (var (k, v) in pendingInts) Durable[k] = v;
            pendingInts.Clear();
        }
    }
}
