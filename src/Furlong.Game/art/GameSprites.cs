using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Furlong.Game.Data;

namespace Furlong.Game.Art;

/// <summary>
/// The game's pictures as sprites, made once and shared by every scene: the window host uploads each
/// one the first time it is drawn. Headless runs make them too (cheaply cached) so layouts match.
/// </summary>
public static class GameSprites
{
    // Each picture is painted once: a caller that asks while another thread paints it waits for that
    // painting rather than doing it again, and nobody waits for a picture other than the one they want.
    private static readonly Dictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Lazy<Sprite[]>> Frames = new(StringComparer.Ordinal);

    public static Silks ToSilks(SilksColours s) => new((int)s.Pattern, s.Body, s.Trim, s.Cap);

    private static string Key(SilksColours s) => $"{(int)s.Pattern}:{s.Body}:{s.Trim}:{s.Cap}";

    public static Sprite Get(string name, Func<PixelImage> make, bool smooth = true) =>
        Once(Cache, name, () => new Sprite(name, make()) { Smooth = smooth });

    public static Sprite Jersey(SilksColours s) => Get("jersey:" + Key(s), () => SilksArt.Jersey(ToSilks(s), 64));

    public static Sprite[] HorseGallop(SilksColours s, int coat)
    {
        string key = $"gallop:{Key(s)}:{coat}";
        return Once(Frames, key, () => HorseArt.Frames(ToSilks(s), 6, 40, 96, coat).Select((img, i) => new Sprite($"{key}:{i}", img)).ToArray());
    }

    /// <summary>The picture kept under <paramref name="key"/>, painted by the first caller; a painting that fails is tried again by the next one.</summary>
    private static T Once<T>(Dictionary<string, Lazy<T>> cache, string key, Func<T> paint)
    {
        Lazy<T>? entry;
        lock (cache)
        {
            if (!cache.TryGetValue(key, out entry))
                cache[key] = entry = new Lazy<T>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        try
        {
            return entry.Value;
        }
        catch
        {
            lock (cache)
                if (cache.TryGetValue(key, out var kept) && ReferenceEquals(kept, entry)) cache.Remove(key);
            throw;
        }
    }

    public static Sprite HorseStanding(SilksColours s, int coat) =>
        Get($"standing:{Key(s)}:{coat}", () => HorseArt.Standing(ToSilks(s), 40, 96, coat));

    public static Sprite Grass => Get("grass", () => TrackArt.GrassTile(256, 256));
    public static Sprite Rail => Get("rail", () => TrackArt.RailPost());
    public static Sprite GateClosed => Get("gate-closed", () => TrackArt.GateClosed(512, 96));
    public static Sprite GateOpen => Get("gate-open", () => TrackArt.GateOpen(512, 96));
    public static Sprite FurlongPost => Get("furlong-post", () => TrackArt.FurlongPost());
    public static Sprite FinishLine => Get("finish-line", () => TrackArt.FinishLine(512));
    public static Sprite Crowd(int seed) => Get($"crowd:{seed}", () => TrackArt.CrowdStrip(96, 512, seed));
    public static Sprite Star => Get("star", () => TrackArt.Star(48));
    public static Sprite ResumeMark => Get("resume-mark", () => UiArt.ResumeMark(48));
    public static Sprite Burst => Get("burst", () => TrackArt.Burst(128));
    public static Sprite TitleBackdrop => Get("title", () => UiArt.TitleBackdrop(540, 960));
    public static Sprite BadgeNew => Get("badge-new", () => UiArt.Badge(UiArt.BadgeNew, 64));
    public static Sprite BadgeLocked => Get("badge-locked", () => UiArt.Badge(UiArt.BadgeLocked, 64));
    public static Sprite Flag(Rgba a, Rgba b) => Get($"flag:{a}:{b}", () => UiArt.Flag(a, b, 64, 52));
    public static Sprite Rosette(Rgba c) => Get($"rosette:{c}", () => UiArt.Rosette(c, 64));
    public static Sprite StampWin => Get("stamp-win", () => UiArt.StampWin());
    public static Sprite StampPlace => Get("stamp-place", () => UiArt.StampPlace());
    public static Sprite StampLose => Get("stamp-lose", () => UiArt.StampLose());
    public static Sprite Button(Rgba fill) => Get($"button:{fill}", () => UiArt.Button(256, 72, fill));
}
