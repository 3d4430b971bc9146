using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Ui;

/// <summary>Keyboard play: a visible focus over the buttons a press could reach, moved by Tab and the arrows, pressed by Enter or Space.</summary>
public sealed class FocusNavigatorTests
{
    private static void Tap(TestGame g, Key k, bool shift = false)
    {
        if (shift) g.Engine.Input.Enqueue(InputEvent.Down(Key.Shift));
        g.Engine.Input.Enqueue(InputEvent.Down(k));
        g.Run();
        g.Engine.Input.Enqueue(InputEvent.Up(k));
        if (shift) g.Engine.Input.Enqueue(InputEvent.Up(Key.Shift));
        g.Run();
    }

    private static string? Focused(TestGame g) => g.Engine.KeyboardFocus?.GameObject.Name;

    // A menu of three rows, the middle one two buttons side by side:   Play / Left Right / Quit
    private static (TestGame, List<string>) Menu(Action<Scene>? more = null)
    {
        var clicks = new List<string>();
        var g = new TestGame(scene =>
        {
            Pointer.AddButton(scene, "Quit", new Vector3(0, -3, 0), new Vector2(4, 1), clicks);
            Pointer.AddButton(scene, "Right", new Vector3(2, 0, 0), new Vector2(2, 1), clicks);
            Pointer.AddButton(scene, "Left", new Vector3(-2, 0, 0), new Vector2(2, 1), clicks);
            Pointer.AddButton(scene, "Play", new Vector3(0, 3, 0), new Vector2(4, 1), clicks);
            more?.Invoke(scene);
        }, fps: 60);
        g.Run(2);
        return (g, clicks);
    }

    [Fact]
    public void Tab_steps_in_reading_order_and_wraps_and_Shift_Tab_steps_back()
    {
        var (g, _) = Menu();
        Assert.Null(Focused(g));
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++) { Tap(g, Key.Tab); seen.Add(Focused(g)); }
        Assert.Equal(new[] { "Play", "Left", "Right", "Quit", "Play" }, seen);
        Tap(g, Key.Tab, shift: true);
        Assert.Equal("Quit", Focused(g));
    }

    [Theory]
    [InlineData(Key.Down, "Left")]   // from Play, down reaches the middle row before Quit (ties go to the first)
    [InlineData(Key.Right, "Right")] // nothing straight right of Play: the nearest on that side
    [InlineData(Key.Up, null)]       // nothing above Play: the focus stays
    [InlineData(Key.Left, "Left")]   // nothing straight left either: the nearest on that side
    public void An_arrow_moves_to_the_nearest_control_that_way(Key arrow, string? expected)

    {
        var (g, _) = Menu();
        Tap(g, Key.Tab); // Play
        Tap(g, arrow);
        Assert.Equal(expected ?? "Play", Focused(g));
        Tap(g, Key.Right);
        if (expected == "Left") Assert.Equal("Right", Focused(g));
    }

    [Fact]
    public void Right_goes_along_the_row_before_a_wide_button_below_that_is_nearer()
    {
        var g = new TestGame(scene =>
        {
            Pointer.AddButton(scene, "Wide", new Vector3(0, -3.8f, 0), new Vector2(6.2f, 1.2f));
            Pointer.AddButton(scene, "Settings", new Vector3(1.6f, -2.3f, 0), new Vector2(3f, 1.2f));
            Pointer.AddButton(scene, "Help", new Vector3(-1.6f, -2.3f, 0), new Vector2(3f, 1.2f));
        }, fps: 60);
        g.Run(2);
        Tap(g, Key.Tab);
        Assert.Equal("Help", Focused(g));
        Tap(g, Key.Right);
        Assert.Equal("Settings", Focused(g));
        Tap(g, Key.Down);
        Assert.Equal("Wide", Focused(g));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_presses_the_focused_control_and_nothing_else(Key press)
    {
        var (g, clicks) = Menu(scene => Pointer.AddButton(scene, "Default", new Vector3(0, -6, 0), new Vector2(2, 1)).Shortcut = Key.Enter);
        Tap(g, Key.Tab); // the focus starts on the button Enter would press
        Assert.Equal("Default", Focused(g));
        Tap(g, Key.Tab);
        Assert.Equal("Play", Focused(g));
        Tap(g, press);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void Only_what_a_press_could_reach_takes_the_focus_and_a_dialog_takes_it_over()
    {
        Button? ok = null;
        GameObject? dialog = null;
        var (g, clicks) = Menu(scene =>
        {
            dialog = new GameObject("Dialog") { ScreenSpace = true, Position = new Vector3(0, 0, -10) };
            dialog.AddComponent(new InputBlocker { HitSize = new Vector2(20, 30) });
            scene.Add(dialog);
            ok = Pointer.AddButton(scene, "Ok", new Vector3(0, -1, -11), new Vector2(3, 1));
            ok.GameObject.SetParent(dialog);
        });
        Tap(g, Key.Tab);
        Tap(g, Key.Tab);
        Assert.Equal("Ok", Focused(g)); // the menu under the dialog's cover is out of reach
        dialog!.SetActive(false);
        g.Run();
        Assert.Null(Focused(g)); // gone with its dialog
        Tap(g, Key.Tab);
        Assert.Equal("Play", Focused(g));
        Assert.Empty(clicks);
    }

    /// <summary>The menu, with a dialog that "Left" opens over it and its "Close" shuts.</summary>
    private static (TestGame, GameObject) MenuWithDialog()
    {
        GameObject? dialog = null;
        var (g, _) = Menu(scene =>
        {
            dialog = new GameObject("Dialog") { ScreenSpace = true, Position = new Vector3(0, 0, -10) };
            dialog.AddComponent(new InputBlocker { HitSize = new Vector2(20, 30) });
            scene.Add(dialog);
            var close = Pointer.AddButton(scene, "Close", new Vector3(0, -1, -11), new Vector2(3, 1));
            close.GameObject.SetParent(dialog);
            close.OnClick.Add(() => dialog.SetActive(false));
            dialog.SetActive(false);
        });
        foreach (var o in g.Engine.CurrentScene!.Objects)
            if (o.Name == "Left") o.GetComponent<Button>()!.OnClick.Add(() => dialog!.SetActive(true));
        return (g, dialog!);
    }

    [Theory]
    [InlineData(true)]  // the dialog's own button is focused and pressed
    [InlineData(false)] // the dialog is shut some other way (its Escape shortcut, its own timer)
    public void The_focus_goes_back_to_the_button_that_opened_a_dialog_when_the_dialog_closes(bool closeByKeys)
    {
        var (g, dialog) = MenuWithDialog();
        Tap(g, Key.Tab);
        Tap(g, Key.Down); // Left
        Tap(g, Key.Enter);
        Assert.True(dialog.ActiveSelf);
        Assert.Null(Focused(g)); // Left is under the dialog's cover
        if (closeByKeys)
        {
            Tap(g, Key.Tab);
            Assert.Equal("Close", Focused(g));
            Tap(g, Key.Enter);
        }
        else
        {
            dialog.SetActive(false);
            g.Run();
        }
        Assert.False(dialog.ActiveSelf);
        Assert.Equal("Left", Focused(g));
        // And the next key goes on from there, as if the focus had never left.
        Tap(g, Key.Tab);
        Assert.Equal("Right", Focused(g));
    }

    [Fact]
    public void A_pointer_press_while_a_dialog_is_open_leaves_the_focus_away_when_it_closes()
    {
        var (g, dialog) = MenuWithDialog();
        Tap(g, Key.Tab);
        Tap(g, Key.Down);
        Tap(g, Key.Enter);
        Pointer.Press(g.Engine, new Vector2(0, -1)); // the dialog's Close, by the pointer
        g.Run();
        Assert.False(dialog.ActiveSelf);
        g.Run(3);
        Assert.Null(Focused(g));
    }

    [Fact]
    public void A_focused_bar_takes_Left_and_Right_as_steps_along_it_and_Enter_does_not_press_it()
    {
        var steps = new List<int>();
        var (g, clicks) = Menu(scene =>
        {
            var bar = Pointer.AddButton(scene, "Bar", new Vector3(0, -6, 0), new Vector2(8, 0.6f));
            bar.OnClick.Add(() => steps.Add(99)); // a press means "to the pointer"
            bar.Step = steps.Add;
        });
        for (int i = 0; i < 5 && Focused(g) != "Bar"; i++) Tap(g, Key.Tab);
        Assert.Equal("Bar", Focused(g));
        Tap(g, Key.Right);
        Tap(g, Key.Right);
        Tap(g, Key.Left);
        Assert.Equal("Bar", Focused(g));
        Tap(g, Key.Enter);
        Tap(g, Key.Space);
        Assert.Equal(new[] { 1, 1, -1 }, steps);
        Assert.Empty(clicks);
        Tap(g, Key.Up); // the other ways still move the focus
        Assert.Equal("Quit", Focused(g));
        Tap(g, Key.Right); // and an ordinary button's Right is a move again
        Assert.Equal(new[] { 1, 1, -1 }, steps);
    }

    [Fact]
    public void The_focus_is_outlined_and_the_button_gets_its_own_look_back_when_it_leaves()
    {
        ShapeRenderer? look = null;
        var (g, _) = Menu(scene =>
        {
            var b = Pointer.AddButton(scene, "Top", new Vector3(0, 6, 0), new Vector2(4, 1));
            look = b.GameObject.AddComponent(new ShapeRenderer { Outline = ColorF.Black, OutlineWidth = 0.04f });
            b.Target = look;
        });
        Tap(g, Key.Tab);
        Assert.Equal("Top", Focused(g));
        Assert.Equal(FocusNavigator.RingColour, look!.Outline);
        Assert.Equal(FocusNavigator.RingWidth, look.OutlineWidth);
        Tap(g, Key.Tab);
        Assert.Equal(ColorF.Black, look.Outline);
        Assert.Equal(0.04f, look.OutlineWidth);
    }

    [Fact]
    public void A_pointer_press_puts_the_focus_away()
    {
        var (g, clicks) = Menu();
        Tap(g, Key.Tab);
        Pointer.Press(g.Engine, new Vector2(0, -3));
        g.Run();
        Assert.Null(Focused(g));
        Assert.Equal(new[] { "Quit" }, clicks);
    }
}
