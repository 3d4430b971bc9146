/*
 * Checks how key events put into the input queue look to a component during Update: the one-frame
 * press, the held state, and what Consume and a scene load do to them. The tests enqueue events
 * between calls to Run, and a hook component reads the input once per frame. An event has to be
 * queued before the Run that should show it, since results are compared frame by frame.
 */
using System.Numerics;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Input;

public sealed class KeyTests
{
    /// <summary>What a component saw of one key in each frame's Update.</summary>
    private static (TestGame game, List<(bool down, bool held)> seen) Build(Key key)
    {
        // The hook fills this list while the game runs, so the caller gets it empty and reads it
        // after Run, one entry per frame.
        var seen = new List<(bool, bool)>();
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => seen.Add((h.Engine.Input.WentDown(key), h.Engine.Input.IsHeld(key))),
        }), fps: 60);
        return (game, seen);
    }

    [Fact]
    public void A_key_went_down_for_one_frame_and_is_held_until_let_go()
    {
        var (game, seen) = Build(Key.Space);
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Space));
        game.Run(3);
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Space)); // the system's key repeat
        game.Run();
        game.Engine.Input.Enqueue(InputEvent.Up(Key.Space));
        game.Run(2);

        // Six entries for 3 + 1 + 2 frames: the fourth shows the repeated Down as held without a
        // new press, and the fifth drops held with the Up.
        Assert.Equal(new[] { (true, true), (false, true), (false, true), (false, true), (false, false), (false, false) }, seen);
    }

    [Fact]
    public void A_tap_inside_one_frame_still_went_down()
    {
        var (game, seen) = Build(Key.Enter);
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Enter));
        game.Engine.Input.Enqueue(InputEvent.Up(Key.Enter));
        game.Run(2);
        // Both events are taken in before the first Update, so held is already false there, while
        // the press still shows for that one frame.
        Assert.Equal(new[] { (true, false), (false, false) }, seen);
    }

    // A quick tap (pressed and let go between two frames) answered with Consume, then the next
    // presses: each is seen once, whether it too is a tap or a press held over frames.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_after_a_consumed_tap_is_still_seen(bool secondIsTap)
    {
        var presses = 0;
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h =>
            {
                if (!h.Engine.Input.WentDown(Key.Escape)) return;
                presses++;
                h.Engine.Input.Consume(Key.Escape);
            },
        }), fps: 60);
        var input = game.Engine.Input;
        input.Enqueue(InputEvent.Down(Key.Escape));
        input.Enqueue(InputEvent.Up(Key.Escape));
        game.Run(3);
        input.Enqueue(InputEvent.Down(Key.Escape));
        if (secondIsTap) input.Enqueue(InputEvent.Up(Key.Escape));
        game.Run(3);
        // After a tap the key is already up, so this extra Up must not change the count; otherwise
        // it ends the held press.
        input.Enqueue(InputEvent.Up(Key.Escape));
        game.Run(2);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void A_consumed_key_stays_answered_while_it_is_held()
    {
        var seen = new List<bool>();
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h =>
            {
                // Read before Consume, so the first frame records true; the next two record false
                // although no Up has come.
                seen.Add(h.Engine.Input.IsHeld(Key.Escape));
                if (h.Engine.Input.WentDown(Key.Escape)) h.Engine.Input.Consume(Key.Escape);
            },
        }), fps: 60);
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        game.Run(3);
        game.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        game.Run();
        Assert.Equal(new[] { true, false, false, false }, seen);
    }

    [Fact]
    public void Other_keys_are_untouched_and_a_scene_load_lets_go_of_everything()
    {
        var (game, seen) = Build(Key.Left);
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Right));
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Left));
        game.Run();
        Assert.True(game.Engine.Input.IsHeld(Key.Right));
        game.Engine.Scenes.Register("Next", _ => { });
        game.Engine.Scenes.Load("Next");
        // No Up is sent for either key, so it is the scene load that has to clear them.
        game.Run();
        Assert.False(game.Engine.Input.IsHeld(Key.Left));
        Assert.False(game.Engine.Input.IsHeld(Key.Right));
        Assert.Equal((true, true), seen[0]);
    }
}
