using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game;
using Furlong.Game.Autoplay;
using Furlong.Game.Daily;
using Furlong.Game.Presentation;
using Furlong.Game.Data;
using Furlong.Game.Scenes;
using Furlong.Game.Sound;
using Furlong.Game.State;

namespace Furlong.Game.Sound.Export;

/// <summary>
/// What a player hears over a stretch of play: the real scenes run headlessly on a throwaway save
/// while the engine's own mixer renders every sound at the volumes and moments the game gives it.
/// Scene changes, voice starts and the crowd's swell are noted by sample, so the situations can be
/// cut out of the one recording.
/// </summary>
public sealed class GameMixRecording
{
    /// <summary>Enough races that the robot has seen a winning bet in most seeded meetings.</summary>
    public const int MaxRaces = 10;

    private readonly EngineCore _engine;
    private readonly GameContext _ctx;
    private bool _swelling;

    public RecordingAudio Audio { get; }
    public int SampleRate => Audio.SampleRate;
    public List<(string Scene, int Sample)> SceneLoads { get; } = new();
    public List<int> SwellStarts { get; } = new();

    private GameMixRecording(int seed)
    {
        GameState.ResetAll();
        _engine = new EngineCore(new MemoryStore(), seed, new GameLog());
        _ctx = new GameContext(_engine);
        GameScenes.RegisterAll(_ctx);
        Audio = new RecordingAudio(new Mixer(GameSounds.SampleRate), () => _engine.Clock.UnscaledTime);
        _engine.Audio = Audio;
        _engine.Scenes.SceneLoaded += s => SceneLoads.Add((s.Name, Audio.Samples.Count));
        _engine.FrameEnded += () =>
        {
            if (CrowdComSFX.tnUpCrwdVol && !_swelling) SwellStarts.Add(Audio.Samples.Count);
            _swelling = CrowdComSFX.tnUpCrwdVol;
        };
    }

    /// <summary>The robot plays from the splash, backing favourites, until a race has ended with a winning bet (or <paramref name="maxRaces"/> races), then two seconds more.</summary>
    public static GameMixRecording Meeting(int seed, int maxRaces = MaxRaces)
    {
        var rec = new GameMixRecording(seed);
        var robot = AutoPlaySetup.Create(rec._engine, seed);
        // The robot backs the favourite at the opening stake, so a winning bet (and its stamp) comes soon.
        ScriptedBets? bets = null;
        bets = new ScriptedBets((race, field) =>
        {
            int fav = bets!.Prices.IndexOf(bets.Prices.Min());
            return new DailyBet(race, field[fav], BetKind.Win, Furlong.Game.Betting.PlyrBetManager.OpeningStake);
        });
        robot.Replace<RunnersStrategy>(bets);
        double stopAt = double.MaxValue;
        rec._engine.FrameEnded += () =>
        {
            if (stopAt == double.MaxValue && (rec._ctx.RacesEnded >= maxRaces || rec.Starts("Win").Any()))
                stopAt = rec._engine.Clock.UnscaledTime + 2.0;
        };
        rec._engine.Scenes.LoadNow(SceneNames.Splash);
        // A meeting is minutes of scene time; the frame cap only guards against a robot that stalls.
        HeadlessHost.Run(rec._engine, 600L * 60 * 40, () => rec._engine.Clock.UnscaledTime >= stopAt);
        return rec;
    }

    /// <summary>
    /// A player who lingers: ten seconds on the title, ten on the first track's card, then the first
    /// runners screen with one stake press, each with the music those screens start.
    /// </summary>
    public static GameMixRecording Menus(int seed)
    {
        var rec = new GameMixRecording(seed);
        string track = rec._ctx.Tracks.AlwaysOpen.Id;
        rec.Stay(SceneNames.Title, 10);
        rec.Stay(SceneNames.Card(track), 10);
        rec.Stay(SceneNames.Runners(track, 1), 4);
        Sfx.Play(rec._engine.CurrentScene!, Sfx.Template("ChangeBet"));
        HeadlessHost.RunSeconds(rec._engine, 1.5);
        return rec;
    }

    private void Stay(string scene, double seconds)
    {
        _engine.Scenes.LoadNow(scene);
        HeadlessHost.RunSeconds(_engine, seconds);
    }

    public IEnumerable<int> Starts(string clip) => Audio.Starts.Where(s => s.Clip == clip).Select(s => s.Sample);

    public int Seconds(double s) => (int)Math.Round(s * SampleRate);
}
