using Furlong.Game.Data;

namespace Furlong.Game.Tests.Data;

/// <summary>Share of runners in each potential band (A, B, C, D), for one class of runner.</summary>
internal sealed record BandShares(double A, double B, double C, double D)
{
    public override string ToString() => $"A {A:P1}, B {B:P1}, C {C:P1}, D {D:P1}";
}

internal sealed record SpreadReport(
    BandShares BackMarkers,
    BandShares FrontRunners,
    double OddsOnShare,
    IReadOnlyDictionary<(int Going, int Distance), double> OddsOnByCondition);

/// <summary>
/// Draws whole meetings from the runner data the way the runners scene does (field of 5 to 9,
/// half of it rounded down from the back markers, no runner twice in a meeting, no jockey twice in
/// a race) and measures how the day's potentials fall into the bands the racing and the odds use.
/// </summary>
internal static class PotentialSpread
{
    public static SpreadReport Measure(RunnerBook book, int seed, int meetingsPerCondition)
    {
        var rng = new Random(seed);
        var bands = new int[2, 4];
        var races = 0;
        var oddsOn = 0;
        var byCondition = new Dictionary<(int, int), double>();

        for (var going = 0; going <= 4; going++)
        {
            for (var distance = 5; distance <= 7; distance++)
            {
                var conditionOddsOn = 0;
                for (var m = 0; m < meetingsPerCondition; m++)
                {
                    var used = new HashSet<RunnerEntry>();
                    for (var race = 0; race < TrackBook.RacesPerMeeting; race++)
                    {
                        var potentials = RunRace(book, rng, used, going, distance, bands);
                        Array.Sort(potentials, (a, b) => b.CompareTo(a));
                        if (potentials[0] >= 8f && potentials[1] < 8f)
                            conditionOddsOn++;
                        races++;
                    }
                }
                oddsOn += conditionOddsOn;
                byCondition[(going, distance)] = conditionOddsOn / (double)(meetingsPerCondition * TrackBook.RacesPerMeeting);
            }
        }
        return new SpreadReport(Shares(bands, 0), Shares(bands, 1), oddsOn / (double)races, byCondition);
    }

    public static float GoingBonus(int going, int idealGoing) =>
        GoingText.IsValid(going) && GoingText.IsValid(idealGoing) ? 2f - 0.5f * Math.Abs(going - idealGoing) : 0f;

    public static float DistanceBonus(int distance, int idealDistance) =>
        DistanceText.IsValid(distance) && DistanceText.IsValid(idealDistance) ? 2f - Math.Abs(distance - idealDistance) : 0f;

    public static int Band(float potential) => potential >= 8f ? 0 : potential >= 7f ? 1 : potential >= 5f ? 2 : 3;

    private static float[] RunRace(RunnerBook book, Random rng, HashSet<RunnerEntry> used, int going, int distance, int[,] bands)
    {
        var size = rng.Next(5, 10);
        var field = new List<RunnerEntry>(size);
        Draw(book.BackMarkers, size / 2, rng, used, field);
        Draw(book.FrontRunners, size - size / 2, rng, used, field);

        // Card order is a shuffle, but jockeys are drawn at random without repeats, so pairing them
        // with the runners in draw order gives the same spread.
        var jockeys = JockeyBook.Fresh();
        var potentials = new float[size];
        for (var i = 0; i < size; i++)
        {
            var r = rng.Next(jockeys.Count);
            var runner = field[i];
            var potential = jockeys[r].Rating
                + GoingBonus(going, runner.IdealGoing)
                + DistanceBonus(distance, runner.IdealDistance)
                + runner.GenAbility + (float)rng.NextDouble();
            jockeys.RemoveAt(r);
            potentials[i] = potential;
            bands[runner.FrontRunner ? 1 : 0, Band(potential)]++;
        }
        return potentials;
    }

    private static void Draw(IReadOnlyList<RunnerEntry> poolData, int count, Random rng, HashSet<RunnerEntry> used, List<RunnerEntry> field)
    {
        var pool = poolData.ToList();
        for (var added = 0; added < count;)
        {
            var r = rng.Next(pool.Count);
            if (used.Contains(pool[r]))
                continue;
            used.Add(pool[r]);
            field.Add(pool[r]);
            pool.RemoveAt(r);
            added++;
        }
    }

    private static BandShares Shares(int[,] bands, int cls)
    {
        double total = bands[cls, 0] + bands[cls, 1] + bands[cls, 2] + bands[cls, 3];
        return new BandShares(bands[cls, 0] / total, bands[cls, 1] / total, bands[cls, 2] / total, bands[cls, 3] / total);
    }
}
