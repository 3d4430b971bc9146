using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Game.Sound;

namespace Furlong.Game.Frontend;

/// <summary>
/// The music objects a <see cref="StageMusic"/> makes: a looping track tagged "GameMusic", made
/// once per run (the tune is rendered the first time it is asked for).
/// </summary>
public static class MusicTemplates
{
    public const string TitleClip = "TitleMusic";
    public const string MeetingClip = "MeetingMusic";
    /// <summary>Tracks start at the level the title switch gives music that is on.</summary>
    public const float StartVolume = MusicTitle.OnVolume;

    private static readonly Lazy<GameObject> TitleTemplate = new(() => Make(TitleClip));
    private static readonly Lazy<GameObject> MeetingTemplate = new(() => Make(MeetingClip));

    public static GameObject Title => TitleTemplate.Value;
    public static GameObject Meeting => MeetingTemplate.Value;

    /// <summary>A music template playing the game sound <paramref name="clipName"/> (no clip: it plays nothing).</summary>
    public static GameObject Make(string clipName, float volume = StartVolume)
    {
        var o = new GameObject("Music_" + clipName) { Tag = StageMusic.MusicTag };
        var src = o.AddComponent(new AudioSource { Clip = SoundBank.Get(clipName), Loop = true, DestroyWhenDone = false, Bus = AudioBus.Music });
        src.Volume = volume;
        return Templates.MakeTemplate(o);
    }
}
