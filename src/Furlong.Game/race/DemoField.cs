using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Field;

namespace Furlong.Game.Race;

/// <summary>
/// A field for a race scene opened on its own (a test, or the app started at the race): nine or
/// fewer runners drawn from both pools with a potential and odds, as the runners scene would leave them.
/// </summary>
public static class DemoField
{
    public static void Draw(GameContext ctx, int size = 0)
    {
        var rnd = ctx.Engine.Random;
        if (size < 5 || size > 9) size = rnd.RangeExclusive(5, 10);
        int distance = RaceMgr.STA_TodaysDistance is >= 5 and <= 7 ? RaceMgr.STA_TodaysDistance : 5;
        var pool = new List<GameObject>();
        Pick(ctx.Templates.BackMarkers, size / 2, pool, rnd);
        Pick(ctx.Templates.FrontRunners, size - size / 2, pool, rnd);

        var card = new List<GameObject>(size);
        while (pool.Count > 0)
        {
            int r = rnd.RangeExclusive(0, pool.Count);
            card.Add(pool[r]);
            pool.RemoveAt(r);
        }

        var jockeys = JockeyBook.Fresh();
        foreach (var runner in card)
        {
            var pc = runner.GetComponent<PotentialCalc>()!;
            int j = rnd.RangeExclusive(0, jockeys.Count);
            float going = 2f - 0.5f * Math.Abs(RaceMgr.STA_TodaysGoing - pc.idealGoing);
            float dist = 2f - Math.Abs(distance - pc.idealDistance);
            pc.potential = jockeys[j].Rating + Math.Max(0f, going) + Math.Max(0f, dist) + rnd.Range(pc.genAbility, pc.genAbility + 1f);
            jockeys.RemoveAt(j);
        }

        // Shorter odds for the higher potentials: 6/4 for the best down to 20/1.
        var ranked = card.OrderByDescending(r => r.GetComponent<PotentialCalc>()!.potential).ToList();
        string[] ladder = ["6/4", "3/1", "4/1", "5/1", "7/1", "9/1", "12/1", "16/1", "20/1"];
        float[] value = [1.5f, 3f, 4f, 5f, 7f, 9f, 12f, 16f, 20f];
        for (int i = 0; i < ranked.Count; i++)
        {
            var h = ranked[i].GetComponent<HorseNew>()!;
            h.oddsTxt = i == 0 ? ladder[i] + "f" : ladder[i];
            h.oddsFloat = value[i];
        }

        RaceMgr.fieldSize = size;
        RaceMgr.STA_MainFieldSorted_Lst = card;
    }

    private static void Pick(IReadOnlyList<GameObject> from, int n, List<GameObject> into, GameRandom rnd)
    {
        var left = from.ToList();
        for (int i = 0; i < n && left.Count > 0; i++)
        {
            int r = rnd.RangeExclusive(0, left.Count);
            into.Add(left[r]);
            left.RemoveAt(r);
        }
    }
}
