namespace Furlong.Engine.Ui;

/// <summary>
/// How large a text is drawn. In a window that shows the canvas smaller than its own size (a laptop
/// screen fits it at about two thirds), a text is drawn larger on the canvas so that it stays at
/// least <see cref="MinScreenPixels"/> high on the screen, never smaller than it would be anyway.
/// It grows about its anchor as far as its <see cref="TextRenderer.MaxWidth"/> lets it, which is
/// also where a text too wide for it is squeezed at any scale. At the canvas's own size and above
/// no text grows; one squeezed under the smallest size there takes its shorter form, if it has one.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest letter height a text is drawn at on the screen, in window pixels.</summary>
    public const float MinScreenPixels = 12f;

    /// <summary>The room after every letter, in parts of the letter height.</summary>
    public const float LetterSpacing = 0.02f;

    /// <summary>
    /// By how much a line is drawn larger (or smaller, squeezed) than its own size.
    /// </summary>
    /// <param name="px">Its letter height on the canvas, in canvas pixels, as drawn (its draw scale included).</param>
    /// <param name="width">Its measured width at <paramref name="px"/>.</param>
    /// <param name="maxWidth">Its room across, in canvas pixels at the same draw scale (0: no limit).</param>
    /// <param name="windowScale">Window pixels per canvas pixel.</param>
    /// <param name="drawScale">Its draw scale: a text shrunk or swelled by a tween (a dialog opening) keeps that share of the smallest size.</param>
    public static float Factor(float px, float width, float maxWidth, float windowScale, float drawScale = 1f)
    {
        if (px <= 0) return 1f;
        float k = 1f;
        if (windowScale > 0 && windowScale < 1f)
        {
            float floor = MinScreenPixels / windowScale * MathF.Abs(drawScale);
            if (floor > px) k = floor / px;
        }
        if (maxWidth > 0 && width * k > maxWidth) k = maxWidth / width;
        return k;
    }

    /// <summary>
    /// Whether a line drawn at <paramref name="px"/> shows smaller on the screen than the smallest readable
    /// size, at any window scale: a line squeezed into a narrow column can be under it even at the
    /// canvas's own size, and then takes its shorter or two-line form as it would in a small window.
    /// </summary>
    public static bool BelowFloor(float px, float windowScale, float drawScale = 1f) =>
        windowScale > 0 && px * windowScale < (MinScreenPixels - 0.01f) * MathF.Abs(drawScale);

    /// <summary>
    /// The space to break a line at so that the wider of its two halves is as narrow as can be, or -1
    /// when it has none; <paramref name="width"/> measures a part of the line.
    /// </summary>
    public static int BreakAt(string text, Func<string, float> width)
    {
        int best = -1;
        float bestWidth = float.MaxValue;
        for (int i = text.IndexOf(' '); i > 0; i = text.IndexOf(' ', i + 1))
        {
            if (i >= text.Length - 1) break;
            float w = MathF.Max(width(text[..i].TrimEnd()), width(text[(i + 1)..].TrimStart()));
            if (w < bestWidth) (best, bestWidth) = (i, w);
        }
        return best;
    }

    /// <summary>The line broken in two at <paramref name="at"/> (a space).</summary>
    public static string Broken(string text, int at) => text[..at].TrimEnd() + "\n" + text[(at + 1)..].TrimStart();
}
