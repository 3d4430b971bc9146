namespace Furlong.Game.Meeting;

/// <summary>
/// Which meeting is under way: the track and its card scene (the race scene's continue button goes
/// back there), whether this meeting's end has already been handled, and how many meetings have ended.
/// One per run, held by the run's <see cref="GameContext"/>.
/// </summary>
public sealed class MeetingState
{
    /// <summary>Id of the track of the meeting card last started ("ElcotPark").</summary>
    public string TrackId = "";
    /// <summary>Name of the meeting card scene last started ("Card_ElcotPark").</summary>
    public string CardScene = "";
    /// <summary>The end-of-meeting dialog has done its once-only work (best, unlock, post) for this meeting.</summary>
    public bool EndHandled;
    /// <summary>Meetings finished in this run (the robot player stops after enough of them).</summary>
    public int MeetingsCompleted;

    /// <summary>
    /// The meeting's own seed: each race of it draws from a stream made from this and the race's
    /// number, so a meeting taken up again after the game was closed runs its remaining races exactly
    /// as they would have run. 0 until a meeting is started.
    /// </summary>
    public int Seed;
    /// <summary>A saved meeting has been offered on the title screen in this run (it is offered once).</summary>
    public bool ResumeOffered;

    /// <summary>The going of a meeting that comes with its own (the day's meeting); null: the card draws one.</summary>
    public int? FixedGoing;
    /// <summary>The day's meeting being played, or null for an ordinary one.</summary>
    public Daily.DailyMeeting? Daily;

    /// <summary>A meeting starts from a track dialog's play button: its end has not been handled yet.</summary>
    public void BeginMeeting()
    {
        EndHandled = false;
        FixedGoing = null;
        Daily = null;
    }

    /// <summary>The seed of race <paramref name="race"/> of a meeting with seed <paramref name="seed"/>, the same in every run.</summary>
    /// <summary>The seed of the running of race <paramref name="race"/>: its own stream, so the time spent on the runners screen can't reach it.</summary>
    public static int RunningSeed(int seed, int race) => RaceSeed(unchecked(seed ^ 0x5A17C0DE), race);

    public static int RaceSeed(int seed, int race) => unchecked((int)(((uint)seed * 0x9E3779B1u) ^ ((uint)race * 0x85EBCA77u)) & int.MaxValue);
}
