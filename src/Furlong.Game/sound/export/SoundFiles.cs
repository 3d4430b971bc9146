using System.Globalization;
using System.Text;
using Furlong.Engine.Audio;
using Furlong.Game.Sound;

namespace Furlong.Game.Sound.Export;

/// <summary>
/// The two sound exports of the command line: every clip as a WAV file, and the mix of the moments
/// a player hears most, each with its measured level in a small table beside them.
/// </summary>
public static class SoundFiles
{
    public static int ExportClips(string dir)
    {
        Directory.CreateDirectory(dir);
        var table = new StringBuilder("clip\tseconds\tintegrated_lufs\tmomentary_max_lufs\ttrue_peak_dbfs\n");
        foreach (var name in GameSounds.Names)
        {
            var clip = GameSounds.Get(name);
            WavWriter.Write(Path.Combine(dir, name + ".wav"), clip);
            table.Append(Row(name, clip.Samples, clip.SampleRate));
        }
        File.WriteAllText(Path.Combine(dir, "levels.tsv"), table.ToString());
        return GameSounds.Names.Count;
    }

    public static int ExportMix(string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        var table = new StringBuilder("situation\tseconds\tintegrated_lufs\tmomentary_max_lufs\ttrue_peak_dbfs\twhat\n");
        var situations = Situations(seed);
        foreach (var s in situations)
        {
            WavWriter.Write(Path.Combine(dir, s.Name + ".wav"), new AudioClip(s.Name, s.Samples, GameSounds.SampleRate));
            table.Append(Row(s.Name, s.Samples, GameSounds.SampleRate).TrimEnd('\n')).Append('\t').Append(s.What).Append('\n');
        }
        File.WriteAllText(Path.Combine(dir, "levels.tsv"), table.ToString());
        return situations.Count;
    }

    /// <summary>Every situation the mix export renders, from one robot meeting and one lingering player.</summary>
    public static IReadOnlyList<MixSituation> Situations(int seed) =>
        [.. MixSituations.Race(GameMixRecording.Meeting(seed)), .. MixSituations.Menus(GameMixRecording.Menus(seed))];

    private static string Row(string name, float[] samples, int rate) => string.Create(CultureInfo.InvariantCulture,
        $"{name}\t{samples.Length / (double)rate:0.00}\t{Loudness.Integrated(samples, rate):0.0}\t{Loudness.MomentaryMax(samples, rate):0.0}\t{Loudness.TruePeakDb(samples):0.0}\n");
}
