using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Presentation;

/// <summary>
/// A finishing-position label: glides from the line to its place on the screen, 0.1 units per physics
/// step. It starts as a small pill beside the runners (they finish close together) and grows to its
/// full size as it reaches its place, so the labels in flight do not bury each other or the field.
/// </summary>
public sealed class HorseFinishTxt : Component
{
    public const float StepLength = 0.1f;
    /// <summary>Size of the label as it leaves the line, relative to its size in its place.</summary>
    public const float StartScale = 0.55f;
    /// <summary>Distance from its place over which the label grows to full size.</summary>
    public const float GrowDistance = 4f;

    private GameObject? FinishTxtPos;
    public string FinishPositTag = "";

    // Children are placed from the label's centre; they are spread out with the label's size.
    private GameObject[] parts = Array.Empty<GameObject>();
    private Vector3[] partsAt = Array.Empty<Vector3>();
    private Vector3 restScale;
    private float shownScale = -1f;

    public GameObject? Destination => FinishTxtPos;

    public override void Start()
    {
        FinishTxtPos = FindWithTag(FinishPositTag);
        restScale = GameObject.Scale;
        parts = GameObject.Children.ToArray();
        partsAt = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++) partsAt[i] = parts[i].LocalPosition;
        Resize();
    }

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
        Resize();
    }

    private void Resize()
    {
        float s = 1f;
        if (FinishTxtPos.Exists())
        {
            var p = Position;
            var t = FinishTxtPos!.Position;
            float len = new Vector2(t.X - p.X, t.Y - p.Y).Length();
            s = Math.Clamp(1f - len / GrowDistance, 0f, 1f);
            s = StartScale + (1f - StartScale) * s * s;
        }
        if (MathF.Abs(s - shownScale) < 0.001f) return;
        shownScale = s;
        GameObject.Scale = new Vector3(restScale.X * s, restScale.Y * s, restScale.Z);
        for (int i = 0; i < parts.Length; i++)
            if (!parts[i].IsDestroyed) parts[i].LocalPosition = new Vector3(partsAt[i].X * s, partsAt[i].Y * s, partsAt[i].Z);
    }
}
