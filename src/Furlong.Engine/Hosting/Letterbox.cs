using System.Numerics;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Where the canvas sits in a window: as large as fits with its shape kept, centred, on whole
/// pixels (the frame is drawn at this size and copied into the window pixel for pixel), with
/// black bars beside or above it where the window's shape differs.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The canvas fitted into a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, Canvas.Width, Canvas.Height);
        float scale = MathF.Min(windowWidth / (float)Canvas.Width, windowHeight / (float)Canvas.Height);
        int w = Math.Clamp((int)MathF.Round(Canvas.Width * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(Canvas.Height * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window pixels per canvas pixel, across and down (the same to within a pixel's rounding).</summary>
    public Vector2 Scale => new(Width / (float)Canvas.Width, Height / (float)Canvas.Height);

    /// <summary>The canvas drawn at its own size: pixel for pixel.</summary>
    public bool Exact => Width == Canvas.Width && Height == Canvas.Height;

    /// <summary>Whether bars show beside or above the canvas in a window of that size.</summary>
    public bool HasBars(int windowWidth, int windowHeight) => Width != windowWidth || Height != windowHeight;

    /// <summary>A canvas point (pixels, origin top-left) to the window point it is drawn at.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new Vector2(X, Y) + canvas * Scale;

    /// <summary>A window point to the canvas point drawn there (may lie outside the canvas, on a bar).</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - new Vector2(X, Y)) / Scale;
}
