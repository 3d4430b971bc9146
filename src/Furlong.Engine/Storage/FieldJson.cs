using System.Reflection;
using System.Text.Json;

namespace Furlong.Engine.Storage;

/// <summary>
/// A component's public instance fields of simple types (int, float, double, bool, string, float[]) as indented
/// JSON, and back. Fields of other types and read-only fields are left out.
/// Floats are written in their shortest round-trip form; NaN and the infinities as the strings "NaN",
/// "Infinity" and "-Infinity". Not for per-frame use: it reflects over the type on every call.
/// </summary>
public static class FieldJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, NewLine = "\n" };

    /// <summary>The fields as a JSON object, in declaration order (base class fields first). Null gives "{}".</summary>
    public static string ToJson(object component)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            if (component is not null)
            {
                foreach (var field in Fields(component.GetType()))
                {
                    writer.WritePropertyName(field.Name);
                    WriteValue(writer, field.GetValue(component));
                }
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Overwrites each field named in the JSON object whose value has the field's type (a whole number for an
    /// int, any number for a float or double, true or false, a string or null, an array of numbers or null).
    /// Unknown names and values of another type are ignored. Invalid JSON, or JSON that is not an object,
    /// changes nothing. Never throws.
    /// </summary>
    public static void FromJson(string json, object component)
    {
        if (json is null || component is null) return;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return;
            var fields = Fields(component.GetType()).ToDictionary(f => f.Name, StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (fields.TryGetValue(property.Name, out var field) && TryRead(property.Value, field.FieldType, out object? value))
                    field.SetValue(component, value);
            }
        }
    }

    /// <summary>The written fields, base class first; a field hidden by a derived one of the same name is left out.</summary>
    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && IsSimple(f.FieldType))
            .GroupBy(f => f.Name, StringComparer.Ordinal)
            .Select(sameName => sameName.MaxBy(f => Depth(f.DeclaringType!))!)
            .OrderBy(f => Depth(f.DeclaringType!))
            .ThenBy(f => f.MetadataToken);

    private static bool IsSimple(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(bool) || t == typeof(string) || t == typeof(float[]);

    private static int Depth(Type t)
    {
        int depth = 0;
        for (var b = t.BaseType; b is not null; b = b.BaseType) depth++;
        return depth;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case int i: writer.WriteNumberValue(i); break;
            case float f: WriteFloat(writer, f); break;
            case double d:
                if (double.IsFinite(d)) writer.WriteNumberValue(d);
                else writer.WriteStringValue(NamedLiteral(double.IsNaN(d), d > 0));
                break;
            case bool b: writer.WriteBooleanValue(b); break;
            case string s: writer.WriteStringValue(s); break;
            case float[] a:
                writer.WriteStartArray();
                foreach (float f in a) WriteFloat(writer, f);
                writer.WriteEndArray();
                break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        if (float.IsFinite(f)) writer.WriteNumberValue(f);
        else writer.WriteStringValue(NamedLiteral(float.IsNaN(f), f > 0));
    }

    private static string NamedLiteral(bool nan, bool positive) => nan ? "NaN" : positive ? "Infinity" : "-Infinity";

    private static bool TryRead(JsonElement e, Type type, out object? value)
    {
        value = null;
        if (type == typeof(int))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) { value = i; return true; }
        }
        else if (type == typeof(float))
        {
            if (TryReadFloat(e, out float f)) { value = f; return true; }
        }
        else if (type == typeof(double))
        {
            if (TryReadDouble(e, out double d)) { value = d; return true; }
        }
        else if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
        }
        else if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind == JsonValueKind.String) { value = e.GetString(); return true; }
        }
        else if (type == typeof(float[]))
        {
            if (e.ValueKind == JsonValueKind.Null) return true;
            if (e.ValueKind != JsonValueKind.Array) return false;
            var array = new float[e.GetArrayLength()];
            int n = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (!TryReadFloat(item, out array[n++])) return false;
            }
            value = array;
            return true;
        }
        return false;
    }

    private static bool TryReadFloat(JsonElement e, out float f)
    {
        bool ok = TryReadDouble(e, out double d);
        f = (float)d;
        // A finite number beyond float's range is not a float.
        return ok && (float.IsFinite(f) || !double.IsFinite(d));
    }

    private static bool TryReadDouble(JsonElement e, out double d)
    {
        d = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out d) && double.IsFinite(d);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": d = double.NaN; return true;
            case "Infinity": d = double.PositiveInfinity; return true;
            case "-Infinity": d = double.NegativeInfinity; return true;
            default: return false;
        }
    }
}
