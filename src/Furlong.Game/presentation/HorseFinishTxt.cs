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
    /// <summary>The label of the place before this one: this one keeps below it on the way up, so the two never overlap.</summary>
    public string AheadName = "";
    /// <summary>The winner's burst at the line: a label is not drawn over it while it flares.</summary>
    public string BurstName = "";
    /// <summary>How far the label's pill reaches left and right of its origin, and its height, at full size.</summary>
    public float ReachLeft, ReachRight, Height = 0.72f;
    /// <summary>Half the screen's width, and the margin kept inside it.</summary>
    public float ScreenHalfWidth = 5.625f, EdgeMargin = 0.06f;

    // Children are placed from the label's centre; they are spread out with the label's size.
    private GameObject[] parts = Array.Empty<GameObject>();
    private Vector3[] partsAt = Array.Empty<Vector3>();
    private Vector3 restScale;
    private float shownScale = -1f;
    private GameObject? ahead, cam, burst;
    private HorseFinishTxt? aheadLabel;
    private readonly List<Engine.Ui.Visual> looks = new();
    private bool drawn = true;

    public GameObject? Destination => FinishTxtPos;

    public override void Start()
    {
        FinishTxtPos = FindWithTag(FinishPositTag);
        restScale = GameObject.Scale;
        parts = GameObject.Children.ToArray();
        partsAt = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++) partsAt[i] = parts[i].LocalPosition;
        cam = FindWithTag("MainCamera");
        if (AheadName.Length > 0) ahead = Find(AheadName);
        aheadLabel = ahead?.GetComponent<HorseFinishTxt>();
        // The burst flares for a moment from the winner's crossing: looked up once, as the label starts.
        if (BurstName.Length > 0) burst = Find(BurstName);
        var tree = new List<GameObject>();
        GameObject.CollectTree(tree);
        foreach (var o in tree)
            foreach (var c in o.Components)
                if (c is Engine.Ui.Visual v) looks.Add(v);
        Resize();
        var p = Position;
        var kept = Keep(new Vector2(p.X, p.Y));
        if (kept != new Vector2(p.X, p.Y)) Position = new Vector3(kept, p.Z);
        ShowClearOfBurst();
    }

    /// <summary>The scale the label is drawn at now (it grows as it nears its place).</summary>
    public float ShownScale => shownScale;

    // Inside the screen's edges, and below the label ahead of it.
    private Vector2 Keep(Vector2 at)
    {
        float s = shownScale < 0 ? 1f : shownScale;
        float cx = cam?.Position.X ?? 0f;
        float lo = cx - ScreenHalfWidth + ReachLeft * s + EdgeMargin, hi = cx + ScreenHalfWidth - ReachRight * s - EdgeMargin;
        if (lo <= hi) at.X = Math.Clamp(at.X, lo, hi);
        if (ahead.Exists() && aheadLabel is not null)
        {
            float gap = Height * (s + aheadLabel.ShownScale) / 2f + 0.04f;
            at.Y = MathF.Min(at.Y, ahead!.Position.Y - gap);
        }
        return at;
    }

    private void ShowClearOfBurst()
    {
        bool clear = true;
        if (burst.Exists() && burst!.GetComponent<Engine.Ui.SpriteRenderer>() is { } flare)
        {
            var b = burst.Position;
            float r = flare.Size.X * burst.Scale.X / 2f;
            float s = shownScale < 0 ? 1f : shownScale;
            var p = Position;
            float left = p.X - ReachLeft * s, right = p.X + ReachRight * s, half = Height * s / 2f;
            float nx = Math.Clamp(b.X, left, right), ny = Math.Clamp(b.Y, p.Y - half, p.Y + half);
            clear = (nx - b.X) * (nx - b.X) + (ny - b.Y) * (ny - b.Y) > r * r;
        }
        if (clear == drawn) return;
        drawn = clear;
        foreach (var v in looks) v.Visible = clear;
    }

    public override void FixedUpdate()
    {
        if (!FinishTxtPos.Exists()) return;
        var p = Position;
        var t = FinishTxtPos!.Position;
        var d = new Vector2(t.X - p.X, t.Y - p.Y);
        float len = d.Length();
        Vector2 next = len <= StepLength ? new Vector2(t.X, t.Y) : new Vector2(p.X, p.Y) + d * (StepLength / len);
        Resize();
        var to = new Vector3(Keep(next), 0f);
        if (to != p) Position = to;
        ShowClearOfBurst();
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
