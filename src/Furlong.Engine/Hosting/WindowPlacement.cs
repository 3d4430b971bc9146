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
    /// <summary>
    /// The smallest window, where the monitor has room for it: the canvas at about two thirds of its
    /// size, the least at which its smallest texts still show 12 pixels high and still fit their
    /// boxes. Smaller, they would outgrow them; so the window is never made smaller than this.
    /// </summary>
    public const int MinWidth = 367, MinHeight = 652;

    /// <summary>The most of a monitor's height the window takes to keep to <see cref="MinHeight"/> on a short screen.</summary>
    public const float MaxShareOfHeight = 0.95f;

    public const string KeyX = "WindowX", KeyY = "WindowY", KeyW = "WindowWidth", KeyH = "WindowHeight", KeyFull = "WindowFullscreen";

    /// <summary>
    /// The canvas's shape at most <see cref="ShareOfHeight"/> of the monitor's height (and never wider
    /// than it), no larger than the canvas's own size, centred on the monitor. On a screen too short
    /// for that to reach <see cref="MinHeight"/> it takes up to <see cref="MaxShareOfHeight"/> to keep
    /// the text legible, and on one shorter still as much as that allows.
    /// </summary>
    public static WindowPlacement Fit(MonitorArea m)
    {
        float byHeight = m.Height * ShareOfHeight / Canvas.Height;
        float byWidth = m.Width * 0.95f / Canvas.Width;
        float scale = MathF.Min(1f, MathF.Min(byHeight, byWidth));
        float legible = MathF.Min(MinHeight / (float)Canvas.Height, MathF.Min(m.Height * MaxShareOfHeight / Canvas.Height, byWidth));
        scale = MathF.Max(scale, legible);
        int h = Math.Max(1, (int)MathF.Floor(Canvas.Height * scale + 0.001f));
        int w = Math.Max(1, (int)MathF.Round(h * (float)Canvas.Width / Canvas.Height));
        return new WindowPlacement(m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, w, h, false);
    }

    /// <summary>
    /// The smallest the window may be made on the monitor: <see cref="MinWidth"/> x
    /// <see cref="MinHeight"/>, or the fitted window where the monitor is too small for that.
    /// </summary>
    public static (int Width, int Height) MinimumFor(MonitorArea m)
    {
        var fit = Fit(m);
        return (Math.Min(MinWidth, fit.Width), Math.Min(MinHeight, fit.Height));
    }

    /// <summary>
    /// The saved placement when it lies wholly on one of the monitors there are now, grown about its
    /// middle to the smallest legible size if it is smaller (saved by an older game, or under a window
    /// manager that let it shrink) and kept on that monitor; otherwise the window fitted afresh to
    /// <paramref name="current"/>, keeping only whether it filled the screen.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors, MonitorArea current)
    {
        if (saved is not { } s) return Fit(current);
        if (s.Width > 0 && s.Height > 0)
            foreach (var m in monitors)
                if (m.Contains(s.X, s.Y, s.Width, s.Height)) return GrownToMinimum(s, m);
        return Fit(current) with { Fullscreen = s.Fullscreen };
    }

    private static WindowPlacement GrownToMinimum(WindowPlacement s, MonitorArea m)
    {
        var (minW, minH) = MinimumFor(m);
        if (s.Width >= minW && s.Height >= minH) return s;
        int w = Math.Max(s.Width, minW), h = Math.Max(s.Height, minH);
        int x = Math.Clamp(s.X + s.Width / 2 - w / 2, m.X, m.X + m.Width - w);
        int y = Math.Clamp(s.Y + s.Height / 2 - h / 2, m.Y, m.Y + m.Height - h);
        return s with { X = x, Y = y, Width = w, Height = h };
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
