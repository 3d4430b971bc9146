using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Sound;

namespace Furlong.Game.Meeting;

/// <summary>
/// Offers a meeting the save has kept: on the first title screen of a run as a dialog of its own,
/// and on its track's dialog of the track-selection screen. "Resume meeting" takes it up where it
/// was left; "New meeting" ends it. A race that was under way when the game closed is said to be lost.
/// </summary>
public class ResumeOffer : Component
{
    public GameContext? Ctx;
    /// <summary>The title's dialog, shown once a run when a meeting is kept.</summary>
    public GameObject? Dialog;
    public TextRenderer? Txt_Track, Txt_Progress, Txt_Lost;
    public GameObject? SFX_ButtonPress;

    private SavedMeeting? _kept;
    private bool _leaving;

    public SavedMeeting? Kept => _kept;

    public override void Start()
    {
        Dialog?.SetActive(false);
        if (Ctx is null) return;
        _kept = MeetingSave.Read(Ctx);
        if (_kept is null || Ctx.Meeting.ResumeOffered) return;
        Ctx.Meeting.ResumeOffered = true;
        var track = Ctx.Tracks.Find(_kept.TrackId)!;
        if (Txt_Track is not null) Txt_Track.Text = $"Your meeting at {track.Name}";
        if (Txt_Progress is not null) Txt_Progress.Text = Progress(_kept);
        if (Txt_Lost is not null) Txt_Lost.Text = LostRace(_kept) ?? "";
        Dialog?.SetActive(true);
    }

    /// <summary>"Race 3 of 5 next  ·  Balance : $2150", or that all five are run.</summary>
    public static string Progress(SavedMeeting m) =>
        (m.NextRace > TrackBook.RacesPerMeeting ? "All five races run" : $"Race {m.NextRace} of {TrackBook.RacesPerMeeting} next")
        + "  \u00B7  " + MoneyText.Balance(m.Balance);

    /// <summary>What became of a race that was under way when the game closed; null when none was.</summary>
    public static string? LostRace(SavedMeeting m) =>
        m.RunningRace > 0 ? $"Race {m.RunningRace} was running when the game closed: it is lost, with its ${MoneyText.Amount(m.RunningStake)} stake." : null;

    public void Resume()
    {
        if (_leaving || Ctx is null) return;
        // Read again: the save is what counts, not what was shown.
        var kept = MeetingSave.Read(Ctx);
        if (kept is null) { Dialog?.SetActive(false); return; }
        _leaving = true;
        Sfx.Play(Scene, SFX_ButtonPress);
        Engine.Scenes.Load(MeetingSave.Restore(Ctx, kept));
    }

    /// <summary>Ends the kept meeting and goes to choose a track for a new one.</summary>
    public void NewMeeting()
    {
        if (_leaving) return;
        _leaving = true;
        Sfx.Play(Scene, SFX_ButtonPress);
        MeetingSave.Clear(Engine);
        Engine.Scenes.Load(SceneNames.TrackSelect);
    }

    /// <summary>Puts the question away; the meeting stays kept for its track's dialog.</summary>
    public void NotNow()
    {
        Sfx.Play(Scene, SFX_ButtonPress);
        Dialog?.SetActive(false);
    }
}
