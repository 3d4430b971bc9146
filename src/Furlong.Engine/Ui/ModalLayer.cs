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
        InputBlocker? best = null;
        int bestIndex = -1;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var comp in o.Components)
            {
                if (comp is not InputBlocker { Modal: true, Blocking: true, Started: true } b || !IsUp(o)) continue;
                if (best is null || !Beneath(o, i, best, bestIndex)) { best = b; bestIndex = i; }
            }
        }
        return (best, bestIndex);
    }

    private static bool IsUp(GameObject o)
    {
        if (o.WorldAlpha < 0.05f) return false;
        var s = o.DrawScale;
        return s.X != 0f && s.Y != 0f;
    }

    private static int IndexOf(Scene scene, GameObject o)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (ReferenceEquals(objects[i], o)) return i;
        return -1;
    }
}
