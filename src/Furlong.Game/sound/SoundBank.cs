using Furlong.Engine.Audio;

namespace Furlong.Game.Sound;

/// <summary>The game's sounds by name; every clip is made by code when first asked for.</summary>
public static class SoundBank
{
    private static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static void Add(string name, Func<AudioClip> make) => Makers[name] = make;

    /// <summary>The clip of that name, or null when the game has no such sound (it then plays nothing).</summary>
    public static AudioClip? Get(string name)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var c)) return c;
            if (!Makers.TryGetValue(name, out var make)) return null;
            c = make();
            Made[name] = c;
            return c;
        }
    }
}
