using System.Text.Json;
using Furlong.Engine.Storage;

namespace Furlong.Game.Services.Online;

/// <summary>
/// Scores waiting to reach the server, kept in the save so a closed game sends them next time: a
/// queue of JSON items under numbered keys, sent in order. Each carries its own submission id, so
/// sending one twice (a crash after the server took it) still counts once. Main thread only.
/// </summary>
public sealed class Outbox
{
    public const string Prefix = "Online_Outbox_";
    public const string HeadKey = Prefix + "Head";
    public const string TailKey = Prefix + "Tail";

    public sealed record Item(string SubmissionId, string Board, long Score);

    private readonly IKeyValueStore _store;

    public Outbox(IKeyValueStore store) => _store = store;

    private int Head => Math.Max(0, _store.GetInt(HeadKey));
    private int Tail => Math.Max(Head, _store.GetInt(TailKey));

    public int Count => Tail - Head;

    public void Add(Item item)
    {
        int tail = Tail;
        _store.WriteTogether(() =>
        {
            _store.SetString(Prefix + tail, JsonSerializer.Serialize(item));
            _store.SetInt(TailKey, tail + 1);
        });
        _store.Flush();
    }

    /// <summary>The oldest waiting item; an item that can't be read is dropped rather than blocking the rest.</summary>
    public Item? Peek()
    {
        while (Count > 0)
        {
            try
            {
                if (JsonSerializer.Deserialize<Item>(_store.GetString(Prefix + Head)) is { SubmissionId.Length: > 0, Board.Length: > 0 } item) return item;
            }
            catch (JsonException) { }
            Remove();
        }
        return null;
    }

    /// <summary>Takes the oldest item off once the server has it (or has refused it for good).</summary>
    public void Remove()
    {
        int head = Head;
        if (head >= Tail) return;
        _store.WriteTogether(() =>
        {
            _store.SetString(Prefix + head, "");
            _store.SetInt(HeadKey, head + 1);
        });
        _store.Flush();
    }
}
