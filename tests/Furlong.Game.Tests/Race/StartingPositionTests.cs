/*
 * Checks that the runners appear in their stalls half a second into the race, each matching the
 * card row with its stall's number, and that they stay put until the break. RaceRun sets up a
 * seeded race. The expected values come from the sorted field that RaceMgr holds in a static list,
 * so it has to be read after the RaceRun is built.
 */
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

public class StartingPositionTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void Half_a_second_in_each_stall_holds_the_runner_of_its_card_row(int size)
    {
        var run = new RaceRun(seed: 8, fieldSize: size);
        var field = RaceMgr.STA_MainFieldSorted_Lst!;
        // 0.49 s and then 0.02 s more bracket the half second: no runner before it, the whole
        // field after it.
        run.Game.Seconds(0.49);
        Assert.Empty(run.Runners());
        run.Game.Seconds(0.02);
        var runners = run.Runners();
        Assert.Equal(size, runners.Count);
        // Goes through all nine stalls whatever the field size. With five runners, stalls 0 to 4
        // must hold one each and stalls 5 to 8 must be empty.
        for (int k = 0; k < 9; k++)
        {
            var stall = run.Scene.FindWithTag("StatPos" + k)!.Position;
            var inStall = runners.Where(r => MathF.Abs(r.Position.X - stall.X) < 1e-4f && MathF.Abs(r.Position.Y - stall.Y) < 1e-4f).ToList();
            if (k >= size) { Assert.Empty(inStall); continue; }
            var live = Assert.Single(inStall);
            var ctl = live.GetComponent<HorseNew>()!;
            var row = field[k];
            var tpl = row.GetComponent<HorseNew>()!;
            Assert.Equal(k, ctl.StatingPosit);
            Assert.Equal(tpl.Name, ctl.Name);
            Assert.Equal(tpl.oddsTxt, ctl.oddsTxt);
            Assert.Equal(tpl.oddsFloat, ctl.oddsFloat);
            Assert.Equal(row.GetComponent<PotentialCalc>()!.potential, live.GetComponent<PotentialCalc>()!.potential);
            Assert.Equal(91f, live.Position.Z);
            Assert.Equal("Horse", live.Tag);
            // The runner must be an object of its own that carries the row's values, not the card
            // row itself moved onto the track.
            Assert.NotSame(row, live);
        }
    }

    [Fact]
    public void Runners_stand_still_in_the_stalls_until_they_break_though_their_boxes_are_on()
    {
        var run = new RaceRun(seed: 9, fieldSize: 9);
        run.Game.Seconds(0.51);
        var start = run.Runners().ToDictionary(r => r, r => r.Position);
        run.Game.Seconds(2.4); // to 2.91 s: boxes on since 1.5 s, no break before 3.5 s
        foreach (var (r, p) in start)
        {
            Assert.Equal(p, r.Position);
            Assert.False(run.Ctl(r).IsOffAndRunning);
        }
        // Nothing touched in the stalls, so every runner still has its potential.
        foreach (var r in start.Keys)
        {
            // StatingPosit doubles as the index into the sorted field, which leads from a runner
            // back to its card row.
            var tpl = RaceMgr.STA_MainFieldSorted_Lst![run.Ctl(r).StatingPosit];
            Assert.Equal(tpl.GetComponent<PotentialCalc>()!.potential, r.GetComponent<PotentialCalc>()!.potential);
        }
    }
}
