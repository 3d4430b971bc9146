namespace Furlong.Engine.Audio;

/// <summary>
/// A sound device that mixes in software (<see cref="Mixer"/>): the game's thread starts, stops and
/// changes voices, and whoever plays the sound pulls finished blocks with <see cref="Pull"/>, the
/// sound card's own thread in a window or the exporter offline. One lock keeps the two apart.
/// </summary>
public class MixingAudio : IAudioDevice
{
    private readonly object _gate = new();
    protected Mixer Mixer { get; }

    public MixingAudio(Mixer mixer) => Mixer = mixer;

    public virtual bool IsReady => true;

    public int SampleRate => Mixer.SampleRate;

    public virtual int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        lock (_gate) return Mixer.Play(clip, volume, pitch, loop, bus);
    }

    public void SetVolume(int voice, float volume) { lock (_gate) Mixer.SetVolume(voice, volume); }
    public void SetPitch(int voice, float pitch) { lock (_gate) Mixer.SetPitch(voice, pitch); }
    public void Stop(int voice) { lock (_gate) Mixer.Stop(voice); }
    public void SetBusVolume(AudioBus bus, float volume) { lock (_gate) Mixer.SetBusVolume(bus, volume); }
    public void SetMasterGain(float gain) { lock (_gate) Mixer.MasterGain = Math.Max(0f, gain); }

    /// <summary>Loops wrap inside the mixer, so there is nothing to do once a frame.</summary>
    public virtual void Update() { }

    /// <summary>The next block of the mix.</summary>
    public void Pull(Span<float> output) { lock (_gate) Mixer.Render(output); }

    public virtual void Dispose() { }
}
