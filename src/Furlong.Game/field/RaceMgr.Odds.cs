using Furlong.Engine.Core;
using Furlong.Game.Betting;
using Furlong.Game.Race;

namespace Furlong.Game.Field;

// Pricing the field, 0.15 s after the draw, by each runner's place in the rank list.
public partial class RaceMgr
{
    public void SetOdds()
    {
        int places = Math.Min(fieldSize, HorseOddsRankList.Count);
        for (int p = 1; p <= places; p++)
        {
            var runner = HorseOddsRankList[p - 1];
            rndOddsSelec = p <= 2 ? Engine.Random.RangeInclusive(0, 5) : Engine.Random.RangeInclusive(0, 4);
            bool oddsOn = p == 1 && places > 1 && OddsLadder.IsOddsOn(Potential(runner), Potential(HorseOddsRankList[1]));
            var price = OddsLadder.For(p, oddsOn)[rndOddsSelec];
            string text = price.Text(favourite: p == 1);

            var row = RowShowing(runner);
            if (row is not null)
            {
                if (row.Odds is not null) row.Odds.Text = text;
                row.ShowFavourite(p == 1);
            }
            // The runner is priced even without a row, so no race can ever pay last race's price.
            var h = runner.GetComponent<HorseNew>();
            if (h is null) continue;
            h.oddsFloat = price.Multiplier;
            h.oddsTxt = text;
        }
    }

    /// <summary>
    /// The row that shows the runner. Row k shows runner k of the card, so a row that has not yet
    /// recorded its runner (a stalled first frame) is found by its number and fills itself first.
    /// </summary>
    private HorseBettingDetails? RowShowing(GameObject runner)
    {
        foreach (var o in horseDetailList)
        {
            var d = o.GetComponent<HorseBettingDetails>();
            if (d is not null && d.thsHorse == runner) return d;
        }
        int k = MainFieldSorted_Lst.IndexOf(runner);
        foreach (var o in horseDetailList)
        {
            var d = o.GetComponent<HorseBettingDetails>();
            if (d is null || d.Number != k) continue;
            d.SetTxt();
            return d.thsHorse == runner ? d : null;
        }
        return null;
    }
}
