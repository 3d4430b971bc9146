/*
 * Drives a race to its result screen and checks the replay that opens from there: playing,
 * pausing, scrubbing, closing, and refusing a record that cannot be shown. ToResult builds the
 * finished race and hands back the replay component, Press clicks a named button through the
 * engine's input queue, and Obj finds the scene object to look at afterwards. CountingStore wraps
 * the game's store to show that watching a replay writes nothing to the save. A separate class
 * lets the autoplay robot watch a replay at the three speeds and go on to a second race.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Storage;
using Furlong.Engine.Ui;
using Furlong.Game.Presentation;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

public class RaceReplayTests
{
    /// <summary>
    /// Runs until the continue button is active and within 0.01 of the middle, which means it has
    /// finished moving in; a press made earlier could miss a button still on its way. The 200,000
    /// is the guard that ends the wait if the button does not come.
    /// </summary>
    private static (RaceRun run, RaceReplay replay) ToResult(int seed = 11, int size = 7, bool adverts = false)
    {
        var run = new RaceRun(seed, size, adverts: adverts);
        run.Game.RunUntil(() => run.Scene.Find("Btn_Cont") is { ActiveSelf: true } b && MathF.Abs(b.Position.X) < 0.01f, 200_000);
        return (run, run.Scene.Find("RaceReplay")!.GetComponent<RaceReplay>()!);
    }

    /// <summary>
    /// Skips destroyed objects, which the scene's list can still hold, and throws when no live
    /// object has the name.
    /// </summary>
    private static GameObject Obj(RaceRun run, string name) => run.Scene.Objects.First(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// The press and the release go into separate frames, so the engine sees the button held for
    /// one frame and then let go. The move comes first so that the press lands on the named object.
    /// </summary>
    private static void Press(RaceRun run, string name)
    {
        var e = run.Game.Engine;
        var px = e.CanvasPointOf(run.Scene, run.Scene.Find(name)!);
        e.Input.Enqueue(InputEvent.PointerMoveTo(px));
        e.Input.Enqueue(InputEvent.PointerPress(px));
        run.Game.Frames(1);
        e.Input.Enqueue(InputEvent.PointerRelease(px));
        run.Game.Frames(1);
    }

    [Fact]
    public void The_replay_plays_the_race_at_each_speed_and_closes_back_to_the_result()
    {
        var (run, replay) = ToResult(adverts: true);
        // The live runners and the camera position are taken before the replay starts, so the end
        // of the test can compare them with what closing puts back.
        var live = run.Runners();
        var cam = run.Camera;
        var camWas = cam.Position;
        Assert.True(Obj(run, AdvertCard.CardName).ActiveSelf);
        Press(run, RaceReplayView.ReplayButtonName);
        Assert.True(replay.IsPlaying);
        Assert.False(Obj(run, "Btn_Cont").ActiveSelf);
        // The house banner gives way to the replay's bar, which lies where it stood.
        Assert.False(Obj(run, AdvertCard.CardName).ActiveSelf);
        Assert.False(Obj(run, "BettingSlip").ActiveSelf);
        Assert.All(live, r => Assert.False(r.GetComponent<SpriteRenderer>()!.Visible));
        var standIn = replay.StandIn(0)!;
        var record = replay.Record!;

        // Half, normal and double speed: a second of play shows that much of the race.
        foreach (var (button, speed) in new[] { (RaceReplayView.SpeedButtonNames[0], 0.5), (RaceReplayView.SpeedButtonNames[1], 1.0), (RaceReplayView.SpeedButtonNames[2], 2.0) })
        {
            Press(run, button);
            double from = replay.At;
            run.Game.Seconds(1.0);
            Assert.Equal(speed, replay.At - from, 1);
            int k = (int)Math.Round(replay.At / 0.02);
            Assert.InRange(standIn.Position.Y - record.Y(k, 0), -0.1f, 0.1f);
        }
        Press(run, RaceReplayView.PauseButtonName);
        Assert.True(replay.IsPaused);
        double at = replay.At;
        run.Game.Seconds(0.5);
        Assert.Equal(at, replay.At);
        Press(run, RaceReplayView.ScrubName);         // the middle of the bar is the middle of the race
        // Rounded to whole seconds, since the clicked canvas point need not map to the exact half.
        Assert.Equal(replay.Length / 2, replay.At, 0);
        Assert.InRange(cam.Position.Y - record.CameraY((int)Math.Round(replay.At / 0.02)), -0.05f, 0.05f);

        Press(run, RaceReplayView.CloseButtonName);
        Assert.False(replay.IsPlaying);
        Assert.True(standIn.IsDestroyed);
        Assert.All(live, r => Assert.True(r.GetComponent<SpriteRenderer>()!.Visible));
        Assert.True(Obj(run, "Btn_Cont").ActiveSelf);
        Assert.True(Obj(run, "BettingSlip").ActiveSelf);
        Assert.True(Obj(run, AdvertCard.CardName).ActiveSelf);
        Assert.Equal(camWas, cam.Position);
    }

    [Fact]
    public void Escape_closes_the_replay_back_to_the_result_and_asks_nothing_about_leaving()
    {
        var (run, replay) = ToResult();
        Press(run, RaceReplayView.ReplayButtonName);
        Assert.True(replay.IsPlaying);
        var e = run.Game.Engine;
        e.Input.Enqueue(InputEvent.Down(Key.Escape));
        // Escape stays down for 20 frames so that the same key press has time to open the exit
        // dialog, if closing the replay did not use it up. The time scale of 1 below shows that
        // the game is not left paused either.
        run.Game.Frames(20);
        e.Input.Enqueue(InputEvent.Up(Key.Escape));
        run.Game.Frames(2);
        Assert.False(replay.IsPlaying);
        Assert.True(Obj(run, "Btn_Cont").ActiveSelf);
        Assert.False(Obj(run, PauseUi.ExitDialogName).ActiveSelf);
        Assert.Equal(1f, e.Clock.TimeScale);
    }

    [Fact]
    public void From_the_keyboard_the_scrub_bar_steps_with_Left_and_Right_and_Enter_does_not_jump_to_the_pointer()
    {
        var (run, replay) = ToResult();
        Press(run, RaceReplayView.ReplayButtonName);
        Press(run, RaceReplayView.PauseButtonName);
        var e = run.Game.Engine;
        // The pointer rests near the bar's right end, as the mouse left it.
        var end = e.CanvasPointOf(run.Scene, run.Scene.Find(RaceReplayView.CloseButtonName)!);
        e.Input.Enqueue(InputEvent.PointerMoveTo(end));
        run.Game.Frames(1);
        // Tabs at most 12 times and stops as soon as the scrub bar has the focus; the assertion
        // that follows fails if the bar was not reached.
        for (int i = 0; i < 12 && e.KeyboardFocus?.GameObject.Name != RaceReplayView.ScrubName; i++) run.Game.TapKey(Key.Tab);
        Assert.Equal(RaceReplayView.ScrubName, e.KeyboardFocus?.GameObject.Name);
        double at = replay.At;
        // The replay has barely begun while the pointer rests at the right, so a key treated as a
        // click at the pointer would show as a jump in At.
        run.Game.TapKey(Key.Enter);
        run.Game.TapKey(Key.Space);
        Assert.Equal(at, replay.At);
        run.Game.TapKey(Key.Right);
        run.Game.TapKey(Key.Right);
        // The expected value is held at Length because a step past the end stops there. With room
        // left, two steps right and one left end one step after the starting point.
        Assert.Equal(Math.Min(replay.Length, at + 2 * RaceReplay.KeyStepSeconds), replay.At, 3);
        run.Game.TapKey(Key.Left);
        Assert.Equal(Math.Min(replay.Length, at + RaceReplay.KeyStepSeconds), replay.At, 3);
        Assert.Equal(RaceReplayView.ScrubName, e.KeyboardFocus?.GameObject.Name);
        // Thirty steps back go past the start, so At must stop at exactly 0, and a paused replay
        // still counts as playing.
        for (int i = 0; i < 30; i++) run.Game.TapKey(Key.Left);
        Assert.Equal(0, replay.At);
        Assert.True(replay.IsPlaying);
    }

    /// <summary>Counts every write that reaches the save.</summary>
    private sealed class CountingStore(IKeyValueStore inner) : IKeyValueStore
    {
        public int Writes;
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public float GetFloat(string key, float fallback = 0f) => inner.GetFloat(key, fallback);
        public string GetString(string key, string fallback = "") => inner.GetString(key, fallback);
        public void SetInt(string key, int value) { Writes++; inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Writes++; inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Writes++; inner.SetString(key, value); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() => inner.Flush();
        /// <summary>
        /// Counted before the inner store answers, so a row it turns down still counts as an
        /// attempt to write.
        /// </summary>
        public bool AddRow(string table, IReadOnlyList<object?> values) { Writes++; return inner.AddRow(table, values); }
        public IReadOnlyList<IReadOnlyList<object?>> Rows(string table) => inner.Rows(table);
    }

    [Fact]
    public void A_replay_only_looks_it_settles_writes_and_sounds_nothing()
    {
        var (run, replay) = ToResult(13, 9);
        run.Game.Seconds(2);                       // every return paid, the race filed
        // The store is swapped after the settling time, so the race's own writes do not count and
        // a single write from here on fails the test.
        var store = new CountingStore(run.Game.Engine.Store);
        run.Game.Engine.Store = store;
        var balance = Furlong.Game.Betting.PlyrBetManager.currenBalance;
        int races = Furlong.Game.Meeting.RaceCardManager.RaceCntr, ended = run.Game.Ctx.RacesEnded;
        // Counts live objects that look like an effect, by name prefix or by carrying an
        // AudioSource. The later check allows fewer than before, as effects left from the race may
        // run out in the meantime.
        int Effects() => run.Scene.Objects.Count(o => !o.IsDestroyed && (o.Name.StartsWith("SFX_") || o.Name.StartsWith("EXPLO_") || o.GetComponent<Furlong.Engine.Audio.AudioSource>() is not null));
        int effects = Effects();

        Press(run, RaceReplayView.ReplayButtonName);
        Press(run, RaceReplayView.SpeedButtonNames[2]);
        run.Game.RunUntil(() => replay.At >= replay.Length, 60_000);
        Assert.True(replay.IsPaused);              // it stops at the end of the record
        Assert.True(Effects() <= effects);
        Press(run, RaceReplayView.CloseButtonName);

        Assert.Equal(0, store.Writes);
        Assert.Equal(balance, Furlong.Game.Betting.PlyrBetManager.currenBalance);
        Assert.Equal(races, Furlong.Game.Meeting.RaceCardManager.RaceCntr);
        Assert.Equal(ended, run.Game.Ctx.RacesEnded);
        // Continue still leads on, once.
        Press(run, "Btn_Cont");
        run.Game.Frames(2);
        Assert.NotEqual(run.Scene, run.Game.Engine.CurrentScene);
    }

    [Theory]
    [InlineData(true, "This race's replay is damaged and cannot be shown.")]
    [InlineData(false, "There is no replay of this race.")]
    public void A_damaged_or_missing_record_is_refused_with_a_message(bool damaged, string message)
    {
        var (run, replay) = ToResult(12, 5);
        // Cutting the last three bytes gives a record that is present but incomplete, while an
        // empty array means no record at all; the two cases must give different messages.
        var bytes = damaged ? run.Scene.Find("RaceRecorder")!.GetComponent<Furlong.Game.Race.RaceRecorder>()!.RecordBytes()[..^3] : Array.Empty<byte>();
        replay.Play(bytes);
        Assert.False(replay.IsPlaying);
        var text = Obj(run, RaceReplayView.MessageName).GetComponent<TextRenderer>()!;
        Assert.True(text.Visible);
        Assert.Equal(message, text.Text);
        Assert.True(Obj(run, "Btn_Cont").ActiveSelf);
        // The message goes by itself once MessageSeconds have passed; the extra 0.1 s keeps the
        // check off the exact moment.
        run.Game.Seconds(RaceReplay.MessageSeconds + 0.1);
        Assert.False(text.Visible);
    }

    [Fact]
    public void A_race_left_before_the_field_is_on_the_track_has_nothing_to_replay()
    {
        var run = new RaceRun(14, 6);
        run.Game.Seconds(0.3);
        var replay = run.Scene.Find("RaceReplay")!.GetComponent<RaceReplay>()!;
        // Called directly instead of through a click, so the test does not depend on the button
        // being on screen 0.3 s into the scene.
        replay.BtnReplayPressed();
        Assert.False(replay.IsPlaying);
        Assert.Equal(RaceReplay.NoReplay, Obj(run, RaceReplayView.MessageName).GetComponent<TextRenderer>()!.Text);
    }
}

public class RaceReplayRobotTests
{
    [Fact]
    public void The_robot_watches_one_replay_at_each_speed_and_goes_on()
    {
        var game = new GameFixture(5);
        Furlong.Game.Autoplay.AutoPlaySetup.Create(game.Engine, 5, watchReplay: true);
        var speeds = new HashSet<float>();
        game.Load(Furlong.Game.Data.SceneNames.Splash);
        // The condition also does the sampling: it notes the speed whenever a replay is playing,
        // and ends the run at the second finished race, which shows that the replay did not hold
        // the robot up. The null checks cover scenes with no replay object.
        game.RunUntil(() =>
        {
            if (game.Engine.CurrentScene?.Find("RaceReplay")?.GetComponent<RaceReplay>() is { IsPlaying: true } r) speeds.Add(r.Speed);
            return game.Ctx.RacesEnded >= 2;
        }, 3_000_000);
        // RunUntil can also end at its guard, so the count is checked again here and the message
        // lists the speeds seen so far.
        Assert.True(game.Ctx.RacesEnded >= 2, $"races {game.Ctx.RacesEnded}, speeds seen {string.Join(",", speeds)}");
        // Sets compare without regard to order, and a speed outside the three would fail just as a
        // missing one would.
        Assert.Equal(new HashSet<float> { 0.5f, 1f, 2f }, speeds);
    }
}
