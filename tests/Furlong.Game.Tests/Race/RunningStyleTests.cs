/*
 * Checks how a runner gets its running style: its potential falls into a band, the band and class
 * give a range of draws, a draw gives a strength, and the strength picks a speed table from which
 * one row becomes the runner's RP. The first tests call RunningStyle directly with fixed numbers.
 * The later ones let the selector run in a RunnerLab or a race scene and read StyleTables,
 * RPSelect and RP from the live runner. The last one checks the size of the tables themselves.
 */
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Race;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Race;

public class RunningStyleTests
{
    /// <summary>
    /// A value on a threshold belongs to the higher-potential band: 7 gives band 1 and 6.999 gives
    /// band 2. A negative potential lands in band 3.
    /// </summary>
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(7.999f, 1)]
    [InlineData(7f, 1)]
    [InlineData(6.999f, 2)]
    [InlineData(5f, 2)]
    [InlineData(4.999f, 3)]
    [InlineData(-1f, 3)]
    public void Potentials_fall_into_bands_with_the_boundary_in_the_higher_band(float potential, int band) =>
        Assert.Equal(band, RunningStyle.Band(potential));

    /// <summary>
    /// The back class at band 2 is covered by the next test through its split, whose counts add up
    /// to 15 draws.
    /// </summary>
    public static TheoryData<bool, int, int, Strength[], Strength[]> BandRules => new()
    {
        // class (front?), band, values drawn, strengths that must appear, strengths that must not
        { false, 0, 15, [Strength.VeryStrong, Strength.Strong, Strength.Medium], [Strength.Weak] },
        { false, 1, 15, [Strength.VeryStrong, Strength.Strong, Strength.Medium, Strength.Weak], [] },
        { false, 3, 15, [Strength.Strong, Strength.Medium, Strength.Weak], [Strength.VeryStrong] },
        { true, 0, 15, [Strength.VeryStrong, Strength.Strong, Strength.Medium], [Strength.Weak] },
        { true, 1, 12, [Strength.VeryStrong, Strength.Strong, Strength.Medium], [Strength.Weak] },
        { true, 2, 12, [Strength.VeryStrong, Strength.Strong, Strength.Medium], [Strength.Weak] },
        { true, 3, 12, [Strength.Strong, Strength.Medium, Strength.Weak], [Strength.VeryStrong] },
    };

    [Theory]
    [MemberData(nameof(BandRules))]
    public void Each_class_and_band_draws_from_its_own_range_of_strengths(bool front, int band, int count, Strength[] seen, Strength[] never)
    {
        Assert.Equal(count, RunningStyle.DrawCount(front, band));
        // Walks through the whole range of draw values instead of drawing at random, so a strength
        // that can come up is sure to be seen.
        var got = Enumerable.Range(0, count).Select(d => front ? RunningStyle.ForFrontRunner(band, d) : RunningStyle.ForBackMarker(band, d)).ToHashSet();
        Assert.Equal(seen.ToHashSet(), got);
        Assert.DoesNotContain(got, never.Contains);
    }

    [Theory]
    [InlineData(false, 2, new[] { 1, 1, 10, 3 })]
    [InlineData(true, 1, new[] { 3, 8, 1, 0 })]
    [InlineData(true, 3, new[] { 0, 2, 5, 5 })]
    public void The_draws_split_between_strengths_in_the_set_proportions(bool front, int band, int[] perStrength)
    {
        // Indexed by the strength's numeric value, with VeryStrong at 0 and Weak at 3. For the
        // front class in band 1, { 3, 8, 1, 0 } means that 3 of the 12 draws give VeryStrong and
        // none gives Weak.
        var counts = new int[4];
        for (int d = 0; d < RunningStyle.DrawCount(front, band); d++)
            counts[(int)(front ? RunningStyle.ForFrontRunner(band, d) : RunningStyle.ForBackMarker(band, d))]++;
        Assert.Equal(perStrength, counts);
    }

    [Theory]
    [InlineData(true, 7.5f)]
    [InlineData(false, 8.0f)]
    [InlineData(true, 4.0f)]
    public void The_selector_gives_a_table_of_the_runners_class_with_an_index_in_range(bool front, float potential)
    {
        for (int seed = 1; seed <= 25; seed++)
        {
            var lab = new RunnerLab(seed: seed, template: t =>
            {
                var h = t.GetComponent<HorseNew>()!;
                h.FrontRunner = front;
                h.BackMarker = !front;
            });
            // Written on the live runner after the lab's first frame, in time for the selector,
            // which runs during the 0.3 s that follow.
            lab.Runners[0].GetComponent<PotentialCalc>()!.potential = potential;
            var ctl = lab.Ctl();
            lab.Game.Seconds(0.3);
            var tables = ctl.StyleTables!;
            var ofClass = front
                ? new[] { SpeedTables.VeryStrongFR, SpeedTables.StrongFR, SpeedTables.MediumFR, SpeedTables.WeakFR }
                : new[] { SpeedTables.VeryStrongBM, SpeedTables.StrongBM, SpeedTables.MediumBM, SpeedTables.WeakBM };
            Assert.Contains(tables, ofClass);
            if (front && potential is >= 7f and < 8f) Assert.NotSame(SpeedTables.WeakFR, tables);
            if (!front && potential >= 8f) Assert.NotSame(SpeedTables.WeakBM, tables);
            Assert.InRange(ctl.RPSelect, 0, tables.Length - 1);
            Assert.Equal(tables[ctl.RPSelect], ctl.RP);
            // The runner must hold a copy of the row, since the tables are shared and a change to
            // its own RP would otherwise reach them.
            Assert.NotSame(tables[ctl.RPSelect], ctl.RP);
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void In_the_first_two_races_the_backed_runner_runs_very_strong_from_the_back(int played, bool firstRaces)
    {
        var g = new GameFixture(3);
        g.Store.SetInt(StoreKeys.PlyrPlaid, played);
        DemoField.Draw(g.Ctx, 7);
        var field = RaceMgr.STA_MainFieldSorted_Lst!;
        int backed = field.FindIndex(t => t.GetComponent<HorseNew>()!.FrontRunner);
        // A potential of 4 is band 3, where the front class cannot draw VeryStrong, so a very
        // strong table here has to come from the first-races rule.
        field[backed].GetComponent<PotentialCalc>()!.potential = 4f;
        PlyrBetManager.STA_HorseSelecNumb = backed;
        var scene = g.Load(SceneNames.Race);
        // By now the runner exists but its selector has not run, which is why the third race still
        // shows no table here.
        g.Seconds(0.52);
        var name = field[backed].GetComponent<HorseNew>()!.Name;
        // The scene runs copies of the field's entries, so the live runner is found by its name;
        // Single throws if two runners share it.
        var live = scene.FindAllWithTag("Horse").Select(o => o.GetComponent<HorseNew>()!).Single(h => h.Name == name);
        if (firstRaces)
        {
            // Given its table at creation, before any selector could run.
            Assert.Same(SpeedTables.VeryStrongBM, live.StyleTables);
            Assert.InRange(live.RPSelect, 0, 2);
        }
        else Assert.Null(live.StyleTables);
        g.Seconds(0.3);
        if (!firstRaces) Assert.Contains(live.StyleTables!, new[] { SpeedTables.StrongFR, SpeedTables.MediumFR, SpeedTables.WeakFR });
    }

    [Fact]
    public void The_tables_hold_three_very_strong_and_five_other_rows_of_seven()
    {
        float[][][] all = [SpeedTables.VeryStrongBM, SpeedTables.StrongBM, SpeedTables.MediumBM, SpeedTables.WeakBM,
            SpeedTables.VeryStrongFR, SpeedTables.StrongFR, SpeedTables.MediumFR, SpeedTables.WeakFR];
        // Two very strong tables of 3 rows and six others of 5 make 6 + 30 = 36.
        Assert.Equal(36, all.Sum(t => t.Length));
        Assert.All(all, t => Assert.All(t, row => Assert.Equal(7, row.Length)));
        // The second index is the checkpoint, so [4][6] is the fifth row's pace at SpedChk6.
        Assert.Equal(2.45f, SpeedTables.StrongBM[4][6]);
        Assert.Equal(1.95f, SpeedTables.MediumBM[3][3]);
        Assert.Equal(1.75f, SpeedTables.WeakFR[2][6]);
    }
}
