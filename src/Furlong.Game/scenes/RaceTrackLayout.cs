namespace Furlong.Game.Scenes;

/// <summary>
/// Where everything on the straight stands. Runners run toward larger y. The rails are 8 apart, the
/// stalls 0.8 apart with stall 0 by the left rail (0.8 off it). Checkpoints 0 to 3 come every 6 units from the
/// stalls; the race's distance stretches the run from checkpoint 3 home: checkpoints 4 to 6 and the
/// finish come every 10 units over 5 furlongs and 1.75 more for each furlong beyond (11.75 over 6,
/// 13.5 over 7). A little under 2 a furlong, so the slowest races over 7 furlongs, where runners lose
/// ground tucked in behind others, still have their first runner home inside 42 s while the quickest
/// over 5 take 33 s.
/// </summary>
public sealed class RaceTrackLayout
{
    public const float RailLeftX = -4f;
    public const float RailRightX = 4f;
    public const float StallY = 0f;
    public const float StallSpacing = 0.8f;
    /// <summary>Far enough off the rail that stall 0's front box, wider than a lane, stays clear of it in the stalls.</summary>
    public const float Stall0X = RailLeftX + 0.8f;
    public const float FirstCheckpointGap = 6f;
    /// <summary>Gap between checkpoints from checkpoint 3 home over 5 furlongs, and what each further furlong adds.</summary>
    public const float StretchOver5 = 10f;
    public const float StretchPerFurlong = 1.75f;
    /// <summary>Track laid out behind the stalls, so the opening view is all grass and rails.</summary>
    public const float TrackStartY = -14f;
    /// <summary>Room past the line for the field to pull up.</summary>
    public const float RunOut = 36f;

    public int Furlongs { get; }
    public float[] CheckpointY { get; } = new float[7];
    public float FinishY { get; }
    public float TrackEndY => FinishY + RunOut;
    public float TrackLength => TrackEndY - TrackStartY;
    public float TrackMidY => (TrackStartY + TrackEndY) / 2f;

    public RaceTrackLayout(int furlongs)
    {
        Furlongs = furlongs is >= 5 and <= 7 ? furlongs : 5;
        float y = StallY;
        for (int k = 0; k < 4; k++) CheckpointY[k] = y += FirstCheckpointGap;
        float stretch = StretchOver5 + StretchPerFurlong * (Furlongs - 5);
        for (int k = 4; k < 7; k++) CheckpointY[k] = y += stretch;
        FinishY = y + stretch;
    }

    public static float StallX(int k) => Stall0X + k * StallSpacing;

    /// <summary>The y of the post showing <paramref name="toGo"/> furlongs to go (0 is the line).</summary>
    public float FurlongPostY(int toGo) => FinishY - (FinishY - StallY) * toGo / Furlongs;
}
