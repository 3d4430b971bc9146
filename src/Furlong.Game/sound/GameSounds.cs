using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>
/// Every sound of the game, synthesized on first use and then kept. All clips are mono at
/// <see cref="SampleRate"/>; the same clip comes out bit for bit on every run.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = Synth.Rate;

    /// <summary>How to build one clip; <see cref="Build"/> makes a fresh copy each call.</summary>
    internal sealed record Recipe(string Name, Func<AudioClip> Build);

    internal static readonly IReadOnlyList<Recipe> Recipes =
    [
        new(nameof(Gallop), RaceSounds.Gallop),
        new(nameof(Crowd), RaceSounds.Crowd),
        new(nameof(Comment), Commentary.Comment),
        new(nameof(StartingGate), RaceSounds.StartingGate),
        new(nameof(PlacedHorses), RaceSounds.PlacedHorses),
        new(nameof(Whoosh), EffectSounds.Whoosh),
        new(nameof(Thud), EffectSounds.Thud),
        new(nameof(Win), Jingles.Win),
        new(nameof(Place), Jingles.Place),
        new(nameof(Lose), Jingles.Lose),
        new(nameof(RaceTime), Jingles.RaceTime),
        new(nameof(Explosion), EffectSounds.Explosion),
        new(nameof(Burst), EffectSounds.Burst),
        new(nameof(Click), UiSounds.Click),
        new(nameof(ChangeBet), UiSounds.ChangeBet),
        new(nameof(ButtonPress), UiSounds.ButtonPress),
        new(nameof(Splash), UiSounds.Splash),
        new(nameof(EndOfMeeting), MeetingSounds.EndOfMeeting),
        new(nameof(EndOfMeeting2), MeetingSounds.EndOfMeeting2),
        new(nameof(Success), MeetingSounds.Success),
        new(nameof(Fail), MeetingSounds.Fail),
        new(nameof(TrackUnlock), MeetingSounds.TrackUnlock),
        new(nameof(TitleMusic), () => MusicSynth.Render(MusicSynth.Title)),
        new(nameof(MeetingMusic), () => MusicSynth.Render(MusicSynth.Meeting)),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> Cache =
        Recipes.ToDictionary(r => r.Name, r => new Lazy<AudioClip>(() => SoundLevels.Level(r.Build())));

    /// <summary>Names of all clips, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>The clip called <paramref name="name"/> (as listed in <see cref="Names"/>), built on first request.</summary>
    public static AudioClip Get(string name) =>
        Cache.TryGetValue(name, out var clip) ? clip.Value : throw new KeyNotFoundException($"No game sound called '{name}'.");

    /// <summary>Every clip, building any not yet made (e.g. to upload them all while a loading screen shows).</summary>
    public static IEnumerable<AudioClip> All => Names.Select(Get);

    // Race
    /// <summary>Looping hoofbeats of the galloping field.</summary>
    public static AudioClip Gallop => Get(nameof(Gallop));
    /// <summary>Looping crowd murmur with slow swells.</summary>
    public static AudioClip Crowd => Get(nameof(Crowd));
    /// <summary>Looping race-caller babble over the loudspeakers.</summary>
    public static AudioClip Comment => Get(nameof(Comment));
    public static AudioClip StartingGate => Get(nameof(StartingGate));
    /// <summary>A short cheer as the placed horses are called.</summary>
    public static AudioClip PlacedHorses => Get(nameof(PlacedHorses));
    public static AudioClip Whoosh => Get(nameof(Whoosh));
    public static AudioClip Thud => Get(nameof(Thud));
    public static AudioClip Win => Get(nameof(Win));
    public static AudioClip Place => Get(nameof(Place));
    public static AudioClip Lose => Get(nameof(Lose));
    /// <summary>The bugle call to the post.</summary>
    public static AudioClip RaceTime => Get(nameof(RaceTime));
    /// <summary>A firework: boom and a shower of sparks.</summary>
    public static AudioClip Explosion => Get(nameof(Explosion));
    /// <summary>A small sparkly pop.</summary>
    public static AudioClip Burst => Get(nameof(Burst));

    // Menus
    public static AudioClip Click => Get(nameof(Click));
    public static AudioClip ChangeBet => Get(nameof(ChangeBet));
    public static AudioClip ButtonPress => Get(nameof(ButtonPress));
    /// <summary>Soft splash under the title art.</summary>
    public static AudioClip Splash => Get(nameof(Splash));

    // End of a meeting
    public static AudioClip EndOfMeeting => Get(nameof(EndOfMeeting));
    public static AudioClip EndOfMeeting2 => Get(nameof(EndOfMeeting2));
    public static AudioClip Success => Get(nameof(Success));
    public static AudioClip Fail => Get(nameof(Fail));
    public static AudioClip TrackUnlock => Get(nameof(TrackUnlock));

    // Music
    /// <summary>Looping title theme.</summary>
    public static AudioClip TitleMusic => Get(nameof(TitleMusic));
    /// <summary>Looping theme arranged for the meeting screens.</summary>
    public static AudioClip MeetingMusic => Get(nameof(MeetingMusic));
}
