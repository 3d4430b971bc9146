using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;

namespace Furlong.Game.Betting;

/// <summary>
/// On the runners card, the number keys 1 to 9 press that runner's bet button (its saddle-cloth
/// number), as a click on it would: only while the card itself is on top, not under a dialog.
/// </summary>
public class RunnerNumberKeys : Component
{
    /// <summary>The bet buttons in card order: entry 0 is runner 1.</summary>
    public Button?[] BetButtons = [];

    public override void Update()
    {
        var input = Engine.Input;
        for (int n = 1; n <= BetButtons.Length && n <= 9; n++)
        {
            var key = Keys.Digit(n);
            if (!input.WentDown(key)) continue;
            input.Consume(key);
            var b = BetButtons[n - 1];
            if (b is not null && b.Interactable && Engine.CanPress(b)) b.Click();
        }
    }
}
