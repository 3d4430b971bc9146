using System.Collections.Concurrent;

namespace Furlong.Game.Art;

/// <summary>
/// Keeps pictures once they are drawn: drawing is slow next to a frame, and the same silks or tile
/// is asked for again and again. Callers get shared instances and must not draw on them.
/// </summary>
internal static class ArtCache
{
    static readonly ConcurrentDictionary<object, object> Items = new();

    public static T Get<T>(object key, Func<T> draw) where T : class =>
        (T)Items.GetOrAdd(key, _ => draw());
}
