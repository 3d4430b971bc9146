using System.Numerics;
using System.Runtime.CompilerServices;

namespace Furlong.Engine.Core;

/// <summary>
/// An object of a scene: name, tag, active flag, a place in a parent/child tree, a transform and
/// the components that give it behaviour. A template is an object kept outside every scene; the
/// scene makes copies of it. A destroyed object tests as missing through <see cref="GameObjectExtensions.Exists"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _alpha = 1f;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public bool ActiveSelf { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Survives scene loads (the music object, for example).</summary>
    public bool KeepAlive { get; set; }
    /// <summary>Templates live outside every scene and never run.</summary>
    public bool IsTemplate { get; internal set; }
    public Scene? Scene { get; internal set; }
    public GameObject? Parent { get; private set; }
    public ListView<GameObject> Children => new(_children);
    public ListView<Component> Components => new(_components);

    /// <summary>Drawn fixed to the screen over the world (menus, panels); inherited by children.</summary>
    public bool ScreenSpace { get; set; }
    public bool IsScreenSpace => ScreenSpace || (Parent is not null && Parent.IsScreenSpace);

    /// <summary>Rotation about the view axis, degrees.</summary>
    public float Rotation { get; set; }
    /// <summary>Spin about the vertical screen axis, degrees; drawn as a horizontal squash (a coin flip).</summary>
    public float RotationY { get; set; }

    /// <summary>
    /// The scale at which the object's pictures are drawn at their authored size. Tweens and settings
    /// work in absolute scales (a dialog opened to 12.25); drawing divides by this.
    /// </summary>
    public Vector3 RestScale { get; set; } = Vector3.One;

    /// <summary>Incremented whenever code sets the position, so a physics body can follow a teleport.</summary>
    internal int PositionVersion;

    public GameObject(string name = "Object") => Name = name;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; PositionVersion++; }
    }

    /// <summary>World position: the parent's position plus the local offset (parents do not scale or rotate children's positions).</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.Position + _localPosition;
        set => LocalPosition = Parent is null ? value : value - Parent.Position;
    }

    /// <summary>Sets the world position without marking it as a teleport (used by the physics bridge).</summary>
    internal void SetPositionFromPhysics(float x, float y)
    {
        var p = Position;
        var local = Parent is null ? new Vector3(x, y, p.Z) : new Vector3(x, y, p.Z) - Parent.Position;
        _localPosition = local;
    }

    public Vector3 Scale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Scale relative to the rest scale, multiplied down the tree: what drawing uses.</summary>
    public Vector2 DrawScale
    {
        get
        {
            var rs = RestScale;
            float sx = rs.X == 0 ? 0 : _localScale.X / rs.X;
            float sy = rs.Y == 0 ? 0 : _localScale.Y / rs.Y;
            float flip = RotationY == 0 ? 1f : MathF.Cos(RotationY * MathF.PI / 180f);
            sx *= flip;
            if (Parent is not null)
            {
                var ps = Parent.DrawScale;
                sx *= ps.X; sy *= ps.Y;
            }
            return new Vector2(sx, sy);
        }
    }

    /// <summary>Own opacity 0..1 (a canvas group); what is drawn uses the product down the tree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public float WorldAlpha => Parent is null ? _alpha : _alpha * Parent.WorldAlpha;

    public bool ActiveInHierarchy
    {
        // A loop rather than a call per parent: asked for every component several times a frame.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.ActiveSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        Scene?.OnActiveChanged(this);
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == this) throw new InvalidOperationException("an object cannot be its own parent");
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Position = world;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("the component already belongs to an object");
        component.GameObject = this;
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        // A body or collider added to an object already in a scene joins that scene's physics at once.
        if (Scene is not null && component is Physics.RigidBody2D or Physics.Collider2D) Scene.Engine.Physics.AttachTree(this);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first.</summary>
    public void CollectTree(List<GameObject> into)
    {
        into.Add(this);
        foreach (var c in _children) c.CollectTree(into);
    }

    /// <summary>Finds a descendant (or this object) by name.</summary>
    public GameObject? FindInTree(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var f = c.FindInTree(name);
            if (f is not null) return f;
        }
        return null;
    }

    internal void RemoveChildInternal(GameObject child) => _children.Remove(child);

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}

public static class GameObjectExtensions
{
    /// <summary>True for an object that is set and not destroyed: the game's "is it still there" test.</summary>
    public static bool Exists(this GameObject? o) => o is not null && !o.IsDestroyed;
}
