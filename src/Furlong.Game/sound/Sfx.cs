using Furlong.Engine.Audio;
using Furlong.Engine.Core;

namespace Furlong.Game.Sound;

/// <summary>
/// Sound objects: a template holding a sound; making an instance of it plays the sound once (or
/// loops it, for a looping clip). Names are the game's sound names ("Whoosh", "Gallop", ...).
/// </summary>
public static class Sfx
{
    private static readonly Dictionary<string, GameObject> Cache = new(StringComparer.Ordinal);

    public static GameObject Template(string soundName, float volume = 1f, bool loop = false)
    {
        string key = $"{soundName}|{volume}|{loop}";
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var t)) return t;
            var o = new GameObject("SFX_" + soundName) { Tag = "Sound" };
            var src = o.AddComponent(new AudioSource { Clip = SoundBank.Get(soundName), Loop = loop, DestroyWhenDone = !loop });
            src.Volume = volume;
            Templates.MakeTemplate(o);
            Cache[key] = o;
            return o;
        }
    }

    /// <summary>Makes an instance of a sound template (it plays as it starts).</summary>
    public static AudioSource? Play(Scene scene, GameObject? template)
    {
        if (template is null) return null;
        var o = scene.Instantiate(template, System.Numerics.Vector3.Zero);
        return o.GetComponent<AudioSource>();
    }
}
