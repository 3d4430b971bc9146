using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>
/// A bare stretch of grass with one or two runners on it and nothing else: no camera, no checkpoints,
/// no other runners, so a test can put a runner in a state and watch what one frame or step does.
/// </summary>
internal sealed class RunnerLab
{
    public GameFixture Game { get; }
    public Scene Scene { get; }
    public List<GameObject> Runners { get; } = new();

    public RunnerLab(int runners = 1, int seed = 5, Action<GameObject>? template = null)
    {
        Game = new GameFixture(seed);
        var templates = Game.Ctx.Templates.FrontRunners;
        Game.Engine.Scenes.Register("RunnerLab", s =>
        {
            s.Engine.Clock.TargetFrameRate = 300;
            for (int i = 0; i < runners; i++)
            {
                var t = templates[i];
                t.GetComponent<PotentialCalc>()!.potential = 6f;
                template?.Invoke(t);
                Runners.Add(s.Instantiate(t, new Vector3(i * 2f, 0, 91f)));
            }
        });
        Scene = Game.Load("RunnerLab");
        Game.Frames(1);
    }

    public HorseNew Ctl(int i = 0) => Runners[i].GetComponent<HorseNew>()!;
    public RigidBody2D Body(int i = 0) => Runners[i].GetComponent<RigidBody2D>()!;
    public HorseCollider Box(int i, string tag) => Runners[i].Children.First(c => c.Tag == tag).GetComponent<HorseCollider>()!;
    public Collider2D BoxCollider(int i, string tag) => Runners[i].Children.First(c => c.Tag == tag).GetComponent<BoxCollider2D>()!;
    public Collider2D BodyCollider(int i = 0) => Runners[i].GetComponent<BoxCollider2D>()!;

    /// <summary>A collider on a fresh object with the tag, for handing to a contact handler.</summary>
    public Collider2D Tagged(string tag)
    {
        var o = new GameObject(tag) { Tag = tag };
        var c = o.AddComponent(new BoxCollider2D { IsTrigger = true });
        Scene.Add(o);
        return c;
    }

    /// <summary>Runs until the runner has broken from the stalls and straightened.</summary>
    public void UntilRunning(int i = 0) => Game.RunUntil(() => Ctl(i).IsOffAndRunning && Ctl(i).mve_Straight);
}
