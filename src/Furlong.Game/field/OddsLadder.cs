namespace Furlong.Game.Field;

/// <summary>One price of the ladder: shown as "num/den", paid at num ÷ den.</summary>
public readonly record struct OddsPrice(int Num, int Den)
{
    /// <summary>The payout multiplier: the single-precision value nearest to Num ÷ Den.</summary>
    public float Multiplier => (float)(Num / (double)Den);

    public string Text(bool favourite) => favourite ? $"{Num}/{Den}f" : $"{Num}/{Den}";
}

/// <summary>
/// The prices a runner can be given for its place in the betting, favourite first. Every entry of a
/// place has the same chance. Places 6 to 8 share one ladder; place 9 (only in a field of nine) is the
/// outsider's.
/// </summary>
public static class OddsLadder
{
    /// <summary>A favourite that stands alone at this potential or above is priced odds-on.</summary>
    public const float OddsOnPotential = 8f;

    public static readonly OddsPrice[] FavouriteOddsOn =
        [new(1, 3), new(8, 11), new(4, 7), new(5, 6), new(4, 6), new(10, 11)];

    public static readonly OddsPrice[] FavouriteOddsAgainst =
        [new(1, 1), new(5, 4), new(6, 4), new(7, 4), new(2, 1), new(11, 8)];

    private static readonly OddsPrice[] Second = [new(9, 4), new(5, 2), new(11, 4), new(3, 1), new(10, 3), new(7, 2)];
    private static readonly OddsPrice[] Third = [new(4, 1), new(9, 2), new(5, 1), new(11, 2), new(6, 1)];
    private static readonly OddsPrice[] Fourth = [new(6, 1), new(13, 2), new(7, 1), new(15, 2), new(8, 1)];
    private static readonly OddsPrice[] Fifth = [new(8, 1), new(17, 2), new(9, 1), new(10, 1), new(11, 1)];
    private static readonly OddsPrice[] Sixth = [new(10, 1), new(11, 1), new(12, 1), new(14, 1), new(20, 1)];
    private static readonly OddsPrice[] Ninth = [new(16, 1), new(22, 1), new(25, 1), new(33, 1), new(50, 1)];

    /// <summary>
    /// The ladder of a place (1 the favourite, up to 9). The favourite's ladder depends on whether it
    /// alone reaches <see cref="OddsOnPotential"/>.
    /// </summary>
    public static OddsPrice[] For(int position, bool oddsOn) => position switch
    {
        1 => oddsOn ? FavouriteOddsOn : FavouriteOddsAgainst,
        2 => Second,
        3 => Third,
        4 => Fourth,
        5 => Fifth,
        6 or 7 or 8 => Sixth,
        9 => Ninth,
        _ => throw new ArgumentOutOfRangeException(nameof(position), position, "places run from 1 to 9"),
    };

    /// <summary>Odds-on only when the favourite reaches the mark and the second does not.</summary>
    public static bool IsOddsOn(float favouritePotential, float secondPotential) =>
        favouritePotential >= OddsOnPotential && secondPotential < OddsOnPotential;
}
