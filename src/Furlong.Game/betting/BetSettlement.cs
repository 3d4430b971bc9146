namespace Furlong.Game.Betting;

/// <summary>What a bet pays for a finishing place, and how a return is rounded before it is shown or paid.</summary>
public static class BetSettlement
{
    /// <summary>The outcome of the backed runner's finish: the return (stake included, unrounded) and the player's result.</summary>
    public readonly record struct Outcome(float WinningAmnt, int PlyrFinishPosit, bool IsWinBetAfter, bool Pays);

    /// <summary>
    /// Settles a bet of <paramref name="stake"/> at the multiplier <paramref name="odds"/> for a finish in
    /// <paramref name="place"/> (1 first). A Place bet is two halves: one on the win at full odds, one on a
    /// place at a third of the odds. Each step is single precision, in the order written.
    /// </summary>
    public static Outcome Settle(bool isWinBet, int place, float stake, float odds)
    {
        float half = stake * 0.5f;
        if (place == 1)
        {
            if (isWinBet)
            {
                float w = stake + stake * odds;
                return new Outcome(w, 1, true, true);
            }
            float winHalf = half * odds;
            float placeHalf = half * (odds / 3f);
            float p = stake + winHalf;
            p += placeHalf;
            // A Place bet on the winner is recorded and stamped as a win.
            return new Outcome(p, 1, true, true);
        }
        if (place is 2 or 3)
        {
            if (isWinBet) return new Outcome(0f, 0, true, false);
            float placeHalf = half * (odds / 3f);
            float p = half + placeHalf;
            return new Outcome(p, 2, false, true);
        }
        return new Outcome(0f, 0, isWinBet, false);
    }

    /// <summary>The amount shown and credited: the nearest whole dollar, halves to the even neighbour.</summary>
    public static int Rounded(float winningAmnt) => (int)MathF.Round(winningAmnt, MidpointRounding.ToEven);
}
