/*
 * Checks which folder DataDirectory.Resolve picks for saves and that it creates it. The option
 * comes first, then the platform's local application data folder if one is passed, then
 * XDG_DATA_HOME, then .local/share under the home directory. Environment, home and that local
 * folder are handed in as arguments, so the tests stay inside a temporary directory and leave the
 * process's own variables alone.
 */
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Only a path: nothing creates it beforehand, so Resolve has to make every missing level below
    /// it.
    /// </summary>
    private string Home => _dir.File("home");

    /// <summary>
    /// Answers null for any other name, as if that variable were not set.
    /// </summary>
    private Func<string, string?> Env(string? xdgDataHome) =>
        name => name == "XDG_DATA_HOME" ? xdgDataHome : null;

    [Fact]
    public void Data_dir_option_wins_and_is_created()
    {
        string over = _dir.File("over");
        Assert.Equal(over, DataDirectory.Resolve(over, Env(_dir.File("xdg")), Home));
        Assert.True(Directory.Exists(over));
        // A candidate that loses must not be created as a side effect.
        Assert.False(Directory.Exists(_dir.File("xdg")));
    }

    [Fact]
    public void Relative_data_dir_option_is_made_absolute()
    {
        string target = _dir.File("relative");
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, target);
        // GetRelativePath returns the target unchanged when the two paths share no root, and then
        // the test would prove nothing.
        Assert.False(Path.IsPathRooted(relative));
        Assert.Equal(target, DataDirectory.Resolve(relative, Env(null), Home));
        Assert.True(Directory.Exists(target));
    }

    [Fact]
    public void Xdg_data_home_comes_next()
    {
        string xdg = _dir.File("xdg");
        Assert.Equal(Path.Combine(xdg, "furlong"), DataDirectory.Resolve(null, Env(xdg), Home));
        Assert.True(Directory.Exists(Path.Combine(xdg, "furlong")));
    }

    /// <summary>
    /// Unset, empty and relative values all count as unusable. A relative one would make the save's
    /// place depend on the working directory.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/xdg")]
    public void Without_a_usable_xdg_data_home_it_is_under_local_share(string? xdg)
    {
        string expected = Path.Combine(Home, ".local", "share", "furlong");
        Assert.Equal(expected, DataDirectory.Resolve(null, Env(xdg), Home));
        Assert.True(Directory.Exists(expected));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Blank_data_dir_option_counts_as_not_given(string over)
    {
        string xdg = _dir.File("xdg");
        Assert.Equal(Path.Combine(xdg, "furlong"), DataDirectory.Resolve(over, Env(xdg), Home));
    }

    [Fact]
    public void Directory_that_cannot_be_created_is_returned_without_throwing()
    {
        // A regular file as the parent makes creation fail for every user, root included, which
        // file modes would not.
        File.WriteAllText(_dir.File("a-file"), "");
        string under = Path.Combine(_dir.File("a-file"), "furlong");
        Assert.Equal(under, DataDirectory.Resolve(under, Env(null), Home));
        Assert.False(Directory.Exists(under));
    }

    [Fact]
    public void Public_resolve_honours_the_option()
    {
        string over = _dir.File("public");
        // This call gets no environment or home from the test, so only the option makes its answer
        // predictable.
        Assert.Equal(over, DataDirectory.Resolve(over));
        Assert.True(Directory.Exists(over));
    }

    [Fact]
    public void Where_the_platform_has_a_local_application_data_folder_the_save_lives_in_it()
    {
        string local = _dir.File("AppData-Local");
        string xdg = _dir.File("xdg");
        // The folder is "Furlong" here but "furlong" under the XDG rules, which matters where
        // names are case-sensitive.
        Assert.Equal(Path.Combine(local, "Furlong"), DataDirectory.Resolve(null, Env(xdg), Home, local));
        Assert.True(Directory.Exists(Path.Combine(local, "Furlong")));
        // The option still wins, and without that folder (Linux) the XDG rules hold.
        Assert.Equal(_dir.File("over"), DataDirectory.Resolve(_dir.File("over"), Env(xdg), Home, local));
        Assert.Equal(Path.Combine(xdg, "furlong"), DataDirectory.Resolve(null, Env(xdg), Home, null));
    }
}
