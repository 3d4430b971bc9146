using System.Buffers.Binary;
using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>Saves a clip as a 16-bit PCM mono WAV file, for listening to sounds outside the game.</summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var header = new byte[HeaderBytes];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);          // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);          // bits per sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        var data = new byte[dataBytes];
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), ToPcm(clip.Samples[i]));
        stream.Write(data);
    }

    /// <summary>Float sample to 16-bit, clamped (NaN becomes silence rather than garbage).</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        double clamped = Math.Clamp(sample, -1f, 1f);
        return (short)Math.Round(clamped * short.MaxValue);
    }
}
