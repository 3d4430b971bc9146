using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Game.State;

namespace Furlong.Game.Frontend;

/// <summary>
/// Brings the music back up on a menu screen. The race leaves it at a tenth after the result, a
/// level meant for the result screen; back on the card or the runners the player expects the
/// tune at its own level again, so it rises there to the level of music that is on, over about a
/// second and a half of real time (paused or not). Music that is switched off stays silent.
/// </summary>
public sealed class MusicComeBack : Component
{
    /// <summary>Volume gained per real second: from the race's tenth back to the full level in about 1.5 s.</summary>
    public const float RisePerSecond = 0.25f;

    private GameObject? _music;
    private AudioSource? _source;

    public override void Update()
    {
        if (Engine.Store.GetInt(StoreKeys.Mus_Status) != 0) return;
        if (!_music.Exists())
        {
            _music = FindWithTag(StageMusic.MusicTag);
            _source = _music?.GetComponent<AudioSource>();
        }
        if (_source is null || _source.Volume >= MusicTitle.OnVolume) return;
        _source.Volume = MathF.Min(MusicTitle.OnVolume, _source.Volume + RisePerSecond * Time.UnscaledDeltaTime);
    }
}
