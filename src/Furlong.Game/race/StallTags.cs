namespace Furlong.Game.Race;

/// <summary>The tags of the stall markers, made once so no lookup builds a string.</summary>
public static class StallTags
{
    private static readonly string[] Tags = Enumerable.Range(0, 12).Select(k => "StatPos" + k).ToArray();

    public static string For(int stall) => Tags[stall];
}
