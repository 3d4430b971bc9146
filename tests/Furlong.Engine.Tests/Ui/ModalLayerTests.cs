/*
 * Checks how a modal InputBlocker limits which buttons keys and the pointer can reach. The nested
 * Screen builds a button called Under, a shade in front of it and a Dialog button in front of the
 * shade, where a smaller z is nearer the player. Each test changes or reads that layering, sends
 * input through the engine's queue or the Pointer fixture, runs frames, and then compares the
 * shared Clicks list, in which buttons record their names, or asks Modal directly.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Ui;

public sealed class ModalLayerTests
{
    /// <summary>
    /// A screen with an Enter button, and a dialog over it: a modal shade at depth -10 and the
    /// dialog's own Escape button at -11.
    /// </summary>
    private sealed class Screen
    {
        public readonly TestGame Game;
        public readonly List<string> Clicks = new();
        public Button Under = null!, Dialog = null!;
        public InputBlocker Shade = null!;

        /// <summary>
        /// The size and the modal flag vary separately, so a test can tell blocking by area from
        /// blocking by depth. The builder callback fills the null! fields, and the closing Run
        /// gives the scene a frame before any input arrives.
        /// </summary>
        public Screen(Vector2 shadeSize, bool modal = true)
        {
            Game = new TestGame(scene =>
            {
                Under = Pointer.AddButton(scene, "Under", new Vector3(2f, 0f, 0f), new Vector2(2f, 2f), Clicks);
                Under.Shortcut = Key.Enter;
                var shade = new GameObject("Shade") { ScreenSpace = true, Position = new Vector3(0f, 0f, -10f) };
                Shade = shade.AddComponent(new InputBlocker { HitSize = shadeSize, Modal = modal });
                scene.Add(shade);
                Dialog = Pointer.AddButton(scene, "Dialog", new Vector3(-2f, 0f, -11f), new Vector2(2f, 2f), Clicks);
                Dialog.Shortcut = Key.Escape;
            }, fps: 60);
            Game.Run();
        }

        /// <summary>
        /// Down and Up are queued together and handled in one Run, so a tap leaves no key held for
        /// the next step.
        /// </summary>
        public void Tap(Key k)
        {
            Game.Engine.Input.Enqueue(InputEvent.Down(k));
            Game.Engine.Input.Enqueue(InputEvent.Up(k));
            Game.Run();
        }
    }

    [Theory]
    [InlineData(Key.Enter, new string[0])]      // the only Enter button is beneath the dialog
    [InlineData(Key.Escape, new[] { "Dialog" })]
    public void A_key_goes_only_to_buttons_above_the_topmost_dialog(Key key, string[] expected)
    {
        var s = new Screen(new Vector2(100f, 100f));
        s.Tap(key);
        Assert.Equal(expected, s.Clicks);
    }

    [Fact]
    public void Nothing_beneath_a_dialog_takes_the_pointer_even_where_its_shade_does_not_reach()
    {
        // A shade still opening (small): the button beside it is beneath the dialog all the same.
        var s = new Screen(new Vector2(0.5f, 0.5f));
        // Under spans x from 1 to 3, while a shade 0.5 wide ends at x = 0.25. The press therefore
        // misses the shade itself, and only the depth rule can keep it from Under.
        Pointer.Press(s.Game.Engine, new Vector2(2f, 0f));
        s.Game.Run();
        Assert.Empty(s.Clicks);
        Pointer.Press(s.Game.Engine, new Vector2(-2f, 0f));
        s.Game.Run();
        Assert.Equal(new[] { "Dialog" }, s.Clicks);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("hidden")]
    [InlineData("closed")]      // a dialog closed to scale 0
    [InlineData("not modal")]   // a sized cover over one row, not a dialog
    [InlineData("destroyed")]
    public void A_dialog_that_is_down_lets_keys_and_the_pointer_through(string how)
    {
        var s = new Screen(new Vector2(0.5f, 0.5f), modal: how != "not modal");
        var shade = s.Shade.GameObject;
        // "not modal" has no case because the constructor already set it. Destroying is the one
        // case that runs a frame before the key is sent; the others must take effect without one.
        switch (how)
        {
            case "off": s.Shade.Blocking = false; break;
            case "hidden": shade.SetActive(false); break;
            case "closed": shade.Scale = new Vector3(0f, 0f, 1f); break;
            case "destroyed": s.Game.Scene.Destroy(shade); s.Game.Run(); break;
        }
        s.Tap(Key.Enter);
        Pointer.Press(s.Game.Engine, new Vector2(2f, 0f));
        s.Game.Run();
        // One entry comes from Enter and the other from the pointer, so both routes have to be
        // open again.
        Assert.Equal(new[] { "Under", "Under" }, s.Clicks);
        Assert.True(s.Game.Engine.Modal.Reaches(s.Under.GameObject));
    }

    [Fact]
    public void Reaches_tells_a_component_whether_the_keys_are_its_own()
    {
        var s = new Screen(new Vector2(100f, 100f));
        var engine = s.Game.Engine;
        Assert.Same(s.Shade, engine.Modal.Top(engine.CurrentScene!));
        Assert.False(engine.Modal.Reaches(s.Under.GameObject));
        Assert.True(engine.Modal.Reaches(s.Dialog.GameObject));
        // The topmost blocker's own object counts as reached, so a component sitting on the shade
        // still owns the keys.
        Assert.True(engine.Modal.Reaches(s.Shade.GameObject));

        // A second dialog over the first takes over; the first one's button is now beneath.
        var top = new GameObject("Top") { ScreenSpace = true, Position = new Vector3(0f, 0f, -20f) };
        // No HitSize is given: being modal and nearer, at -20 against -11, is enough to put the
        // first dialog's button out of reach.
        top.AddComponent(new InputBlocker { Modal = true });
        engine.CurrentScene!.Add(top);
        s.Game.Run();
        Assert.False(engine.Modal.Reaches(s.Dialog.GameObject));
        s.Tap(Key.Escape);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void At_equal_depth_what_was_added_after_the_shade_is_above_it()
    {
        var clicks = new List<string>();
        var game = new TestGame(scene =>
        {
            // All three objects share z = -5, so only the order of adding separates them: Before
            // is under the shade and ignores Enter, After is over it and answers Escape.
            Pointer.AddButton(scene, "Before", new Vector3(0f, 0f, -5f), Vector2.One, clicks).Shortcut = Key.Enter;
            var shade = new GameObject("Shade") { ScreenSpace = true, Position = new Vector3(0f, 0f, -5f) };
            shade.AddComponent(new InputBlocker { Modal = true });
            scene.Add(shade);
            Pointer.AddButton(scene, "After", new Vector3(0f, 3f, -5f), Vector2.One, clicks).Shortcut = Key.Escape;
        }, fps: 60);
        game.Run();
        foreach (var k in new[] { Key.Enter, Key.Escape })
        {
            game.Engine.Input.Enqueue(InputEvent.Down(k));
            game.Engine.Input.Enqueue(InputEvent.Up(k));
            game.Run();
        }
        Assert.Equal(new[] { "After" }, clicks);
    }
}
