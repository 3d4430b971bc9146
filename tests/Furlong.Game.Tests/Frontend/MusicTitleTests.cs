/*
 * Checks that the title's music switch, the stored Mus_Status and the volume of the playing track
 * agree. A status of 0 is music on, at volume 0.47 with the slider at 1; a status of 1 is silence
 * with the slider at 0. Changes travel from the slider's OnValueChanged to MusicTitle.switched,
 * which flips the status, so putting the slider right must not count as a change.
 */
using Furlong.Engine.Storage;
using Furlong.Game.Frontend;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Frontend;

public class MusicTitleTests
{
    [Theory]
    [InlineData(0, 0f, 1f, 0.47f)]
    [InlineData(1, 1f, 0f, 0f)]
    [InlineData(2, 0f, 0f, 0.47f)] // a value the switch does not know: it shows nothing and sets nothing
    [InlineData(2, 1f, 1f, 0.47f)]
    public void The_switch_shows_the_stored_choice_without_toggling_it(int status, float before, float shown, float volume)
    {
        var game = new GameFixture();
        game.Store.SetInt("Mus_Status", status);
        var m = new MusicScenes(game);
        game.Load("T_Title");
        // Set between loading and the timed run, so the title has to deal with a slider that may
        // disagree with the store; the quiet setter keeps switched from running.
        m.Switch!.SetValueWithoutNotify(before);
        game.Seconds(0.5);

        Assert.Equal(shown, m.Switch.Value);
        Assert.Equal(status, m.Status);
        Assert.Equal(volume, m.Source.Volume, 5);
    }

    [Fact]
    public void Each_change_of_the_switch_flips_the_choice_and_the_volume_at_once()
    {
        var m = MusicScenes.Start(new GameFixture());
        Assert.True(m.Title!.CouldAdjust);

        // The test runs no frame between the toggle and the checks, so everything must happen
        // inside the change callback.
        m.Switch!.Toggle();
        Assert.Equal(1, m.Status);
        Assert.Equal(0f, m.Source.Volume);
        Assert.Equal(0f, m.Switch.Value);

        m.Switch.Toggle();
        Assert.Equal(0, m.Status);
        Assert.Equal(0.47f, m.Source.Volume, 5);
        Assert.Equal(1f, m.Switch.Value);
    }

    [Fact]
    public void A_press_before_the_switch_may_act_changes_nothing_and_the_switch_goes_back()
    {
        // Built by hand because Start runs 0.2 s, after which the switch may already act.
        var m = new MusicScenes(new GameFixture());
        m.Game.Load("T_Title");
        m.Game.Seconds(0.05);
        Assert.False(m.Title!.CouldAdjust);
        Assert.Equal(1f, m.Switch!.Value);

        m.Switch.Toggle();
        Assert.Equal(0, m.Status);
        Assert.Equal(1f, m.Switch.Value);
        Assert.Equal(0.47f, m.Source.Volume, 5);
    }

    [Fact]
    public void Music_switched_off_stays_off_for_every_later_track_and_after_a_restart()
    {
        // The choice reaches the second game through this store, which both fixtures are given.
        var store = new MemoryStore();
        var m = MusicScenes.Start(new GameFixture(store: store));
        m.Switch!.Toggle();
        m.Game.Load("T_LeadIn");
        m.Game.Seconds(0.1);
        Assert.Equal(0f, m.Source.Volume);

        // A new run on the same store, through the title screen's own switch.
        var game = new GameFixture(store: store);
        game.Engine.Scenes.Register("T_Decor", s => TitleDecor.Build(s, game.Ctx));
        game.Load("T_Decor");
        game.Seconds(0.5);
        var title = game.Engine.CurrentScene!;
        var swi = title.Find("MusicSwitch")!.GetComponent<Engine.Ui.Slider>()!;
        var music = title.FindWithTag(StageMusic.MusicTag)!.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal(0f, swi.Value);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(1, store.GetInt("Mus_Status"));

        swi.Toggle();
        Assert.Equal(0, store.GetInt("Mus_Status"));
        Assert.Equal(0.47f, music.Volume, 5);
    }
}
