using System.Text;
using System.Text.Json;
using Furlong.Engine.Core;
using Furlong.Engine.Input;

namespace Furlong.Game.Meeting;

/// <summary>
/// A test record: "s" saves the two public fields as indented JSON under the object's name and
/// flushes the store; 3 s after start the saved text is read back over them. Only the two fields
/// are read, by name, with no type information taken from the text.
/// </summary>
public class TestJson : Component
{
    public float sped;
    public int i;

    private string key = "";

    public string RecordKey => key;

    public override void Start()
    {
        key = GameObject.Name;
        Invoke(nameof(LoadData), 3f);
    }

    public override void Update()
    {
        if (!Engine.Input.WentDown(Key.S)) return;
        Engine.Store.SetString(key, ToJson());
        Engine.Store.Flush();
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(sped), sped);
            w.WriteNumber(nameof(i), i);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void LoadData()
    {
        string text = Engine.Store.GetString(key);
        if (text.Length == 0) return;
        if (TryRead(text, out var s, out var n)) { sped = s; i = n; }
    }

    /// <summary>Reads the two fields; a field left out keeps its value, and any fault leaves both as they are.</summary>
    private bool TryRead(string text, out float s, out int n)
    {
        s = sped;
        n = i;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (doc.RootElement.TryGetProperty(nameof(sped), out var sv))
            {
                if (sv.ValueKind != JsonValueKind.Number || !sv.TryGetSingle(out s) || !float.IsFinite(s)) return false;
            }
            if (doc.RootElement.TryGetProperty(nameof(i), out var iv))
            {
                if (iv.ValueKind != JsonValueKind.Number || !iv.TryGetInt32(out n)) return false;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
