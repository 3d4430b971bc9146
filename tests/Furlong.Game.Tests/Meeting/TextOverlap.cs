using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Tests.Meeting;

/// <summary>
/// Finds texts drawn over other texts on a screen. Each shown text gets a box from its position,
/// alignment and size (a width of half its glyph height per character, a little under what the
/// game's font takes, so a box is never larger than the drawn words). Two boxes that overlap count
/// unless an opaque panel drawn between them covers the whole of where they meet.
/// </summary>
internal static class TextOverlap
{
    private const float CharWidth = 0.5f;

    private readonly record struct Shown(GameObject Obj, string Text, Vector2 Min, Vector2 Max, float Z, int Index);

    public static List<string> Find(Scene scene)
    {
        var texts = new List<Shown>();
        var panels = new List<(ShapeRenderer Shape, Vector2 Min, Vector2 Max, float Z, int Index)>();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || !o.IsScreenSpace || o.WorldAlpha < 0.05f) continue;
            var s = o.DrawScale;
            if (s.X <= 0.01f || s.Y <= 0.01f) continue;
            var p = new Vector2(o.Position.X, o.Position.Y);
            foreach (var c in o.Components)
            {
                if (c is TextRenderer { Visible: true } t && t.Text.Trim().Length > 0 && t.Color.A > 0.05f)
                {
                    float w = t.Text.Length * t.FontSize * CharWidth * s.X;
                    if (t.MaxWidth > 0) w = MathF.Min(w, t.MaxWidth * s.X);
                    float h = t.FontSize * s.Y * 0.8f;
                    float left = t.Align switch { TextAlign.Left => p.X, TextAlign.Right => p.X - w, _ => p.X - w / 2 };
                    texts.Add(new Shown(o, t.Text, new Vector2(left, p.Y - h / 2), new Vector2(left + w, p.Y + h / 2), o.Position.Z, i));
                }
                else if (c is ShapeRenderer { Visible: true } sh && sh.Color.A >= 0.999f && o.WorldAlpha >= 0.999f
                         && sh.Shape is ShapeKind.Rect or ShapeKind.RoundedRect)
                {
                    var half = new Vector2(sh.Size.X * s.X, sh.Size.Y * s.Y) / 2;
                    panels.Add((sh, p - half, p + half, o.Position.Z, i));
                }
            }
        }

        var faults = new List<string>();
        // A see-through cover that carries words of its own lets the words beneath it show through
        // among its own: both are read at once.
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || !o.IsScreenSpace || o.GetComponent<ShapeRenderer>() is not { Visible: true } cover) continue;
            float alpha = cover.Color.A * o.WorldAlpha;
            if (alpha is < 0.3f or >= 0.999f || !texts.Any(t => IsUnder(t.Obj, o))) continue;
            var s = o.DrawScale;
            var p = new Vector2(o.Position.X, o.Position.Y);
            var half = new Vector2(cover.Size.X * s.X, cover.Size.Y * s.Y) / 2;
            var coverText = new Shown(o, o.Name, p - half, p + half, o.Position.Z, i);
            foreach (var t in texts)
            {
                if (IsUnder(t.Obj, o) || Above(t, coverText)) continue;
                if (t.Max.X <= coverText.Min.X || coverText.Max.X <= t.Min.X || t.Max.Y <= coverText.Min.Y || coverText.Max.Y <= t.Min.Y) continue;
                bool hidden = panels.Any(pn => Between(pn.Z, pn.Index, coverText, t)
                    && pn.Min.X <= t.Min.X && pn.Min.Y <= t.Min.Y && pn.Max.X >= t.Max.X && pn.Max.Y >= t.Max.Y);
                if (!hidden) faults.Add($"\"{t.Text}\" ({t.Obj.Name}) shows through {o.Name}");
            }
        }
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                var (x, y) = (texts[a], texts[b]);
                if (x.Max.X <= y.Min.X || y.Max.X <= x.Min.X || x.Max.Y <= y.Min.Y || y.Max.Y <= x.Min.Y) continue;
                var (near, far) = Above(x, y) ? (x, y) : (y, x);
                var min = Vector2.Max(x.Min, y.Min);
                var max = Vector2.Min(x.Max, y.Max);
                bool hidden = panels.Any(pn => Between(pn.Z, pn.Index, near, far)
                    && pn.Min.X <= min.X && pn.Min.Y <= min.Y && pn.Max.X >= max.X && pn.Max.Y >= max.Y);
                if (!hidden) faults.Add($"\"{near.Text}\" ({near.Obj.Name}) over \"{far.Text}\" ({far.Obj.Name})");
            }
        return faults;
    }

    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private static bool Above(Shown a, Shown b) => a.Z != b.Z ? a.Z < b.Z : a.Index > b.Index;

    /// <summary>Drawn after the farther text and before the nearer one.</summary>
    private static bool Between(float z, int index, Shown near, Shown far)
    {
        bool overFar = z != far.Z ? z < far.Z : index > far.Index;
        bool underNear = z != near.Z ? z > near.Z : index < near.Index;
        return overFar && underNear;
    }
}
