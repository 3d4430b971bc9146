namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// When the band of painted lines and boxes starts afresh. When it is full, a line or box that
/// wants painting is drawn piece by piece until the band starts again: as the next frame begins
/// when the band filled up over time (old pictures of lines that have since changed), but only
/// once a round has had its time when the band filled as soon as it started, so that a screen with
/// more than fits does not repaint them all every frame.
/// </summary>
/// <remarks>
/// A round starts only as a frame begins, before anything of it is drawn, never while one is drawn:
/// lines and boxes drawn earlier in that frame from the band are still waiting in the batch, and
/// what was painted over their pixels would show in their place for a frame, with no change of
/// theirs to say it must be drawn again. The new round changes the frame's key, so the frame it
/// starts in is drawn whole, and every line and box is painted again.
/// One turned away must still be painted once the band may start again, even if it is never asked
/// for again. On a screen that is mostly still only what changed is redrawn, and a line waiting
/// for room looks no different from one frame to the next: it is not redrawn, so it does not ask,
/// and without this it would stay drawn letter by letter (its thin strokes lost in a small window)
/// for as long as the screen is shown.
/// </remarks>
internal sealed class StripRounds
{
    /// <summary>Drawn frames a band that filled as soon as it started keeps its round, once started.</summary>
    public const int MinFrames = 600;

    /// <summary>
    /// A band that fills within this many drawn frames of its start holds less than the screen shows
    /// (lines keep still for up to half a second before they are painted): starting it again at once
    /// would only fill it again.
    /// </summary>
    public const int QuickFillFrames = 60;

    private long _startedAt, _fullAt;
    private bool _waiting;

    /// <summary>A line or box found the band full in <paramref name="frame"/>: it is drawn piece by piece and waits for the next round.</summary>
    public void TurnedAway(long frame)
    {
        if (!_waiting) (_waiting, _fullAt) = (true, frame);
    }

    /// <summary>A new round started in <paramref name="frame"/>: everything shown is painted again as it is drawn.</summary>
    public void Started(long frame) => (_startedAt, _waiting) = (frame, false);

    /// <summary>
    /// At the start of <paramref name="frame"/>: whether a round should start now, before the frame
    /// is drawn, for a line or box still waiting. The new round redraws the whole frame, so the
    /// waiting ones are drawn, and painted, again.
    /// </summary>
    public bool Due(long frame) =>
        _waiting && frame > _fullAt && (_fullAt - _startedAt >= QuickFillFrames || frame - _startedAt >= MinFrames);
}
