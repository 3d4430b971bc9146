using System.Numerics;
using Furlong.Engine.Ui;
using Furlong.Game.Art;

namespace Furlong.Game.Scenes;

/// <summary>
/// The painted starting gate, shut and open. The picture is made for 16 units across at scale 1
/// (the gate squeezes itself to half that between the rails); it is drawn a little narrower so that,
/// once squeezed, its nine stalls stand 0.8 apart, right over the runners' stalls.
/// </summary>
public static class RaceTrackPictures
{
    public static Sprite GateClosed => GameSprites.GateClosed;
    public static Sprite GateOpen => GameSprites.GateOpen;

    /// <summary>Nine stalls 0.8 apart after the gate's own squeeze to half width.</summary>
    public const float GateWidth = 9 * RaceTrackLayout.StallSpacing * 2f;

    /// <summary>The painted picture's own proportions (512 x 96), so the stalls stay deep enough for a horse.</summary>
    public const float GateHeight = TrackArt.GateWidthUnits * 96f / 512f;

    public static Vector2 GateSize => new(GateWidth, GateHeight);

    /// <summary>The gate's centre across the track: its first stall over stall 0.</summary>
    public const float GateCentreX = RaceTrackLayout.Stall0X - RaceTrackLayout.StallSpacing / 2f + GateWidth / 4f;

    /// <summary>
    /// How far the gate's centre sits ahead of the stalls, so the shut doors (a third of the way down
    /// the picture) stand just in front of the noses of horses standing in the stalls.
    /// </summary>
    public const float GateAheadOfStalls = 0.78f - GateHeight * (0.5f - TrackArt.GateFrontLine);
}
