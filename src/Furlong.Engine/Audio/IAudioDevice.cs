namespace Furlong.Engine.Audio;

/// <summary>
/// The sound card, or its absence. Voices are small integer handles; every call is safe on a device
/// that never opened (the silent device), so game code never checks.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsReady { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Stop(int voice);
    /// <summary>Once per frame: restarts looping voices that ran out.</summary>
    void Update();
}

/// <summary>No sound at all: headless runs, and machines without a sound card.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public bool IsReady => false;
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Stop(int voice) { }
    public void Update() { }
    public void Dispose() { }
}
