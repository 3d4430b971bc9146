using System.Globalization;
using Furlong.Engine.Storage;

// Furlong.StoreProbe <data-dir> <flush|noflush|loop> <key> <int> [<string>]
// Opens the store and writes the int under key (and the string under key + ".s"). Then:
//   flush    flushes, prints "flushed";
//   noflush  prints "written";
//   loop     prints "looping" and writes 1, 2, 3, ... under key + ".n" without end.
// and waits to be killed (giving up after two minutes).
if (args.Length is < 4 or > 5 || args[1] is not ("flush" or "noflush" or "loop")
    || !int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
{
    Console.Error.WriteLine("usage: Furlong.StoreProbe <data-dir> <flush|noflush|loop> <key> <int> [<string>]");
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
