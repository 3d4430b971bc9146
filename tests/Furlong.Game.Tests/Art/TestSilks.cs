/*
 * Shares fixed silks among the art tests; WithPattern holds the colours constant, so its results
 * differ only in the pattern number.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace Furlong.Game.Tests.Art;

internal static class TestSilks
{
    public static readonly Silks RedWhite = new(0, Rgba.FromHex(0xE0363B), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xFFFFFF));
    public static readonly Silks NavyGoldHoops = new(1, Rgba.FromHex(0x1F3A68), Rgba.FromHex(0xF5C230), Rgba.FromHex(0xF5C230));

    public static Silks WithPattern(int pattern) => new(pattern, Rgba.FromHex(0x2E8B4E), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xE0363B));
}
