/*
 * Runs the app in process through AppRunner.Run with the Monkey option and judges each run by its
 * exit code, its last line of standard output read as JSON, its standard error and what it leaves
 * on disk. Monkey does the run and hands these back as a Run, which the tests then compare with
 * the report, the save or a second run. The last test starts no run and asks only how the choice
 * between window and headless is made.
 */
using System.Text.Json;
using Furlong.Cli;
using Furlong.Engine.Storage;
using Furlong.Game.Records;
using Furlong.Game.State;

namespace Furlong.Game.Tests.App;

/// <summary>
/// The random-input run reaches the money: random input mixed with play settles races, saves them,
/// and the save agrees with the report; a run without a seed says the one it used, and runs again
/// the same from it.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-monkey-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Result outlives the JSON document it was parsed from because Monkey clones it.
    /// </summary>
    private sealed record Run(int Code, JsonElement Result, string Stderr);

    private static Run Monkey(AppOptions o)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Console's writers belong to the whole process, so they are kept here and put back in the
        // finally, even when the run throws.
        var (outBefore, errBefore) = (Console.Out, Console.Error);
        int code;
        try
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            code = AppRunner.Run(o);
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
        }
        // Trim comes before the split: the newline that ends the output would otherwise make the
        // last piece empty.
        var line = stdout.ToString().Trim().Split('\n').Last();
        using var doc = JsonDocument.Parse(line);
        // Without Clone the element would die with doc, which is disposed on return, and reading a
        // property would throw.
        return new Run(code, doc.RootElement.Clone(), stderr.ToString());
    }

    [Fact]
    public void Random_input_settles_races_and_the_save_agrees_with_the_report()
    {
        var data = Path.Combine(_dir, "data");
        var report = Path.Combine(_dir, "report.json");

        var run = Monkey(new AppOptions { Monkey = 150, Seed = 11, DataDir = data, Report = report });

        Assert.Equal(0, run.Code);
        Assert.Equal(0, run.Result.GetProperty("faults").GetInt64());
        // The message is worked out even when the run is valid, so the result must carry "problem"
        // every time, as text or null.
        Assert.True(run.Result.GetProperty("valid").GetBoolean(), run.Result.GetProperty("problem").GetString());
        int settled = run.Result.GetProperty("races_settled").GetInt32();
        Assert.True(settled >= 2, $"only {settled} races were settled in 150 events");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var races = doc.RootElement.GetProperty("races");
        Assert.Equal(settled, races.GetArrayLength());
        using var opened = SqliteStore.Open(data, _ => { }, SaveSchema.Current);
        Assert.Null(opened.MovedAsidePath);
        Assert.True(opened.CanSave, opened.Message);
        var store = opened.Store;
        Assert.Equal(settled, store.GetInt(StoreKeys.PlyrPlaid));
        // At least two races were settled and the array has that length, so the last index is in
        // range.
        var winner = races[races.GetArrayLength() - 1].GetProperty("order")[0].GetString()!;
        Assert.Equal(1, store.GetInt(StoreKeys.RunnerHasRaced(winner)));
    }

    [Fact]
    public void A_run_without_a_seed_says_its_seed_and_runs_the_same_again_from_it()
    {
        var first = Monkey(new AppOptions { Monkey = 25, DataDir = Path.Combine(_dir, "a") });
        int seed = first.Result.GetProperty("seed").GetInt32();
        Assert.Contains($"--seed {seed}", first.Stderr);

        // A folder of its own, so that this run does not start from the save the first one left.
        var again = Monkey(new AppOptions { Monkey = 25, Seed = seed, DataDir = Path.Combine(_dir, "b") });

        // Compares raw text: a path, a time of day or a changed property order in the result would
        // fail this.
        Assert.Equal(first.Result.GetRawText(), again.Result.GetRawText());
    }

    [Fact]
    public void Without_a_data_folder_the_monkey_plays_on_a_save_of_its_own()
    {
        // Only named here, not created, so finding it afterwards means the run made it.
        var home = Path.Combine(_dir, "home");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            var run = Monkey(new AppOptions { Monkey = 40, Seed = 2 });
            Assert.Equal(0, run.Code);
        }
        finally
        {
            // A null value removes the variable again if it was not set before.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
        Assert.False(Directory.Exists(home), "the monkey wrote into the player's own data folder");
    }

    /// <summary>
    /// A window needs both: no headless option and no display problem. The third case shows
    /// headless winning though the display is fine.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(false, "no display", false)]
    [InlineData(true, null, false)]
    public void The_monkey_runs_in_a_window_when_a_display_is_given(bool headless, string? displayProblem, bool windowed) =>
        Assert.Equal(windowed, AppRunner.MonkeyInWindow(new AppOptions { Monkey = 10, Headless = headless }, displayProblem));
}
