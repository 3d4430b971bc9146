using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

/// <summary>
/// The window layer is started before raylib's window call, which would crash on a display that
/// turns it away; a refusal is asked again, then reported instead.
/// </summary>
public sealed class WindowLayerStartTests
{
    // The anchor is loaded at this address, so the layer start sits 0x4000 above it.
    private static readonly nint LoadedAnchor = unchecked((nint)0x7f0000001000L);
    private static readonly WindowLayerStart.Symbols Read = new(Path.GetFullPath("/opt/game/libraylib.so"), Init: 0x5000, Anchor: 0x1000);

    [Theory]
    [InlineData(1, true, 1)]   // starts at once
    [InlineData(3, true, 3)]   // the display turned the first two away
    [InlineData(99, false, 4)] // never: the run ends with a message instead of a crash
    public void The_layer_is_started_at_its_address_in_the_loaded_library_and_asked_again(int startsOnTry, bool expected, int tries)
    {
        var called = new List<nint>();
        var pauses = new List<int>();
        int released = 0;

        bool started = WindowLayerStart.Start(Read, "/opt/game/libraylib.so", _ => LoadedAnchor,
            at => { called.Add(at); return called.Count >= startsOnTry ? 1 : 0; }, pauses.Add, () => released++);

        Assert.Equal(expected, started);
        // The check's connection is given back only once the display has turned the layer away.
        Assert.Equal(tries > 1, released > 0);
        Assert.Equal(Enumerable.Repeat(LoadedAnchor + 0x4000, tries), called);
        Assert.Equal(DisplayCheck.RetryPauses.Take(tries - 1), pauses);
    }

    [Theory]
    [InlineData(false, "/opt/game/libraylib.so")] // no symbol table read
    [InlineData(true, null)]                       // raylib's library not among the loaded files
    [InlineData(true, "/usr/lib/libraylib.so")]    // another copy is loaded: its addresses are not the ones read
    public void Where_the_addresses_are_not_known_nothing_is_called_and_raylib_starts_the_layer(bool read, string? loaded)
    {
        var symbols = read ? Read : null;
        bool called = false;

        bool started = WindowLayerStart.Start(symbols, loaded, _ => LoadedAnchor, _ => { called = true; return 0; }, _ => { }, () => { });

        Assert.True(started);
        Assert.False(called);
    }

    [Fact]
    public void A_library_without_the_symbols_or_no_library_at_all_gives_nothing_to_call()
    {
        var dir = Directory.CreateTempSubdirectory("furlong-layer-").FullName;
        try
        {
            var notElf = Path.Combine(dir, "libraylib.so");
            File.WriteAllBytes(notElf, new byte[128]);

            Assert.Null(WindowLayerStart.Lookup([Path.Combine(dir, "missing.so")]));
            Assert.Null(WindowLayerStart.Lookup([notElf]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Raylib_shipped_with_the_game_names_the_layer_start()
    {
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!OperatingSystem.IsLinux() || !File.Exists(lib)) return;

        var symbols = WindowLayerStart.Lookup([lib]);

        Assert.NotNull(symbols);
        Assert.NotEqual(symbols!.Init, symbols.Anchor);
    }
}
