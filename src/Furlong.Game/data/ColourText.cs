using System.Globalization;
using Furlong.Engine.Drawing;

namespace Furlong.Game.Data;

/// <summary>Reads colours written in the data files as "#RRGGBB".</summary>
internal static class ColourText
{
    public static bool TryParse(string text, out Rgba colour)
    {
        colour = default;
        if (text.Length != 7 || text[0] != '#')
            return false;
        // AllowHexSpecifier on its own refuses signs, spaces and an "0x" prefix: only the six digits pass.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            return false;
        colour = Rgba.FromHex(rgb);
        return true;
    }
}
