using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Sound;

namespace Furlong.Game.Meeting;

/// <summary>
/// A track dialog's part in a kept meeting. At the kept meeting's own track the dialog offers
/// "Resume meeting" beside "New meeting" (the play button); at any other track it warns that
/// starting there ends the kept one.
/// </summary>
public class TrackResumeOffer : Component
{
    public GameContext? Ctx;
    public string TrackId = "";
    public Button? ResumeButton;
    public Button? PlayButton;
    public TextRenderer? PlayLabel;
    /// <summary>Moves down, a little lower, to make room for the resume button beside the play button.</summary>
    public GameObject? NotNowButton;
    public TextRenderer? Txt_Kept;
    public GameObject? SFX_ButtonPress;

    public const string NewMeetingLabel = "New meeting";
    /// <summary>"Not now" under the other two: lower than they are, but not scaled down, which would shrink its label under a readable size.</summary>
    public static readonly System.Numerics.Vector2 NotNowSize = new(3.6f, 0.8f);
    public const float NotNowY = -3.1f;
    /// <summary>"Resume meeting" and "New meeting" sit a little lower than Play does, clear of a two-line note above them.</summary>
    public const float OfferY = -1.9f;

    private bool _leaving;

    public bool OffersResume { get; private set; }

    public override void Start()
    {
        ResumeButton?.GameObject.SetActive(false);
        if (Txt_Kept is not null) Txt_Kept.Text = "";
        if (Ctx is null || MeetingSave.Read(Ctx) is not { } kept) return;
        if (kept.TrackId != TrackId)
        {
            var other = Ctx.Tracks.Find(kept.TrackId)!;
            if (Txt_Kept is not null) Txt_Kept.Text = $"Starting here ends your meeting at {other.Name}";
            return;
        }
        OffersResume = true;
        ResumeButton?.GameObject.SetActive(true);
        foreach (var b in new[] { ResumeButton, PlayButton })
            if (b is not null) b.GameObject.LocalPosition = b.GameObject.LocalPosition with { Y = OfferY };
        if (NotNowButton is not null)
        {
            NotNowButton.LocalPosition = new System.Numerics.Vector3(0f, NotNowY, NotNowButton.LocalPosition.Z);
            if (NotNowButton.GetComponent<ShapeRenderer>() is { } look) look.Size = NotNowSize;
            if (NotNowButton.GetComponent<Button>() is { } press) press.HitSize = NotNowSize;
        }
        if (PlayLabel is not null) PlayLabel.Text = NewMeetingLabel;
        // Enter takes the meeting up again; a new one needs its own press.
        if (PlayButton is not null) PlayButton.Shortcut = Key.None;
        if (Txt_Kept is not null) Txt_Kept.Text = ResumeOffer.LostRace(kept) ?? ResumeOffer.Progress(kept);
    }

    public void Resume()
    {
        if (_leaving || Ctx is null || MeetingSave.Read(Ctx) is not { } kept) return;
        _leaving = true;
        Sfx.Play(Scene, SFX_ButtonPress);
        Engine.Scenes.Load(MeetingSave.Restore(Ctx, kept));
    }
}
