using System.Text.Json;

namespace Furlong.Game.Autoplay;

/// <summary>What a monkey run did, and the first thing found wrong (null when the game stayed sound).</summary>
public sealed record MonkeyResult(int Seed, long Events, long RandomEvents, long PlayEvents, int RacesSettled, int MeetingsFinished,
    long Faults, int ScenesVisited, string FinalScene, float Balance, string? Problem)
{
    public bool Valid => Problem is null && Faults == 0;

    /// <summary>The same run with the save checked against the report: a disagreement is the run's problem.</summary>
    public MonkeyResult WithRecordsProblem(string? problem) => problem is null || Problem is not null ? this : this with { Problem = problem };

    public string ToJson() => JsonSerializer.Serialize(new
    {
        seed = Seed,
        monkey_events = Events,
        random_events = RandomEvents,
        play_events = PlayEvents,
        races_settled = RacesSettled,
        meetings_finished = MeetingsFinished,
        faults = Faults,
        scenes_visited = ScenesVisited,
        final_scene = FinalScene,
        balance = Balance,
        valid = Valid,
        problem = Problem,
    });
}
