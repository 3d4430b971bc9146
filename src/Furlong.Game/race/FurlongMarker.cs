using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Race;

/// <summary>A furlong post that stands just outside its rail wherever the rail is.</summary>
public sealed class FurlongMarker : Component
{
    public GameObject? Rail_LH, Rail_RH;
    public bool isLft;

    public override void Start() => Invoke(nameof(Mve), 0.1f);

    internal void Mve()
    {
        Rail_LH = FindWithTag("Rail_LH");
        Rail_RH = FindWithTag("Rail_RH");
        var p = Position;
        if (isLft) { if (Rail_LH is not null) Position = new Vector3(Rail_LH.Position.X - 0.28f, p.Y, p.Z); }
        else if (Rail_RH is not null) Position = new Vector3(Rail_RH.Position.X + 0.27f, p.Y, p.Z);
    }
}
