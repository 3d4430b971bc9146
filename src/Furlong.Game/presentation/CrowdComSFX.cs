using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Game.Sound;

namespace Furlong.Game.Presentation;

/// <summary>
/// The crowd and the commentary: quiet at the start, the crowd swells from the first runner at the
/// fifth checkpoint, and after the winner it dies down while the commentary is cut.
/// </summary>
public partial class CrowdComSFX : Component
{
    private AudioSource? thsSFXCrowd, thsSFXComment;
    public GameObject? SFX_Crowd, SFX_Comment;

    public AudioSource? Crowd => thsSFXCrowd;
    public AudioSource? Comment => thsSFXComment;

    public override void Start()
    {
        thsSFXCrowd = Sfx.Play(Scene, SFX_Crowd);
        thsSFXComment = Sfx.Play(Scene, SFX_Comment);
        if (thsSFXCrowd is not null) thsSFXCrowd.Volume = 0.2f;
        if (thsSFXComment is not null) thsSFXComment.Volume = 0.2f;
        FdeCommAudio = false;
        tnUpCrwdVol = false;
        tnDwnCrwdVol = false;
    }

    public override void Update()
    {
        var crowd = thsSFXCrowd;
        if (tnUpCrwdVol && crowd is not null)
        {
            if (crowd.Volume < 0.65f) crowd.Volume += 0.0015f;
            if (crowd.Pitch < 1.3f) crowd.Pitch += 0.0005f;
        }
        if (tnDwnCrwdVol)
        {
            tnUpCrwdVol = false;
            if (crowd is not null)
            {
                if (crowd.Volume > 0.05f) crowd.Volume -= 0.001f;
                if (crowd.Pitch > 1f) crowd.Pitch -= 0.0005f;
            }
        }
        if (FdeCommAudio)
        {
            if (thsSFXComment is null) { FdeCommAudio = false; return; }
            thsSFXComment.Volume -= 0.05f;
            if (thsSFXComment.Volume <= 0f) FdeCommAudio = false;
        }
    }
}
