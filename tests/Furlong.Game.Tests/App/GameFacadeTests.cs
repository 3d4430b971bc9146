using System.Reflection;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Storage;
using Furlong.Game.Betting;
using Furlong.Game.Data;

namespace Furlong.Game.Tests.App;

/// <summary>
/// The app shell speaks to the game through one small facade: it sets up a benchmark's race through
/// the card's own bet dialog, knows a race's end by the game's own rule, and the window host's
/// options carry nothing of the benchmarks.
/// </summary>
public class GameFacadeTests
{
    private static GameFacade NewGame()
    {
        GameFacade.ResetShared();
        var engine = new EngineCore(new MemoryStore(), seed: 3) { CatchComponentErrors = false };
        return GameFacade.Build(engine, autoplay: false, keepReport: true);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 2)]
    public void A_benchmarks_race_is_set_up_by_a_bet_struck_on_the_card(int raceIndex, int row)
    {
        var game = NewGame();
        float before = PlyrBetManager.currenBalance;

        Assert.True(game.SetUpRace(raceIndex, row));

        Assert.Equal(GameFacade.RaceScene, game.Engine.CurrentScene!.Name);
        Assert.Equal(row, PlyrBetManager.STA_HorseSelecNumb);
        Assert.Equal(before - PlyrBetManager.BetAmnt, PlyrBetManager.currenBalance);
    }

    [Fact]
    public void A_run_of_N_races_quits_once_the_Nth_result_is_all_on_screen()
    {
        var game = NewGame();
        game.QuitAfterRaces(1);
        Assert.True(game.SetUpRace(0, 1));

        HeadlessHost.Run(game.Engine, 200_000);

        Assert.True(game.Engine.QuitRequested);
        Assert.Equal(1, game.RacesEnded);
        Assert.True(RaceResultShown.In(game.Engine.CurrentScene));
    }

    [Fact]
    public void The_window_hosts_options_hold_only_what_the_game_itself_sets()
    {
        var members = typeof(WindowOptions).GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m is FieldInfo or PropertyInfo).Select(m => m.Name).Order().ToArray();

        Assert.Equal(["Height", "Icon", "MaxFrames", "RememberPlacement", "Title", "Width"], members);
    }

    // The files of the shell that run the game and set up its benchmarks' races.
    public static TheoryData<string> ShellFiles => new() { "AppRunner.cs", "Bench/BenchRunner.cs", "Bench/RaceBench.cs", "Bench/FrameBench.cs", "Bench/SoakBench.cs" };

    [Theory]
    [MemberData(nameof(ShellFiles))]
    public void The_shell_never_reaches_into_the_games_objects_or_its_bet(string file)
    {
        var source = File.ReadAllText(Path.Combine(RepoRoot(), "src", "Furlong", file));

        foreach (var reach in new[] { ".Find(", "Btn_Cont", "STA_HorseSelecNumb", "currenBalance", "GameScenes.", "GameState.", "new GameContext(", "using Furlong.Game.Scenes;" })
            Assert.DoesNotContain(reach, source);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository holding Furlong.sln");
    }
}
