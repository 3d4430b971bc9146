/*
 * Gives the scene builders one shared set of read-only colours, so a value changed here changes
 * wherever panels, texts and buttons take it from.
 */
using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>The game's colours: racecourse greens, cream card stock, navy ink and gold trim.</summary>
public static class Palette
{
    /// <summary>
    /// Hex values read as red, green, blue: 0x2E7D32 is 46, 125, 50.
    /// </summary>
    public static readonly ColorF Turf = ColorF.FromHex(0x2E7D32);
    public static readonly ColorF TurfDark = ColorF.FromHex(0x1B5E20);
    public static readonly ColorF TurfLight = ColorF.FromHex(0x43A047);
    public static readonly ColorF Cream = ColorF.FromHex(0xFFF8E7);
    public static readonly ColorF CardStock = ColorF.FromHex(0xFDF3DC);
    public static readonly ColorF Navy = ColorF.FromHex(0x14213D);
    public static readonly ColorF NavyLight = ColorF.FromHex(0x27406B);
    public static readonly ColorF Gold = ColorF.FromHex(0xFCA311);
    public static readonly ColorF GoldDark = ColorF.FromHex(0xC77C02);
    /// <summary>
    /// Carries meaning as well as colour: the race result uses it for a balance loss, with Green
    /// for a gain.
    /// </summary>
    public static readonly ColorF Red = ColorF.FromHex(0xC1121F);
    public static readonly ColorF Green = ColorF.FromHex(0x2A9D4B);
    public static readonly ColorF White = ColorF.White;
    public static readonly ColorF Ink = ColorF.FromHex(0x1A1A1A);
    public static readonly ColorF Grey = ColorF.FromHex(0x9E9E9E);
    public static readonly ColorF GreyedOut = new(0.55f, 0.55f, 0.55f, 1f);
    /// <summary>
    /// Black at 0.55 alpha, so the scene still shows through behind the dialogs it covers.
    /// </summary>
    public static readonly ColorF Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly ColorF Sky = ColorF.FromHex(0x8ECAE6);
}
