using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>
/// The race caller over the public address: quick excited syllables in phrases, pitch
/// climbing through each phrase, with the course's echo. It has the voice's tune, no words.
/// </summary>
internal static class Commentary
{
    public const double LoopSeconds = 4.0;

    public static AudioClip Comment()
    {
        var rng = new Rng(0xCA11E5);
        int loopLength = Synth.Samples(LoopSeconds);
        var loop = new float[loopLength];
        double t = 0.05;
        int lastVowel = 0;
        while (t < LoopSeconds - 0.2)
        {
            int syllables = rng.Int(4, 9);
            double basePitch = rng.Range(135, 155);
            // Callers wind up as the phrase goes on, then drop or lift on its last beat.
            bool lifts = rng.Next() < 0.4;
            for (int s = 0; s < syllables && t < LoopSeconds - 0.1; s++)
            {
                double length = rng.Range(0.11, 0.2);
                bool stressed = rng.Next() < 0.3;
                bool last = s == syllables - 1;
                double climb = 1 + 0.12 * s / syllables;
                double p0 = basePitch * climb * (stressed ? 1.2 : 1.0);
                double p1 = last ? p0 * (lifts ? 1.25 : 0.8) : p0 * rng.Range(0.95, 1.05);
                int vowel = rng.Int(0, VoiceSynth.Vowels.Length);
                if (vowel == lastVowel) vowel = (vowel + 3) % VoiceSynth.Vowels.Length;
                var onset = rng.Next() switch { < 0.3 => VoiceSynth.Onset.Stop, < 0.5 => VoiceSynth.Onset.Hiss, _ => VoiceSynth.Onset.None };
                var syllable = VoiceSynth.Render(new VoiceSynth.Syllable(last ? length * 1.6 : length, p0, p1, lastVowel, vowel, onset), rng);
                ClipBuilder.AddWrapped(loop, syllable, Synth.Samples(t), stressed ? 1.0 : 0.8);
                lastVowel = vowel;
                t += (last ? length * 1.6 : length) * rng.Range(0.85, 1.0);
            }
            t += rng.Range(0.12, 0.25); // breath between phrases
        }
        // Loudspeakers down the straight, heard from the stand.
        ClipBuilder.EchoWrapped(loop, 0.11, 0.3, 2);
        return ClipBuilder.Loop("Comment", loop, 0.8);
    }
}
