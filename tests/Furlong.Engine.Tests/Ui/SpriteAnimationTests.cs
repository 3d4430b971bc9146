/*
 * Checks that SpriteAnimation picks its picture from scaled game time. Shown plays four distinct
 * sprites and records, frame by frame, which one the renderer holds; the tests compare those
 * indices with a separately computed phase or with the picture held at a pause.
 */
using System.Numerics;
using Furlong.Engine.Drawing;
using Furlong.Engine.Tests.Fixtures;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Tests.Ui;

public sealed class SpriteAnimationTests
{
    private static readonly Sprite[] Pictures = Enumerable.Range(0, 4).Select(i => new Sprite("F" + i, new PixelImage(1, 1))).ToArray();

    /// <summary>The pictures shown after each of <paramref name="frames"/> frames at 60 a second, on the given time scale.</summary>
    private static int[] Shown(float timeScale, float speed, int frames, int pausedFrom = int.MaxValue)
    {
        SpriteAnimation? anim = null;
        SpriteRenderer? renderer = null;
        var game = new TestGame(scene =>
        {
            var o = scene.Create("Runner", Vector3.Zero);
            renderer = o.AddComponent(new SpriteRenderer { Sprite = Pictures[0] });
            anim = o.AddComponent(new SpriteAnimation { Frames = Pictures, FramesPerSecond = 12f, Speed = speed });
        }, fps: 60);
        game.Engine.Clock.TimeScale = timeScale;
        var shown = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            // The scale drops before this frame runs, so index pausedFrom is the first paused one.
            // The default, int.MaxValue, is never reached by the loop.
            if (i == pausedFrom) game.Engine.Clock.TimeScale = 0f;
            game.Run();
            shown[i] = Array.IndexOf(Pictures, renderer!.Sprite);
        }
        return shown;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 0.5f)]
    public void Pictures_follow_scaled_time_at_the_set_rate_and_wrap_round(float timeScale, float speed)
    {
        var shown = Shown(timeScale, speed, 40);
        float phase = 0f;
        for (int i = 0; i < shown.Length; i++)
        {
            // Adds up frame by frame in float, as a single multiplication could round differently
            // close to a whole number. At scale 1 and speed 1.5 each frame adds 0.3, so the phase
            // passes 4 and wraps on the 14th.
            phase += 1f / 60f * timeScale * 12f * speed;
            if (phase >= Pictures.Length) phase %= Pictures.Length;
            Assert.Equal((int)phase, shown[i]);
        }
        // By index 5 the first showing of picture 0 is over in each case, so a 0 from there on
        // proves a wrap.
        Assert.Contains(0, shown[5..]); // came round again
    }

    [Fact]
    public void A_paused_game_holds_the_picture()
    {
        var shown = Shown(1f, 1f, 30, pausedFrom: 12);
        // Twelve frames at 0.2 each give a phase of 2.4, picture 2. Without this check, an
        // animation that never started would pass as well.
        Assert.NotEqual(0, shown[11]);
        Assert.All(shown[12..], s => Assert.Equal(shown[11], s));
    }
}
