namespace Furlong.Game.Betting;

// The result of the player's bet in the last race.
public partial class FinishLine
{
    /// <summary>0: lost; 1: the player's runner won; 2: a Place bet placed.</summary>
    public static int plyrFinishPosit;
    /// <summary>Returns of the last race, stake included, before rounding.</summary>
    public static float winningAmnt;

    internal static void ResetShared()
    {
        plyrFinishPosit = 0;
        winningAmnt = 0f;
    }
}
