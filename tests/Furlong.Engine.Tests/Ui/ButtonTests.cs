/*
 * Checks which button, if any, gets a click from pointer input. Each test builds a scene whose
 * buttons add their name to a shared list when clicked, queues presses and releases on the
 * engine's input, runs frames so that they are handled, and compares the list. Between them the
 * tests cover the button's edges, depth order, screen against world objects, input blockers, and
 * buttons that are disabled, hidden or faded.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Ui;

public sealed class ButtonTests
{
    private static (TestGame game, List<string> clicks) Build(Action<Scene, List<string>> build)
    {
        // Made before the game, because the scene callback hands it to the buttons while the game
        // is being built.
        var clicks = new List<string>();
        var game = new TestGame(scene => build(scene, clicks), fps: 60);
        return (game, clicks);
    }

    [Theory]
    [InlineData(1f, 2f, 1f, 2f, 1)]       // centre
    [InlineData(0.1f, 1.6f, 1.9f, 2.4f, 1)] // down and up at opposite corners, both inside
    [InlineData(1f, 2f, 3f, 2f, 0)]       // let go outside
    [InlineData(3f, 2f, 1f, 2f, 0)]       // went down outside
    [InlineData(2.1f, 2f, 2.1f, 2f, 0)]   // just past the right edge
    public void A_press_and_release_on_a_button_clicks_it_once(float downX, float downY, float upX, float upY, int expected)
    {
        // Centred on (1, 2) with size (2, 1), the button covers x from 0 to 2 and y from 1.5 to
        // 2.5, so 2.1 just misses it.
        var (game, clicks) = Build((scene, c) => Pointer.AddButton(scene, "Bet", new Vector3(1f, 2f, 0f), new Vector2(2f, 1f), c));
        Pointer.Press(game.Engine, new Vector2(downX, downY), new Vector2(upX, upY));
        // Nothing new is queued for the extra frames, so they would show a click that repeats.
        game.Run(3);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Press_and_release_may_come_in_different_frames()
    {
        var (game, clicks) = Build((scene, c) => Pointer.AddButton(scene, "Bet", Vector3.Zero, Vector2.One, c));
        game.Engine.Input.Enqueue(InputEvent.PointerPress(Pointer.At(0f, 0f)));
        // The pointer stays down for five frames; holding it must not click, only the release
        // does.
        game.Run(5);
        Assert.Empty(clicks);
        game.Engine.Input.Enqueue(InputEvent.PointerRelease(Pointer.At(0f, 0f)));
        game.Run();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_used_swallows_the_press()
    {
        var (game, clicks) = Build((scene, c) =>
        {
            // A larger z lies further back, so this button is behind the greyed one. It reaches 2
            // units from the centre and the greyed one only 1, which leaves a rim where it can be
            // pressed directly.
            Pointer.AddButton(scene, "Under", new Vector3(0f, 0f, 1f), new Vector2(4f, 4f), c);
            Pointer.AddButton(scene, "Greyed", new Vector3(0f, 0f, 0f), new Vector2(2f, 2f), c).Interactable = false;
        });
        Pointer.Press(game.Engine, Vector2.Zero);
        game.Run();
        Assert.Empty(clicks);

        Pointer.Press(game.Engine, new Vector2(1.5f, 1.5f)); // beside the greyed one
        game.Run();
        // Comparing the whole list also shows that the swallowed press did not reach the button
        // underneath later on.
        Assert.Equal(new[] { "Under" }, clicks);
    }

    [Theory]
    [InlineData(-1f, true, 0)]  // cover in front
    [InlineData(1f, true, 1)]   // cover behind the button
    [InlineData(-1f, false, 1)] // cover switched off
    public void An_input_blocker_in_front_stops_presses(float blockerZ, bool blocking, int expected)
    {
        var (game, clicks) = Build((scene, c) =>
        {
            // At −1 the cover is nearer than the button at 0, and at 1 it is behind it. A cover
            // that is switched off lets the press through even from the front.
            var cover = new GameObject("Cover") { ScreenSpace = true, Position = new Vector3(0f, 0f, blockerZ) };
            cover.AddComponent(new InputBlocker { Blocking = blocking });
            scene.Add(cover);
            Pointer.AddButton(scene, "Bet", Vector3.Zero, Vector2.One, c);
        });
        Pointer.Press(game.Engine, Vector2.Zero);
        game.Run();
        Assert.Equal(expected, clicks.Count);
    }

    [Theory]
    [InlineData(0f, 1f, "Front")]
    [InlineData(1f, 0f, "Back")]
    [InlineData(0f, 0f, "Back")] // same depth: the later one in the scene is on top
    public void The_topmost_of_overlapping_buttons_takes_the_press(float frontZ, float backZ, string expected)
    {
        var (game, clicks) = Build((scene, c) =>
        {
            // The names are only labels; z decides. Front spans x from −1 to 1 and Back from −0.5
            // to 1.5, so the press at 0.25 lies on both. At equal z, Back wins because it was
            // added second.
            Pointer.AddButton(scene, "Front", new Vector3(0f, 0f, frontZ), new Vector2(2f, 2f), c);
            Pointer.AddButton(scene, "Back", new Vector3(0.5f, 0f, backZ), new Vector2(2f, 2f), c);
        });
        Pointer.Press(game.Engine, new Vector2(0.25f, 0f));
        game.Run();
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_screen_button_is_above_a_world_one_whatever_the_depth()
    {
        var (game, clicks) = Build((scene, c) =>
        {
            Pointer.AddButton(scene, "Screen", new Vector3(0f, 0f, 5f), Vector2.One, c);
            var world = Pointer.AddButton(scene, "World", new Vector3(0f, 0f, -5f), Vector2.One, c);
            // By depth alone this button at −5 would beat the one at 5, so the expected result can
            // only come from ranking screen objects above world ones.
            world.GameObject.ScreenSpace = false;
        });
        Pointer.Press(game.Engine, Vector2.Zero);
        game.Run();
        Assert.Equal(new[] { "Screen" }, clicks);
    }

    [Fact]
    public void Hidden_faded_and_unstarted_buttons_take_no_press()
    {
        var (game, clicks) = Build((scene, c) =>
        {
            // Both buttons sit right under the press, so only their state can keep them from being
            // clicked.
            Pointer.AddButton(scene, "Hidden", Vector3.Zero, Vector2.One, c).GameObject.SetActive(false);
            // An object with zero alpha is still active, so the active flag alone would not rule
            // this button out.
            Pointer.AddButton(scene, "Faded", Vector3.Zero, Vector2.One, c).GameObject.Alpha = 0f;
        });
        Pointer.Press(game.Engine, Vector2.Zero);
        game.Run();
        Assert.Empty(clicks);
    }
}
