using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Betting;

/// <summary>A line showing the player's balance that follows it: whenever the balance changes, the line does.</summary>
public sealed class BalanceLine : Component
{
    public TextRenderer? Line;

    private float _shown = float.NaN;

    public override void Start() => Update();

    public override void Update()
    {
        if (Line is null || PlyrBetManager.currenBalance == _shown) return;
        _shown = PlyrBetManager.currenBalance;
        Line.Text = MoneyText.Balance(_shown);
    }
}
