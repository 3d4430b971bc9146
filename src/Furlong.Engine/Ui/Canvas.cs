using System.Numerics;

namespace Furlong.Engine.Ui;

/// <summary>The portrait logical canvas every screen is laid out on, letterboxed into the window.</summary>
public static class Canvas
{
    public const int Width = 540;
    public const int Height = 960;
    public const float HeightUnits = 20f;
    public const float PixelsPerUnit = Height / HeightUnits; // 48
    public const float WidthUnits = Width / PixelsPerUnit;   // 11.25

    /// <summary>Canvas pixel (origin top-left, y down) to screen units (origin centre, y up).</summary>
    public static Vector2 PixelToUnits(Vector2 px) => new((px.X - Width / 2f) / PixelsPerUnit, (Height / 2f - px.Y) / PixelsPerUnit);

    public static Vector2 UnitsToPixel(Vector2 u) => new(u.X * PixelsPerUnit + Width / 2f, Height / 2f - u.Y * PixelsPerUnit);
}
