using Furlong.Game.Records;

namespace Furlong.Game.Betting;

/// <summary>
/// One bet: its kind, its stake and the price it was struck at (the odds as a multiplier, "9/4" is
/// 2.25). The one payout rule of the game: the bet dialog projects from it and the finish line
/// settles by it. A Place bet is two halves: one backs the win at the full price, the other a place
/// (first, second or third) at a third of the price; each paying half returns its own half-stake.
/// Every step is single precision, in the order written.
/// </summary>
public readonly record struct Bet(BetKind Kind, float Stake, float Price)
{
    /// <summary>The settlement of a finish: the return (stake included, unrounded), the player's result and the kind the race is recorded as.</summary>
    public readonly record struct Outcome(float WinningAmnt, int PlyrFinishPosit, BetKind RecordedKind, bool Pays);

    /// <summary>The kind the shared bet-type flag stands for.</summary>
    public static BetKind KindOf(bool isWinBet) => isWinBet ? BetKind.Win : BetKind.Place;

    private float Half => Stake * 0.5f;

    /// <summary>What the half-stake backing a place returns when the runner is placed.</summary>
    public float PlaceHalfReturn => Price / 3f * Half + Half;

    /// <summary>The return for a finish in <paramref name="place"/> (1 first), stake included, before rounding.</summary>
    public float Return(int place) => (Kind, place) switch
    {
        (BetKind.Win, 1) => Stake + Stake * Price,
        // Both halves pay on a win: the whole stake back, the win half's profit and the place half's.
        (BetKind.Place, 1) => Stake + Half * Price + Half * (Price / 3f),
        (BetKind.Place, 2 or 3) => PlaceHalfReturn,
        _ => 0f,
    };

    /// <summary>Settles the bet for the backed runner's finish in <paramref name="place"/>.</summary>
    public Outcome Settle(int place)
    {
        float amount = Return(place);
        return (Kind, place) switch
        {
            (_, 1) => new Outcome(amount, 1, BetKind.Win, true),   // a Place bet on the winner is recorded and stamped as a win
            (BetKind.Win, 2 or 3) => new Outcome(0f, 0, BetKind.Win, false),
            (BetKind.Place, 2 or 3) => new Outcome(amount, 2, BetKind.Place, true),
            _ => new Outcome(0f, 0, Kind, false),
        };
    }

    /// <summary>
    /// The bet dialog's two projected lines: what the bet pays if the runner wins and if it only places
    /// (second or third), rounded as the settlement rounds. A Place bet on the winner pays both halves.
    /// </summary>
    public (int IfWins, int IfPlaced) Projection() => (Rounded(Return(1)), Rounded(Return(2)));

    /// <summary>The amount shown and credited: the nearest whole dollar, halves to the even neighbour.</summary>
    public static int Rounded(float winningAmnt) => (int)MathF.Round(winningAmnt, MidpointRounding.ToEven);
}
