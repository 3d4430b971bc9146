/*
 * Checks that FrameInputFeed turns what the window reports, whether heard as events or polled once
 * a frame, into the right presses in the engine's input. Button tests feed the pointer and count
 * clicks; key tests feed Enter and read what a Hook saw in each Update. Input is always fed before
 * the frame that should see it, so each feed call is followed by a run. The last test looks up
 * symbols in the bundled native library instead.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Hosting.Raylib;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Hosting;

public sealed class FrameInputFeedTests
{
    private static (TestGame game, List<string> clicks) ScreenWithAButton()
    {
        var clicks = new List<string>();
        var game = new TestGame(scene => Pointer.AddButton(scene, "Bet", Vector3.Zero, new Vector2(2f, 2f), clicks), fps: 60);
        // One frame passes before any input is fed, so the button is already in a running scene
        // when the first press arrives.
        game.Run();
        return (game, clicks);
    }

    /// <summary>
    /// A click is counted on release: { true } alone gives 0, while { true, true, false } gives 1
    /// because the second press finds the pointer already down.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false }, 1)]                // a quick click: press and release between two frames
    [InlineData(new[] { true, false, true, false }, 2)]   // a double tap inside one frame
    [InlineData(new[] { true }, 0)]                       // held down
    [InlineData(new[] { true, true, false }, 1)]          // a press heard twice counts once
    public void Every_press_heard_between_two_frames_registers_once(bool[] changes, int expected)
    {
        var (game, clicks) = ScreenWithAButton();
        var feed = new FrameInputFeed();
        // Each change carries its own position, so the array is made as long as changes; all of
        // them aim at the button's centre.
        var at = Enumerable.Repeat(Pointer.At(0f, 0f), changes.Length).ToArray();
        feed.PointerChanges(game.Engine.Input, changes, at);
        game.Run(2);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_held_click_over_several_frames_registers_once_whether_heard_or_polled()
    {
        var (game, clicks) = ScreenWithAButton();
        var heard = new FrameInputFeed();
        var polled = new FrameInputFeed();
        var p = Pointer.At(0f, 0f);
        heard.PointerChanges(game.Engine.Input, new[] { true }, new[] { p });
        game.Run(3);
        heard.PointerChanges(game.Engine.Input, new[] { false }, new[] { p });
        game.Run();
        // The polled state over the four frames is up, down, down, up, which makes one press and
        // one release. With the one heard click before it, the total is 2.
        for (int f = 0; f < 4; f++) { polled.PointerPolled(game.Engine.Input, f is 1 or 2, p); game.Run(); }
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>What a component saw of Enter in each frame's Update.</summary>
    private static (TestGame game, List<(bool down, bool held)> seen) KeyReader()
    {
        var seen = new List<(bool, bool)>();
        // Adds one entry per frame, so the index in seen is the frame's place in the feeding
        // order.
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => seen.Add((h.Engine.Input.WentDown(Key.Enter), h.Engine.Input.IsHeld(Key.Enter))),
        }), fps: 60);
        return (game, seen);
    }

    /// <summary>
    /// The press count alone must make WentDown true, since downNow is already false; the frame
    /// therefore sees (true, false), down but not held. The second frame must not repeat it.
    /// </summary>
    [Fact]
    public void A_key_tapped_between_two_frames_went_down_once()
    {
        var (game, seen) = KeyReader();
        var feed = new FrameInputFeed();
        // The window's queue holds one press of Enter and the key is up again by the time the frame polls it.
        feed.Key(game.Engine.Input, Key.Enter, presses: 1, downNow: false);
        game.Run();
        feed.Key(game.Engine.Input, Key.Enter, presses: 0, downNow: false);
        game.Run();
        Assert.Equal(new[] { (true, false), (false, false) }, seen);
    }

    [Fact]
    public void A_held_key_goes_down_once_and_a_release_and_press_between_frames_goes_down_again()
    {
        var (game, seen) = KeyReader();
        var feed = new FrameInputFeed();
        feed.Key(game.Engine.Input, Key.Enter, 1, true);
        game.Run();
        feed.Key(game.Engine.Input, Key.Enter, 0, true);   // still held, no new press
        game.Run();
        // downNow is true before and after, so only the press count of 1 tells this apart from a
        // key that stayed held.
        feed.Key(game.Engine.Input, Key.Enter, 1, true);   // let go and pressed again before this frame
        game.Run();
        feed.Key(game.Engine.Input, Key.Enter, 0, false);
        game.Run();
        Assert.Equal(new[] { (true, true), (false, true), (true, true), (false, false) }, seen);
    }

    [Fact]
    public void The_window_layers_button_callback_setter_is_found_in_the_bundled_raylib()
    {
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(lib), lib);
        var found = ElfSymbols.Find(lib, "glfwSetMouseButtonCallback", "MouseButtonCallback", "GetWindowHandle", "NoSuchFunction");
        // Ordinal order puts capitals before lower case, hence GetWindowHandle first. The name
        // that does not exist is left out of the result and raises no error.
        Assert.Equal(new[] { "GetWindowHandle", "MouseButtonCallback", "glfwSetMouseButtonCallback" }, found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.True(v > 0));
        // Three different values show that each name was resolved to its own place.
        Assert.Equal(3, found.Values.Distinct().Count());
    }
}
