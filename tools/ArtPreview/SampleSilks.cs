/*
 * Supplies ten fixed sets of silks, numbered 0 to 9 and each made of three colours, so the
 * previews are drawn from the same input on each run.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace ArtPreview;

static class SampleSilks
{
    /// <summary>
    /// Callers index entries directly and slice off the first nine, so a shorter list would throw;
    /// the jersey sheet is laid out ten columns wide.
    /// </summary>
    public static readonly Silks[] All =
    [
        new(0, Rgba.FromHex(0xE0363B), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xFFFFFF)),
        new(1, Rgba.FromHex(0x1F3A68), Rgba.FromHex(0xF5C230), Rgba.FromHex(0xF5C230)),
        new(2, Rgba.FromHex(0x2E8B4E), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0x2E8B4E)),
        new(3, Rgba.FromHex(0x7B3FA0), Rgba.FromHex(0xFFD23F), Rgba.FromHex(0x7B3FA0)),
        new(4, Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xE0363B), Rgba.FromHex(0xE0363B)),
        new(5, Rgba.FromHex(0xF28C28), Rgba.FromHex(0x14264A), Rgba.FromHex(0x14264A)),
        new(6, Rgba.FromHex(0x3FA7E0), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xFFFFFF)),
        new(7, Rgba.FromHex(0x111111), Rgba.FromHex(0xF5C230), Rgba.FromHex(0xE0363B)),
        new(8, Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0x2E64C8), Rgba.FromHex(0x2E64C8)),
        new(9, Rgba.FromHex(0xF2D43A), Rgba.FromHex(0x8E1F4A), Rgba.FromHex(0x8E1F4A)),
    ];
}
