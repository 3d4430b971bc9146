using Furlong.Game.Data;
using Furlong.Game.Betting;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

public class RaceRecordTests
{
    private static (RaceRun run, RaceRecorder rec) RunHome(int seed = 11, int size = 9)
    {
        var run = new RaceRun(seed, size);
        run.RunHome();
        return (run, run.Scene.Find("RaceRecorder")!.GetComponent<RaceRecorder>()!);
    }

    [Fact]
    public void The_record_reads_back_where_every_runner_stood_and_stays_small()
    {
        var (run, rec) = RunHome();
        var bytes = rec.RecordBytes();
        var record = RaceRecord.Read(bytes, out var problem);
        Assert.Null(problem);
        Assert.NotNull(record);
        Assert.Equal(9, record!.Runners);
        Assert.Equal(rec.StepsRecorded, record.Steps);
        Assert.Equal(RaceRecord.SizeFor(9, record.Steps), bytes.Length);
        // Five bytes a runner a step, two for the camera: a 9-runner race of about 45 s is under 110 KB.
        Assert.InRange(bytes.Length, 40_000, 110_000);
        int last = record.Steps - 1;
        for (int i = 0; i < record.Runners; i++)
        {
            var o = rec.Runner(i);
            Assert.Equal(i, record.Stall(i));
            // The last sample is the start of the last step: within a step's run of where the runner is now.
            Assert.InRange(record.X(last, i) - o.Position.X, -0.02f, 0.02f);
            Assert.InRange(o.Position.Y - record.Y(last, i), -0.01f, 0.07f);
            Assert.True(record.Frame(last, i) >= 0);     // galloping at the end
            Assert.Equal(-1, record.Frame(0, i));         // standing in the stalls at the start
        }
        // The first samples are at the stalls, the camera where the race view starts.
        Assert.InRange(record.Y(0, 0), -0.01f, 0.01f);
        Assert.Equal(Scenes.RaceScene.CameraStartY, record.CameraY(0), 2);
    }

    [Fact]
    public void The_next_race_records_into_the_last_races_memory_and_finds_nothing_of_that_race_in_it()
    {
        var (run, rec) = RunHome();
        var memory = rec.BufferForTests;
        int used = RaceRecord.SizeFor(9, rec.StepsRecorded);
        Assert.Contains(memory.AsSpan(RaceRecord.HeaderBytes, used - RaceRecord.HeaderBytes).ToArray(), b => b != 0);

        // Leaving the race gives the memory back, wiped; the record is empty from then on.
        var next = run.Game.Load(SceneNames.Race);
        Assert.All(memory.AsSpan(0, used).ToArray(), b => Assert.Equal(0, b));
        Assert.Empty(rec.RecordBytes());
        Assert.False(rec.TrySample(10, 0, out _, out _, out _));

        // The next race's field is out after half a second: a few steps in, it records into the same memory.
        run.Game.Seconds(1.0);
        var again = next.Find("RaceRecorder")!.GetComponent<RaceRecorder>()!;
        Assert.InRange(again.StepsRecorded, 1, 40);
        Assert.Same(memory, again.BufferForTests);
        int written = RaceRecord.SizeFor(again.RunnerCount, again.StepsRecorded);
        Assert.All(memory.AsSpan(written, used - written).ToArray(), b => Assert.Equal(0, b));
        var record = RaceRecord.Read(again.RecordBytes(), out var problem);
        Assert.Null(problem);
        Assert.Equal(again.StepsRecorded, record!.Steps);
    }

    [Fact]
    public void The_report_says_what_the_runners_met_and_when_each_one_crossed()
    {
        var (run, rec) = RunHome(13, 9);
        var finish = run.Finish.GetComponent<FinishLine>()!;
        var c = rec.Counts();
        Assert.Equal(9, c.Sideways.Length);
        Assert.All(c.Sideways, d => Assert.True(d >= 0f));
        Assert.Equal(run.Runners().Sum(r => run.Ctl(r).Follows), c.Follows);
        Assert.True(c.Overtakes <= c.Follows);
        Assert.All(c.XAtLine, x => Assert.InRange(x, -4f, 4f));
        Assert.Equal(9, finish.CrossingTimes.Count);
        for (int i = 1; i < 9; i++) Assert.True(finish.CrossingTimes[i] >= finish.CrossingTimes[i - 1]);
        Assert.InRange(finish.CrossingTimes[0], 30, 45);
    }

    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "nothing", _ => Array.Empty<byte>(), "There is no replay of this race." },
        { "wrong start", b => { b[0] ^= 0xFF; return b; }, "This race's replay is damaged and cannot be shown." },
        { "cut short", b => b[..^1], "This race's replay is damaged and cannot be shown." },
        { "too many runners", b => { b[4] = 40; return b; }, "This race's replay is damaged and cannot be shown." },
        { "a stall off the card", b => { b[RaceRecord.HeaderBytes] = 200; return b; }, "This race's replay is damaged and cannot be shown." },
        { "header only", b => b[..RaceRecord.HeaderBytes], "This race's replay is damaged and cannot be shown." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_missing_or_damaged_record_is_refused_with_a_reason(string what, Func<byte[], byte[]> breakIt, string message)
    {
        var (_, rec) = RunHome(12, 5);
        var bytes = breakIt(rec.RecordBytes());
        Assert.Null(RaceRecord.Read(bytes, out var problem));
        Assert.True(problem == message, what);
    }
}

public class StallGeometryTests
{
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void In_the_stalls_no_box_touches_a_neighbour_or_a_rail(int seed)
    {
        var run = new RaceRun(seed, 9);
        // Boxes switch on a second after the runners appear (1.5 s); the first break is at 3.5 s at the earliest.
        run.Game.Seconds(3.45);
        foreach (var r in run.Runners())
        {
            var h = run.Ctl(r);
            Assert.False(h.IsOffAndRunning);
            Assert.False(h.mve_Straight, $"{h.Name} in stall {h.StatingPosit} was straightened by a box contact");
        }
    }
}
