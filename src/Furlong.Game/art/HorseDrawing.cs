/*
 * Paints a horse and rider seen from above onto one Canvas, back to front: shadow, tail, legs,
 * horse, then rider, so later parts hide the joins of earlier ones. Outlines come from filling a
 * grown, dark copy of a shape first and the true shape over it, which leaves a thin rim. The head
 * follows hy and the rider follows bob, while trunk and saddle cloth stay put. Nothing is kept
 * between calls; HorseArt caches the finished pictures.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

/// <summary>Draws one picture of horse and rider from above on a 40 x 96 design grid, nose up.</summary>
internal static class HorseDrawing
{
    /// <summary>
    /// Mid is half of W and the axis of the MirrorX calls, so the two must change together.
    /// </summary>
    const float W = 40, H = 96, Mid = 20;

    static readonly Rgba Breeches = Rgba.FromHex(0xF4F2EC);
    static readonly Rgba Boot = Rgba.FromHex(0x1A1A1E);
    static readonly Rgba Glove = Rgba.FromHex(0xEDE6D8);
    static readonly Rgba Rein = Rgba.FromHex(0x4A2E1A);
    static readonly Rgba ClothEdge = Palette.Paint.Navy;

    public static PixelImage Draw(Silks s, HorseCoat coat, HorsePose pose, int width, int height)
    {
        var c = new Canvas(width, height, W, H);
        float hy = -pose.HeadBob;
        var edge = Palette.Paint.Mix(coat.Points, Palette.Paint.Outline, 0.6f);

        var head = Head(hy);
        // Only the front end moves with hy; the end at y 36 stays in the chest, so the neck
        // stretches instead of parting from the body.
        var neck = Shape.Capsule(Mid, 19.5f + hy, Mid, 36, 3.3f, 6.2f);
        var body = Body();
        var horse = head.Union(neck).Union(body);

        c.Soft(horse.Move(1.6f, 1.8f), new Rgba(10, 40, 10, 45), 2f);

        // The trunk painted later covers these roots: the tail starts at y 78.5, inside quarters
        // that end at 80.5.
        DrawTail(c, coat, pose.TailSway, edge);
        DrawLeg(c, coat, edge, Mid - 5.0f, 37, pose.ForeLeft, fore: true);
        DrawLeg(c, coat, edge, Mid + 5.0f, 37, pose.ForeRight, fore: true);
        DrawLeg(c, coat, edge, Mid - 5.0f, 70, pose.HindLeft, fore: false);
        DrawLeg(c, coat, edge, Mid + 5.0f, 70, pose.HindRight, fore: false);

        var ears = Ears(hy);
        // Growing the union as one shape keeps rims from showing between head, neck and trunk.
        c.Fill(horse.Union(ears).Grow(0.85f), edge);
        c.Fill(ears, Palette.Paint.Shade(coat.Coat, -0.2f));
        c.Fill(horse, (x, y) => CoatShade(coat.Coat, x, y));
        // Mane down the neck and a forelock between the ears.
        c.Fill(Shape.Capsule(Mid + 1.1f, 21 + hy, Mid + 1.5f, 35, 1.2f, 1.7f), coat.Points);
        c.Fill(Shape.Ellipse(Mid, 18.8f + hy, 1.6f, 1.3f), coat.Points);
        // HorseCoat carries no coat number, so chestnut is known by its colour; another coat given
        // that colour would get the blaze too.
        if (coat.Coat == HorseCoat.Of(HorseCoat.Chestnut).Coat)
            c.Fill(Shape.Capsule(Mid, 7.5f + hy, Mid, 15 + hy, 0.7f, 1.0f), Palette.Paint.White.WithAlpha(230));
        c.Fill(Shape.Ellipse(Mid - 2.2f, 5.4f + hy, 0.5f, 0.8f).Union(Shape.Ellipse(Mid + 2.2f, 5.4f + hy, 0.5f, 0.8f)), edge.WithAlpha(200));

        DrawRider(c, s, pose.RiderBob, hy);
        return c.Image;
    }

    static Rgba CoatShade(Rgba coat, float x, float y)
    {
        // Light from the upper left: bright along the spine, darker down the flanks.
        float across = (x - (Mid - 1.5f)) / 9f;
        // The shade is 0.14 at x 18.5 and 0.14 - 0.45 = -0.31 at x 27.5; the right flank at 28.8
        // would come to about -0.45 and is held at -0.4.
        return Palette.Paint.Shade(coat, Math.Max(-0.4f, 0.14f - 0.45f * across * across));
    }

    static Shape Head(float hy) =>
        Shape.Ellipse(Mid, 14 + hy, 3.9f, 6.5f).Union(Shape.Ellipse(Mid, 7.2f + hy, 3.0f, 4.4f));

    static Shape Ears(float hy)
    {
        var left = Shape.Ellipse(Mid - 2.4f, 19.2f + hy, 0.95f, 2.1f, -0.45f);
        return left.Union(left.MirrorX(Mid));
    }

    static Shape Body() =>
        Shape.Ellipse(Mid, 39, 7.6f, 8.5f)
            .Union(Shape.Ellipse(Mid, 54, 8.8f, 15))
            .Union(Shape.Ellipse(Mid, 70, 8.5f, 10.5f));

    /// <summary>
    /// Positive reach moves the toe toward the nose. With reach 0.5 a foreleg rooted at y 37 ends
    /// at 37 - 3 - 7 = 27, and a hind leg rooted at 70 ends at 70 + 3 - 7 = 66.
    /// </summary>
    static void DrawLeg(Canvas c, HorseCoat coat, Rgba edge, float x, float y, float reach, bool fore)
    {
        // From above a leg only shows where it stretches out past the chest or the quarters.
        float toeY = fore ? y - 3 - 14 * reach : y + 3 - 14 * reach;
        float splay = 0.6f + 2.2f * MathF.Abs(reach);
        float toeX = x + (x < Mid ? -splay : splay);
        var leg = Shape.Capsule(x, y, toeX, toeY, 2.2f, 1.35f);
        var hoof = Shape.Circle(toeX, toeY + (fore ? -0.4f : 0.4f), 1.55f);
        c.Fill(leg.Union(hoof).Grow(0.7f), edge);
        float len = toeY - y;
        c.Fill(leg, (px, py) =>
        {
            // Runs from 0 at the root to 1 at the toe whichever way the leg points, as both
            // differences change sign together. A foreleg's len is zero at reach -3/14, a hind
            // leg's at 3/14, hence the guard on the division.
            float t = MathF.Abs(len) < 1e-3f ? 0 : Math.Clamp((py - y) / len, 0, 1);
            return t < 0.6f ? Palette.Paint.Shade(coat.Coat, 0.05f) : Palette.Paint.Mix(coat.Coat, coat.Points, (t - 0.6f) * 4);
        });
        c.Fill(hoof, coat.Hoof);
    }

    static void DrawTail(Canvas c, HorseCoat coat, float sway, Rgba edge)
    {
        const int Steps = 7;
        Shape? tail = null;
        float px = Mid, py = 78.5f;
        for (int i = 1; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float x = Mid + sway * 3.2f * t * t + MathF.Sin(t * 3.1f) * 0.6f * sway;
            float y = 78.5f + 15.5f * t;
            // Each piece starts where the last ended, narrowing from radius 2.5 to 1.2. The tip at
            // y 94 plus 1.2 and the 0.6 rim reaches 95.8, just inside the 96-unit grid.
            var seg = Shape.Capsule(px, py, x, y, 2.5f - 1.1f * (t - 1f / Steps), 2.5f - 1.3f * t);
            tail = tail is null ? seg : tail.Union(seg);
            px = x; py = y;
        }
        c.Fill(tail!.Grow(0.6f), edge);
        c.Fill(tail, (x, y) => Palette.Paint.Shade(coat.Points, 0.12f - 0.3f * MathF.Abs(x - Mid - sway * (y - 78) / 6f) / 2.5f));
    }

    static void DrawRider(Canvas c, Silks s, float bob, float hy)
    {
        var outline = Palette.Paint.Outline;
        var cloth = Shape.RoundRect(10.3f, 48.5f, 29.7f, 58.5f, 2.4f);
        c.Fill(cloth.Grow(0.7f), outline.WithAlpha(200));
        c.Fill(cloth, Palette.Paint.White);
        c.Fill(cloth.Edge(1.6f).Intersect(cloth), ClothEdge);

        // Knees tucked up at the horse's shoulders, boots below them.
        var thigh = Shape.Capsule(15.6f, 50 + bob, 12.9f, 42 + bob, 2.2f, 1.9f);
        var boot = Shape.Capsule(12.9f, 42.5f + bob, 12.1f, 49 + bob, 1.55f, 1.3f);
        c.Fill(thigh.Union(boot).Union(thigh.MirrorX(Mid)).Union(boot.MirrorX(Mid)).Grow(0.7f), outline);
        c.Fill(thigh.Union(thigh.MirrorX(Mid)), Breeches);
        c.Fill(boot.Union(boot.MirrorX(Mid)), Boot);

        // Reins from the hands to the bit.
        var rein = Shape.Capsule(18.2f, 26 + bob, 17.3f, 8.5f + hy, 0.3f)
            .Union(Shape.Capsule(21.8f, 26 + bob, 22.7f, 8.5f + hy, 0.3f));
        // The reins join bob at the hands to hy at the bit, and go down before the gloves, which
        // cover their near ends.
        c.Fill(rein, Rein.WithAlpha(200));

        // This box fits the torso and moves with bob, so the pattern stays fixed to the rider. The
        // arms reach beyond it: near the hands, at y 26.2 + bob, v is about -0.6.
        float u0 = 12.4f, v0 = 36.4f + bob, uw = 15.2f, vh = 16.6f;
        Paint silks = (x, y) =>
        {
            float u = (x - u0) / uw, v = (y - v0) / vh;
            var col = SilksPainter.Colour(s, u, v);
            float across = (u - 0.42f) * 2;
            return Palette.Paint.Shade(col, 0.08f - 0.22f * across * across);
        };

        // Elbows out wide and hands down at the neck, as a jockey crouches in a race.
        var armL = Shape.Capsule(13.8f, 40.5f + bob, 12.9f, 33 + bob, 2.0f, 1.7f)
            .Union(Shape.Capsule(12.9f, 33 + bob, 17.9f, 26.2f + bob, 1.7f, 1.4f));
        var arms = armL.Union(armL.MirrorX(Mid));
        var hands = Shape.Circle(18.1f, 25.9f + bob, 1.4f).Union(Shape.Circle(21.9f, 25.9f + bob, 1.4f));
        var torso = Shape.Ellipse(Mid, 45.5f + bob, 6.1f, 7.6f).Union(Shape.Ellipse(Mid, 40.6f + bob, 7.4f, 4.3f));
        // Arms outlined on their own so they stand apart from the back in the same colours.
        c.Fill(arms.Union(hands).Grow(0.8f), outline);
        // Seen from above, sleeves show on the arms alone: the back stays in the body colour.
        bool sleeves = s.Pattern == SilksPainter.Sleeves;
        c.Fill(arms, sleeves ? (x, y) => Palette.Paint.Shade(s.Trim, 0.04f) : silks);
        c.Fill(hands, Glove);
        c.Fill(torso.Grow(0.8f), outline);
        // Repeats the shading formula of the silks paint, so a change to one belongs in both.
        c.Fill(torso, sleeves ? (x, y) => Palette.Paint.Shade(s.Body, 0.08f - 0.22f * MathF.Pow(((x - u0) / uw - 0.42f) * 2, 2)) : silks);

        var cap = Shape.Circle(Mid, 35.2f + bob, 4.1f);
        var peak = Shape.Ellipse(Mid, 31.3f + bob, 2.8f, 1.6f);
        c.Fill(cap.Union(peak).Grow(0.75f), outline);
        c.Fill(peak, Palette.Paint.Shade(s.Cap, -0.3f));
        // Brightest at 1.2 left of and 1 above the cap's centre, to match the light on the coat.
        c.Fill(cap, (x, y) => Palette.Paint.Shade(s.Cap, 0.2f - 0.35f * (MathF.Abs(x - Mid + 1.2f) + MathF.Abs(y - 34.2f - bob)) / 5f));
    }
}
