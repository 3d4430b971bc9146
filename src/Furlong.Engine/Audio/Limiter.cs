namespace Furlong.Engine.Audio;

/// <summary>
/// The master bus's safety net: a look-ahead peak limiter. Each sample leaves a short delay line
/// scaled by the smallest gain any sample still in the line needs, so no output sample passes
/// <see cref="Ceiling"/>; the gain recovers slowly afterwards so a loud moment doesn't pump.
/// Allocates only when made.
/// </summary>
public sealed class Limiter
{
    /// <summary>−2 dBFS: leaves room for the peaks that fall between samples, so the true peak stays under −1 dBFS.</summary>
    public const float DefaultCeiling = 0.7943f;

    public float Ceiling { get; }
    private readonly float[] _line;
    private readonly float[] _need;
    private readonly float _release;
    private int _head;
    private float _gain = 1f;

    public Limiter(int sampleRate, float ceiling = DefaultCeiling, double lookAheadSeconds = 0.002, double releaseSeconds = 0.08)
    {
        Ceiling = ceiling;
        int n = Math.Max(1, (int)Math.Round(sampleRate * lookAheadSeconds));
        _line = new float[n];
        _need = new float[n];
        Array.Fill(_need, 1f);
        _release = (float)(1 - Math.Exp(-1.0 / (sampleRate * releaseSeconds)));
    }

    /// <summary>Delay in samples between a sample going in and coming out.</summary>
    public int Latency => _line.Length;

    /// <summary>The gain the limiter is applying now (1 when idle).</summary>
    public float Gain => _gain;

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            float delayed = _line[_head];
            float target = _need[_head];
            _need[_head] = a > Ceiling ? Ceiling / a : 1f;
            _line[_head] = x;
            _head = _head + 1 == _line.Length ? 0 : _head + 1;

            for (int k = 0; k < _need.Length; k++) if (_need[k] < target) target = _need[k];
            // Down at once (the look-ahead has already seen the peak coming), up gently.
            _gain = target < _gain ? target : _gain + (target - _gain) * _release;
            samples[i] = delayed * _gain;
        }
    }
}
