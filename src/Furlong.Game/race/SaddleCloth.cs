using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Race;

/// <summary>The number on a runner's saddle cloth: its number on the race card (stall 0 is number 1).</summary>
public sealed class SaddleCloth : Component
{
    public override void Start()
    {
        var ctl = GameObject.Parent?.GetComponent<HorseNew>();
        var text = GameObject.GetComponentInChildren<TextRenderer>();
        if (ctl is not null && text is not null) text.Text = Number(ctl.StatingPosit);
    }

    public static string Number(int stall) => (stall + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
