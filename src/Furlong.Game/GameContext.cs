using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Meeting;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game;

/// <summary>
/// The one object of a run, beside the shared variables the game's rules name: the data books and
/// runner templates, the services, how the race scene is to be run, the meeting under way, the
/// report and how the run was started. Every test builds a fresh one, so no run leaks into the next.
/// </summary>
public sealed class GameContext
{
    /// <summary>The advertising game identifier the game is built with: seven decimal digits.</summary>
    public const string BuiltAdvertGameId = "3141592";

    public EngineCore Engine { get; }
    public RunnerBook Runners { get; }
    public TrackBook Tracks { get; }
    public RunnerTemplates Templates { get; }

    /// <summary>The game-services client: sign-in and the boards (the local one unless another is installed).</summary>
    public IGameServices Services { get; set; }
    /// <summary>The advertising client of this run (the in-house card unless another is installed).</summary>
    public IAdverts Adverts { get; set; }

    /// <summary>Where the race's continue button leads: the meeting card once one is shown.</summary>
    public string ContinueScene { get; set; } = SceneNames.TrackSelect;
    /// <summary>Id and display name of the track of the race being run, for the race report.</summary>
    public string TrackId { get; set; } = "";
    public string TrackName { get; set; } = "";
    /// <summary>
    /// The client the race's continue button offers an advert from: none until a meeting card is shown,
    /// so a race run on its own (a test, a benchmark) shows none.
    /// </summary>
    public IAdverts RaceAdverts { get; set; } = NoAdverts.Instance;
    public string AdvertGameId { get; init; } = BuiltAdvertGameId;
    public bool AdvertsOn { get; set; } = true;

    /// <summary>The player's record in the save: settled bets and runners' finishes.</summary>
    public Records.PlayerRecord Record { get; }
    /// <summary>Where the record screen's back button leads: the screen it was opened from.</summary>
    public string RecordBackScene { get; set; } = SceneNames.Title;

    /// <summary>The meeting under way and how many have ended.</summary>
    public MeetingState Meeting { get; } = new();
    /// <summary>The day's meeting being played from the title, on a record of its own; null otherwise.</summary>
    public Daily.DailyPlay? DailyPlay { get; set; }
    /// <summary>Every race and meeting of this run, for --report (kept only when <see cref="RunReport.Keep"/>).</summary>
    public RunReport Report { get; } = new();

    /// <summary>A robot player presses the buttons (the --autoplay run).</summary>
    public bool Autoplay { get; init; }
    /// <summary>Raised when every runner of a race has crossed the line (the app counts races with it).</summary>
    public event Action? RaceEnded;
    public int RacesEnded { get; private set; }

    public void NotifyRaceEnded()
    {
        RacesEnded++;
        RaceEnded?.Invoke();
    }

    public GameContext(EngineCore engine, RunnerBook? runners = null, TrackBook? tracks = null)
    {
        Engine = engine;
        Runners = runners ?? RunnerBook.Load();
        Tracks = tracks ?? TrackBook.Load();
        Templates = new RunnerTemplates(Runners);
        Record = new Records.PlayerRecord(() => engine.Store);
        Services = new LocalGameServices(engine);
        Adverts = new LocalAdverts(engine, AdvertCard.Build);
        // The game's sounds are levelled for this gain on the mixer's master bus.
        engine.AudioMasterGain = Sound.SoundLevels.MixGain;
        // The player's volumes, as the settings last left them.
        Frontend.GameSettings.ApplyStored(engine);
    }

    /// <summary>A meeting card is shown: the race comes back to it, on its track, with this run's adverts.</summary>
    public void ShowingCard(TrackEntry track)
    {
        ContinueScene = SceneNames.Card(track.Id);
        TrackId = track.Id;
        TrackName = track.Name;
        RaceAdverts = Adverts;
    }
}
