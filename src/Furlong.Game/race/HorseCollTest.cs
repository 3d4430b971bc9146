using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>
/// A runner for trying out collisions: it stands for 2 s, then goes straight up the track at twice
/// its speed setting.
/// </summary>
public sealed class HorseCollTest : Component
{
    public const float WaitBeforeRun = 2f;

    private RigidBody2D? rigBdy;
    public float sped = 1f;
    private bool cnRun;

    internal bool CanRun => cnRun;

    public override void Start()
    {
        rigBdy = GameObject.GetComponent<RigidBody2D>();
        Invoke(nameof(LetRun), WaitBeforeRun);
    }

    public void LetRun() => cnRun = true;

    public override void FixedUpdate()
    {
        if (!cnRun || rigBdy is null) return;
        rigBdy.Velocity = new Vector2(0f, 2f) * sped;
    }

    protected override void OnCloned(Component source)
    {
        rigBdy = null;
        cnRun = false;
    }
}
