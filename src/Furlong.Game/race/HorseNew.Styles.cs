/*
 * Picks the speeds a runner is set to at checkpoints 3 to 6. Start normally schedules
 * RacePatternSelector, which turns the runner's potential into a band, draws a number whose range
 * depends on that band, and maps the two to a strength. That strength's method then has TakeTable
 * copy one random row into RP. For the player's runner Start may call VeryStrongBM directly,
 * skipping band and draw.
 */
using Furlong.Game.Field;

namespace Furlong.Game.Race;

// Choosing the runner's style for the race and drawing one of that style's speed tables.
public partial class HorseNew
{
    internal void RacePatternSelector()
    {
        float potential = GameObject.GetComponent<PotentialCalc>()?.potential ?? 0f;
        int band = RunningStyle.Band(potential);
        if (BackMarker)
        {
            rndRaceSpedSlec = Engine.Random.RangeExclusive(0, RunningStyle.DrawCount(false, band));
            switch (RunningStyle.ForBackMarker(band, rndRaceSpedSlec))
            {
                case Strength.VeryStrong: VeryStrongBM(); break;
                case Strength.Strong: StrongBM(); break;
                case Strength.Medium: MediumBM(); break;
                default: WeakBM(); break;
            }
        }
        // Tested separately from BackMarker: with both flags set, this draw comes second and its
        // table replaces the back marker's.
        if (FrontRunner)
        {
            rndRaceSpedSlec = Engine.Random.RangeExclusive(0, RunningStyle.DrawCount(true, band));
            switch (RunningStyle.ForFrontRunner(band, rndRaceSpedSlec))
            {
                case Strength.VeryStrong: VeryStrongFR(); break;
                case Strength.Strong: StrongFR(); break;
                case Strength.Medium: MediumFR(); break;
                default: WeakFR(); break;
            }
        }
    }

    public void VeryStrongBM() => TakeTable(SpeedTables.VeryStrongBM, nameof(VeryStrongBM));
    public void StrongBM() => TakeTable(SpeedTables.StrongBM, nameof(StrongBM));
    public void MediumBM() => TakeTable(SpeedTables.MediumBM, nameof(MediumBM));
    public void WeakBM() => TakeTable(SpeedTables.WeakBM, nameof(WeakBM));
    public void VeryStrongFR() => TakeTable(SpeedTables.VeryStrongFR, nameof(VeryStrongFR));
    public void StrongFR() => TakeTable(SpeedTables.StrongFR, nameof(StrongFR));
    public void MediumFR() => TakeTable(SpeedTables.MediumFR, nameof(MediumFR));
    public void WeakFR() => TakeTable(SpeedTables.WeakFR, nameof(WeakFR));

    /// <summary>The chosen style's tables, for tests and the dump: which one the runner took.</summary>
    public float[][]? StyleTables { get; private set; }

    /// <summary>The name of the style the runner races with this time ("StrongFR"), for the race report.</summary>
    public string StyleName = "";

    private void TakeTable(float[][] tables, string style)
    {
        StyleName = style;
        RPSelect = Engine.Random.RangeExclusive(0, tables.Length);
        // Cloned so that writing to RP cannot alter the shared row; a row needs at least seven
        // entries, because the checkpoints read RP[3] to RP[6].
        RP = (float[])tables[RPSelect].Clone();
        StyleTables = tables;
    }
}
