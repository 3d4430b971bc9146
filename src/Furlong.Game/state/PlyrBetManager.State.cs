namespace Furlong.Game.Betting;

// The bet slip's cross-scene state: balance, stake, bet type and the backed runner.
public partial class PlyrBetManager
{
    public static float currenBalance = 1000f;
    public static float BetAmnt = 25f;
    public static bool STA_isWinBet = true;
    public static int STA_HorseSelecNumb;

    internal static void ResetShared()
    {
        currenBalance = 1000f;
        BetAmnt = 25f;
        STA_isWinBet = true;
        STA_HorseSelecNumb = 0;
    }
}
