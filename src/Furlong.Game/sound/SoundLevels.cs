using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>
/// The game's mix, set clip by clip: how loud each sound should be heard (integrated loudness, or
/// the loudest 400 ms for a short one) at the volume the game plays it at, after the mixer's own
/// gain. Every clip is scaled to its figure as it is made, never past −1 dBFS of true peak.
/// The figures keep the race near −18 LUFS, the menus' music within a few LU of it, each family
/// of one-shots in step (Win over Place over Lose; Success and Fail alike) and the clicks under the music.
/// </summary>
public static class SoundLevels
{
    /// <summary>Gain of the mixer's master bus, in dB; its limiter keeps the sum under full scale.</summary>
    public const double MixGainDb = 5.0;

    public static float MixGain => (float)Loudness.FromDb(MixGainDb);

    /// <summary>The highest true peak a clip is scaled to.</summary>
    public const double ClipCeilingDb = -1.0;

    /// <summary>Each clip's loudness as heard, and the volume the game plays it at (or starts it at).</summary>
    public static readonly IReadOnlyDictionary<string, (double HeardLufs, float PlayedAt)> Table =
        new Dictionary<string, (double, float)>(StringComparer.Ordinal)
        {
            // The race: two copies of the hooves 0.14 s apart, the crowd and the caller quiet until the swell.
            ["Gallop"] = (-23.5, 1f),
            ["Crowd"] = (-29.0, 0.2f),
            ["Comment"] = (-26.5, 0.2f),
            ["StartingGate"] = (-19.0, 1f),
            ["PlacedHorses"] = (-18.5, 1f),
            ["Whoosh"] = (-22.0, 1f),
            ["Thud"] = (-21.0, 1f),
            // A bet's result stamp: a win is the loudest, a loss the quietest.
            ["Win"] = (-15.5, 1f),
            ["Place"] = (-16.5, 1f),
            ["Lose"] = (-17.5, 1f),
            ["RaceTime"] = (-16.5, 1f),
            ["Explosion"] = (-19.0, 1f),
            ["Burst"] = (-21.0, 1f),
            // Buttons sit under the music (about −19 LUFS on the menus).
            ["Click"] = (-24.0, 1f),
            ["ChangeBet"] = (-23.0, 1f),
            ["ButtonPress"] = (-23.0, 1f),
            ["Splash"] = (-21.0, 1f),
            ["EndOfMeeting"] = (-17.0, 1f),
            ["EndOfMeeting2"] = (-17.0, 1f),
            ["Success"] = (-16.0, 1f),
            ["Fail"] = (-16.0, 1f),
            ["TrackUnlock"] = (-16.0, 1f),
            // Music as switched on from the title.
            ["TitleMusic"] = (-19.0, 0.47f),
            ["MeetingMusic"] = (-19.0, 0.47f),
        };

    /// <summary>The clip scaled to its figure in <see cref="Table"/> (a clip not listed is returned as it is).</summary>
    public static AudioClip Level(AudioClip clip)
    {
        if (!Table.TryGetValue(clip.Name, out var level)) return clip;
        double gainDb = GainDb(clip, level.HeardLufs, level.PlayedAt);
        float k = (float)Loudness.FromDb(gainDb);
        var s = clip.Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return clip;
    }

    /// <summary>The gain that brings the clip to <paramref name="heardLufs"/>, capped so its true peak stays at or under the ceiling.</summary>
    public static double GainDb(AudioClip clip, double heardLufs, float playedAt)
    {
        double now = Loudness.Integrated(clip.Samples, clip.SampleRate);
        if (double.IsNegativeInfinity(now)) return 0;
        double want = heardLufs - Loudness.ToDb(playedAt) - MixGainDb - now;
        double headroom = ClipCeilingDb - Loudness.TruePeakDb(clip.Samples);
        return Math.Min(want, headroom);
    }

    /// <summary>How loud the clip is heard at the volume the game plays it at, after the mixer's gain.</summary>
    public static double HeardLufs(AudioClip clip) =>
        Loudness.Integrated(clip.Samples, clip.SampleRate) + MixGainDb
        + (Table.TryGetValue(clip.Name, out var l) ? Loudness.ToDb(l.PlayedAt) : 0);
}
