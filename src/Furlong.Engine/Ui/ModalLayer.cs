using Furlong.Engine.Core;

namespace Furlong.Engine.Ui;

/// <summary>
/// Dialogs take the input. While a modal cover (an <see cref="InputBlocker"/> with
/// <see cref="InputBlocker.Modal"/> set) is up, pointer presses, hover and keyboard shortcuts reach
/// only what is drawn above the topmost one; a component that reads keys itself asks
/// <see cref="Reaches"/> first. A cover is up while it blocks, shows and is not scaled to nothing
/// (a dialog closed to scale 0 is down). "Above" is the drawing order: screen over world, then
/// nearer depth, then later in the scene.
/// </summary>
public sealed class ModalLayer
{
    // Every started cover, so finding the topmost one looks at the few covers rather than at every
    // object of the scene (the pointer's hover is checked against it every few frames).
    private readonly List<InputBlocker> _covers = new();
    private readonly List<(InputBlocker Cover, int Index, int Order)> _up = new();

    internal void Add(InputBlocker cover) => _covers.Add(cover);

    internal void Remove(InputBlocker cover) => _covers.Remove(cover);
    /// <summary>The topmost modal cover that is up in <paramref name="scene"/>, or null.</summary>
    public InputBlocker? Top(Scene scene) => TopWithIndex(scene).Cover;

    /// <summary>Whether keys and the pointer reach <paramref name="o"/>: no modal cover that is up is drawn above it.</summary>
    public bool Reaches(GameObject o)
    {
        if (o.Scene is not { } scene) return false;
        var (cover, coverIndex) = TopWithIndex(scene);
        if (cover is null) return true;
        var c = cover.GameObject;
        if (c.IsScreenSpace != o.IsScreenSpace) return o.IsScreenSpace;
        float oz = o.Position.Z, cz = c.Position.Z;
        if (oz != cz) return oz < cz;
        return IndexOf(scene, o) >= coverIndex;
    }

    /// <summary>Whether the object at scene index <paramref name="index"/> is drawn beneath the cover at <paramref name="coverIndex"/>.</summary>
    internal static bool Beneath(GameObject o, int index, InputBlocker? cover, int coverIndex)
    {
        if (cover is null) return false;
        var c = cover.GameObject;
        if (c.IsScreenSpace != o.IsScreenSpace) return c.IsScreenSpace;
        float oz = o.Position.Z, cz = c.Position.Z;
        if (oz != cz) return oz > cz;
        return index < coverIndex;
    }

    internal (InputBlocker? Cover, int Index) TopWithIndex(Scene scene)
    {
        _up.Clear();
        foreach (var b in _covers)
        {
            var o = b.GameObject;
            if (o is null || o.Scene != scene || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (b is not { Modal: true, Blocking: true, Started: true } || !IsUp(o)) continue;
            int i = IndexOf(scene, o);
            if (i < 0) continue;
            // In the order a walk of the scene meets them: by object, then by component.
            int order = OrderOn(o, b), at = _up.Count;
            while (at > 0 && (_up[at - 1].Index > i || (_up[at - 1].Index == i && _up[at - 1].Order > order))) at--;
            _up.Insert(at, (b, i, order));
        }
        InputBlocker? best = null;
        int bestIndex = -1;
        foreach (var (b, i, _) in _up)
            if (best is null || !Beneath(b.GameObject, i, best, bestIndex)) { best = b; bestIndex = i; }
        _up.Clear();
        return (best, bestIndex);
    }

    private static bool IsUp(GameObject o)
    {
        if (o.WorldAlpha < 0.05f) return false;
        var s = o.DrawScale;
        return s.X != 0f && s.Y != 0f;
    }

    private static int OrderOn(GameObject o, Component c)
    {
        var comps = o.Components;
        for (int k = 0; k < comps.Count; k++)
            if (ReferenceEquals(comps[k], c)) return k;
        return -1;
    }

    private static int IndexOf(Scene scene, GameObject o)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (ReferenceEquals(objects[i], o)) return i;
        return -1;
    }
}
