using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>The game's sounds by name; every clip is made by code when first asked for.</summary>
public static class SoundBank
{
    private static readonly HashSet<string> Known = new(GameSounds.Names, StringComparer.Ordinal);

    /// <summary>The clip of that name, or null when the game has no such sound (it then plays nothing).</summary>
    public static AudioClip? Get(string name) => Known.Contains(name) ? GameSounds.Get(name) : null;
}
