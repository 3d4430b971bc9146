using Furlong.Engine.Storage;
using Furlong.Game.Services.Online;

namespace Furlong.Game.Services;

/// <summary>
/// The player's name as this computer's boards show it: asked once on the title, kept in the save, and
/// changed there again whenever the player likes. Read back through the same rule as it was written, so a
/// hand-edited save still shows a sane name.
/// </summary>
public static class PlayerProfile
{
    public const string NameKey = "Player_Name";
    public const string DefaultName = "Player";

    /// <summary>Whether the player has given a name yet (the title asks until they have).</summary>
    public static bool HasName(IKeyValueStore store) => PlayerNames.Clean(store.GetString(NameKey), out _) is not null;

    public static string Name(IKeyValueStore store) => PlayerNames.Clean(store.GetString(NameKey), out _) ?? DefaultName;

    /// <summary>Keeps the name when it passes the rule; else says why not and keeps nothing.</summary>
    public static bool TrySet(IKeyValueStore store, string? name, out string reason)
    {
        var clean = PlayerNames.Clean(name, out reason);
        if (clean is null) return false;
        store.SetString(NameKey, clean);
        store.Flush();
        return true;
    }
}
