namespace Furlong.Engine.Drawing;

/// <summary>
/// Every letter and symbol the window's font is loaded with: a text drawn with anything else shows
/// a question mark in its place. ASCII and Latin-1, the dashes, quotes, bullets and angle quotes of
/// general punctuation, the minus sign, the euro, and the few arrows, stars, ticks and triangles
/// the game's screens print.
/// </summary>
public static class FontCodepoints
{
    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var all = new List<int>();
        all.AddRange(Enumerable.Range(0x20, 0x5F));   // ASCII
        all.AddRange(Enumerable.Range(0xA0, 0x60));   // Latin-1: £, ·, ×, ÷, accented letters
        all.AddRange(Enumerable.Range(0x2010, 0x2F)); // ‐ to ›: dashes, quotes, bullets, ellipsis, ‰, ‹ ›
        all.AddRange(new[]
        {
            0x20AC,                         // €
            0x2190, 0x2191, 0x2192, 0x2193, // ← ↑ → ↓
            0x2212,                         // − (minus sign)
            0x25B2, 0x25B6, 0x25BC, 0x25C0, // ▲ ▶ ▼ ◀
            0x2605, 0x2606,                 // ★ ☆
            0x2713, 0x2714,                 // ✓ ✔
        });
        return all.ToArray();
    }

    private static readonly HashSet<int> Set = new(All);

    public static bool Has(int codepoint) => Set.Contains(codepoint);
}
