using Furlong.Game.Field;
using Furlong.Game.Meeting;
using Furlong.Game.Race;
using Furlong.Game.Records;

namespace Furlong.Game.Betting;

/// <summary>The finish line's part in the player's record: every finish and the settled bet go into the save.</summary>
public partial class FinishLine
{
    private bool recordFiled;

    /// <summary>
    /// The winning distance of this race in lengths, once the second runner is home: the gap between
    /// their crossings at the results board's lengths a second.
    /// </summary>
    public double? WinningDistance => crossingTimes.Count < 2 ? null
        : Math.Round(Betting.WinningDistance.Lengths(crossingTimes[1] - crossingTimes[0]), 2);

    /// <summary>Files the race in the save: called once its result is complete, with the return paid.</summary>
    private void FileRecord()
    {
        if (recordFiled) return;
        recordFiled = true;
        try
        {
            var record = new PlayerRecord(Engine.Store);
            int race = RaceCardManager.RaceCntr;
            int meeting = record.MeetingFor(race);
            var now = DateTime.UtcNow;
            var odds = new Dictionary<string, (string Text, float Price)>(StringComparer.Ordinal);
            if (RaceMgr.STA_MainFieldSorted_Lst is { } field)
                foreach (var o in field)
                    if (o.GetComponent<HorseNew>() is { } h) odds[h.Name] = (h.oddsTxt ?? "", h.oddsFloat);
            int fieldSize = Math.Max(odds.Count, finishOrder.Count);

            var runs = new List<RunRecord>();
            for (int i = 0; i < finishOrder.Count; i++)
            {
                var (text, price) = odds.GetValueOrDefault(finishOrder[i], ("", 0f));
                runs.Add(new RunRecord(now, meeting, trackName, race, RaceMgr.STA_TodaysDistance, RaceMgr.STA_TodaysGoing,
                    fieldSize, finishOrder[i], text, price, text.EndsWith('f'), i + 1, WinningDistance));
            }

            BetRecord? bet = null;
            if (betRunner.Length > 0)
            {
                var (text, price) = odds.GetValueOrDefault(betRunner, ("", 0f));
                int position = finishOrder.IndexOf(betRunner) + 1;
                bet = new BetRecord(now, meeting, trackName, race, RaceMgr.STA_TodaysDistance, RaceMgr.STA_TodaysGoing,
                    fieldSize, betRunner, text, price, Bet.KindOf(betWasWin), betStake,
                    credited ? creditAmnt : 0, position, WinningDistance, PlyrBetManager.currenBalance);
            }
            record.FileRace(runs, bet);
        }
        catch (Exception e)
        {
            // The record is the player's history, not the race: a failure to file it is logged and the game goes on.
            Engine.Log.Warn("record: the race could not be filed: " + e.Message);
        }
    }
}
