using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// The look of each visual in a frame, for telling what changed since the last: everything
/// <see cref="DrawVisual"/> reads, including what its text or box has cached so far (a line is
/// drawn letter by letter until it has kept still a few frames, then from a painted strip), and
/// the box on the canvas it may reach, with room for smoothing, shadows and outlines.
/// </summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>Pixels of room round every box: smoothing reaches a pixel past a quad's edge, rounding another.</summary>
    private const float LookMargin = 3f;

    private void AddLook(Visual v, Vector2 cam, float ppu)
    {
        var o = v.GameObject;
        float alpha = o.WorldAlpha * v.Color.A;
        Place(v, cam, ppu, out var c, out float w, out float h);
        float rot = -o.Rotation;
        var color = v.Color;
        if (o.GetComponent<Button>() is { } btn && btn.Target == v && btn.Brightness != 1f) color = color.Scale(btn.Brightness);
        var ds = o.DrawScale;
        var look = new DrawnLook
        {
            Visual = v, Cx = c.X, Cy = c.Y, W = w, H = h, Rot = rot,
            I1 = Pack(color, alpha),
        };
        float reachX = MathF.Abs(w) / 2, reachY = MathF.Abs(h) / 2;
        switch (v)
        {
            case SpriteRenderer s:
                look.A = s.Sprite;
                look.B = s.Sprite?.HostTexture;
                look.F1 = s.Repeat.X;
                look.F2 = s.Repeat.Y;
                look.I2 = s.FlipX ? 1 : 0;
                break;
            case ShapeRenderer sh:
            {
                float edge = sh.OutlineWidth * ppu * MathF.Abs(ds.Y);
                look.F1 = sh.Roundness;
                look.F2 = edge;
                look.I2 = (int)sh.Shape;
                look.I3 = Pack(sh.Outline, alpha);
                if (sh.HostCache is BoxCache box)
                {
                    look.B = box.Region;
                    look.I4 = box.Steady | box.Round << 8;
                }
                // A rounded box's outline goes round its outside.
                reachX += edge;
                reachY += edge;
                break;
            }
            case TextRenderer t:
            {
                look.A = t.Text;
                look.F1 = t.FontSize * ppu * MathF.Abs(ds.Y);
                look.F2 = t.MaxWidth * ppu * MathF.Abs(ds.X);
                look.I2 = (t.Bold ? 1 : 0) | (int)t.Align << 1 | (t.HostCache is TextCache { LastText: var last } && ReferenceEquals(last, t.Text) ? 8 : 0);
                look.I3 = Pack(t.Shadow, alpha);
                if (t.Text.Length == 0) break;
                var cache = Layout(t, c, ppu * MathF.Abs(ds.Y), ppu * MathF.Abs(ds.X), ds.Y, out var pos, out float size, out var measured);
                look.B = cache.Strip;
                look.I4 = cache.Steady | cache.StripRound << 8;
                look.F3 = cache.LastSize;
                // Drawn as the lines of its small window's form: what each of them is drawn from.
                if (cache.Wrapped && cache.Lines is { } lines)
                {
                    look.A = lines;
                    look.B = lines[0].Strip;
                    look.I4 = lines[0].Steady | lines[0].StripRound << 8;
                    look.F3 = lines.Length > 1 ? (lines[1].Strip is null ? -1 - lines[1].Steady : lines[1].StripRound) : 0;
                }
                // The letters may reach past the measured line (accents, tails, a painted strip's own
                // edge), and the shadow lies below and to the right.
                float pad = size * 0.35f + LookMargin;
                float shadow = t.Shadow.A > 0 ? MathF.Max(1, size * ShadowShift) + 1 : 0;
                if (rot == 0)
                {
                    look.X0 = pos.X - pad;
                    look.Y0 = pos.Y - pad;
                    look.X1 = pos.X + measured.X + shadow + pad;
                    look.Y1 = pos.Y + measured.Y + shadow + pad;
                }
                else
                {
                    // Turned about its top-left corner.
                    float r = measured.X + measured.Y + shadow + pad;
                    look.X0 = pos.X - r;
                    look.Y0 = pos.Y - r;
                    look.X1 = pos.X + r;
                    look.Y1 = pos.Y + r;
                }
                _damage.Add(look);
                return;
            }
        }
        if (rot != 0) reachX = reachY = MathF.Sqrt(reachX * reachX + reachY * reachY);
        look.X0 = c.X - reachX - LookMargin;
        look.Y0 = c.Y - reachY - LookMargin;
        look.X1 = c.X + reachX + LookMargin;
        look.Y1 = c.Y + reachY + LookMargin;
        _damage.Add(look);
    }

    /// <summary>A colour as it is handed to the renderer: in bytes, so a change too small to show is no change.</summary>
    private static int Pack(ColorF c, float alpha)
    {
        var k = ToColor(c, alpha);
        return k.R | k.G << 8 | k.B << 16 | k.A << 24;
    }
}
