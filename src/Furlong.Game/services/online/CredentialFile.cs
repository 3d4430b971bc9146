using System.Text.Json;

namespace Furlong.Game.Services.Online;

/// <summary>
/// The player's id and secret for the leaderboard server, in a file of their own beside the save,
/// readable by the player alone: never in the save itself (which dumps and reports read), never logged.
/// </summary>
public sealed class CredentialFile
{
    public const string FileName = "online.json";
    private readonly string? _path;

    /// <summary>With no folder (saving is off) the credentials last only as long as the run.</summary>
    public CredentialFile(string? dataDir) => _path = dataDir is null ? null : Path.Combine(dataDir, FileName);

    private LeaderboardClient.Credentials? _memory;

    public LeaderboardClient.Credentials? Read()
    {
        if (_memory is not null || _path is null || !File.Exists(_path)) return _memory;
        try
        {
            return _memory = JsonSerializer.Deserialize<LeaderboardClient.Credentials>(File.ReadAllText(_path)) is { PlayerId.Length: > 0, Secret.Length: > 0 } c ? c : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    public void Write(LeaderboardClient.Credentials c)
    {
        _memory = c;
        if (_path is null) return;
        try
        {
            string tmp = _path + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var f = new FileStream(tmp, options)) JsonSerializer.Serialize(f, c);
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
