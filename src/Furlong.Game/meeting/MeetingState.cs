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

    /// <summary>A meeting starts from a track dialog's play button: its end has not been handled yet.</summary>
    public void BeginMeeting() => EndHandled = false;
}
