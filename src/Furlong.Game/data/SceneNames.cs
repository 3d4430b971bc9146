namespace Furlong.Game.Data;

/// <summary>Every scene's name. The title scene's name is fixed; the rest are the game's own choice.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Title = "Tite";
    public const string TrackSelect = "TrackSelect";
    public const string Race = "Race";
    public const string Leaderboard = "Leaderboard";
    public const string TestJson = "TestJson";
    public const string MyRecord = "MyRecord";

    public static string Card(string trackId) => TrackBook.CardSceneName(trackId);
    public static string Runners(string trackId, int race) => TrackBook.SceneName(trackId, race);
}
