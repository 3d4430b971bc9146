namespace Furlong.Engine.Audio;

/// <summary>
/// The game's own mixer: every playing voice summed sample by sample into one mono stream, so a
/// looping clip wraps exactly at its end (no gap, no drift between two copies of one loop), volume
/// changes glide instead of stepping, and the master bus goes through a <see cref="Limiter"/>.
/// The window's sound card pulls from it; the sound export renders it offline. Not thread-safe:
/// the caller locks. Rendering allocates nothing.
/// </summary>
public sealed class Mixer
{
    /// <summary>Volume changes glide over about this long, so per-frame fades never click.</summary>
    public const double GlideSeconds = 0.005;

    private struct Voice
    {
        public int Id;
        public float[] Samples;
        public double Position;
        public double Step;
        public float Pitch;
        public float ClipRate;
        public float Volume;
        public float Current;
        public bool Loop;
        public AudioBus Bus;
    }

    private Voice[] _voices = new Voice[32];
    private int _count;
    private int _nextId = 1;
    private readonly float[] _bus = [1f, 1f];
    private readonly float _glide;
    private readonly Limiter _limiter;

    public int SampleRate { get; }

    /// <summary>Gain of the whole mix before the limiter.</summary>
    public float MasterGain { get; set; } = 1f;

    public int ActiveVoices => _count;

    public Limiter Limiter => _limiter;

    public Mixer(int sampleRate, float ceiling = Limiter.DefaultCeiling)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        _glide = (float)(1 - Math.Exp(-1.0 / (sampleRate * GlideSeconds)));
        _limiter = new Limiter(sampleRate, ceiling);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus = AudioBus.Effects)
    {
        if (clip.Samples.Length == 0) return 0;
        if (_count == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
        float v = Math.Clamp(volume, 0f, 1f);
        float p = Math.Max(0.01f, pitch);
        _voices[_count++] = new Voice
        {
            Id = _nextId,
            Samples = clip.Samples,
            ClipRate = clip.SampleRate,
            Pitch = p,
            Step = p * clip.SampleRate / (double)SampleRate,
            Volume = v,
            Current = v * _bus[(int)bus],
            Loop = loop,
            Bus = bus,
        };
        return _nextId++;
    }

    public void SetVolume(int voice, float volume)
    {
        int i = Find(voice);
        if (i >= 0) _voices[i].Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        int i = Find(voice);
        if (i < 0) return;
        ref var v = ref _voices[i];
        v.Pitch = Math.Max(0.01f, pitch);
        v.Step = v.Pitch * v.ClipRate / SampleRate;
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i >= 0) RemoveAt(i);
    }

    public bool IsPlaying(int voice) => Find(voice) >= 0;

    /// <summary>The player's level for a bus (0..1); it can only make the mix quieter.</summary>
    public void SetBusVolume(AudioBus bus, float volume) => _bus[(int)bus] = Math.Clamp(volume, 0f, 1f);

    public float BusVolume(AudioBus bus) => _bus[(int)bus];

    /// <summary>Mixes the next <c>output.Length</c> samples of every voice into <paramref name="output"/>.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (int i = _count - 1; i >= 0; i--)
            if (!MixVoice(ref _voices[i], output)) RemoveAt(i);
        float master = MasterGain;
        if (master != 1f) for (int i = 0; i < output.Length; i++) output[i] *= master;
        _limiter.Process(output);
    }

    /// <summary>Adds one voice into the block; false once a one-shot has played out.</summary>
    private bool MixVoice(ref Voice v, Span<float> output)
    {
        var s = v.Samples;
        int n = s.Length;
        double pos = v.Position, step = v.Step;
        float target = v.Volume * _bus[(int)v.Bus], cur = v.Current, glide = _glide;
        for (int k = 0; k < output.Length; k++)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Current = cur; return false; }
                pos -= n * Math.Floor(pos / n);
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            float next = i1 < n ? s[i1] : v.Loop ? s[0] : 0f;
            cur += (target - cur) * glide;
            output[k] += (s[i0] + (next - s[i0]) * frac) * cur;
            pos += step;
        }
        v.Position = pos;
        v.Current = cur;
        return v.Loop || pos < n;
    }

    private int Find(int id)
    {
        for (int i = 0; i < _count; i++) if (_voices[i].Id == id) return i;
        return -1;
    }

    private void RemoveAt(int i)
    {
        _voices[i] = _voices[--_count];
        _voices[_count] = default;
    }
}
