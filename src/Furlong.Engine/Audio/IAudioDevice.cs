namespace Furlong.Engine.Audio;

/// <summary>
/// The sound card, or its absence. Voices are small integer handles; every call is safe on a device
/// that never opened (the silent device), so game code never checks.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsReady { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus = AudioBus.Effects);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Stop(int voice);
    /// <summary>The player's volume for music or for effects, on top of each voice's own (0..1).</summary>
    void SetBusVolume(AudioBus bus, float volume);
    /// <summary>The gain of the whole mix, set by the game to place its sounds' levels.</summary>
    void SetMasterGain(float gain);
    /// <summary>Once per frame, after the frame's components have run.</summary>
    void Update();
}

/// <summary>No sound at all: headless runs, and machines without a sound card.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public bool IsReady => false;
    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus = AudioBus.Effects) => 0;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Stop(int voice) { }
    public void SetBusVolume(AudioBus bus, float volume) { }
    public void SetMasterGain(float gain) { }
    public void Update() { }
    public void Dispose() { }
}
