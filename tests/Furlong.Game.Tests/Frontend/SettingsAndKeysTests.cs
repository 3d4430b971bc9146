/*
 * Drives whole game scenes through MeetingFixture by clicking named buttons, tapping keys and
 * letting game time pass, then reads labels, shown dialogs, keyboard focus and the store. Music
 * has two stored parts that must agree: a level, and the on/off choice in Mus_Status, where 0 is
 * on and 1 is off. A frame is run before a changed label is read, and longer waits let slides and
 * scene changes finish. A restart is played by building a second fixture on the same store.
 */
using Furlong.Engine.Audio;
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Furlong.Game.Data;
using Furlong.Game.Frontend;
using Furlong.Game.Scenes;
using Furlong.Game.State;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Frontend;

/// <summary>The settings dialog, the how-to-play panel and playing from the keyboard alone.</summary>
public class SettingsAndKeysTests
{

    private static MeetingFixture Title(MemoryStore? store = null)
    {
        var f = new MeetingFixture(store: store);
        f.Load(SceneNames.Title);
        f.Seconds(1.3); // the buttons have slid in
        return f;
    }

    private static Slider TitleSwitch(MeetingFixture f) => f.Obj("MusicSwitch").GetComponent<Slider>()!;

    [Fact]
    public void Music_steps_down_in_tenths_to_off_and_back_on_in_step_with_the_title_switch()
    {
        var f = Title();
        f.Button(TitleScene.SettingsButtonName).Click();
        f.Frames(1);
        Assert.True(f.Shown(SettingsDialog.DialogName));
        Assert.Equal("100%", f.Text("Settings_MusicValue"));

        f.Button(SettingsDialog.MusicDownName).Click();
        // No frame is run here, unlike before the label checks, so the level has to be stored and
        // on the bus as soon as Click returns.
        Assert.Equal(0.9f, f.Store.GetFloat(GameSettings.MusicVolumeKey), 4);
        Assert.Equal(0.9f, f.Engine.BusVolume(AudioBus.Music), 4);
        // From 100%, the first click and these eight leave 10%, with the music still counted as
        // on; only the tenth click changes Mus_Status.
        for (int i = 0; i < 8; i++) f.Button(SettingsDialog.MusicDownName).Click();
        f.Frames(1);
        Assert.Equal("10%", f.Text("Settings_MusicValue"));
        Assert.Equal(0, f.Store.GetInt(StoreKeys.Mus_Status));

        // The last step down is the music switched off: the same choice the title's switch makes.
        f.Button(SettingsDialog.MusicDownName).Click();
        f.Frames(1);
        Assert.Equal("Off", f.Text("Settings_MusicValue"));
        Assert.Equal(1, f.Store.GetInt(StoreKeys.Mus_Status));
        Assert.Equal(0f, TitleSwitch(f).Value);

        f.Button(SettingsDialog.MusicUpName).Click();
        Assert.Equal(0, f.Store.GetInt(StoreKeys.Mus_Status));
        Assert.Equal(1f, TitleSwitch(f).Value);

        // And the other way: the switch turns it off, the dialog says so.
        TitleSwitch(f).Toggle();
        f.Frames(1);
        Assert.Equal("Off", f.Text("Settings_MusicValue"));
    }

    [Fact]
    public void The_volumes_are_kept_and_put_back_at_the_next_start()
    {
        var f = Title();
        f.Button(TitleScene.SettingsButtonName).Click();
        for (int i = 0; i < 3; i++) f.Button(SettingsDialog.MusicDownName).Click();
        // Twelve clicks are two more than the ten tenths, so the level has to stop at 0. Effects
        // go down to a level of zero, while music uses the switch's choice for off.
        for (int i = 0; i < 12; i++) f.Button(SettingsDialog.EffectsDownName).Click();
        f.Frames(1);
        Assert.Equal("Off", f.Text("Settings_EffectsValue"));
        Assert.Equal(0f, f.Engine.BusVolume(AudioBus.Effects));

        // The test loads no scene in the second game, so the levels must be put back while the
        // game is being set up.
        var again = new MeetingFixture(store: f.Store);
        Assert.Equal(0.7f, again.Engine.BusVolume(AudioBus.Music), 4);
        Assert.Equal(0f, again.Engine.BusVolume(AudioBus.Effects));
    }

    /// <summary>
    /// NaN falls back to full, 7 is cut to 1, and 0.44 goes to the nearest tenth.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0.1f)]     // music never stored below a tenth: off is the switch's choice
    [InlineData(0.44f, 0.4f)]
    public void A_stored_music_level_out_of_shape_comes_back_as_a_tenth_in_range(float stored, float level)
    {
        var store = new MemoryStore();
        store.SetFloat(GameSettings.MusicVolumeKey, stored);
        var f = new MeetingFixture(store: store);
        Assert.Equal(level, f.Engine.BusVolume(AudioBus.Music), 4);
    }

    [Fact]
    public void Without_a_window_the_fullscreen_line_says_so_and_the_switch_does_nothing()
    {
        var f = Title();
        f.Button(TitleScene.SettingsButtonName).Click();
        f.Frames(1);
        Assert.Equal("No window", f.Text(SettingsDialog.FullscreenName + "_Label"));
        bool full = false;
        // The two delegates read and flip a local, which shows that the click reached the switch
        // without a real window. The label has to leave the no-window text once a switch is
        // registered.
        f.Engine.UseFullscreenSwitch(() => full, () => full = !full);
        f.Button(SettingsDialog.FullscreenName).Click();
        f.Frames(1);
        Assert.True(full);
        Assert.Equal("On", f.Text(SettingsDialog.FullscreenName + "_Label"));
    }

    [Fact]
    public void Settings_open_over_the_pause_dialog_and_the_game_stays_paused()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Card("ElcotPark"));
        f.Seconds(0.3);
        f.Button(PauseUi.PauseButtonName).Click();
        f.Button(PauseUi.SettingsButtonName).Click();
        f.Frames(1);
        Assert.True(f.Shown(SettingsDialog.DialogName));
        // Opening and closing the settings must leave the time scale at 0; if the inner dialog set
        // it back to 1, the game would run on behind the pause dialog.
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        f.TapKey(Key.Escape); // Escape closes the topmost dialog only
        Assert.False(f.Shown(SettingsDialog.DialogName));
        Assert.True(f.Shown(PauseUi.PauseDialogName));
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void How_to_play_opens_from_the_title_explains_the_bets_and_Escape_closes_it()
    {
        var f = Title();
        f.Button(TitleScene.HowToPlayButtonName).Click();
        f.Frames(1);
        Assert.True(f.Shown(HowToPlayDialog.DialogName));
        // Reads the dialog's section texts, not the screen. Joining with spaces lets a phrase
        // match even when it is split over two lines.
        var text = string.Join(" ", HowToPlayDialog.Sections.SelectMany(s => s.Lines));
        foreach (var word in new[] { "Win", "Place", "third of the odds", "first three", "target", "next track", "$250 to $500" })
            Assert.Contains(word, text);
        f.TapKey(Key.Escape);
        Assert.False(f.Shown(HowToPlayDialog.DialogName));
        Assert.Equal(SceneNames.Title, f.Scene.Name); // Escape closed the panel; it did not also quit
        Assert.False(f.Engine.QuitRequested);
    }

    [Fact]
    public void The_title_footer_speaks_of_a_desktop()
    {
        var f = Title();
        Assert.DoesNotContain("Back key", f.Text("Footer"));
        Assert.Contains("Escape", f.Text("Footer"));
    }

    [Fact]
    public void Keyboard_alone_reaches_settings_from_the_title_with_Tab_and_Enter()
    {
        var f = Title();
        // The limit of 12 Tabs ends the search if the button is not reached, and the assertion
        // after it then reports the focus found. Nothing may be focused at first, hence the
        // null-conditional access.
        for (int i = 0; i < 12 && f.Engine.KeyboardFocus?.GameObject.Name != TitleScene.SettingsButtonName; i++) f.TapKey(Key.Tab);
        Assert.Equal(TitleScene.SettingsButtonName, f.Engine.KeyboardFocus?.GameObject.Name);
        f.TapKey(Key.Enter);
        Assert.True(f.Shown(SettingsDialog.DialogName));
        // The focus is now only on the dialog's own buttons (the name field's box and OK among them).
        var seen = new HashSet<string>();
        for (int i = 0; i < 8; i++) { f.TapKey(Key.Tab); seen.Add(f.Engine.KeyboardFocus!.GameObject.Name); }
        // The first argument is the allowed set and seen must lie within it; buttons the eight
        // Tabs miss do not fail the test, but a title button behind the dialog would.
        Assert.Subset(new HashSet<string> { SettingsDialog.MusicDownName, SettingsDialog.MusicUpName, SettingsDialog.EffectsDownName,
            SettingsDialog.EffectsUpName, SettingsDialog.FullscreenName, SettingsDialog.CloseButtonName,
            TitleNamePrompt.BoxName(TitleNamePrompt.SettingsFieldName), TitleNamePrompt.OkButtonName(TitleNamePrompt.SettingsFieldName) }, seen);
    }

    [Fact]
    public void On_the_title_the_first_Tab_lands_on_Play_and_Enter_plays_leaving_the_music_alone()
    {
        var f = Title();
        f.TapKey(Key.Tab);
        Assert.Equal(TitleScene.PlayButtonName, f.Engine.KeyboardFocus?.GameObject.Name);
        // Read before Enter: the slider must hold the same value afterwards, so Enter cannot have
        // pressed the music switch instead of Play.
        float music = TitleSwitch(f).Value;
        f.TapKey(Key.Enter);
        Assert.Equal(music, TitleSwitch(f).Value);
        f.Seconds(1.5);
        Assert.Equal(SceneNames.TrackSelect, f.Scene.Name);

        var g = Title();
        g.TapKey(Key.Enter); // nothing focused: Enter is Play's
        g.Seconds(1.5);
        Assert.Equal(SceneNames.TrackSelect, g.Scene.Name);
    }

    [Fact]
    public void Enter_that_ends_typing_a_name_on_the_title_keeps_the_name_and_does_not_play()
    {
        var f = Title();
        Assert.True(f.Shown(TitleNamePrompt.FieldName));
        f.Press(TitleNamePrompt.BoxName(TitleNamePrompt.FieldName));
        // Typed characters are queued, and a frame is run to take them in, so the name is in the
        // box before Enter is tapped.
        foreach (char c in "Ann") f.Engine.Input.Enqueue(InputEvent.Typed(c));
        f.Frames(1);
        f.TapKey(Key.Enter);
        // Play reaches track selection within 1.5 s from the title, so still being on the title
        // after this wait means Enter did not play.
        f.Seconds(1.5);
        Assert.Equal("Ann", f.Store.GetString(Furlong.Game.Services.PlayerProfile.NameKey));
        Assert.Equal(SceneNames.Title, f.Scene.Name);
    }

    // Closed by the dialog's own button (Tab to it, Enter) or by Escape: either way the focus is back
    // on the title's button that opened it, so the next Enter opens it again.
    [Theory]
    [InlineData("Btn_HowToPlay", false)]
    [InlineData("Btn_HowToPlay", true)]
    [InlineData("Btn_Settings", false)]
    [InlineData("Btn_Settings", true)]
    public void Closing_a_title_dialog_from_the_keyboard_puts_the_focus_back_on_the_button_that_opened_it(string opener, bool byEscape)
    {
        var f = Title();
        for (int i = 0; i < 12 && f.Engine.KeyboardFocus?.GameObject.Name != opener; i++) f.TapKey(Key.Tab);
        Assert.Equal(opener, f.Engine.KeyboardFocus?.GameObject.Name);
        f.TapKey(Key.Enter);
        f.Seconds(0.5);
        string dialog = opener == TitleScene.SettingsButtonName ? SettingsDialog.DialogName : HowToPlayDialog.DialogName;
        Assert.True(f.Shown(dialog));
        if (byEscape) f.TapKey(Key.Escape);
        else
        {
            string close = opener == TitleScene.SettingsButtonName ? SettingsDialog.CloseButtonName : HowToPlayDialog.CloseButtonName;
            for (int i = 0; i < 12 && f.Engine.KeyboardFocus?.GameObject.Name != close; i++) f.TapKey(Key.Tab);
            f.TapKey(Key.Enter);
        }
        f.Seconds(0.5);
        Assert.False(f.Shown(dialog));
        Assert.Equal(opener, f.Engine.KeyboardFocus?.GameObject.Name);
    }

    [Fact]
    public void On_the_runners_card_a_number_key_opens_that_runners_bet_and_not_while_a_dialog_is_up()
    {
        var f = new MeetingFixture(seed: 4);
        f.Load(SceneNames.Runners("ElcotPark", 1));
        f.Seconds(0.4);
        f.TapKey(Key.D3);
        f.Seconds(0.4);
        // Keys count from 1 and dialogs from 0, so key 3 opens BetDialog2.
        Assert.True(f.Shown("BetDialog2"));
        f.TapKey(Key.D1);
        f.Seconds(0.4);
        Assert.False(f.Shown("BetDialog0"));
        // A number beyond the field does nothing.
        f.TapKey(Key.Escape);
        f.Seconds(0.4);
        // BetDialog2 has to be closed by now, since an open dialog blocks the number keys and
        // would hide what key 9 does.
        f.TapKey(Keys.Digit(9));
        f.Seconds(0.4);
        // Key 9 belongs to BetDialog8, which is expected exactly when the field has nine runners
        // or more, so the check follows fieldSize if that changes.
        Assert.Equal(Furlong.Game.Field.RaceMgr.fieldSize >= 9, f.Shown("BetDialog8"));
    }
}
