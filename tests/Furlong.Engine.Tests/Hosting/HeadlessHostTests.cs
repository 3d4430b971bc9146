/*
 * Checks that HeadlessHost.Run plays the requested number of frames with a virtual step of one
 * over the target rate, and returns how many it ran. A Hook notes the clock in each update, and
 * the tests compare those times with the step.
 */
using System.Numerics;
using Furlong.Engine.Hosting;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Theory]
    [InlineData(60, 0)]
    [InlineData(60, 1)]
    [InlineData(60, 90)]
    [InlineData(30, 45)]
    [InlineData(300, 7)]
    public void Runs_exactly_the_frames_asked_for_at_one_over_the_target_rate(int fps, int frames)
    {
        var times = new List<double>();
        var game = new TestGame(scene => scene.Create("Clock", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => times.Add(h.Engine.Clock.UnscaledTime),
        }));
        game.Engine.Clock.TargetFrameRate = fps;

        Assert.Equal(frames, HeadlessHost.Run(game.Engine, frames));

        Assert.Equal(frames, game.Frame);
        Assert.Equal(frames, times.Count);
        float step = 1f / fps;
        // The clock moves before Update runs, so the first entry is one step, about 0.0167 at 60
        // fps, not zero.
        for (int i = 0; i < times.Count; i++)
            Assert.Equal((i + 1) * (double)step, times[i], 9);
        Assert.Equal(frames * (double)step, game.Time, 9);
    }

    [Fact]
    public void Stops_early_when_the_game_quits_or_the_caller_says_so()
    {
        var game = new TestGame(scene => scene.Create("Quitter", Vector3.Zero).AddComponent(new Hook
        {
            OnUpdate = h => { if (h.Updates == 10) h.Engine.Quit(); },
        }));
        // The frame that calls Quit is finished and counted, so the result is 10, not 9.
        Assert.Equal(10, HeadlessHost.Run(game.Engine, 100));

        var other = new TestGame(_ => { });
        Assert.Equal(4, HeadlessHost.Run(other.Engine, 100, () => other.Frame >= 4));
    }
}
