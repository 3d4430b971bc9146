/*
 * Checks WAV output byte by byte against the RIFF layout, and sample conversion on its own. One
 * test writes a catalogue clip to a temporary file, reads it back and compares the header fields
 * and the loudest sample; another writes a tiny clip to memory to show that the rate fields follow
 * the clip. The conversion cases fix scaling, rounding and clamping.
 */
using System.Buffers.Binary;
using System.Text;
using Furlong.Engine.Audio;
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_mono_pcm_file_with_every_sample()
    {
        var clip = GameSounds.Click;
        string dir = Directory.CreateTempSubdirectory("furlong-wav").FullName;
        try
        {
            string path = Path.Combine(dir, "click.wav");
            WavWriter.Write(path, clip);
            var b = File.ReadAllBytes(path);
            int dataBytes = clip.Samples.Length * 2;

            // The header is 12 bytes of RIFF, 24 of format chunk and 8 of data chunk heading.
            Assert.Equal(44 + dataBytes, b.Length);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
            // The RIFF size leaves out the first 8 bytes of the file.
            Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));      // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));      // mono
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));  // bytes per second
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
            Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
            Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
            // The loudest sample is used because a silent one would match even an all-zero data
            // area.
            int loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(Math.Abs));
            Assert.Equal(WavWriter.ToPcm(clip.Samples[loudest]), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * loudest)));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Full scale is 32767 both ways, and results are rounded: 0.5 gives 16383.5, stored as 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_convert_to_16_bit_with_clamping(float sample, short expected) =>
        Assert.Equal(expected, WavWriter.ToPcm(sample));

    [Fact]
    public void Sample_rate_is_taken_from_the_clip()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, new AudioClip("t", [0f, 0.1f], 8000));
        var b = stream.ToArray();
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(16000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        // 44 header bytes plus two samples of 2 bytes.
        Assert.Equal(48, b.Length);
    }
}
