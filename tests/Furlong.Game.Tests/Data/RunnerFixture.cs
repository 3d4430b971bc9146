/*
 * Builds the valid runner document that the parse tests then damage. Build makes both pools
 * through Pool, which calls Runner for each index, and every call returns new nodes, so a test can
 * edit its copy freely.
 */
using System.Text.Json.Nodes;

namespace Furlong.Game.Tests.Data;

/// <summary>
/// A valid runner file of two full pools with predictable names ("Back A".."Back Y",
/// "Front A".."Front Y"), for planting single defects.
/// </summary>
internal static class RunnerFixture
{
    public static string BackName(int i) => "Back " + (char)('A' + i);
    public static string FrontName(int i) => "Front " + (char)('A' + i);

    public static JsonObject Build() => new()
    {
        ["backMarkers"] = Pool(BackName, 0),
        ["frontRunners"] = Pool(FrontName, 1),
    };

    /// <summary>
    /// The remainders keep each value in range for any seed from 0 up. Seed 7 gives going 2,
    /// distance 6, ability 2.75 and form 3, 0, 1, 3.
    /// </summary>
    public static JsonObject Runner(string name, int seed) => new()
    {
        ["name"] = name,
        ["idealGoing"] = seed % 5,
        ["idealDistance"] = 5 + seed % 3,
        ["genAbility"] = 1.0 + seed % 10 * 0.25,
        ["form"] = new JsonArray(seed % 4, 0, 1, 3),
        ["silks"] = new JsonObject
        {
            ["pattern"] = "Hoops",
            ["body"] = "#1A2B3C",
            ["trim"] = "#ffffff",
            ["cap"] = "#C00000",
        },
    };

    public static JsonObject Runner(JsonObject doc, string pool, int index) => doc[pool]![index]!.AsObject();

    private static JsonArray Pool(Func<int, string> name, int offset)
    {
        var pool = new JsonArray();
        for (var i = 0; i < 25; i++)
            pool.Add(Runner(name(i), i + offset));
        return pool;
    }
}
