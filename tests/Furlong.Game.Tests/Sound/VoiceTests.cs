/*
 * Tells one commentator from a crowd by the rate of loudness bursts, and checks the commentator's
 * pitch from blocks of the clip.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class VoiceTests
{
    [Theory]
    [InlineData("Comment", 3.0, 8.0)]   // one caller: a run of syllables
    [InlineData("Crowd", 0.0, 1.0)]     // thousands of voices: a murmur, not a speaker
    public void Speech_rhythm_shows_only_in_the_commentary(string name, double min, double max)
    {
        Assert.InRange(SoundAnalysis.BurstsPerSecond(GameSounds.Get(name).Samples), min, max);
    }

    [Fact]
    public void Commentator_speaks_at_an_adult_voice_pitch()
    {
        var s = GameSounds.Comment.Samples;
        var pitches = new List<double>();
        // Quiet blocks are skipped, as pauses have no pitch to measure.
        for (int at = 0; at + 2048 <= s.Length; at += 2048)
            if (SoundAnalysis.Rms(s.AsSpan(at, 2048)) > 0.05)
                pitches.Add(SoundAnalysis.Pitch(s.AsSpan(at, 2048)));
        Assert.True(pitches.Count > 10, "too little voiced sound");
        // The median keeps a few misread blocks from deciding the result.
        Assert.InRange(pitches.Order().ElementAt(pitches.Count / 2), 90, 300);
    }
}
