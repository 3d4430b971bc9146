namespace Furlong.Game.Art;

/// <summary>
/// Pictures for the race view: turf, rails, starting gate, markers and the crowd. The track is
/// seen from above with the runners heading up the screen. Each picture is drawn once and kept.
/// </summary>
public static partial class TrackArt
{
}
