/*
 * Checks the title decoration made by TitleDecor: the name, stars, music switch and title music,
 * and the slide-in motion it can give a button. Title registers TitleDecor.Build under a scene
 * name of its own, so the decoration stands without the buttons a real scene adds, and All then
 * finds its parts by component type. The parts move or fade in, so the tests run some game time
 * before they check where things rest.
 */
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Frontend;

public class TitleDecorTests
{
    /// <summary>
    /// The scene has to be registered before it is loaded. The game is returned too, since the
    /// caller needs it to run frames.
    /// </summary>
    private static (GameFixture game, Scene scene) Title()
    {
        var game = new GameFixture();
        game.Engine.Scenes.Register("T_Decor", s => TitleDecor.Build(s, game.Ctx));
        return (game, game.Load("T_Decor"));
    }

    /// <summary>
    /// The type test also matches subclasses and interfaces. The search is lazy and walks the scene
    /// when enumerated, so it sees the objects of that moment.
    /// </summary>
    private static IEnumerable<T> All<T>(Scene s) where T : class
    {
        foreach (var o in s.Objects)
            foreach (var c in o.Components)
                if (c is T t) yield return t;
    }

    [Fact]
    public void The_title_screen_has_its_name_stars_switch_and_music_but_leaves_the_buttons_to_the_scene()
    {
        var (game, s) = Title();
        // Long enough for the name to reach its spot and the stars to reach full alpha.
        game.Seconds(4);

        Assert.Empty(All<Button>(s));
        var name = All<TextRenderer>(s).Single(t => t.Text == "Furlong");
        Assert.NotNull(name.GameObject.GetComponent<TitleTxtMve>());
        Near(TitleDecor.NameSpot, name.GameObject.Position);
        Assert.NotEmpty(All<BttnMve>(s));

        var stars = All<TiteStar>(s).ToList();
        Assert.NotEmpty(stars);
        Assert.All(stars, st => Assert.Equal(1f, st.GameObject.Alpha));

        var swi = Assert.Single(All<Slider>(s));
        Assert.True(swi.WholeNumbers);
        Assert.Equal((0f, 1f), (swi.Min, swi.Max));
        Assert.NotNull(swi.GameObject.GetComponent<MusicTitle>());

        var music = Assert.Single(s.FindAllWithTag(StageMusic.MusicTag)).GetComponent<AudioSource>()!;
        Assert.Same(Furlong.Game.Sound.GameSounds.TitleMusic, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.47f, music.Volume, 5);
    }

    [Fact]
    public void Pressing_the_music_switch_turns_the_music_off_and_the_knob_over()
    {
        var (game, s) = Title();
        game.Seconds(0.5);
        var knob = s.Find("MusicSwitch_Knob")!;
        // Read after the switch has settled in its on position. The off position is expected to be
        // its mirror image about the centre of the switch, hence -onX below.
        float onX = knob.LocalPosition.X;

        Assert.Single(All<Slider>(s)).Toggle();
        game.Frames(1);
        Assert.Equal(1, game.Store.GetInt("Mus_Status"));
        Assert.Equal(-onX, knob.LocalPosition.X);
        Assert.Equal(0f, s.FindWithTag(StageMusic.MusicTag)!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void Button_motion_slides_a_scene_button_in_from_its_offset()
    {
        var game = new GameFixture();
        GameObject? button = null;
        game.Engine.Scenes.Register("T_Buttons", s =>
        {
            button = UiKit.Button(s, "Btn_Play", "Play", new Vector2(0f, -2f), new Vector2(4f, 1f), Palette.Gold, null).GameObject;
            TitleDecor.AddButtonMotion(button, -8f, 0f, 0.6f);
        });
        game.Load("T_Buttons");
        game.Frames(2);
        // Two frames in, the button has covered at most half a unit from its offset of -8. A
        // second later it must be back at the place it was built.
        Assert.InRange(button!.Position.X, -8f, -7.5f);
        game.Seconds(1);
        Near(new Vector2(0f, -2f), button.Position);
    }

    /// <summary>
    /// Compares x and y and leaves out z, so drawing depth plays no part.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"expected {expected}, was {actual}");
}
