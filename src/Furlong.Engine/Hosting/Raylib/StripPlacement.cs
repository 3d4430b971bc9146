using System.Numerics;
using Raylib_cs;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Where a painted line or box goes on the canvas when the window shows the canvas at <c>scale</c>
/// window pixels to a canvas pixel, the picture having been painted at its size in the window: its
/// corner on a whole window pixel and one painted pixel to a window pixel, so it is copied, not
/// resampled.
/// </summary>
internal static class StripPlacement
{
    /// <param name="pos">Where the line or box is drawn, in canvas pixels.</param>
    /// <param name="originX">The painted picture's corner from <paramref name="pos"/>, in window pixels.</param>
    /// <param name="originY">The same, down.</param>
    /// <param name="width">The painted picture's size in window pixels.</param>
    /// <param name="height">The same, down.</param>
    public static Rectangle At(Vector2 pos, int originX, int originY, float width, float height, float scale)
    {
        if (scale <= 0) scale = 1;
        float x = (MathF.Round(pos.X * scale) + originX) / scale;
        float y = (MathF.Round(pos.Y * scale) + originY) / scale;
        return new Rectangle(x, y, width / scale, height / scale);
    }
}
