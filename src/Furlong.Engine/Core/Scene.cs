using System.Numerics;

namespace Furlong.Engine.Core;

/// <summary>
/// The objects of the scene being shown. Objects added during a frame start on the next Start phase;
/// destroyed objects leave every list at the end of the frame (and test as missing at once).
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<(GameObject obj, double due)> _timedDestroys = new();
    private Component[] _iter = new Component[256];
    private bool _needsCompact;

    public string Name { get; }
    public EngineCore Engine { get; }
    public ListView<GameObject> Objects => new(_objects);

    internal Scene(string name, EngineCore engine)
    {
        Name = name;
        Engine = engine;
    }

    /// <summary>Adds an object (and its children) to the scene.</summary>
    public GameObject Add(GameObject obj, GameObject? parent = null)
    {
        if (obj.IsTemplate) throw new InvalidOperationException($"{obj.Name} is a template: instantiate it instead");
        if (parent is not null) obj.SetParent(parent, keepWorldPosition: false);
        var tree = new List<GameObject>();
        obj.CollectTree(tree);
        foreach (var o in tree)
        {
            if (o.Scene == this) continue;
            o.Scene = this;
            _objects.Add(o);
            foreach (var c in o.Components) OnComponentAdded(c);
        }
        Engine.Physics.AttachTree(obj);
        return obj;
    }

    public GameObject Create(string name, Vector3 position, GameObject? parent = null, string tag = "")
    {
        var o = new GameObject(name) { Tag = tag };
        if (parent is not null) o.SetParent(parent, keepWorldPosition: false);
        o.Position = position;
        return Add(o);
    }

    // Pending starts are looked at again only after something was added or shown.
    private bool _startsDirty = true;

    internal void OnComponentAdded(Component c)
    {
        _startsDirty = true;
        _components.Add(c);
        var (update, fixedUpdate) = Callbacks.Of(c.GetType());
        if (update) _updaters.Add(c);
        if (fixedUpdate) _fixedUpdaters.Add(c);
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            _startQueue.Add(c);
        }
    }

    internal void OnActiveChanged(GameObject obj)
    {
        _startsDirty = true;
        Engine.Physics.SetTreeEnabled(obj, obj.ActiveInHierarchy);
    }

    /// <summary>A copy of a template (or of any object) at a position, with its own copied components.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position)
    {
        var copy = ObjectCopier.Copy(template);
        copy.Position = position;
        Add(copy);
        return copy;
    }

    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Allocation-free form for per-frame callers.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) into.Add(o);
    }

    public void Destroy(GameObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Engine.Clock.Time + delay));
            return;
        }
        DestroyNow(obj);
    }

    private void DestroyNow(GameObject obj)
    {
        var tree = new List<GameObject>();
        obj.CollectTree(tree);
        foreach (var o in tree)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                Engine.Scheduler.CancelAll(c);
                if (c.Started) SafeCall(c, static x => x.OnDestroy());
            }
            Engine.Tweens.KillAll(o);
            Engine.Physics.Detach(o);
            o.IsDestroyed = true;
        }
        obj.DetachFromParent();
        _needsCompact = true;
    }

    /// <summary>Destroys every object not kept alive; returns those kept.</summary>
    internal List<GameObject> Teardown()
    {
        var kept = new List<GameObject>();
        foreach (var o in _objects.ToArray())
        {
            if (o.IsDestroyed || o.Parent is not null) continue;
            if (o.KeepAlive) { kept.Add(o); continue; }
            DestroyNow(o);
        }
        Compact();
        return kept;
    }

    /// <summary>Moves kept-alive objects into this scene.</summary>
    internal void Adopt(List<GameObject> kept)
    {
        foreach (var o in kept)
        {
            var tree = new List<GameObject>();
            o.CollectTree(tree);
            foreach (var t in tree) t.Scene = null;
            Add(o);
        }
    }

    internal void RunStarts()
    {
        if (_startQueue.Count == 0 || !_startsDirty) return;
        _startsDirty = false;
        // Start may add objects; those join the queue and start in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started) { _startQueue.RemoveAt(i--); continue; }
            if (c.GameObject is null || c.GameObject.IsDestroyed) { c.StartPending = false; _startQueue.RemoveAt(i--); continue; }
            if (!c.IsLive) continue; // starts when its object is first shown
            c.Started = true;
            c.StartPending = false;
            _startQueue.RemoveAt(i--);
            SafeCall(c, static x => x.Start());
        }
    }

    internal void RunFixedUpdates() => RunPass<FixedUpdateCall>(_fixedUpdaters);

    internal void RunUpdates()
    {
        int n = RunPass<UpdateCall>(_updaters);
        Array.Clear(_iter, 0, n);
    }

    /// <summary>
    /// One pass of per-step or per-frame calls over the started, live components of <paramref name="list"/>,
    /// under one guarded stretch for the whole pass rather than a guarded call per component (the
    /// per-step pass runs six times a physics step): a component that throws is logged and the pass
    /// goes on with the next. Returns how many were taken for the pass.
    /// </summary>
    private int RunPass<TCall>(List<Component> list) where TCall : struct, IComponentCall
    {
        int n = Snapshot(list);
        for (int i = 0; i < n;)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = _iter[i];
                    if (c.Started && c.IsLive) TCall.Run(c);
                }
            }
            catch (Exception e) when (Engine.CatchComponentErrors)
            {
                LogFault(_iter[i], e);
                i++;
            }
        }
        return n;
    }

    // Which call a pass makes, as a type: the pass is compiled once for each, calling it directly.
    private interface IComponentCall { static abstract void Run(Component c); }
    private struct FixedUpdateCall : IComponentCall { public static void Run(Component c) => c.FixedUpdate(); }
    private struct UpdateCall : IComponentCall { public static void Run(Component c) => c.Update(); }

    internal void EndOfFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Engine.Clock.Time;
            for (int i = 0; i < _timedDestroys.Count; i++)
            {
                var (obj, due) = _timedDestroys[i];
                if (obj.IsDestroyed) { _timedDestroys.RemoveAt(i--); continue; }
                if (due <= now + TimeEpsilon.Value)
                {
                    _timedDestroys.RemoveAt(i--);
                    DestroyNow(obj);
                }
            }
        }
        if (_needsCompact) Compact();
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.GameObject is null || c.GameObject.IsDestroyed);
        _updaters.RemoveAll(static c => c.GameObject is null || c.GameObject.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.GameObject is null || c.GameObject.IsDestroyed);
        _needsCompact = false;
    }

    private int Snapshot(List<Component> list)
    {
        int n = list.Count;
        if (_iter.Length < n) _iter = new Component[Math.Max(n, _iter.Length * 2)];
        list.CopyTo(_iter);
        return n;
    }

    public int LiveObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in _objects) if (!o.IsDestroyed) n++;
            return n;
        }
    }

    private void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (Engine.CatchComponentErrors) { LogFault(c, e); }
    }

    // A fault in one component must not take the game down: it is logged with the component and its
    // object, every time, and the frame goes on. Tests turn the catch off to see it thrown.
    private void LogFault(Component c, Exception e) =>
        Engine.Log.Error($"{c.GetType().Name} on {c.GameObject?.Name}: {e.GetType().Name}: {e.Message}");
}
