namespace Furlong.Game.Art;

/// <summary>
/// Pictures for the menus: panels, buttons, badges, pennants, rosettes, result stamps and the
/// title backdrop, in the bright racecourse look (turf greens, white rails, navy and gold).
/// Words are never drawn in; the screens write them with the game's font on top.
/// </summary>
public static partial class UiArt
{
}
