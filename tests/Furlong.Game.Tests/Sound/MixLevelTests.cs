/*
 * Measures loudness at two levels: whole situations rendered through the mixer, and single clips
 * from the catalogue. Mix holds the renders, made once on first use and shared by the tests that
 * go through Lufs or read it directly; Heard gives the loudness of one clip for comparing sound
 * families. Two more tests work on raw samples, looking for repetition in the crowd and for
 * high-frequency energy in the burst.
 */
using Furlong.Engine.Audio;
using Furlong.Game.Sound;
using Furlong.Game.Sound.Export;

namespace Furlong.Game.Tests.Sound;

/// <summary>
/// The mix as a player hears it, rendered by the game's own mixer from a seeded robot meeting and a
/// player lingering on the menus: nothing clips, the race sits at a game's usual loudness, the
/// menus near it, and each family of sounds in step.
/// </summary>
public class MixLevelTests
{
    private const int Rate = GameSounds.SampleRate;
    /// <summary>
    /// Rendering is done once for the whole class; ToDictionary would throw if two situations
    /// shared a name.
    /// </summary>
    private static readonly Lazy<Dictionary<string, float[]>> Mix =
        new(() => SoundFiles.Situations(seed: 3).ToDictionary(s => s.Name, s => s.Samples));

    public static TheoryData<string> Situations => new("race-before-swell", "race-swell", "race", "gate", "win-stamp", "bugle", "title", "card", "stake-press");

    private static double Lufs(string situation) => Loudness.Integrated(Mix.Value[situation], Rate);

    private static double Heard(string clip) => SoundLevels.HeardLufs(GameSounds.Get(clip));

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_rendered_situation_never_clips(string situation)
    {
        Assert.True(Mix.Value.TryGetValue(situation, out var s), $"the render has no '{situation}'");
        // A render of half a second or less could pass the peak check by holding almost nothing.
        Assert.True(s.Length > Rate / 2, $"'{situation}' is only {s.Length} samples");
        // True peak estimates the wave between samples, which can rise above the samples
        // themselves.
        Assert.True(Loudness.TruePeakDb(s) <= -1.0, $"{situation} peaks at {Loudness.TruePeakDb(s):0.00} dBFS");
    }

    [Fact]
    public void The_race_sits_at_a_games_loudness_and_the_menus_within_three_lu_of_it()
    {
        double race = Lufs("race");
        Assert.InRange(race, -20, -16);
        Assert.InRange(Lufs("title") - race, -3, 3);
        Assert.InRange(Lufs("card") - race, -3, 3);
    }

    [Fact]
    public void The_crowd_swell_is_heard_over_the_quiet_start()
    {
        Assert.True(Lufs("race-swell") > Lufs("race-before-swell") + 1, "the swell should lift the race");
    }

    [Fact]
    public void Result_stamps_run_win_over_place_over_lose_within_three_lu()
    {
        double win = Heard("Win"), place = Heard("Place"), lose = Heard("Lose");
        Assert.True(win > place && place > lose, $"win {win:0.0}, place {place:0.0}, lose {lose:0.0}");
        // Place lies between the other two by the check above, so this difference is the whole
        // spread.
        Assert.True(win - lose <= 3, $"the stamps spread over {win - lose:0.0} LU");
    }

    [Fact]
    public void Success_and_fail_are_matched()
    {
        Assert.InRange(Heard("Success") - Heard("Fail"), -1, 1);
    }

    [Fact]
    public void The_commentary_carries_over_both_copies_of_the_hooves()
    {
        // Two copies of one loop, 0.14 s apart, add about 3 dB.
        double hooves = Heard("Gallop") + 3;
        // With Gallop at -24 the pair counts as -21, so Comment may lie from -27.5 to -21.
        Assert.InRange(hooves - Heard("Comment"), 0, 6.5);
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("ButtonPress")]
    [InlineData("ChangeBet")]
    public void Buttons_sound_under_the_music(string clip)
    {
        var c = GameSounds.Get(clip);
        double heard = Loudness.MomentaryMax(c.Samples, Rate) + SoundLevels.MixGainDb;
        Assert.True(heard < Heard("MeetingMusic"), $"{clip} at {heard:0.0} LUFS is over the music");
    }

    [Fact]
    public void The_bugle_stands_out_of_the_music_without_shouting_over_it()
    {
        Assert.InRange(Heard("RaceTime") - Heard("MeetingMusic"), 0, 4);
    }

    [Fact]
    public void The_crowd_does_not_repeat_within_a_few_seconds()
    {
        var s = GameSounds.Crowd.Samples;
        int pass = 4 * Rate;
        Assert.True(s.Length >= 3 * pass, "the crowd loop is too short to vary");
        // The old bed repeated every four seconds: these two stretches were the same samples.
        double dot = 0, a = 0, b = 0;
        for (int i = 0; i < pass; i++) { dot += s[i] * s[i + pass]; a += s[i] * s[i]; b += s[i + pass] * s[i + pass]; }
        // The normalised correlation is 1 for identical stretches and near 0 for unrelated ones,
        // whatever their levels; the absolute value also catches an inverted copy.
        Assert.True(Math.Abs(dot / Math.Sqrt(a * b)) < 0.3, "one pass of the crowd matches the next");
    }

    [Fact]
    public void The_burst_keeps_hiss_out_of_the_top_of_the_band()
    {
        var s = GameSounds.Burst.Samples;
        var top = Biquad.HighPass(7000, 0.707);
        // A biquad carries state between samples, so each stage of the steeper cascade needs its
        // own instance.
        var top2 = Biquad.HighPass(7000, 0.707);
        double high = 0, all = 0;
        foreach (float x in s)
        {
            double h = top2.Process(top.Process(x));
            high += h * h;
            all += x * x;
        }
        // An energy share of 0.02 is about 17 dB below the whole clip.
        Assert.True(high / all < 0.02, $"{100 * high / all:0.0} % of the burst is above 7 kHz");
    }
}
