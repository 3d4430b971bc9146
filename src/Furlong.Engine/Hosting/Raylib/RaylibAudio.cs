using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Sound through the audio device: one stream that the sound card's thread fills from the game's
/// own mixer whenever it needs more, so loops join sample for sample and the stream never runs dry
/// while a frame takes long. Opened only when a device is there (see <see cref="TryOpen"/>).
/// </summary>
internal sealed unsafe class RaylibAudio : MixingAudio
{
    /// <summary>The rate every clip of the game is made at, so the mixer never resamples for the card.</summary>
    public const int StreamRate = 22050;

    // The card's callback is a plain function pointer, so it finds the open device here.
    private static RaylibAudio? _open;
    private AudioStream _stream;

    private RaylibAudio() : base(new Mixer(StreamRate)) { }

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
            if (RL.IsAudioDeviceReady()) return new RaylibAudio().Start();
            log.Warn("no audio device: playing silently");
        }
        catch (Exception e)
        {
            log.Warn($"no audio device ({e.Message}): playing silently");
        }
        return new SilentAudio();
    }

    private RaylibAudio Start()
    {
        _open = this;
        // 32-bit float mono; the card asks for blocks as it needs them.
        _stream = RL.LoadAudioStream(StreamRate, 32, 1);
        RL.SetAudioStreamCallback(_stream, &Fill);
        RL.PlayAudioStream(_stream);
        return this;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (_open is { } device) device.Pull(output);
        else output.Clear();
    }

    /// <summary>Silences the card at once while the window is in the background; the mix plays on unheard.</summary>
    public void SetQuiet(bool quiet) => RL.SetMasterVolume(quiet ? 0f : 1f);

    public override void Dispose()
    {
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _open = null;
        RL.CloseAudioDevice();
    }
}
