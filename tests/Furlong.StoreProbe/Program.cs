using System.Globalization;
using Furlong.Engine.Storage;

// Furlong.StoreProbe <data-dir> <flush|noflush|loop> <key> <int> [<string>]
// Opens the store and writes the int under key (and the string under key + ".s"). Then:
//   flush    flushes, prints "flushed";
//   noflush  prints "written";
//   loop     prints "looping" and writes 1, 2, 3, ... under key + ".n" without end.
// and waits to be killed (giving up after two minutes).
//
// Furlong.StoreProbe <data-dir> together <batches>
// Writes batches 1, 2, ... of a board: ten ranks and their count, each batch in one commit, printing
// "committed N" after each, then "done", and exits (a test kills it somewhere on the way).
if (args.Length == 3 && args[1] == "together" && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int batches))
    return Together(args[0], batches);

if (args.Length is < 4 or > 5 || args[1] is not ("flush" or "noflush" or "loop")
    || !int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
{
    Console.Error.WriteLine("usage: Furlong.StoreProbe <data-dir> <flush|noflush|loop> <key> <int> [<string>]");
    Console.Error.WriteLine("       Furlong.StoreProbe <data-dir> together <batches>");
    return 2;
}

var opened = SqliteStore.Open(args[0], line => Console.Error.WriteLine(line));
if (!opened.CanSave || opened.Message is not null)
{
    Console.Error.WriteLine("store did not open cleanly: " + opened.Message);
    return 1;
}

var store = opened.Store;
string key = args[2];
store.SetInt(key, value);
if (args.Length == 5) store.SetString(key + ".s", args[4]);

var giveUp = DateTime.UtcNow.AddMinutes(2);
switch (args[1])
{
    case "flush":
        store.Flush();
        Console.WriteLine("flushed");
        break;
    case "noflush":
        Console.WriteLine("written");
        break;
    default:
        Console.WriteLine("looping");
        for (int n = 1; DateTime.UtcNow < giveUp; n++) store.SetInt(key + ".n", n);
        return 0;
}
Thread.Sleep(giveUp - DateTime.UtcNow);
return 0;

static int Together(string dir, int batches)
{
    using var opened = SqliteStore.Open(dir, line => Console.Error.WriteLine(line));
    if (!opened.CanSave || opened.Message is not null)
    {
        Console.Error.WriteLine("store did not open cleanly: " + opened.Message);
        return 1;
    }
    var store = opened.Store;
    for (int b = store.GetInt(TogetherKeys.Count) + 1; b <= batches; b++)
    {
        store.WriteTogether(() =>
        {
            for (int r = 0; r < TogetherKeys.Ranks; r++) store.SetString(TogetherKeys.Rank(r), TogetherKeys.Value(b, r));
            store.SetInt(TogetherKeys.Count, b);
        });
        Console.WriteLine("committed " + b.ToString(CultureInfo.InvariantCulture));
    }
    Console.WriteLine("done");
    return 0;
}

/// <summary>The board the "together" mode writes; the test reads it back with the same rules.</summary>
internal static class TogetherKeys
{
    public const int Ranks = 10;
    public const string Count = "Board_Probe_Count";
    public static string Rank(int r) => "Board_Probe_" + r.ToString(CultureInfo.InvariantCulture);
    // Long enough that a batch spans several pages, so a commit writes more than one page of the file.
    public static string Value(int batch, int rank) =>
        batch.ToString(CultureInfo.InvariantCulture) + ":" + rank.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + batch % 26), 900);
}
