using Furlong.Cli;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Ui;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Engine.Storage;
using Furlong.Game;
using Furlong.Game.Data;
using Furlong.Game.Records;

namespace Furlong;

/// <summary>Starts the game the way the command line asks: which host, which first scene, what to write on exit.</summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;
    public const int ExitFailure = 1;

    public static int Run(AppOptions o)
    {
        var outputError = CheckOutputs(o);
        if (outputError is not null)
        {
            Console.Error.WriteLine($"furlong: {outputError} Try --help.");
            return ExitUsage;
        }

        if (o.Bench == BenchMode.Startup) StartupMarks.Enable();
        StartupMarks.Mark("main");
        if (o.Bench == BenchMode.Engine) return Bench.EngineBench.Run(o.Seed);
        // Before any window opens: every window of the run shades on the same number of threads.
        if (o.Bench is BenchMode.Frame or BenchMode.Startup) Bench.RendererThreads.Pin();
        if (o.ExportSounds is not null || o.ExportMix is not null) return ExportSound(o);
        // The bare window the start-up figure is measured against: nothing of the game loads.
        if (o.Bench == BenchMode.Startup && Environment.GetEnvironmentVariable(Bench.StartupBench.BaselineVariable) == "1")
            return Bench.StartupBench.RunBaseline();
        if (o.Bench == BenchMode.Cpu && Environment.GetEnvironmentVariable(Bench.StartupBench.BaselineVariable) == "1")
            return Bench.CpuBench.RunBaseline();

        string? monkeySave = null;
        if (o.Monkey is not null)
        {
            // A monkey run repeats from its seed, so one is always chosen and said; and it plays on a save
            // of its own unless told otherwise, never on the player's.
            if (o.Seed is null) o = o with { Seed = Random.Shared.Next() };
            if (o.DataDir is null)
            {
                monkeySave = Directory.CreateTempSubdirectory("furlong-monkey-").FullName;
                o = o with { DataDir = monkeySave };
            }
        }
        try
        {
            return RunWithSignals(o);
        }
        finally
        {
            if (monkeySave is not null) TryDelete(monkeySave);
        }
    }

    /// <summary>Whether a monkey run opens a window: when one can be opened and --headless was not asked for.</summary>
    internal static bool MonkeyInWindow(AppOptions o, string? displayProblem) => !o.Headless && displayProblem is null;

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static int RunWithSignals(AppOptions o)
    {
        // Whether the display answers is asked on another thread while the run sets itself up: the
        // answer is a round trip to the display server, a few milliseconds before the window can open.
        var displayCheck = WantsWindow(o) || (o.Monkey is not null && !o.Headless)
            ? Task.Run(RaylibHost.DisplayProblem)
            : Task.FromResult<string?>(null);
        // From here on a SIGTERM or Ctrl+C lets the run finish its frame and write what was asked.
        using var signals = ShutdownSignals.Listen();
        var warmup = o.ListScenes ? null : GameWarmup.Start();
        GameFacade.ResetShared();
        var log = new GameLog();
        // Warnings and errors are kept on disk as well as shown, so a player can send them in.
        using var logFile = o.ListScenes ? null : LogFile.Open(LogDirectory.Resolve(o.DataDir));
        log.File = logFile;
        logFile?.Write($"Furlong {Cli.AppVersion.Informational} started");
        StartupMarks.Mark("log_open");

        // A windowed game opens its window first, in the game's colours, and reads the save and
        // builds its data meanwhile on another thread: the player sees the game at once.
        bool windowed = WantsWindow(o);
        string? displayProblem = displayCheck.GetAwaiter().GetResult();
        if (windowed && displayProblem is { } problem)
        {
            Console.Error.WriteLine($"furlong: {problem}");
            return ExitUsage;
        }
        if (windowed) RaylibHost.PrepareFonts();
        // The monkey plays in a window when there is a display to open one on, headless otherwise.
        if (o.Monkey is not null && !o.Headless)
        {
            windowed = MonkeyInWindow(o, displayProblem);
            if (!windowed && o.Screenshots is not null)
            {
                Console.Error.WriteLine($"furlong: --screenshots needs a window: {displayProblem}");
                return ExitUsage;
            }
        }
        // Where the last run left the window, read as soon as the save is open: the window waits
        // hidden for it, while the rest of the game's data is still being built.
        StartupMarks.Mark("display_checked");
        var savedPlace = new TaskCompletionSource<WindowPlacement?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var preparing = windowed ? Task.Run(() => Prepare(o, log, savedPlace)) : Task.FromResult(Prepare(o, log, savedPlace));
        double? windowShownMs = null;
        try
        {
            if (windowed)
            {
                // Benchmarks measure the canvas's own size; the game fits the monitor or comes back where it was.
                var size = o.WindowedSize ?? (o.Bench is null ? null : (Canvas.Width, Canvas.Height));
                try
                {
                    RaylibHost.OpenEarly(GameFacade.WindowColour, size, () => savedPlace.Task.Wait(TimeSpan.FromSeconds(5)) ? savedPlace.Task.Result : null);
                    StartupMarks.Mark("window_shown");
                    if (o.Bench == BenchMode.Startup) windowShownMs = Bench.StartupBench.SinceProcessStartMs();
                }
                catch (InvalidOperationException e)
                {
                    // The save is closed cleanly whatever the other thread made of it.
                    try { preparing.GetAwaiter().GetResult().Opened?.Dispose(); }
                    catch (Exception) { }
                    Console.Error.WriteLine($"furlong: {e.Message}. Run with --headless, or under xvfb-run.");
                    return ExitUsage;
                }
            }
            var prepared = preparing.GetAwaiter().GetResult();
            StartupMarks.Mark("prepared_taken");
            using var opened = prepared.Opened;
            // Another copy of the game owns the data folder; the log has already said so on stderr.
            if (opened?.InUseElsewhere == true) return ExitUsage;
            if (prepared.DataError is { } broken)
            {
                Console.Error.WriteLine($"furlong: the game's data is broken: {broken}");
                return ExitFailure;
            }
            MemoryTrim.Attach(prepared.Game!.Engine, warmup);
            signals.Attach(prepared.Game!.Engine);
            int code = RunPrepared(o, prepared.Game!, opened!.Store, windowShownMs, signals, windowed);
            return signals.ExitCode ?? code;
        }
        finally
        {
            // Only still open if the game stopped before a host took the window over.
            if (windowed) RaylibHost.CloseEarly();
            DisplayCheck.Release();
        }
    }

    private sealed record Prepared(StoreOpenResult? Opened, GameFacade? Game, string? DataError);

    /// <summary>The save opened and the game's data and scenes built: everything but the window.</summary>
    private static Prepared Prepare(AppOptions o, GameLog log, TaskCompletionSource<WindowPlacement?> savedPlace)
    {
        StoreOpenResult opened;
        try
        {
            opened = OpenStore(o, log);
            StartupMarks.Mark("store_open");
            savedPlace.TrySetResult(o.WindowedSize is null ? WindowPlacement.Read(opened.Store) : null);
        }
        finally
        {
            savedPlace.TrySetResult(null);
        }
        var engine = new EngineCore(opened.Store, o.Seed, log);
        try
        {
            // The monkey checks the save against the report, so it keeps one even when none is written.
            var game = GameFacade.Build(engine, o.Autoplay, keepReport: o.Report is not null || o.Monkey is not null,
                services: ctx => GameFacade.UseLeaderboard(ctx, o.Leaderboard, opened.CanSave ? DataDirectory.Resolve(o.DataDir) : null, log));
            StartupMarks.Mark("game_built");
            return new Prepared(opened, game, null);
        }
        catch (GameDataException e)
        {
            return new Prepared(opened, null, e.Message);
        }
    }

    /// <summary>Runs that end in a window: the game itself and the two benchmarks drawn in one.</summary>
    private static bool WantsWindow(AppOptions o) =>
        !o.Headless && o.Monkey is null && !o.ListScenes && o.ExportBets is null && o.Bench is null or BenchMode.Frame or BenchMode.Startup or BenchMode.Cpu;

    private static int RunPrepared(AppOptions o, GameFacade game, IKeyValueStore store, double? windowShownMs, ShutdownSignals signals, bool windowed)
    {
        var engine = game.Engine;
        if (o.ExportBets is not null) return ExportBets(o.ExportBets, store);
        if (o.Bench is BenchMode bench && bench != BenchMode.Engine) return Bench.BenchRunner.Run(game, o, bench, windowShownMs);
        if (o.Autoplay) game.StartRobot(o.Seed, watchReplay: o.Screenshots is not null);
        if (o.Races is int races) game.QuitAfterRaces(races);
        if (o.Meetings is int meetings) game.QuitAfterMeetings(meetings);

        if (o.ListScenes)
        {
            foreach (var name in game.SceneNamesInOrder) Console.WriteLine(name);
            return ExitOk;
        }
        var first = o.Scene ?? GameFacade.FirstScene;
        if (!game.HasScene(first))
        {
            Console.Error.WriteLine($"furlong: there is no scene named '{first}'. Try --list-scenes.");
            return ExitUsage;
        }

        GameFacade.MonkeyRun? monkey = null;
        if (o.Monkey is int monkeyEvents)
        {
            monkey = game.StartMonkey(monkeyEvents, o.Seed!.Value, windowed, () => signals.Requested);
            Console.Error.WriteLine($"furlong: monkey seed {o.Seed} (run it again with --seed {o.Seed})");
        }

        var problems = new List<string>();
        int code = windowed ? RunWindowed(game, o, first, problems) : RunHeadless(engine, o, first, monkey);
        // The save first: whatever happens to the outputs, the run's play is kept.
        store.Flush();
        if (monkey is not null)
        {
            var result = monkey.Result();
            Console.WriteLine(result.ToJson());
            if (!result.Valid) code = ExitFailure;
        }
        if (o.Dump is not null) WriteOutput("--dump", o.Dump, game.DumpJson, problems);
        if (o.Report is not null) WriteOutput("--report", o.Report, game.ReportJson, problems);
        foreach (var p in problems) Console.Error.WriteLine($"furlong: {p}");
        return problems.Count > 0 && code == ExitOk ? ExitFailure : code;
    }

    /// <summary>Writes one output asked for on the command line; a failure is added to <paramref name="problems"/>, never thrown.</summary>
    private static void WriteOutput(string option, string path, Func<string> build, List<string> problems)
    {
        string text;
        try
        {
            text = build();
        }
        catch (Exception e)
        {
            problems.Add($"{option}: the output for '{path}' could not be made: {e.Message}");
            return;
        }
        if (OutputFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text)) is { } problem)
            problems.Add($"{option}: {problem}");
    }

    /// <summary>--export-bets: the saved bets as CSV, written to a temporary name and renamed; nothing is played.</summary>
    private static int ExportBets(string path, IKeyValueStore store)
    {
        try
        {
            var bets = new PlayerRecord(store).Bets(out int unreadable);
            if (OutputFile.Write(path, System.Text.Encoding.UTF8.GetBytes(BetCsv.Write(bets))) is { } problem)
            {
                Console.Error.WriteLine($"furlong: --export-bets: {problem}.");
                return ExitFailure;
            }
            Console.Error.WriteLine($"furlong: wrote {bets.Count} bets to {path}" + (unreadable > 0 ? $" ({unreadable} unreadable rows left out)." : "."));
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"furlong: --export-bets: '{path}' cannot be written ({e.Message.TrimEnd('.')}).");
            return ExitFailure;
        }
    }

    private static int RunHeadless(EngineCore engine, AppOptions o, string first, GameFacade.MonkeyRun? monkey)
    {
        engine.Scenes.LoadNow(first);
        if (monkey is not null) monkey.RunHeadless();
        else HeadlessHost.Run(engine, o.Frames ?? long.MaxValue);
        return ExitOk;
    }

    /// <summary>Runs the game in the window opened at the start (the display was checked then).</summary>
    private static int RunWindowed(GameFacade game, AppOptions o, string first, List<string> problems)
    {
        var engine = game.Engine;
        var size = o.WindowedSize ?? (Canvas.Width, Canvas.Height);
        using var host = new RaylibHost(engine, new WindowOptions { Width = size.W, Height = size.H, MaxFrames = o.Frames, RememberPlacement = o.WindowedSize is null, Icon = GameFacade.WindowIcon });
        if (o.Screenshots is not null) game.TakeScreenshots(o.Screenshots, host.RequestScreenshot);
        host.Open(GameFacade.WindowColour);
        engine.Scenes.LoadNow(first);
        host.Run();
        // A folder that went away fails every later picture too: the first few say why.
        var failed = host.ScreenshotFailures;
        foreach (var f in failed.Take(3)) problems.Add($"--screenshots: could not save {f}");
        if (failed.Count > 3) problems.Add($"--screenshots: {failed.Count - 3} more screenshots could not be saved");
        return ExitOk;
    }

    private static StoreOpenResult OpenStore(AppOptions o, GameLog log)
    {
        var dir = DataDirectory.Resolve(o.DataDir);
        var result = SqliteStore.Open(dir, log.Warn, GameFacade.SaveSchema);
        return result;
    }

    /// <summary>Writes the sound exports asked for; they never open the save or a window.</summary>
    private static int ExportSound(AppOptions o)
    {
        if (o.ExportSounds is { } clips)
            Console.WriteLine($"furlong: wrote {GameFacade.ExportSounds(clips)} sounds to {clips}");
        if (o.ExportMix is { } mix)
            Console.WriteLine($"furlong: wrote {GameFacade.ExportMix(mix, o.Seed ?? 1)} mixes to {mix}");
        return ExitOk;
    }

    private static string? CheckOutputs(AppOptions o)
    {
        if (o.ExportSounds is not null && PathChecks.CheckWritableDir(o.ExportSounds) is { } es) return $"--export-sounds: {es}";
        if (o.ExportMix is not null && PathChecks.CheckWritableDir(o.ExportMix) is { } em) return $"--export-mix: {em}";
        if (o.Dump is not null && PathChecks.CheckWritableFile(o.Dump) is { } d) return $"--dump: {d}";
        if (o.Leaderboard is not null && !GameFacade.IsLeaderboardSetting(o.Leaderboard)) return "--leaderboard: expected an http:// or https:// address, or 'off'.";
        if (o.Report is not null && PathChecks.CheckWritableFile(o.Report) is { } r) return $"--report: {r}";
        if (o.ExportBets is not null && PathChecks.CheckWritableFile(o.ExportBets) is { } x) return $"--export-bets: {x}";
        if (o.Screenshots is not null && PathChecks.CheckWritableDir(o.Screenshots) is { } s) return $"--screenshots: {s}";
        return null;
    }
}
