namespace Furlong.Game.Data;

/// <summary>Race distances in furlongs (5, 6 or 7) and their short codes on a race-card row.</summary>
public static class DistanceText
{
    public const int Min = 5;
    public const int Max = 7;

    public static bool IsValid(int furlongs) => furlongs is >= Min and <= Max;

    /// <summary>"5F", "6F" or "7F"; null for any other distance.</summary>
    public static string? Code(int furlongs) => furlongs switch
    {
        5 => "5F",
        6 => "6F",
        7 => "7F",
        _ => null,
    };
}
