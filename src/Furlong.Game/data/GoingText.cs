namespace Furlong.Game.Data;

/// <summary>
/// Texts for the going codes 0 (Soft) to 4 (Firm). Lookups outside the range give null, so the
/// caller can leave whatever it showed before.
/// </summary>
public static class GoingText
{
    public const int Min = 0;
    public const int Max = 4;

    /// <summary>The going line of the runners scene, indexed by code.</summary>
    public static readonly IReadOnlyList<string> Lines =
        ["Going : Soft", "Going : Good/Soft", "Going : Good", "Going : Good/Firm", "Going : Firm"];

    /// <summary>The short code of a runner's preferred going on a race-card row, indexed by code.</summary>
    public static readonly IReadOnlyList<string> Codes = ["S", "GS", "G", "GF", "F"];

    public static bool IsValid(int going) => going is >= Min and <= Max;

    public static string? Line(int going) => IsValid(going) ? Lines[going] : null;

    public static string? Code(int going) => IsValid(going) ? Codes[going] : null;
}
