namespace Furlong.Game.Data;

/// <summary>
/// The four tracks in display order, with the unlock chain that runs from the always-open track
/// (the one whose open key is <see cref="AlwaysOpenKey"/>) through each track's next-open key.
/// </summary>
public sealed class TrackBook
{
    public const int TrackCount = 4;
    public const int RacesPerMeeting = 5;
    public const string FileName = "tracks.json";

    /// <summary>The one open key the game writes itself, every time the track-selection screen starts.</summary>
    public const string AlwaysOpenKey = "ElcotParkOpen";

    private readonly Dictionary<string, TrackEntry> _byId;

    private TrackBook(TrackEntry[] tracks, TrackEntry[] chain)
    {
        Tracks = tracks;
        UnlockChain = chain;
        _byId = tracks.ToDictionary(t => t.Id, StringComparer.Ordinal);
    }

    /// <summary>Display order, as in the data file.</summary>
    public IReadOnlyList<TrackEntry> Tracks { get; }

    /// <summary>Unlock order: the always-open track first, the track with no next-open key last.</summary>
    public IReadOnlyList<TrackEntry> UnlockChain { get; }

    public TrackEntry AlwaysOpen => UnlockChain[0];

    public TrackEntry? Find(string id) => _byId.GetValueOrDefault(id);

    public TrackEntry Get(string id) =>
        Find(id) ?? throw new KeyNotFoundException($"There is no track \"{id}\".");

    /// <summary>The track that beating <paramref name="track"/>'s target opens, or null after the last.</summary>
    public TrackEntry? NextTrack(TrackEntry track) =>
        track.IsLastInChain ? null : Tracks.Single(t => t.OpenKey == track.NextOpenKey);

    /// <summary>Reads and checks the tracks shipped inside the game.</summary>
    public static TrackBook Load() => Parse(EmbeddedData.ReadText(FileName));

    /// <summary>Reads and checks track data; throws <see cref="GameDataException"/> on the first defect.</summary>
    public static TrackBook Parse(string json)
    {
        using var doc = JsonFields.ParseDocument(json, FileName);
        var list = JsonFields.Array(doc.RootElement, "tracks", FileName);
        if (list.GetArrayLength() != TrackCount)
            throw new GameDataException(FileName, "tracks", $"must hold exactly {TrackCount} tracks, not {list.GetArrayLength()}");

        var tracks = list.EnumerateArray().Select((item, i) => TrackReader.Read(item, $"tracks[{i}]")).ToArray();
        TrackChecks.CheckAcrossTracks(tracks);
        return new TrackBook(tracks, TrackChecks.FollowChain(tracks));
    }

    /// <summary>Scene of race <paramref name="raceNumber"/> (1 to 5) of the meeting at a track: "Runners_ElcotPark_1".</summary>
    public static string SceneName(string trackId, int raceNumber) => $"Runners_{trackId}_{RaceIndex(raceNumber) + 1}";

    /// <summary>The meeting card scene of a track: "Card_ElcotPark".</summary>
    public static string CardSceneName(string trackId) => $"Card_{trackId}";

    internal static int RaceIndex(int raceNumber)
    {
        if (raceNumber is < 1 or > RacesPerMeeting)
            throw new ArgumentOutOfRangeException(nameof(raceNumber), raceNumber, $"A meeting has races 1 to {RacesPerMeeting}.");
        return raceNumber - 1;
    }
}
