using Furlong.Engine.Drawing;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game.Autoplay;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;
using Furlong.Game.State;
using Furlong.Game.Ui;

namespace Furlong.Game;

/// <summary>
/// What the app shell may ask of the game, and all it needs to know of it: the scenes to start in,
/// the robot and the monkey, when a run of N races or meetings is over, what to write at the end,
/// and how a benchmark sets up a race. The shell never reaches past this into the game's objects.
/// </summary>
public sealed class GameFacade
{
    private GameFacade(GameContext ctx) => Context = ctx;

    /// <summary>The run's object: for the benchmarks, which measure the game from inside.</summary>
    public GameContext Context { get; }
    public EngineCore Engine => Context.Engine;

    /// <summary>Puts the game's shared variables back to their start values: once before a run.</summary>
    public static void ResetShared() => GameState.ResetAll();

    /// <summary>
    /// Builds the game on an engine: its data, its run object and every scene. Throws
    /// <see cref="GameDataException"/> with a clear message when the game's own data is broken.
    /// </summary>
    /// <param name="keepReport">Keep every race and meeting of the run, for a report written at its end.</param>
    /// <param name="services">Installs the run's services (boards, adverts) before the scenes that use them are built.</param>
    public static GameFacade Build(EngineCore engine, bool autoplay, bool keepReport, Action<GameContext>? services = null)
    {
        var ctx = new GameContext(engine) { Autoplay = autoplay };
        ctx.Report.Keep = keepReport;
        services?.Invoke(ctx);
        GameScenes.RegisterAll(ctx);
        return new GameFacade(ctx);
    }

    /// <summary>Whether <paramref name="value"/> can name a leaderboard server (an http or https address, or "off").</summary>
    public static bool IsLeaderboardSetting(string value) => Services.Online.OnlineSetup.IsValid(value);

    /// <summary>Installs the shared leaderboard named here or remembered in the save (see <see cref="Build"/>'s services).</summary>
    public static void UseLeaderboard(GameContext ctx, string? option, string? dataDir, GameLog log) =>
        Services.Online.OnlineSetup.Install(ctx, option, dataDir, log);

    /// <summary>Writes every sound of the game into <paramref name="dir"/> as WAV files with their levels; returns how many.</summary>
    public static int ExportSounds(string dir) => Sound.Export.SoundFiles.ExportClips(dir);

    /// <summary>Plays a seeded stretch silently and writes what a player hears into <paramref name="dir"/>; returns how many situations.</summary>
    public static int ExportMix(string dir, int seed) => Sound.Export.SoundFiles.ExportMix(dir, seed);

    /// <summary>A fresh card: the next race set up draws its field anew (the race benchmark's meetings of five).</summary>
    public static void NewCard() => Field.RaceMgr.STA_CurrentHorseList?.Clear();

    /// <summary>Runners in the race set up last.</summary>
    public static int FieldSize => Field.RaceMgr.fieldSize;

    /// <summary>Sets how many races the player has completed, which decides the first-races rule.</summary>
    public void SetRacesPlayed(int races) => Engine.Store.SetInt(StoreKeys.PlyrPlaid, races);

    /// <summary>The store's format this game reads and writes.</summary>
    public static StoreSchema SaveSchema => Records.SaveSchema.Current;

    /// <summary>The colour the window shows before the first scene is drawn.</summary>
    public static ColorF WindowColour => Palette.Navy;

    /// <summary>The window's icon, drawn by the game (the desktop launcher's copy is the same picture).</summary>
    public static PixelImage WindowIcon => Art.UiArt.AppIcon(64);

    public const string FirstScene = SceneNames.Splash;
    public const string TitleScene = SceneNames.Title;
    public const string RaceScene = SceneNames.Race;

    public IEnumerable<string> SceneNamesInOrder => Engine.Scenes.Names;
    public bool HasScene(string name) => Engine.Scenes.IsRegistered(name);

    public int RacesEnded => Context.RacesEnded;
    public event Action? RaceEnded
    {
        add => Context.RaceEnded += value;
        remove => Context.RaceEnded -= value;
    }
    public int MeetingsCompleted => Context.Meeting.MeetingsCompleted;

    /// <summary>The robot player, acting through the input queue from now on; it may watch one race's replay (a run taking screenshots).</summary>
    public void StartRobot(int? seed, bool watchReplay = false) => AutoPlaySetup.Create(Engine, seed, watchReplay);

    /// <summary>
    /// Quits once the Nth race of the run is over and its result is all on screen (settled, counted
    /// and its continue button shown), or at once when the run has left the race scene by then.
    /// </summary>
    public void QuitAfterRaces(int races)
    {
        bool due = false;
        Context.RaceEnded += () => due |= Context.RacesEnded >= races;
        Engine.FrameEnded += () =>
        {
            if (!due) return;
            var scene = Engine.CurrentScene;
            if (scene?.Name != SceneNames.Race || RaceResultShown.In(scene)) Engine.Quit();
        };
    }

    /// <summary>Quits when the track selection comes back after the Nth meeting of the run.</summary>
    public void QuitAfterMeetings(int meetings) =>
        Engine.Scenes.SceneLoaded += s => { if (Context.Meeting.MeetingsCompleted >= meetings && s.Name == SceneNames.TrackSelect) Engine.Quit(); };

    /// <summary>A monkey run from the next frame on; its result checks the save against the run's report.</summary>
    public MonkeyRun StartMonkey(int events, int seed, bool windowed, Func<bool> stopRequested) =>
        new(this, RecordsCheck.Before(Engine.Store), new MonkeyPlayer(Context, events, seed, windowed, stopRequested));

    /// <summary>The pictures --screenshots takes, handed to <paramref name="capture"/> with their paths.</summary>
    public void TakeScreenshots(string dir, Action<string> capture) =>
        ScreenshotMoments.AddAll(new ScreenshotDirector(Engine, dir, capture));

    /// <summary>--report: every race and meeting of the run, as indented JSON.</summary>
    public string ReportJson() => Context.Report.ToJson();

    /// <summary>--dump: the scene, the shared game state and every active object, as indented JSON.</summary>
    public string DumpJson() => StateDump.ToJson(Engine);

    /// <summary>
    /// For a benchmark: the race card of race <paramref name="raceIndex"/> of the run (tracks in turn,
    /// five races each), a bet struck on runner <paramref name="row"/> through the card's own bet
    /// dialog (row numbers past the field wrap round), and the race scene loaded by it, ready to run.
    /// False when no bet could be struck.
    /// </summary>
    public bool SetUpRace(int raceIndex, int row)
    {
        var tracks = Context.Tracks.Tracks;
        var track = tracks[raceIndex % tracks.Count];
        Engine.Scenes.LoadNow(SceneNames.Runners(track.Id, raceIndex % TrackBook.RacesPerMeeting + 1));
        // The card draws and prices its field in its first 0.15 s.
        HeadlessHost.RunSeconds(Engine, 0.3);
        // A player reads the card for seconds while its field's pictures are painted on a worker; here
        // those seconds pass in moments, so the painting is waited for as the reading would have.
        if (Engine.CurrentScene is { } cardScene)
            foreach (var o in cardScene.Objects)
                if (o.GetComponent<Field.RaceMgr>() is { } card) card.PaintingAhead.Wait(TimeSpan.FromSeconds(30));
        int rows = Math.Max(1, Field.RaceMgr.fieldSize);
        var slip = Engine.CurrentScene?.Find($"BetBtn{row % rows}")?.GetComponent<PlyrBetManager>();
        if (slip is null) return false;
        slip.buttnPressed();
        slip.ConfirmBet();
        // The confirmed bet loads the race a few seconds later, as it does for a player.
        HeadlessHost.Run(Engine, 100_000, () => Engine.CurrentScene?.Name == SceneNames.Race && Engine.Scenes.PendingLoad is null);
        return Engine.CurrentScene?.Name == SceneNames.Race;
    }

    /// <summary>The runner the player's bet is on, or null when the bet points at no runner of the field.</summary>
    public string? BackedRunner => FinishLine.PlayerRunnerName();

    /// <summary>Runs the race on screen until its result is filed; false when it never is within <paramref name="maxFrames"/>.</summary>
    public bool RunRace(long maxFrames = 2_000_000)
    {
        int before = Context.RacesEnded;
        HeadlessHost.Run(Engine, maxFrames, () => Context.RacesEnded > before);
        return Context.RacesEnded > before;
    }

    /// <summary>The order the runners of the race on screen crossed the line in so far (empty off the race).</summary>
    public IReadOnlyList<string> FinishOrder()
    {
        var scene = Engine.CurrentScene;
        if (scene is not null)
            foreach (var o in scene.Objects)
                if (!o.IsDestroyed && o.GetComponent<FinishLine>() is { } line) return line.FinishOrder;
        return Array.Empty<string>();
    }

    /// <summary>A monkey run under way: run it headless, or let a window's frames drive it, then ask for its result.</summary>
    public sealed class MonkeyRun
    {
        private readonly GameFacade _game;
        private readonly RecordsCheck _records;
        private readonly MonkeyPlayer _player;

        internal MonkeyRun(GameFacade game, RecordsCheck records, MonkeyPlayer player) => (_game, _records, _player) = (game, records, player);

        public void RunHeadless() => _player.RunHeadless();

        /// <summary>What the run did; call once the save has been flushed.</summary>
        public MonkeyResult Result() =>
            _player.Result().WithRecordsProblem(_records.Disagreement(_game.Engine.Store, _game.Context.Report, _game.Context.Tracks));
    }
}
