/*
 * Exercises a Slider left at its default settings, where it acts as a two-state switch between 0
 * and 1. Build supplies the game, the slider and a list that collects each OnValueChanged value,
 * so a test can check both the resulting value and how many events fired.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Ui;

public sealed class SliderTests
{
    private static (TestGame game, Slider slider, List<float> changes) Build()
    {
        // The scene callback assigns this while TestGame is being constructed; it has to, since
        // the tuple below copies the reference without running a frame first.
        Slider slider = null!;
        var changes = new List<float>();
        var game = new TestGame(scene =>
        {
            var o = new GameObject("Sound") { ScreenSpace = true, Position = new Vector3(2f, -3f, 0f) };
            slider = o.AddComponent(new Slider());
            slider.OnValueChanged.Add(changes.Add);
            scene.Add(o);
        }, fps: 60);
        return (game, slider, changes);
    }

    [Fact]
    public void Setting_the_value_without_notice_fires_nothing()
    {
        var (_, slider, changes) = Build();
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(1f, slider.Value);
        slider.SetValueWithoutNotify(5f);
        Assert.Equal(1f, slider.Value); // still kept within Min..Max
        Assert.Empty(changes);
    }

    [Fact]
    public void Toggling_flips_the_switch_and_fires_once()
    {
        var (_, slider, changes) = Build();
        slider.Toggle();
        Assert.Equal(new[] { 1f }, changes);
        slider.Value = 1f; // no change: no event
        Assert.Equal(new[] { 1f }, changes);
        slider.Toggle();
        Assert.Equal(new[] { 1f, 0f }, changes);
    }

    [Fact]
    public void A_press_on_the_switch_toggles_it_once()
    {
        var (game, slider, changes) = Build();
        game.Run();
        Pointer.Press(game.Engine, new Vector2(2f, -3f));
        // The extra frames would expose a repeated toggle, which would add a 0 after the 1.
        game.Run(3);
        Assert.Equal(new[] { 1f }, changes);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_switch_that_cannot_be_used_does_not_move()
    {
        var (game, slider, changes) = Build();
        slider.Interactable = false;
        // Interactable = false must stop both routes, the direct call and the pointer press at the
        // object's position.
        slider.Toggle();
        Pointer.Press(game.Engine, new Vector2(2f, -3f));
        game.Run();
        Assert.Empty(changes);
        Assert.Equal(0f, slider.Value);
    }
}
