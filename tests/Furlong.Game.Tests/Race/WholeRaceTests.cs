/*
 * Runs whole seeded races to the end and checks the result, the repeatability and the length. Run
 * plays a race while recording the crossing order, sampled positions and the time taken, and the
 * tests compare those records. The first test uses RaceRun directly because it needs the runners
 * afterwards.
 */
using Furlong.Game.Field;

namespace Furlong.Game.Tests.Race;

public class WholeRaceTests
{
    private static (List<string> order, List<string> finish, List<string> positions, double seconds) Run(int seed, int size)
    {
        var run = new RaceRun(seed, size);
        var order = new List<string>();
        var positions = new List<string>();
        // The condition also does the recording, as it is evaluated while the race runs. It
        // records before it returns, so a runner reaching the line as the race ends is still
        // counted. The cap is 200 s at 300 frames a second.
        run.Game.RunUntil(() =>
        {
            foreach (var r in run.Runners())
            {
                var name = run.Ctl(r).Name;
                if (run.HasReachedLine(r) && !order.Contains(name)) order.Add(name);
            }
            // One sample every 300 frames. The R format round-trips a float, so equal strings mean
            // exactly equal positions.
            if (run.Game.Engine.Clock.FrameCount % 300 == 0)
                foreach (var r in run.Runners()) positions.Add($"{run.Ctl(r).Name} {r.Position.X:R} {r.Position.Y:R}");
            return run.Game.Ctx.RacesEnded > 0;
        }, 60_000);
        return (order, run.FinishOrder.ToList(), positions, run.Game.Engine.Clock.Time);
    }

    [Theory]
    [InlineData(11, 9)]
    [InlineData(12, 5)]
    [InlineData(13, 7)]
    public void Every_runner_crosses_the_line_and_the_race_is_told_once(int seed, int size)
    {
        var run = new RaceRun(seed, size);
        run.RunHome();
        Assert.Equal(1, run.Game.Ctx.RacesEnded);
        var runners = run.Runners();
        Assert.Equal(size, runners.Count);
        // Told at the line's moment: every runner's body has reached the line and each is in its order once.
        Assert.All(runners, r => Assert.True(run.HasReachedLine(r)));
        Assert.Equal(runners.Select(r => run.Ctl(r).Name).Order(), run.FinishOrder.Order());
        Assert.All(runners, r => Assert.InRange(r.Position.X, -4f, 4f));
        // Runs on after the finish to show that the end of the race is not told again.
        run.Game.Seconds(5);
        Assert.Equal(1, run.Game.Ctx.RacesEnded);
        // One crossing is one checkpoint effect: seven checkpoints and the line leave some potential.
        Assert.Contains(runners, r => r.GetComponent<PotentialCalc>()!.potential > 0.05f);
    }

    [Fact]
    public void The_same_seed_runs_the_same_race()
    {
        var a = Run(21, 9);
        var b = Run(21, 9);
        Assert.Equal(9, a.order.Count);
        Assert.Equal(a.order, b.order);
        Assert.Equal(a.finish, b.finish);
        Assert.Equal(a.positions, b.positions);
        Assert.Equal(a.seconds, b.seconds);
        // Another seed must give other positions, or the equalities above would also hold for a
        // race that ignored its seed.
        var c = Run(22, 9);
        Assert.NotEqual(a.positions, c.positions);
    }

    [Fact]
    public void A_race_lasts_what_a_sprint_feels_like_on_screen()
    {
        var (_, _, _, seconds) = Run(11, 9);
        Assert.InRange(seconds, 25, 50);
    }
}
