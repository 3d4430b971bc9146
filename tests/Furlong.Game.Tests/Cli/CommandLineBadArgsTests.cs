/*
 * Feeds the command line parser input it must refuse and checks that the user gets one helpful
 * line and the usage exit code. The table test runs the parser in-process through CliRun, which
 * captures both output streams. The last test starts the real program through bash instead,
 * because a .NET string cannot carry raw bytes that are not UTF-8, and it also checks that the
 * refusal comes before anything is written to disk.
 */
using Furlong.Cli;

namespace Furlong.Game.Tests.Cli;

public class CommandLineBadArgsTests
{
    /// <summary>
    /// Each row pairs the arguments with fragments that must all appear in the error line: usually
    /// the option at fault and the offending word in single quotes. An empty value therefore shows
    /// up as a pair of quotes with nothing between them.
    /// </summary>
    public static TheoryData<string[], string[]> BadLines => new()
    {
        // Unknown options and stray words.
        { ["--foo"], ["'--foo'"] },
        { ["paddock"], ["'paddock'"] },
        { ["--seed", "1", "extra"], ["'extra'"] },
        { ["[diagram]", "--seed", "1"], ["'[diagram]'"] },
        { ["@args.rsp"], ["'@args.rsp'"] },
        { ["--headless", "yes"], ["'yes'"] },
        // Values that are not whole numbers.
        { ["--seed", "abc"], ["--seed", "'abc'"] },
        { ["--seed", "1.5"], ["--seed", "'1.5'"] },
        { ["--seed", "99999999999"], ["--seed", "'99999999999'"] },
        { ["--frames", "ten"], ["--frames", "'ten'"] },
        // Counts must be greater than zero.
        { ["--frames", "0"], ["--frames", "'0'"] },
        { ["--races", "-1"], ["--races", "'-1'"] },
        { ["--meetings", "0"], ["--meetings", "'0'"] },
        { ["--monkey", "-20"], ["--monkey", "'-20'"] },
        // Window sizes: shape and limits.
        { ["--windowed-size", "199x600"], ["--windowed-size", "'199x600'"] },
        { ["--windowed-size", "800x7681"], ["--windowed-size", "'800x7681'"] },
        { ["--windowed-size", "1280"], ["--windowed-size", "'1280'"] },
        { ["--windowed-size", "1280x720x2"], ["--windowed-size", "'1280x720x2'"] },
        { ["--windowed-size", "+1280x720"], ["--windowed-size", "'+1280x720'"] },
        { ["--windowed-size", "widexhigh"], ["--windowed-size", "'widexhigh'"] },
        // Bench modes: unknown names and enum numbers.
        { ["--bench", "fast"], ["--bench", "'fast'", "engine|race|fields|frame|startup|soak|cpu"] },
        { ["--bench", "0"], ["--bench", "'0'"] },
        // Missing or misplaced values.
        { ["--seed"], ["--seed"] },
        { ["--dump", "--headless"], ["--dump", "'--headless'"] },
        { ["--frames", "-h"], ["--frames", "'-h'"] },
        { ["--report", ""], ["--report", "''"] },
        { ["--seed", "1", "--seed", "2"], ["--seed"] },
        { ["--version", "--seed", "1"], ["--version"] },
        // A bad word is an error wherever it stands, --version or not.
        { ["--version", "--bogus"], ["'--bogus'"] },
        { ["--bogus", "--version"], ["'--bogus'"] },
        { ["--version", "extra"], ["'extra'"] },
        // Options that would silently do nothing together.
        { ["--headless", "--screenshots", "shots"], ["--screenshots", "--headless"] },
        { ["--bench", "race", "--screenshots", "shots"], ["--screenshots", "--bench race"] },
        // Paths whose bytes were not UTF-8 reach the game with U+FFFD in their place.
        { ["--data-dir", "/tmp/d\uFFFDe"], ["--data-dir", "UTF-8"] },
        { ["--report", "r\uFFFD.json"], ["--report", "UTF-8"] },
        { ["--dump", "\uFFFD"], ["--dump", "UTF-8"] },
        { ["--screenshots", "s\uFFFD"], ["--screenshots", "UTF-8"] },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Bad_lines_print_one_line_naming_the_problem_and_exit_2(string[] args, string[] fragments)
    {
        CliRun run = CliRun.Of(args);

        Assert.False(run.Outcome.ShouldRun);
        Assert.Null(run.Outcome.Options);
        Assert.Equal(ParseOutcome.UsageError, run.Outcome.ExitCode);
        Assert.Equal("", run.Stdout);
        // Single fails on no line as well as on two, so one mistake may not set off a chain of
        // messages.
        string line = Assert.Single(run.StderrLines);
        Assert.All(fragments, fragment => Assert.Contains(fragment, line));
        Assert.EndsWith("Try --help.", line);
    }

    [Fact]
    public async Task A_data_dir_with_bytes_that_are_not_UTF8_is_refused_before_any_folder_is_made()
    {
        var parent = Directory.CreateTempSubdirectory("furlong-utf8-").FullName;
        try
        {
            // Only a shell can hand the game bytes that are not UTF-8.
            var psi = new System.Diagnostics.ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // After -c and the script, bash takes the next arguments as $0, here the program's
            // assembly, and $1, the parent folder. printf turns \377 into the byte 0xFF, which
            // never occurs in valid UTF-8, and exec puts dotnet in the shell's place, so the exit
            // code read below is the program's own. Both bash and dotnet must be on the path.
            foreach (var a in new[] { "-c", "exec dotnet \"$0\" --headless --frames 1 --data-dir \"$(printf '%s/d\\377e' \"$1\")\"", typeof(AppRunner).Assembly.Location, parent })
                psi.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Reading stderr starts before stdout is awaited, so the child cannot stall on a full
            // pipe that nobody is emptying.
            var stderr = p.StandardError.ReadToEndAsync();
            await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync();

            Assert.Equal(ParseOutcome.UsageError, p.ExitCode);
            Assert.Contains("--data-dir", await stderr);
            // An empty parent shows that the data folder was not created under a mangled name
            // either.
            Assert.Empty(Directory.GetFileSystemEntries(parent));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }
}
