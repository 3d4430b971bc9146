/*
 * Turns JSON text into a document and pulls required fields out of its objects as plain values.
 * The typed readers go through Get, which settles that the item is an object and the field is
 * there, then check the JSON kind before converting. The list readers build on Array in the same
 * way and test entry by entry. Ranges and list lengths are left to the callers, which must finish
 * reading before they dispose the document.
 */
using System.Text.Json;

namespace Furlong.Game.Data;

/// <summary>
/// Typed reads of required JSON fields that fail with a <see cref="GameDataException"/> naming the
/// item and the field, rather than the bare type errors the serializer would give.
/// </summary>
internal static class JsonFields
{
    /// <summary>
    /// The caller owns the returned document and disposes it; elements taken from it stop working
    /// then. Comments and trailing commas are accepted in the text.
    /// </summary>
    public static JsonDocument ParseDocument(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new GameDataException(fileName, "text", $"is not valid JSON ({e.Message})");
        }
    }

    /// <param name="label">How the field is named in messages when it sits inside another object ("silks.cap").</param>
    public static JsonElement Get(JsonElement item, string field, string subject, string? label = null)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new GameDataException(subject, "entry", "must be a JSON object");
        // A JSON null counts as missing, so the typed readers never receive one. The label changes
        // only the name shown in the message; the lookup still uses the field.
        if (!item.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            throw new GameDataException(subject, label ?? field, "is missing");
        return value;
    }

    public static int Int(JsonElement item, string field, string subject, string? label = null)
    {
        var value = Get(item, field, subject, label);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 or 3000000000, which then get the same message as text would.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
            throw new GameDataException(subject, label ?? field, $"must be a whole number, not {value.GetRawText()}");
        return result;
    }

    public static float Float(JsonElement item, string field, string subject, string? label = null)
    {
        var value = Get(item, field, subject, label);
        if (value.ValueKind != JsonValueKind.Number)
            throw new GameDataException(subject, label ?? field, $"must be a number, not {value.GetRawText()}");
        // Narrowing does not fail: 1e39 becomes infinity, so a caller that needs a bounded value
        // must check it.
        return (float)value.GetDouble();
    }

    public static string String(JsonElement item, string field, string subject, string? label = null)
    {
        var value = Get(item, field, subject, label);
        if (value.ValueKind != JsonValueKind.String)
            throw new GameDataException(subject, label ?? field, $"must be text, not {value.GetRawText()}");
        return value.GetString()!;
    }

    public static JsonElement Array(JsonElement item, string field, string subject, string? label = null)
    {
        var value = Get(item, field, subject, label);
        if (value.ValueKind != JsonValueKind.Array)
            throw new GameDataException(subject, label ?? field, "must be a list");
        return value;
    }

    public static int[] IntArray(JsonElement item, string field, string subject, string? label = null)
    {
        var list = Array(item, field, subject, label);
        var result = new int[list.GetArrayLength()];
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Get's null check covers the list but not its entries, so a null entry is refused
            // here. Entry numbers in messages count from 0.
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out result[i]))
                throw new GameDataException(subject, label ?? field, $"entry {i} must be a whole number, not {entry.GetRawText()}");
            i++;
        }
        return result;
    }

    public static string[] StringArray(JsonElement item, string field, string subject, string? label = null)
    {
        var list = Array(item, field, subject, label);
        var result = new string[list.GetArrayLength()];
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String)
                throw new GameDataException(subject, label ?? field, $"entry {i} must be text, not {entry.GetRawText()}");
            result[i++] = entry.GetString()!;
        }
        return result;
    }
}
