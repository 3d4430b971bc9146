using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Ui;
using Furlong.Engine.Core;
using Furlong.Game.Betting;

namespace Furlong.Game.Scenes;

/// <summary>The foot of the race card: the player's balance, taken down by the stake once a bet is struck.</summary>
internal static class RunnersFooter
{
    public static void Build(Scene s)
    {
        var band = UiKit.Panel(s, "Footer", new Vector2(0, -8.55f), new Vector2(Canvas.WidthUnits - 0.5f, 1.9f), Palette.Navy,
            z: RunnersScene.StripeZ, roundness: 0.2f);
        var balance = UiKit.Text(s, "Txt_CardBalance", MoneyText.Balance(PlyrBetManager.currenBalance), new Vector2(0, 0.3f),
            UiKit.BodyText, Palette.Gold, band.GameObject, bold: true, z: -0.01f);
        balance.GameObject.AddComponent(new BalanceLine { Line = balance });
        UiKit.Text(s, "Txt_CardStakes", "Stakes $250 to $500  \u00B7  Win or Place  \u00B7  keys 1\u20139 bet", new Vector2(0, -0.4f), 0.28f, Palette.Cream, band.GameObject, z: -0.01f);
    }
}
