namespace Furlong.Game.Betting;

/// <summary>
/// The distance between two finishers as a results board gives it: the gap in time at the line
/// turned into lengths, then named the way racegoers name it, from a nose to a distance.
/// </summary>
public static class WinningDistance
{
    /// <summary>Lengths a runner covers in a second at the finish, as a judge reckons it on turf.</summary>
    public const double LengthsPerSecond = 6.0;
    /// <summary>Beyond this many lengths a runner is simply beaten a distance.</summary>
    public const double DistanceBeyond = 30.0;

    public static double Lengths(double secondsBehind) => Math.Max(0.0, secondsBehind) * LengthsPerSecond;

    /// <summary>The name of the distance a runner finished <paramref name="secondsBehind"/> after the one in front.</summary>
    public static string Name(double secondsBehind) => NameOfLengths(Lengths(secondsBehind));

    public static string NameOfLengths(double lengths)
    {
        if (lengths < 0.1) return "nose";
        if (lengths < 0.2) return "short head";
        if (lengths < 0.3) return "head";
        if (lengths < 0.4) return "neck";
        if (lengths > DistanceBeyond) return "dist";
        // Quarter lengths up to two, halves up to five, whole lengths beyond; never less than half a length.
        double step = lengths < 2.0 ? 0.25 : lengths < 5.0 ? 0.5 : 1.0;
        double q = Math.Max(0.5, Math.Round(lengths / step, MidpointRounding.AwayFromZero) * step);
        int whole = (int)Math.Floor(q);
        string part = (q - whole) switch { 0.25 => "¼", 0.5 => "½", 0.75 => "¾", _ => "" };
        return (whole == 0 ? part : whole + part) + " l";
    }

    /// <summary>
    /// How a results board abbreviates the close distances' names where room is short ("nse", "shd",
    /// "hd", "nk"); null for every other name, which is short already.
    /// </summary>
    public static string? ShortName(string name) => name switch
    {
        "nose" => "nse",
        "short head" => "shd",
        "head" => "hd",
        "neck" => "nk",
        _ => null,
    };
}
