using System.Numerics;
using Furlong.Engine.Tests.Fixtures;

namespace Furlong.Engine.Tests.Time;

public sealed class RepeatingCallTests
{
    /// <summary>
    /// After every frame the number of calls so far must equal floor((t − first) / period) + 1: a period
    /// measured from the previous call's frame instead of its due time falls behind, and a period
    /// shorter than a frame needs several calls in one frame.
    /// </summary>
    [Theory]
    [InlineData(64, 0.25f, 0.05078125f)]  // 3.25 frames per period: each call lands late within its frame
    [InlineData(64, 0.5f, 0.00390625f)]   // four calls in every frame
    [InlineData(300, 0.1f, 0.1f)]         // the game's usual numbers, none exact in binary
    [InlineData(60, 0.3f, 0.07f)]
    public void Repeating_call_keeps_its_period_without_drift(int fps, float first, float period)
    {
        Caller caller = null!;
        var game = new TestGame(scene => caller = scene.Create("C", Vector3.Zero).AddComponent(new Caller()), fps);
        caller.InvokeRepeating(nameof(Caller.A), first, period);

        double end = first + 1000.0 * period;
        while (game.Time < end)
        {
            game.Run();
            double sinceFirst = game.Time - first;
            long expected = sinceFirst < -1e-6 ? 0 : (long)Math.Floor(sinceFirst / period + 1e-6) + 1;
            Assert.True(expected == caller.Calls.Count, $"frame {game.Frame}, t = {game.Time:R}: {caller.Calls.Count} calls, expected {expected}");
        }
        Assert.True(caller.Calls.Count >= 1000);
    }

    [Fact]
    public void CancelInvoke_without_a_name_stops_every_call_of_the_component()
    {
        Caller caller = null!;
        var game = new TestGame(scene => caller = scene.Create("C", Vector3.Zero).AddComponent(new Caller()), fps: 60);
        caller.InvokeRepeating(nameof(Caller.A), 0.1f, 0.1f);
        game.RunUntil(() => caller.Calls.Count == 3);
        caller.CancelInvoke();
        game.Run(120);
        Assert.Equal(3, caller.Calls.Count);
        Assert.False(caller.IsInvoking(nameof(Caller.A)));
    }
}
