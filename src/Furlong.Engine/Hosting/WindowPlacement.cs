using Furlong.Engine.Storage;
using Furlong.Engine.Ui;

namespace Furlong.Engine.Hosting;

/// <summary>A monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y, int w, int h) => x >= X && y >= Y && x + w <= X + Width && y + h <= Y + Height;
}

/// <summary>
/// Where the window sits, how big it is and whether it fills the screen: fitted to the monitor on
/// a first start, remembered in the store when the game closes and restored on the next start
/// unless it would no longer fit (a smaller or missing monitor).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The first window's share of the monitor's height: room is left for a title bar and a task bar.</summary>
    public const float ShareOfHeight = 0.85f;
    /// <summary>Smaller than this and the canvas's text is no longer legible.</summary>
    public const int MinWidth = 135, MinHeight = 240;

    public const string KeyX = "WindowX", KeyY = "WindowY", KeyW = "WindowWidth", KeyH = "WindowHeight", KeyFull = "WindowFullscreen";

    /// <summary>
    /// The canvas's shape at most <see cref="ShareOfHeight"/> of the monitor's height (and never wider
    /// than it), no larger than the canvas's own size, centred on the monitor.
    /// </summary>
    public static WindowPlacement Fit(MonitorArea m)
    {
        float byHeight = m.Height * ShareOfHeight / Canvas.Height;
        float byWidth = m.Width * 0.95f / Canvas.Width;
        float scale = MathF.Min(1f, MathF.Min(byHeight, byWidth));
        int h = Math.Max(MinHeight, (int)MathF.Floor(Canvas.Height * scale));
        int w = Math.Max(MinWidth, (int)MathF.Round(h * (float)Canvas.Width / Canvas.Height));
        return new WindowPlacement(m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, w, h, false);
    }

    /// <summary>
    /// The saved placement when it lies wholly on one of the monitors there are now; otherwise the
    /// window fitted afresh to <paramref name="current"/>, keeping only whether it filled the screen.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, MonitorArea current)
    {
        if (saved is not { } s) return Fit(current);
        if (s.Width >= MinWidth && s.Height >= MinHeight)
            foreach (var m in monitors)
                if (m.Contains(s.X, s.Y, s.Width, s.Height)) return s;
        return Fit(current) with { Fullscreen = s.Fullscreen };
    }

    /// <summary>The placement saved by the last run, or null when there is none (or only part of one).</summary>
    public static WindowPlacement? Read(IKeyValueStore store)
    {
        if (!store.HasKey(KeyX) || !store.HasKey(KeyY) || !store.HasKey(KeyW) || !store.HasKey(KeyH)) return null;
        return new WindowPlacement(store.GetInt(KeyX), store.GetInt(KeyY), store.GetInt(KeyW), store.GetInt(KeyH), store.GetInt(KeyFull) != 0);
    }

    /// <summary>Saves the placement in one commit, so a half-written one is never read back.</summary>
    public void Write(IKeyValueStore store)
    {
        var p = this;
        store.WriteTogether(() =>
        {
            store.SetInt(KeyX, p.X);
            store.SetInt(KeyY, p.Y);
            store.SetInt(KeyW, p.Width);
            store.SetInt(KeyH, p.Height);
            store.SetInt(KeyFull, p.Fullscreen ? 1 : 0);
        });
    }
}
