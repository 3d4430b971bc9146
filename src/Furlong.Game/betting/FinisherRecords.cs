using Furlong.Engine.Storage;
using Furlong.Game.Race;
using Furlong.Game.State;

namespace Furlong.Game.Betting;

/// <summary>A finisher's form figures and its has-raced mark, as the finish line saves them.</summary>
public static class FinisherRecords
{
    /// <summary>
    /// Shifts in <paramref name="figure"/> when <paramref name="shiftForm"/> (1 to 3 for the placed, 0
    /// unplaced), then saves the figures and "HasRaced" in one commit, and flushes as the finish line does:
    /// a sudden exit never leaves a runner marked as raced without the figures it would be read back with.
    /// </summary>
    public static void Save(IKeyValueStore store, HorseNew r, bool shiftForm, int figure)
    {
        r.STR_HorseHasRaced = StoreKeys.RunnerHasRaced(r.Name);
        bool hasRecord = store.GetInt(r.STR_HorseHasRaced) == 1;
        if (shiftForm)
        {
            r.INT_form0 = r.INT_form1;
            r.INT_form1 = r.INT_form2;
            r.INT_form2 = r.INT_form3;
            r.INT_form3 = figure;
        }
        store.WriteTogether(() =>
        {
            // A runner whose figures were never saved keeps the ones it ran with, even when not shifted.
            if (shiftForm || !hasRecord)
            {
                store.SetInt(StoreKeys.RunnerForm(r.Name, 0), r.INT_form0);
                store.SetInt(StoreKeys.RunnerForm(r.Name, 1), r.INT_form1);
                store.SetInt(StoreKeys.RunnerForm(r.Name, 2), r.INT_form2);
                store.SetInt(StoreKeys.RunnerForm(r.Name, 3), r.INT_form3);
            }
            store.SetInt(r.STR_HorseHasRaced, 1);
        });
        store.Flush();
    }
}
