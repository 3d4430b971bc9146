namespace Furlong.Engine.Audio;

/// <summary>
/// A sound made by code: mono float samples in [-1, 1]. The window host uploads it to the
/// audio device once (when one opened); without a device a clip is only data.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Whether an instance made from this clip repeats until it is destroyed.</summary>
    public bool Loop { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }
}
