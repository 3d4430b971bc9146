using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Presentation;

/// <summary>A finishing-position label: glides from the line to its place on the screen, 0.1 units per physics step.</summary>
public sealed class HorseFinishTxt : Component
{
    public const float StepLength = 0.1f;

    private GameObject? FinishTxtPos;
    public string FinishPositTag = "";

    public GameObject? Destination => FinishTxtPos;

    public override void Start() => FinishTxtPos = FindWithTag(FinishPositTag);

    public override void FixedUpdate()
    {
        if (!FinishTxtPos.Exists()) return;
        var p = Position;
        var t = FinishTxtPos!.Position;
        var d = new Vector2(t.X - p.X, t.Y - p.Y);
        float len = d.Length();
        Vector2 next = len <= StepLength ? new Vector2(t.X, t.Y) : new Vector2(p.X, p.Y) + d * (StepLength / len);
        var to = new Vector3(next, 0f);
        if (to != p) Position = to;
    }
}
