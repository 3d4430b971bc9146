using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Betting;

/// <summary>Holds the runner-name and odds texts of a bet dialog; it has no behaviour of its own.</summary>
public sealed class BetDialog : Component
{
    public TextRenderer? HorseName;
    public TextRenderer? Odds;
#pragma warning disable CS0169 // kept with the dialog's other fields; nothing ever sets it
    private GameObject? rceMgr;
#pragma warning restore CS0169
}
