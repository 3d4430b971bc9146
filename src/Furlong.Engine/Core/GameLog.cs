namespace Furlong.Engine.Core;

/// <summary>
/// The diagnostic log. Warnings and errors go to stderr at once; the game's fixed diagnostic lines
/// ("HIT" and the like) are kept in memory (the last few thousand) and counted, and only echoed when
/// <see cref="EchoDiagnostics"/> is on, so a long race does not flood the terminal. Warnings and
/// errors also go to the <see cref="File"/> when there is one.
/// </summary>
public sealed class GameLog
{
    private readonly string[] _ring = new string[4096];
    private int _next;
    private readonly Dictionary<string, int> _counts = new();
    private readonly TextWriter _err;

    public bool EchoDiagnostics { get; set; }
    public long LineCount { get; private set; }

    public GameLog(TextWriter? err = null) => _err = err ?? Console.Error;

    public void Diag(string line)
    {
        Keep(line);
        if (EchoDiagnostics) _err.WriteLine(line);
    }

    public void Info(string line) { Keep(line); if (EchoDiagnostics) _err.WriteLine(line); }
    public void Warn(string line) { Keep(line); _err.WriteLine("furlong: " + line); File?.Write("warning: " + line); }
    public void Error(string line) { ErrorCount++; Keep(line); if (EchoErrors) _err.WriteLine("furlong: error: " + line); File?.Write("error: " + line); }

    /// <summary>Where warnings and errors are also written, with their times (the game's log file); none in tests.</summary>
    public LogFile? File { get; set; }

    /// <summary>Errors logged so far (component faults caught by the engine among them).</summary>
    public long ErrorCount { get; private set; }
    public bool EchoErrors { get; set; } = true;

    public int Count(string line) => _counts.TryGetValue(line, out var n) ? n : 0;

    public IEnumerable<string> Recent()
    {
        int n = (int)Math.Min(LineCount, _ring.Length);
        for (int i = 0; i < n; i++) yield return _ring[(_next - n + i + _ring.Length) % _ring.Length];
    }

    private void Keep(string line)
    {
        _ring[_next] = line;
        _next = (_next + 1) % _ring.Length;
        LineCount++;
        // Counting allocates only the first time a line is seen.
        if (_counts.Count >= 1024 && !_counts.ContainsKey(line)) return; // bounded: odd one-off lines are not counted
        ref int slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_counts, line, out _);
        slot++;
    }
}
