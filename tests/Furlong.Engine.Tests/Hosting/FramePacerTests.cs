/*
 * Checks how FramePacer.Run turns the real time since the last draw into a number of fixed-step
 * engine frames. Each call adds the elapsed seconds to what is owed, runs frames of one over the
 * clock's target rate, and returns how many ran. The tests read that count, the engine clock and
 * the key states seen by a Hook. One pacer serves a whole test, because the time it owes carries
 * over between calls.
 */
using System.Numerics;
using Furlong.Engine.Hosting;
using Furlong.Engine.Input;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Hosting;

public sealed class FramePacerTests
{
    private static (TestGame game, List<(bool down, bool held)> seen) Game(int fps)
    {
        var seen = new List<(bool, bool)>();
        var game = new TestGame(scene => scene.Create("Keys", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => seen.Add((h.Engine.Input.WentDown(Key.Escape), h.Engine.Input.IsHeld(Key.Escape))),
        }));
        // The pacer takes its step from this rate, not from TestGame's FrameTime, which only
        // TestGame's own run methods use.
        game.Engine.Clock.TargetFrameRate = fps;
        return (game, seen);
    }

    [Theory]
    [InlineData(600, 60)]
    [InlineData(300, 60)]
    [InlineData(300, 144)]
    [InlineData(600, 75)]
    [InlineData(300, 50)]
    public void A_second_of_refreshes_runs_exactly_the_scene_rate_of_frames_of_one_step_each(int fps, int refresh)
    {
        var (game, _) = Game(fps);
        var pacer = new FramePacer();
        var perDraw = new List<int>();
        long before = game.Frame;
        for (int i = 0; i < refresh; i++) perDraw.Add(pacer.Run(game.Engine, 1.0 / refresh));

        Assert.Equal(fps, game.Frame - before);
        // The step is a float widened to double, so the expected sum is built the same way.
        Assert.Equal(fps * (double)(1f / fps), game.Engine.Clock.UnscaledTime, 6);
        // Spread evenly: never more than one frame off the mean a refresh.
        Assert.All(perDraw, n => Assert.InRange(n, fps / refresh, fps / refresh + 1));
    }

    /// <summary>
    /// Each call owes 1/60 s, which is 10 frames at 600 a second. Entries 0 to 9, 10 to 19 and 20
    /// to 29 of seen are the three batches, and WentDown may be true only in entry 0.
    /// </summary>
    [Fact]
    public void A_press_reaches_the_first_frame_of_a_batch_only_while_the_key_stays_held_in_all()
    {
        var (game, seen) = Game(600);
        var pacer = new FramePacer();
        game.Engine.Input.Enqueue(InputEvent.Down(Key.Escape));
        Assert.Equal(10, pacer.Run(game.Engine, 1.0 / 60));
        Assert.Equal(10, pacer.Run(game.Engine, 1.0 / 60));
        game.Engine.Input.Enqueue(InputEvent.Up(Key.Escape));
        Assert.Equal(10, pacer.Run(game.Engine, 1.0 / 60));

        Assert.Equal(30, seen.Count);
        Assert.Equal((true, true), seen[0]);
        Assert.All(seen.Take(20).Skip(1), s => Assert.Equal((false, true), s));
        Assert.All(seen.Skip(20), s => Assert.Equal((false, false), s));
    }

    [Fact]
    public void A_long_stall_is_not_run_as_a_burst_of_frames()
    {
        var (game, _) = Game(600);
        var pacer = new FramePacer();
        Assert.Equal((int)Math.Round(FramePacer.MaxOwedSeconds * 600), pacer.Run(game.Engine, 5.0));
        // With no new time nothing runs, so the rest of the 5 s was dropped, not saved for later
        // calls.
        Assert.Equal(0, pacer.Run(game.Engine, 0.0));
    }

    [Fact]
    public void A_rate_changed_mid_batch_is_honoured_from_the_next_frame()
    {
        var (game, _) = Game(600);
        game.Scene.Create("Rate", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => { if (h.Updates == 2) h.Engine.Clock.TargetFrameRate = 300; },
        });
        var pacer = new FramePacer();
        // Two frames of 1/600 s, then the rest of the 1/60 s owed (8/600 s) in steps of 1/300 s.
        Assert.Equal(6, pacer.Run(game.Engine, 1.0 / 60));
        // 2/600 + 4/300 is 10/600, the full 1/60 s: the change of step neither loses nor adds
        // time.
        Assert.Equal(2.0 / 600 + 4.0 / 300, game.Engine.Clock.UnscaledTime, 6);
    }

    [Fact]
    public void A_new_scene_ends_the_batch_and_starts_with_nothing_owed()
    {
        var (game, _) = Game(600);
        game.Engine.Scenes.Register("Next", _ => { });
        game.Scene.Create("Loader", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => { if (h.Updates == 3) h.Engine.Scenes.Load("Next"); },
        });
        var pacer = new FramePacer();
        // Ten frames were owed, but the load asked for in the third update ends the batch there,
        // and the other seven are dropped.
        Assert.Equal(3, pacer.Run(game.Engine, 1.0 / 60));
        Assert.True(pacer.SceneChanged);
        Assert.Equal(0, pacer.Owed);
        Assert.Equal("Next", game.Engine.CurrentScene!.Name);
        // A full batch of 10 shows the new scene neither inherits old time nor loses its own, and
        // SceneChanged describes only the latest call.
        Assert.Equal(10, pacer.Run(game.Engine, 1.0 / 60));
        Assert.False(pacer.SceneChanged);
    }

    [Fact]
    public void Stops_at_the_frame_limit_and_when_the_game_quits()
    {
        var (game, _) = Game(600);
        var pacer = new FramePacer();
        Assert.Equal(4, pacer.Run(game.Engine, 1.0 / 60, maxFrames: 4));
        game.Engine.Quit();
        // A whole 1/60 s is offered, yet nothing runs once the engine has quit.
        Assert.Equal(0, pacer.Run(game.Engine, 1.0 / 60));
    }
}
