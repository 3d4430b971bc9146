using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Game.Race;

/// <summary>A runner that goes straight up the track at one constant speed from the first step.</summary>
public sealed class HorseNew2 : Component
{
    private RigidBody2D? rigBdy;
    public float sped = 1.5f;

    public override void Start() => rigBdy = GameObject.GetComponent<RigidBody2D>();

    public override void FixedUpdate()
    {
        if (rigBdy is null) return;
        rigBdy.Velocity = new Vector2(0f, 1f) * sped;
    }

    protected override void OnCloned(Component source) => rigBdy = null;
}
