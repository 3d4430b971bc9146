using System.Text.Json;

namespace Furlong.Game.Data;

/// <summary>
/// The 50 runner templates, in two pools of <see cref="PoolSize"/>: back markers and front
/// runners, each in file order (the order the field draw indexes them by).
/// </summary>
public sealed class RunnerBook
{
    public const int PoolSize = 25;
    public const string FileName = "runners.json";

    private readonly Dictionary<string, RunnerEntry> _byName;

    private RunnerBook(RunnerEntry[] backMarkers, RunnerEntry[] frontRunners)
    {
        BackMarkers = backMarkers;
        FrontRunners = frontRunners;
        All = [.. backMarkers, .. frontRunners];
        _byName = All.ToDictionary(r => r.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<RunnerEntry> BackMarkers { get; }
    public IReadOnlyList<RunnerEntry> FrontRunners { get; }

    /// <summary>Back markers first, then front runners.</summary>
    public IReadOnlyList<RunnerEntry> All { get; }

    public RunnerEntry? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Reads and checks the runners shipped inside the game.</summary>
    public static RunnerBook Load() => Parse(EmbeddedData.ReadText(FileName));

    /// <summary>Reads and checks runner data; throws <see cref="GameDataException"/> on the first defect.</summary>
    public static RunnerBook Parse(string json)
    {
        using var doc = JsonFields.ParseDocument(json, FileName);
        var root = doc.RootElement;
        var backMarkers = ReadPool(root, "backMarkers", frontRunner: false);
        var frontRunners = ReadPool(root, "frontRunners", frontRunner: true);

        // Names are the stems of the saved-record keys: two runners sharing one would share a record.
        // Case is ignored too, so near-twins cannot confuse the player either.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var runner in backMarkers.Concat(frontRunners))
        {
            if (!seen.Add(runner.Name))
                throw new GameDataException(runner.Name, "name", "is used by more than one runner");
        }
        return new RunnerBook(backMarkers, frontRunners);
    }

    private static RunnerEntry[] ReadPool(JsonElement root, string pool, bool frontRunner)
    {
        var list = JsonFields.Array(root, pool, FileName);
        if (list.GetArrayLength() != PoolSize)
            throw new GameDataException(FileName, pool, $"must hold exactly {PoolSize} runners, not {list.GetArrayLength()}");
        var result = new RunnerEntry[PoolSize];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            result[i] = RunnerReader.Read(item, $"{pool}[{i}]", frontRunner);
            i++;
        }
        return result;
    }
}
