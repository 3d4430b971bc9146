namespace Furlong.Engine.Audio;

/// <summary>
/// The game's mix rendered to memory as the engine's clock runs (headless, for listening to and
/// measuring what a player would hear). Each frame renders the samples up to the clock's unscaled
/// time; each started voice is noted with the sample it began at.
/// </summary>
public sealed class RecordingAudio : MixingAudio
{
    private readonly Func<double> _now;
    private readonly List<float> _out = new();
    private readonly float[] _block = new float[1024];
    private readonly List<(string Clip, int Sample, float Volume)> _starts = new();

    public RecordingAudio(Mixer mixer, Func<double> unscaledNow) : base(mixer) => _now = unscaledNow;

    /// <summary>Everything rendered so far.</summary>
    public IReadOnlyList<float> Samples => _out;

    /// <summary>Every voice started so far: its clip, the sample it started at and its volume.</summary>
    public IReadOnlyList<(string Clip, int Sample, float Volume)> Starts => _starts;

    /// <summary>How many samples stand for the time the clock shows now.</summary>
    public int SampleNow => (int)Math.Round(_now() * SampleRate);

    public override int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        _starts.Add((clip.Name, _out.Count, volume));
        return base.Play(clip, volume, pitch, loop, bus);
    }

    public override void Update()
    {
        int due = SampleNow - _out.Count;
        while (due > 0)
        {
            int n = Math.Min(due, _block.Length);
            var span = _block.AsSpan(0, n);
            Pull(span);
            for (int i = 0; i < n; i++) _out.Add(span[i]);
            due -= n;
        }
    }

    /// <summary>A copy of the samples from <paramref name="start"/> for <paramref name="count"/> samples (clipped to what exists).</summary>
    public float[] Slice(int start, int count)
    {
        start = Math.Clamp(start, 0, _out.Count);
        count = Math.Clamp(count, 0, _out.Count - start);
        return _out.GetRange(start, count).ToArray();
    }
}
