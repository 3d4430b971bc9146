/*
 * Checks how the volume of the background music moves, frame by frame, through race, lead-in,
 * title and menu scenes. A typical test wraps a GameFixture in MusicScenes, loads a scene, samples
 * the volume with VolumesOver and compares the samples with the sum that AssertSteps replays.
 * StageMusic.tnUpVol is a static signal that outlives a scene load, so the tests set it at the
 * moment a finished race would. The stored switch Mus_Status is 1 for music off and 0 for on.
 */
using Furlong.Engine.Storage;
using Furlong.Game.Daily;
using Furlong.Game.Frontend;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Frontend;

public class StageMusicTests
{
    /// <summary>
    /// The smallest step checked is 0.0001 a frame, ten times this tolerance, so even one missed or
    /// doubled step fails.
    /// </summary>
    private const float Eps = 1e-5f;

    /// <summary>
    /// Replays the rule beside the samples: start is the volume before the first sample, so
    /// volumes[0] is held against start + step. The clamp is applied inside the loop, so once a
    /// limit is reached the expected value rests there. From 0.47 by -0.02 it expects 0.45, 0.43
    /// and so on, 0.01 at the 23rd sample and 0 from the 24th.
    /// </summary>
    private static void AssertSteps(float start, float step, float floor, float ceiling, float[] volumes)
    {
        float expected = start;
        for (int i = 0; i < volumes.Length; i++)
        {
            expected = Math.Clamp(expected + step, floor, ceiling);
            Assert.True(MathF.Abs(expected - volumes[i]) < Eps, $"frame {i + 1}: volume {volumes[i]}, expected {expected}");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the fade is per frame and goes on
    public void Race_fades_the_music_out_by_two_hundredths_a_frame_and_brings_it_back_to_a_tenth(float timeScale)
    {
        var m = MusicScenes.Start(new GameFixture());
        Assert.Equal(MusicTitle.OnVolume, m.Source.Volume, 5);
        StageMusic.tnUpVol = true; // left over from the last race: the race scene clears it as it starts
        var music = m.Music;

        m.Game.Load("T_Race");
        m.Game.Engine.Clock.TimeScale = timeScale;
        var fade = m.VolumesOver(30);
        Assert.Same(music, m.Music);
        // 0.47 / 0.02 is 23.5, so 23 whole steps leave 0.01 (fade[22]) and the 24th is cut off at
        // 0 (fade[23]).
        AssertSteps(0.47f, -0.02f, 0f, 1f, fade);
        Assert.Equal(0f, fade[23]);
        Assert.True(fade[22] > 0f, "the fade from 0.47 takes 24 frames");

        StageMusic.tnUpVol = true; // the betting slip is in
        var rise = m.VolumesOver(40);
        // 0.1 / 0.005 is 20 steps: rise[18], the 19th sample, is still near 0.095, and rise[19] is
        // the first at 0.1.
        AssertSteps(0f, 0.005f, 0f, 0.1f, rise);
        Assert.True(rise[18] < 0.1f - Eps, "the return to 0.1 takes 20 frames");
        Assert.All(rise[19..], v => Assert.Equal(0.1f, v));
        Assert.True(StageMusic.tnUpVol, "only a lead-in track clears the signal");
    }

    [Fact]
    public void With_music_off_neither_the_race_nor_a_lead_in_changes_the_volume()
    {
        var game = new GameFixture();
        // The switch goes off before the music starts, so the track begins at 0 instead of
        // MusicTitle.OnVolume.
        game.Store.SetInt("Mus_Status", 1);
        var m = MusicScenes.Start(game);
        Assert.Equal(0f, m.Source.Volume);
        // 0.3 lies above both the 0 a fade ends at and the 0.1 a return ends at, so either rule
        // would move it if it ran with the switch off.
        m.Source.Volume = 0.3f;

        m.Game.Load("T_Race");
        Assert.All(m.VolumesOver(10), v => Assert.Equal(0.3f, v));
        StageMusic.tnUpVol = true;
        Assert.All(m.VolumesOver(10), v => Assert.Equal(0.3f, v));

        m.Game.Load("T_LeadIn");
        // The lead-in replaces the track shortly after it starts. The wait lets the new one
        // arrive, so the 0 below is its own starting volume and not the 0.3 set on the old one.
        m.Game.Seconds(0.1);
        Assert.Equal(0f, m.Source.Volume);
        // Halfway between 0 and the swell's top of 0.2, so a swell or an ebb would show. tnUpVol
        // is still set from above, which would otherwise call for the swell.
        m.Source.Volume = 0.1f;
        Assert.All(m.VolumesOver(10), v => Assert.Equal(0.1f, v));
    }

    /// <summary>A store that keeps no count of its writes, as a store may.</summary>
    private sealed class UncountedStore(IKeyValueStore inner) : IKeyValueStore
    {
        /// <summary>
        /// Calls pass straight through to the inner store, but its ValueWrites count is not passed
        /// on. Code that uses a write count to notice changes finds none here and has to manage
        /// without it.
        /// </summary>
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public float GetFloat(string key, float fallback = 0f) => inner.GetFloat(key, fallback);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() => inner.Flush();
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("save file")]
    [InlineData("daily")]
    [InlineData("uncounted")]
    [InlineData("swapped")] // another store, with as many writes behind it as the one read before
    public void The_switch_turned_off_while_the_race_fades_the_music_stops_the_fade_at_once_whatever_the_store(string kind)
    {
        var m = MusicScenes.Start(new GameFixture());
        m.Game.Load("T_Race");
        // A fresh name for each run keeps a save file left by another run from being read here.
        string dir = Path.Combine(Path.GetTempPath(), "furlong-music-" + Guid.NewGuid().ToString("N"));
        using var opened = kind == "save file" ? SqliteStore.Open(dir, _ => { }) : null;
        try
        {
            var read = m.Game.Store;
            // These writes make sure the count is above zero, which the swapped case needs in
            // order to bring a second store up to the same count.
            for (int i = 0; i < 5; i++) read.SetInt("Earlier" + i, i); // a few writes behind the store read first
            IKeyValueStore store = kind switch
            {
                "save file" => opened!.Store,
                "daily" => new DailyStore(read),
                "uncounted" => new UncountedStore(read),
                _ => read,
            };
            // The race scene is already loaded when the store changes, so the fade has to look the
            // store up through the engine and not keep the one it began with.
            m.Game.Engine.Store = store;
            var fading = m.VolumesOver(3);
            Assert.True(fading[2] < fading[0], "the race fades the music");
            if (kind == "swapped")
            {
                // The switch is written first and filler keys follow until both stores have equal
                // counts. A reader that compared counts alone would take the new store for the old
                // one and go on fading.
                var other = new MemoryStore();
                other.SetInt(StoreKeys.Mus_Status, 1);
                for (int i = 0; other.ValueWrites < read.ValueWrites; i++) other.SetInt("Other" + i, i);
                // Guards the setup: with unequal counts the swapped case would prove nothing.
                Assert.Equal(read.ValueWrites, other.ValueWrites);
                m.Game.Engine.Store = store = other;
            }
            else store.SetInt(StoreKeys.Mus_Status, 1);
            // The samples start with the very next frame, so not one more step may slip through.
            // Three steps from 0.47 leave 0.41, and it has to stay there.
            Assert.All(m.VolumesOver(5), v => Assert.Equal(fading[2], v));

            store.SetInt(StoreKeys.Mus_Status, 0);
            var again = m.VolumesOver(2);
            // The fade picks up from the held volume, one step lower (0.41 to 0.39), and neither
            // restarts nor catches up on the frames spent switched off.
            Assert.Equal(fading[2] - StageMusic.RaceFadeStep, again[0], 5);
        }
        finally
        {
            // The using declaration would dispose only after this block, when the directory should
            // already be gone. Disposing here closes the save file before the delete, and means
            // Dispose has to bear a second call.
            opened?.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void One_music_object_plays_and_it_lives_across_scene_loads_until_a_scene_replaces_it()
    {
        var m = MusicScenes.Start(new GameFixture());
        var first = m.Music;
        Assert.NotNull(first);
        Assert.True(first!.KeepAlive);

        m.Game.Load("T_Race");
        m.Game.Frames(5);
        m.Game.Load("T_Menu");
        m.Game.Seconds(0.2);
        // Single rules out a second track started by the menu, and Same rules out a replacement,
        // after two scene loads.
        Assert.Same(first, Assert.Single(m.AllMusic));

        m.Game.Load("T_Title");
        m.Game.Seconds(0.2);
        var second = Assert.Single(m.AllMusic);
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
    }

    [Theory]
    [InlineData("T_Menu", 0)]
    [InlineData("Card_ElcotPark", 0)]
    [InlineData("Runners_ElcotPark_2", 0)]
    [InlineData("Card_ElcotPark", 1)] // switched off: it stays silent
    public void Back_from_a_race_the_card_and_the_runners_bring_the_music_back_to_its_own_level(string scene, int status)
    {
        var m = MusicScenes.Start(new GameFixture());
        m.Game.Load("T_Race");
        // 30 frames are more than the 24 the fade needs, and the 30 below more than the 20 of the
        // return, so the volume rests at AfterRaceVolume before the scene loads.
        m.Game.Frames(30);                 // faded out under the race
        StageMusic.tnUpVol = true;         // the slip is in: back to a tenth
        m.Game.Frames(30);
        Assert.Equal(StageMusic.AfterRaceVolume, m.Source.Volume, 5);
        // The volume is put to 0 by hand, so a scene that raised it in spite of the switch would
        // be caught.
        if (status == 1) { m.Game.Store.SetInt("Mus_Status", 1); m.Source.Volume = 0f; }
        var music = m.Music;

        m.Game.Load(scene);
        m.Game.Seconds(0.5);
        Assert.Same(music, m.Music);
        // Half a second into a rise of about a second and a half from 0.1 to 0.47 gives roughly
        // 0.22, well inside the range of 0.15 to 0.37 checked below.
        float partWay = m.Source.Volume;
        m.Game.Seconds(1.5);
        if (status == 1)
        {
            Assert.Equal(0f, m.Source.Volume);
            return;
        }
        // A gradual rise of about a second and a half, not a jump, ending at the level of music that is on.
        Assert.InRange(partWay, StageMusic.AfterRaceVolume + 0.05f, MusicTitle.OnVolume - 0.1f);
        Assert.Equal(MusicTitle.OnVolume, m.Source.Volume, 5);
        // A further second shows that the rise stops at its level and does not overshoot.
        m.Game.Seconds(1);
        Assert.Equal(MusicTitle.OnVolume, m.Source.Volume, 5);
    }

    [Fact]
    public void A_menu_scene_starts_the_title_music_when_none_plays()
    {
        // The menu is the first scene loaded, so no title scene has left a track behind for it to
        // find.
        var m = MusicScenes.Start(new GameFixture(), "T_Menu");
        var music = Assert.Single(m.AllMusic);
        Assert.Same(MusicTemplates.Title.GetComponent<Engine.Audio.AudioSource>()!.Clip, m.Source.Clip);
        Assert.True(m.Source.IsPlaying);
        Assert.True(m.Source.Loop);
    }

    [Fact]
    public void A_race_scene_without_music_waits_for_one_and_then_fades_it()
    {
        // Without MusicScenes.Start no music exists, so the race scene runs five frames with
        // nothing to fade and must not throw.
        var m = new MusicScenes(new GameFixture());
        m.Game.Load("T_Race");
        m.Game.Frames(5);
        Assert.Null(m.Music);

        // The track appears in the middle of the scene. The first sample must already be 0.45, so
        // the race has to look for music again as it runs, not just once at its start.
        m.Scene.Instantiate(MusicTemplates.Title, default);
        AssertSteps(0.47f, -0.02f, 0f, 1f, m.VolumesOver(5));
    }

    [Fact]
    public void A_lead_in_track_starts_silent_a_little_fast_then_swells_to_a_fifth_and_ebbs_away()
    {
        var m = MusicScenes.Start(new GameFixture());
        // The signal is what lets the lead-in swell. It is used up at the top of the swell, as the
        // False check below shows, and the ebb follows.
        StageMusic.tnUpVol = true; // a race has just finished
        m.Game.Load("T_LeadIn");
        m.Game.Frames(1); // the old track goes as the scene starts; the new one comes 0.01 s later
        Assert.Null(m.Music);
        m.Game.Frames(1);
        Assert.NotNull(m.Music);
        Assert.Equal(0f, m.Source.Volume);
        Assert.Equal(1.05f, m.Source.Pitch, 5);

        // 0.2 / 0.0002 is 1000 frames, so the last sample is the first to reach the top.
        var rise = m.VolumesOver(1000);
        AssertSteps(0f, 0.0002f, 0f, 0.2f, rise);
        Assert.Equal(0.2f, rise[999]);
        Assert.True(rise[998] < 0.2f);
        Assert.False(StageMusic.tnUpVol);

        // The ebb is half as fast: 0.2 / 0.0001 is 2000 frames, so ebb[1998] still sounds,
        // ebb[1999] is 0, and the remaining samples show that it stays there.
        var ebb = m.VolumesOver(2100);
        AssertSteps(0.2f, -0.0001f, 0f, 1f, ebb);
        Assert.True(ebb[1998] > 0f);
        Assert.All(ebb[1999..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_first_lead_in_of_a_run_stays_silent()
    {
        // Nothing here sets tnUpVol, so the track keeps the volume of 0 it starts with.
        var m = MusicScenes.Start(new GameFixture(), "T_LeadIn");
        Assert.All(m.VolumesOver(50), v => Assert.Equal(0f, v));
    }
}
