/*
 * Checks when destroyed objects leave the scene: a delayed destroy waits for the frame in which
 * its time is reached, while an immediate one takes the whole subtree inside the call. Hook
 * counters show how many updates ran before the end.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Core;

public sealed class DestroyTests
{
    [Theory]
    [InlineData(300, 150)]
    [InlineData(60, 30)]
    [InlineData(50, 25)] // the summed clock ends a hair short of 0.5 here
    [InlineData(7, 4)]   // 0.571 s
    public void Delayed_destroy_removes_the_object_on_the_first_frame_at_or_after_its_time(int fps, long expectedFrame)
    {
        GameObject doomed = null!;
        Hook hook = null!;
        var game = new TestGame(scene =>
        {
            doomed = scene.Create("Doomed", Vector3.Zero, tag: "t");
            hook = doomed.AddComponent(new Hook());
        }, fps);
        game.Scene.Destroy(doomed, 0.5f);

        // Stops one frame short of the due one. At 7 fps frame 3 is at 0.429 s, too early for 0.5
        // s, and frame 4 at 0.571 s is the first that is due.
        game.RunTo(expectedFrame - 1);
        Assert.True(doomed.Exists());
        Assert.Same(doomed, game.Scene.FindWithTag("t"));
        game.Run();
        Assert.False(doomed.Exists());
        Assert.Equal(1, hook.Destroys);
        Assert.Equal(expectedFrame, hook.Updates); // it still ran its last frame
        Assert.DoesNotContain(doomed, game.Scene.Objects);
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_at_once()
    {
        GameObject parent = null!, child = null!;
        var game = new TestGame(scene =>
        {
            parent = scene.Create("Parent", Vector3.Zero);
            child = scene.Create("Child", Vector3.Zero, parent);
        });
        var hook = child.AddComponent(new Hook());
        game.Run();
        game.Scene.Destroy(parent);
        // No frame has run since Destroy, so the call itself must have removed both. The frame
        // after it shows that the child gets no further Update.
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        game.Run();
        Assert.Equal(1, hook.Updates);
        Assert.Equal(1, hook.Destroys);
        Assert.Equal(0, game.Scene.LiveObjectCount);
    }
}
