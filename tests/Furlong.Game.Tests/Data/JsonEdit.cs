using System.Text.Json.Nodes;

namespace Furlong.Game.Tests.Data;

/// <summary>Plants one defect in a fixture: sets or removes a field at a dotted path.</summary>
internal static class JsonEdit
{
    /// <param name="rawJson">The new value as JSON text; null removes the field.</param>
    public static void Set(JsonObject target, string path, string? rawJson)
    {
        var parts = path.Split('.');
        var obj = target;
        foreach (var part in parts[..^1])
            obj = obj[part]!.AsObject();
        if (rawJson is null)
            obj.Remove(parts[^1]);
        else
            obj[parts[^1]] = JsonNode.Parse(rawJson);
    }
}
