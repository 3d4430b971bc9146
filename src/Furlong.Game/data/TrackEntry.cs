namespace Furlong.Game.Data;

/// <summary>
/// One track and its meeting of five races. The four key strings are the track's entries in the
/// saved store: best final balance, open flag, meeting-started flag, and the open flag of the next
/// track in the unlock chain (empty for the last track).
/// </summary>
public sealed record TrackEntry(
    string Id,
    string Name,
    int[] Distances,
    float Target,
    string BestKey,
    string OpenKey,
    string StartedKey,
    string NextOpenKey,
    string LeaderboardId,
    string[] RaceNames)
{
    public bool IsAlwaysOpen => OpenKey == TrackBook.AlwaysOpenKey;

    public bool IsLastInChain => NextOpenKey.Length == 0;

    /// <summary>Distance in furlongs of race <paramref name="raceNumber"/>, 1 to 5.</summary>
    public int Distance(int raceNumber) => Distances[TrackBook.RaceIndex(raceNumber)];

    public string RaceName(int raceNumber) => RaceNames[TrackBook.RaceIndex(raceNumber)];

    public string CardSceneName => TrackBook.CardSceneName(Id);

    public string RunnersSceneName(int raceNumber) => TrackBook.SceneName(Id, raceNumber);
}
