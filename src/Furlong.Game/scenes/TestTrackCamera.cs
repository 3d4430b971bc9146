using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>Keeps the leading runner of a test track in view, between the stalls and just past the finish.</summary>
public sealed class TestTrackCamera : Component
{
    public float StartY;
    public float EndY;
    /// <summary>How far the view looks ahead of the leader.</summary>
    public float LeadBy = 3f;

    private readonly List<GameObject> runners = new();

    public override void Start() => Scene.FindAllWithTag("Horse", runners);

    public override void Update()
    {
        float lead = float.MinValue;
        for (int i = 0; i < runners.Count; i++)
        {
            var r = runners[i];
            if (r.Exists() && r.Position.Y > lead) lead = r.Position.Y;
        }
        if (lead == float.MinValue) return;
        var p = Position;
        Position = new Vector3(p.X, Math.Clamp(lead + LeadBy, StartY, EndY), p.Z);
    }
}
