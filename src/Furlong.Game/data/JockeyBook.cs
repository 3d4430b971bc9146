namespace Furlong.Game.Data;

/// <summary>
/// The sixteen jockeys and the rating each adds to the potential of its mount. The order is the
/// order of a fresh book before a race's jockeys are drawn from it.
/// </summary>
public static class JockeyBook
{
    public static readonly (string Name, float Rating)[] Entries =
    [
        ("D Pellow", 2.0f),
        ("N Trask", 1.0f),
        ("F Oakden", 2.0f),
        ("C Varley", 0.0f),
        ("U Brannock", 1.0f),
        ("Y Kettle", 0.0f),
        ("Q Marwood", 0.0f),
        ("X Pembury", 1.0f),
        ("Z Colter", 1.0f),
        ("V Ainsty", 2.0f),
        ("D Rushton", 1.0f),
        ("N Bellweather", 0.0f),
        ("F Gorringe", 0.0f),
        ("C Tolland", 1.0f),
        ("U Prentiss", 0.0f),
        ("Y Oxborrow", 2.0f),
    ];

    /// <summary>A fresh book for one race's draw; callers remove entries from the copy, never from <see cref="Entries"/>.</summary>
    public static List<(string Name, float Rating)> Fresh() => [.. Entries];
}
