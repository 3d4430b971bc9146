using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Field;

namespace Furlong.Game;

/// <summary>
/// What the whole run shares besides the game's own shared variables: the data books, the runner
/// templates and how this run was started (a robot player, reports).
/// </summary>
public sealed class GameContext
{
    public EngineCore Engine { get; }
    public RunnerBook Runners { get; }
    public TrackBook Tracks { get; }
    public RunnerTemplates Templates { get; }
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
    }
}
