namespace Furlong.Engine.Hosting;

/// <summary>How the window host opens its window and how long it runs. What benchmarks add is a <see cref="BenchProbe"/>.</summary>
public sealed class WindowOptions
{
    public string Title = "Furlong";
    public int Width = 540;
    public int Height = 960;
    /// <summary>The window's icon (a picture made by the game), set once the window is open.</summary>
    public Drawing.PixelImage? Icon;
    /// <summary>Save where the window is and whether it fills the screen when the game closes (the game itself; not benchmarks).</summary>
    public bool RememberPlacement;
    /// <summary>Stop after this many frames (null: until the game quits or the window closes).</summary>
    public long? MaxFrames;
}
