using Furlong.Engine.Core;

namespace Furlong.Engine.Audio;

/// <summary>
/// A sound on an object. An instance of a sound template starts playing when it starts; a one-shot
/// removes its object once the clip has played (on unscaled time, like a real speaker). Volume is
/// kept within 0..1 and pitch above 0, whether or not a device is there to hear it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool PlayOnStart = true;
    public bool DestroyWhenDone = true;
    public bool Loop;
    /// <summary>Which of the player's volume settings this sound follows.</summary>
    public AudioBus Bus = AudioBus.Effects;

    private float _volume = 1f;
    private float _pitch = 1f;
    private int _voice;
    private bool _playing;
    private double _startedAt;
    private bool _dirty;

    public float Volume
    {
        get => _volume;
        set { float v = Math.Clamp(value, 0f, 1f); if (v != _volume) { _volume = v; _dirty = true; } }
    }

    public float Pitch
    {
        get => _pitch;
        set { float p = Math.Max(0.01f, value); if (p != _pitch) { _pitch = p; _dirty = true; } }
    }

    public bool IsPlaying => _playing;

    protected internal override void OnCloned(Component source)
    {
        _voice = 0;
        _playing = false;
    }

    public override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        bool loop = Loop || Clip.Loop;
        _voice = Engine.Audio.Play(Clip, _volume, _pitch, loop, Bus);
        _playing = true;
        _startedAt = Time.UnscaledTime;
        _dirty = false;
    }

    public void Stop()
    {
        if (_playing) Engine.Audio.Stop(_voice);
        _playing = false;
    }

    public override void Update()
    {
        if (!_playing) return;
        if (_dirty)
        {
            Engine.Audio.SetVolume(_voice, _volume);
            Engine.Audio.SetPitch(_voice, _pitch);
            _dirty = false;
        }
        if (Clip is not null && !(Loop || Clip.Loop) && Time.UnscaledTime - _startedAt >= Clip.Seconds / _pitch)
        {
            _playing = false;
            if (DestroyWhenDone) Destroy(GameObject);
        }
    }

    public override void OnDestroy() => Stop();
}
