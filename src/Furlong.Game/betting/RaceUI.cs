using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Betting;

/// <summary>The bet shown during the race (runner, odds, stake and type, balance) and the same bet printed on the slip.</summary>
public sealed class RaceUI : Component
{
    public TextRenderer? CurrBet_HorseOdds, CurrBet_AmntWin, Balanc;
    public TextRenderer? BS_HrseName, BS_HrseOdds, BS_BetAmnt;

    private bool _shown;
    private float _shownBalance;

    public override void Start() => Invoke(nameof(SetUI), 0.07f);

    /// <summary>Once filled, the balance line follows the balance, so it agrees with the slip when a return is credited.</summary>
    public override void Update()
    {
        if (!_shown || PlyrBetManager.currenBalance == _shownBalance) return;
        ShowBalance();
    }

    private void ShowBalance()
    {
        _shown = true;
        _shownBalance = PlyrBetManager.currenBalance;
        Set(Balanc, MoneyText.Balance(_shownBalance));
    }

    private void SetUI()
    {
        var field = RaceMgr.STA_MainFieldSorted_Lst;
        int i = PlyrBetManager.STA_HorseSelecNumb;
        var r = field is not null && i >= 0 && i < field.Count ? field[i].GetComponent<HorseNew>() : null;
        if (r is not null)
        {
            Set(CurrBet_HorseOdds, r.Name + " " + r.oddsTxt);
            Set(BS_HrseName, r.Name);
            Set(BS_HrseOdds, r.oddsTxt);
        }
        var bet = BetLine(PlyrBetManager.BetAmnt, PlyrBetManager.STA_isWinBet);
        Set(CurrBet_AmntWin, bet);
        Set(BS_BetAmnt, bet);
        ShowBalance();
    }

    /// <summary>"$350 Win" or "$350 Place".</summary>
    public static string BetLine(float stake, bool isWinBet) => "$" + MoneyText.Amount(stake) + (isWinBet ? " Win" : " Place");

    private static void Set(TextRenderer? t, string text)
    {
        if (t is not null) t.Text = text;
    }
}
