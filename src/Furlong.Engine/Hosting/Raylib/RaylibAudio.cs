using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Sound through the audio device. Each clip is uploaded once; each playing voice is an alias of it.
/// Looping voices restart when they run out. Opened only when a device is there (see <see cref="TryOpen"/>).
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<int, (Sound sound, bool loop)> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice = 1;

    public bool IsReady => true;

    public static IAudioDevice TryOpen(GameLog log)
    {
        if (!SoundHardware.Present())
        {
            // Asking the sound library anyway would only print a screenful of driver errors.
            log.Warn("no audio device: playing silently");
            return new SilentAudio();
        }
        try
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudio();
            log.Warn("no audio device: playing silently");
        }
        catch (Exception e)
        {
            log.Warn($"no audio device ({e.Message}): playing silently");
        }
        return new SilentAudio();
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var baseSound = Upload(clip);
        var voice = RL.LoadSoundAlias(baseSound);
        RL.SetSoundVolume(voice, volume);
        RL.SetSoundPitch(voice, pitch);
        RL.PlaySound(voice);
        int id = _nextVoice++;
        _voices[id] = (voice, loop);
        return id;
    }

    private Sound Upload(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s = RL.LoadSoundFromWave(wave);
        }
        _clips[clip] = s;
        return s;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundPitch(v.sound, pitch);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.sound);
        RL.UnloadSoundAlias(v.sound);
    }

    /// <summary>Silences every voice at once while the window is in the background; they play on unheard.</summary>
    public void SetQuiet(bool quiet) => RL.SetMasterVolume(quiet ? 0f : 1f);

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (RL.IsSoundPlaying(v.sound)) continue;
            if (v.loop) RL.PlaySound(v.sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _clips.Values) RL.UnloadSound(s);
        _clips.Clear();
        RL.CloseAudioDevice();
    }
}
