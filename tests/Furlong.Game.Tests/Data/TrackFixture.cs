using System.Text.Json.Nodes;

namespace Furlong.Game.Tests.Data;

/// <summary>
/// A valid track file whose display order (Bravo, Alpha, Delta, Charlie) differs from its unlock
/// chain (Alpha, always open, then Bravo, Charlie, Delta), for planting single defects.
/// </summary>
internal static class TrackFixture
{
    public static readonly string[] DisplayOrder = ["Bravo", "Alpha", "Delta", "Charlie"];
    public static readonly string[] ChainOrder = ["Alpha", "Bravo", "Charlie", "Delta"];

    public static string OpenKey(string id) => id == "Alpha" ? "ElcotParkOpen" : "Open_" + id;

    public static JsonObject Build() => new()
    {
        ["tracks"] = new JsonArray(DisplayOrder.Select(id => (JsonNode)Track(id)).ToArray()),
    };

    public static JsonObject Track(JsonObject doc, int index) => doc["tracks"]![index]!.AsObject();

    private static JsonObject Track(string id)
    {
        var place = Array.IndexOf(ChainOrder, id);
        var next = place + 1;
        return new JsonObject
        {
            ["id"] = id,
            ["name"] = id + " Racecourse",
            ["distances"] = new JsonArray(5, 6, 7, 6, 5),
            ["target"] = 3000 + 500 * place,
            ["bestKey"] = "Best_" + id,
            ["openKey"] = OpenKey(id),
            ["startedKey"] = "Started_" + id,
            ["nextOpenKey"] = next < ChainOrder.Length ? OpenKey(ChainOrder[next]) : "",
            ["leaderboardId"] = ("Board_" + id).PadRight(18, 'x'),
            ["raceNames"] = new JsonArray("Maiden Stakes", "Handicap", "Novice Stakes", "Sprint", "Cup"),
        };
    }
}
