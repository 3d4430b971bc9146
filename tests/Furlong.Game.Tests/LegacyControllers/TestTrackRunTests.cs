/*
 * Loads each test track in turn, lets it run for 6000 frames and compares where its runners end
 * with where they stood.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.LegacyControllers;

/// <summary>Each test track runs headless from the stalls past the finish with every runner going up the course.</summary>
public class TestTrackRunTests
{
    private static GameFixture Fixture()
    {
        var f = new GameFixture(5);
        // One track's name stands for the whole set: if it is registered, Register is not called
        // again.
        if (!f.Engine.Scenes.IsRegistered(TestTrackScenes.HorseTrack)) TestTrackScenes.Register(f.Engine, f.Ctx);
        return f;
    }

    [Theory]
    [InlineData(TestTrackScenes.HorseTrack)]
    [InlineData(TestTrackScenes.HorseNew2Track)]
    [InlineData(TestTrackScenes.HorseCollTestTrack)]
    public void Track_runs_headless_with_every_runner_between_the_rails(string track)
    {
        var f = Fixture();
        var scene = f.Load(track);
        var runners = scene.FindAllWithTag("Horse");
        Assert.Equal(TestTrackLayout.Stalls, runners.Count);
        // ToArray reads the heights now; a lazy query would read them after the run and compare
        // each runner with itself.
        var startY = runners.Select(r => r.Position.Y).ToArray();

        f.Frames(6000);

        // Going past the finish must not have switched to another scene.
        Assert.Same(scene, f.Engine.CurrentScene);
        for (int i = 0; i < runners.Count; i++)
        {
            var p = runners[i].Position;
            Assert.True(p.Y > startY[i] + 20f, $"{runners[i].Name} only reached y {p.Y}");
            // Checks the runner's centre against the rails, not the edges of its box.
            Assert.InRange(p.X, -TestTrackLayout.RailX, TestTrackLayout.RailX);
        }
    }
}
