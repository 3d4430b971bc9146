using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Scenes;

/// <summary>
/// One test track per earlier runner controller, so each can be watched racing on its own:
/// the raycast-steered <see cref="Horse"/>, the straight-running <see cref="HorseNew2"/> and the
/// collision runner <see cref="HorseCollTest"/>.
/// </summary>
public static class TestTrackScenes
{
    public const string HorseTrack = "TestTrack_Horse";
    public const string HorseNew2Track = "TestTrack_HorseNew2";
    public const string HorseCollTestTrack = "TestTrack_HorseCollTest";

    /// <summary>Ray settings that fit the test-track runners: origins clear of the body, sides short of the next stall.</summary>
    public const float RayLength = 0.2f;
    public const float RayUnit = 0.16f;

    public static void Register(EngineCore engine, GameContext ctx)
    {
        engine.Scenes.Register(HorseTrack, s => BuildHorse(s, ctx));
        engine.Scenes.Register(HorseNew2Track, s => BuildHorseNew2(s, ctx));
        engine.Scenes.Register(HorseCollTestTrack, s => BuildHorseCollTest(s, ctx));
    }

    /// <summary>A full field from every stall: lanes for stalls 0 to 5, straight running wider out.</summary>
    public static void BuildHorse(Scene s, GameContext ctx)
    {
        TestTrackLayout.Build(s, gateOpensAt: 1f);
        for (int k = 0; k < TestTrackLayout.Stalls; k++)
        {
            var runner = TestTrackLayout.Runner(ctx, k * 3, new Vector2(TestTrackLayout.StallX(k), TestTrackLayout.StallY), out var entry);
            runner.AddComponent(new Horse
            {
                rayCastLength = RayLength,
                CollideOffsetY = RayUnit,
                StatingPosit = k,
                FrontRunner = entry.FrontRunner,
                BackMarker = entry.BackMarker,
            });
            s.Add(runner);
        }
    }

    /// <summary>A field at steady, different speeds from the first step.</summary>
    public static void BuildHorseNew2(Scene s, GameContext ctx)
    {
        TestTrackLayout.Build(s, gateOpensAt: 0f);
        var rnd = s.Engine.Random;
        for (int k = 0; k < TestTrackLayout.Stalls; k++)
        {
            var runner = TestTrackLayout.Runner(ctx, k * 5 + 1, new Vector2(TestTrackLayout.StallX(k), TestTrackLayout.StallY), out _);
            runner.AddComponent(new HorseNew2 { sped = rnd.Range(1.5f, 2f) });
            s.Add(runner);
        }
    }

    /// <summary>
    /// A front row and faster chasers lined up just off their tails, so once everyone goes at 2 s
    /// the chasers run into the runners ahead.
    /// </summary>
    public static void BuildHorseCollTest(Scene s, GameContext ctx)
    {
        TestTrackLayout.Build(s, gateOpensAt: HorseCollTest.WaitBeforeRun);
        int index = 2;
        for (int k = 0; k < TestTrackLayout.Stalls; k += 2)
        {
            var front = TestTrackLayout.Runner(ctx, index++ * 4, new Vector2(TestTrackLayout.StallX(k), TestTrackLayout.StallY), out _);
            front.AddComponent(new HorseCollTest { sped = 0.8f });
            s.Add(front);
            if (k + 1 >= TestTrackLayout.Stalls) break;
            float side = k % 4 == 0 ? 0.15f : -0.15f;
            var chaser = TestTrackLayout.Runner(ctx, index++ * 4, new Vector2(TestTrackLayout.StallX(k) + side, TestTrackLayout.StallY - 2.5f), out _);
            chaser.AddComponent(new HorseCollTest { sped = 1f });
            s.Add(chaser);
        }
    }
}
