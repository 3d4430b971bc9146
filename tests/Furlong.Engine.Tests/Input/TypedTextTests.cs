/*
 * Checks typed characters as a component reads them in Update, and how CapturesText turns key
 * presses into characters. Events are queued before a Run, and the hook records one entry per
 * frame to compare with the expected list.
 */
using System.Numerics;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Input;

public sealed class TypedTextTests
{
    [Fact]
    public void Typed_characters_are_seen_in_order_in_their_frame_only()
    {
        var seen = new List<string>();
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => seen.Add(new string(h.Engine.Input.Typed)),
        }), fps: 60);
        foreach (char c in "Ann é") game.Engine.Input.Enqueue(InputEvent.Typed(c));
        game.Run();
        game.Engine.Input.Enqueue(InputEvent.Typed('x'));
        game.Run(2);
        Assert.Equal(["Ann é", "x", ""], seen);
    }

    [Fact]
    public void A_field_that_captures_typing_turns_keys_into_characters_and_lets_f11_through()
    {
        var seen = new List<(string typed, bool space, bool enter, bool f11)>();
        var game = new TestGame(scene => scene.Create("Reader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => seen.Add((new string(h.Engine.Input.Typed), h.Engine.Input.WentDown(Key.Space), h.Engine.Input.WentDown(Key.Enter), h.Engine.Input.WentDown(Key.F11))),
        }), fps: 60);
        game.Run();
        // Drops the entry of the frame just run, so the list starts with the first captured frame.
        seen.Clear();
        game.Engine.Input.CapturesText = true;
        foreach (var k in new[] { Key.Space, Key.Enter, Key.Backspace, Key.Escape, Key.F11 }) game.Engine.Input.Enqueue(InputEvent.Down(k));
        game.Run();
        game.Engine.Input.CapturesText = false;
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Enter));
        game.Run();
        // Enter, Backspace and Escape arrive as characters in key order, and Space adds none. The
        // later Down of Enter counts as a press with no Up between, so the captured one did not
        // leave the key held.
        Assert.Equal([("\r\b\u001b", false, false, true), ("", false, true, false)], seen);
    }
}
