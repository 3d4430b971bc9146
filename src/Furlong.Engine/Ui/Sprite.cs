using Furlong.Engine.Drawing;

namespace Furlong.Engine.Ui;

/// <summary>A picture to draw; the window host uploads its pixels once and keeps the texture.</summary>
public sealed class Sprite
{
    public PixelImage Image { get; }
    public string Name { get; }
    /// <summary>
    /// Smoothed when scaled (the default). A picture painted at the size it is drawn needs no
    /// smoothing, and drawing it without is cheaper.
    /// </summary>
    public bool Smooth { get; init; } = true;
    /// <summary>Set by the window host: its texture for this picture.</summary>
    public object? HostTexture { get; set; }

    public Sprite(string name, PixelImage image)
    {
        Name = name;
        Image = image;
    }
}
