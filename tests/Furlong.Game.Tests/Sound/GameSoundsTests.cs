/*
 * Checks the clips in the sound catalogue against a table of expected names and loop flags. Clips
 * is that table, and Loops and OneShots are filtered from it, so a row added there reaches the
 * general tests and the seam or fade test that suits its kind. The tests of level, seam and fades
 * read the kept clip through GameSounds.Get; the repeatability test builds from the recipe
 * instead.
 */
using Furlong.Game.Sound;

namespace Furlong.Game.Tests.Sound;

public class GameSoundsTests
{
    /// <summary>Every clip the game asks for, and whether it repeats while playing.</summary>
    public static TheoryData<string, bool> Clips => new()
    {
        { "Gallop", true }, { "Crowd", true }, { "Comment", true },
        { "StartingGate", false }, { "PlacedHorses", false }, { "Whoosh", false }, { "Thud", false },
        { "Win", false }, { "Place", false }, { "Lose", false }, { "RaceTime", false },
        { "Explosion", false }, { "Burst", false },
        { "Click", false }, { "ChangeBet", false }, { "ButtonPress", false }, { "Splash", false },
        { "EndOfMeeting", false }, { "EndOfMeeting2", false }, { "Success", false }, { "Fail", false }, { "TrackUnlock", false },
        { "TitleMusic", true }, { "MeetingMusic", true },
    };

    /// <summary>
    /// Each row is an object array, with the name at index 0 and the loop flag at 1, hence the
    /// casts.
    /// </summary>
    public static TheoryData<string> Loops => new(Clips.Where(c => (bool)c[1]).Select(c => (string)c[0]));
    public static TheoryData<string> OneShots => new(Clips.Where(c => !(bool)c[1]).Select(c => (string)c[0]));

    [Fact]
    public void The_catalogue_holds_exactly_the_game_clips()
    {
        // Sorting both sides makes order irrelevant, while a missing, extra or duplicate name
        // still fails.
        Assert.Equal(Clips.Select(c => (string)c[0]).Order(), GameSounds.Names.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_named_mono_rate_and_loops_as_used(string name, bool loops)
    {
        var clip = GameSounds.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(loops, clip.Loop);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_finite_audible_and_below_full_scale(string name, bool _)
    {
        var s = GameSounds.Get(name).Samples;
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        double peak = SoundAnalysis.Peak(s);
        Assert.InRange(peak, 0.0501, 0.95);
        Assert.True(SoundAnalysis.Rms(s) > 0.02, $"{name} is too quiet overall");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_end_runs_into_its_start_without_a_jump(string name)
    {
        var s = GameSounds.Get(name).Samples;
        // When the clip repeats, the last sample is followed by the first.
        double seam = Math.Abs(s[0] - s[^1]);
        // The wrap must be no bigger a step than the sound makes just either side of it
        // (noisy clips take big steps of their own; a cut-off note or beat stands out).
        int near = 110;
        double local = 0;
        for (int i = 0; i < near; i++)
            local = Math.Max(local, Math.Max(Math.Abs(s[i + 1] - s[i]), Math.Abs(s[^(i + 1)] - s[^(i + 2)])));
        Assert.True(seam <= local, $"{name} jumps by {seam} at the seam; nearby steps reach {local}");
        // And the level just before the end matches the level just after the start.
        int w = 441;
        double before = SoundAnalysis.Rms(s.AsSpan(s.Length - w));
        double after = SoundAnalysis.Rms(s.AsSpan(0, w));
        // The louder side sets the scale and 0.02 gives slack to near-silent ends: levels 0.10 and
        // 0.04 pass (0.06 against 0.07), 0.10 and 0.02 do not.
        Assert.True(Math.Abs(before - after) < 0.5 * Math.Max(before, after) + 0.02, $"{name}: level {before} -> {after} across the seam");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_fades_in_and_out(string name)
    {
        var s = GameSounds.Get(name).Samples;
        Assert.True(Math.Abs(s[0]) < 0.01 && Math.Abs(s[^1]) < 0.01, $"{name} starts or ends away from zero");
        // Five samples are about 0.2 ms and 22 about 1 ms, so a sharp edge just inside the end
        // samples is caught as well.
        Assert.True(SoundAnalysis.Peak(s[..5]) < 0.1, $"{name} starts with a click");
        Assert.True(SoundAnalysis.Peak(s[^22..]) < 0.1, $"{name} ends with a click");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_comes_out_identical_every_time(string name, bool _)
    {
        // Two fresh builds are compared, since Get hands back a kept clip that would match itself.
        var recipe = GameSounds.Recipes.Single(r => r.Name == name);
        Assert.Equal(recipe.Build().Samples, recipe.Build().Samples);
    }

    [Fact]
    public void Clips_are_made_once_and_kept()
    {
        Assert.Same(GameSounds.Click, GameSounds.Get("Click"));
        Assert.Same(GameSounds.TitleMusic, GameSounds.TitleMusic);
    }

    [Fact]
    public void Asking_for_an_unknown_clip_fails()
    {
        Assert.Throws<KeyNotFoundException>(() => GameSounds.Get("Trumpet"));
    }

    [Fact]
    public void All_clips_together_fit_in_modest_memory()
    {
        // Widening to long before multiplying avoids int overflow; the limit is 3.75 million
        // samples, about 170 seconds in all.
        long bytes = GameSounds.All.Sum(c => (long)c.Samples.Length * sizeof(float));
        Assert.True(bytes < 15_000_000, $"{bytes} bytes of samples");
    }
}
