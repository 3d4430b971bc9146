using System.Globalization;

namespace Furlong.Engine.Core;

/// <summary>
/// The log kept on disk beside the terminal's: each warning and error with its time, appended to
/// one file that is rotated when it grows past <see cref="MaxBytes"/> (the last
/// <see cref="KeptOldFiles"/> kept as .1, .2), so it never fills the disk. A file that cannot be
/// written is given up quietly: the game must not stop over its own log.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 512 * 1024;
    public const int KeptOldFiles = 2;
    public const string FileName = "furlong.log";

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;

    public string Path => _path;

    private LogFile(string path) => _path = path;

    /// <summary>Opens (or starts) the log in <paramref name="folder"/>; null when it cannot be written.</summary>
    public static LogFile? Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var log = new LogFile(System.IO.Path.Combine(folder, FileName));
            log.OpenWriter();
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private void OpenWriter()
    {
        if (File.Exists(_path) && new FileInfo(_path).Length >= MaxBytes) Rotate();
        _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        for (int i = KeptOldFiles; i >= 1; i--)
        {
            var from = i == 1 ? _path : $"{_path}.{i - 1}";
            if (File.Exists(from)) File.Move(from, $"{_path}.{i}", overwrite: true);
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)}Z {line}");
                if (_writer.BaseStream.Length >= MaxBytes) OpenWriter();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _writer?.Dispose();
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
