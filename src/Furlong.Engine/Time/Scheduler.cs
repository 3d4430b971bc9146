using System.Reflection;
using Furlong.Engine.Core;

namespace Furlong.Engine.Time;

/// <summary>
/// Delayed and repeating calls of a component's method, keyed by the method's name.
///
/// Decisions: due calls run in due-time order, ties in scheduling order; a call scheduled during a
/// frame never runs in that same frame (delay 0 means the next frame); a repeating call keeps its
/// schedule from the first due time (due += period, so no drift), and after a long frame it catches up
/// by running once per missed period within that frame; calls of a component whose object is inactive
/// when they fall due are dropped (a repeating one goes on to its next period).
/// Method lookups are made once per component type and name, as one call that takes the component, so
/// a new component (a race's runners, its labels) schedules and runs its calls without allocating.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public Action<Component> Call = null!;
        public double Due;
        public double Period;
        public long Seq;
        public long FrameScheduled;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), Action<Component>> Calls = new();
    private static readonly MethodInfo MakeCallOf = typeof(Scheduler).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly List<Entry> _entries = new(); // sorted by (Due, Seq)
    private readonly Stack<Entry> _pool = new();
    private readonly GameClock _clock;
    private long _seq;
    // Whether a call was cancelled since the last sweep: most frames cancel nothing, so most skip it.
    private bool _cancelledSome;

    private readonly Predicate<Entry> _dropCancelled;
    private readonly Predicate<Entry> _dropGone;

    public Scheduler(GameClock clock)
    {
        _clock = clock;
        _dropCancelled = x => x.Cancelled && Recycle(x);
        _dropGone = x => (x.Cancelled || x.Target.GameObject is null || x.Target.GameObject.IsDestroyed) && Recycle(x);
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    public void Schedule(Component target, string method, float delay, float period)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Target = target;
        e.Method = method;
        e.Call = CallFor(target, method);
        e.Due = _clock.Time + Math.Max(0f, delay);
        e.Period = period > 0 ? period : 0;
        e.Seq = _seq++;
        e.FrameScheduled = _clock.FrameCount;
        e.Cancelled = false;
        Insert(e);
    }

    public void Cancel(Component target, string method)
    {
        foreach (var e in _entries)
            if (e.Target == target && e.Method == method) { e.Cancelled = true; _cancelledSome = true; }
    }

    public void CancelAll(Component target)
    {
        foreach (var e in _entries)
            if (e.Target == target) { e.Cancelled = true; _cancelledSome = true; }
    }

    public bool IsPending(Component target, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    /// <summary>Runs every call due by now. Called once per frame, after Update.</summary>
    public void RunDue(bool catchErrors, Action<string> logError)
    {
        // Paused: nothing falls due, not even a call asked for with no delay.
        if (_clock.TimeScale <= 0f) return;
        double now = _clock.Time + TimeEpsilon.Value;
        long frame = _clock.FrameCount;
        // Entries are taken from the front in order; new entries scheduled by a call are inserted in
        // order and run in this pass only if they were scheduled in an earlier frame (never the case),
        // so the loop always ends.
        int guard = 0;
        while (_entries.Count > 0)
        {
            var e = FirstRunnable(now, frame);
            if (e is null) break;
            _entries.Remove(e);
            if (e.Cancelled) { Recycle(e); continue; }
            bool live = e.Target.IsLive;
            if (e.Period > 0)
            {
                e.Due += e.Period;
                Insert(e);
            }
            if (live)
            {
                try { e.Call(e.Target); }
                catch (Exception ex) when (catchErrors) { logError($"{e.Target.GetType().Name}.{e.Method}: {ex.GetType().Name}: {ex.Message}"); }
            }
            if (e.Period <= 0) Recycle(e);
            if (++guard > 100_000) break; // a repeating call with a tiny period cannot hang a frame
        }
        if (_cancelledSome)
        {
            _cancelledSome = false;
            _entries.RemoveAll(_dropCancelled);
        }
    }

    private Entry? FirstRunnable(double now, long frame)
    {
        foreach (var e in _entries)
        {
            if (e.Due > now) return null;
            if (e.FrameScheduled < frame || e.Cancelled) return e;
        }
        return null;
    }

    private bool Recycle(Entry e)
    {
        e.Target = null!;
        e.Call = null!;
        _pool.Push(e);
        return true;
    }

    private void Insert(Entry e)
    {
        // Binary search on (Due, Seq): small lists, kept sorted so the front is always the next due.
        int lo = 0, hi = _entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = _entries[mid];
            if (m.Due < e.Due || (m.Due == e.Due && m.Seq < e.Seq)) lo = mid + 1; else hi = mid;
        }
        _entries.Insert(lo, e);
    }

    /// <summary>Forgets every call of components that are gone (scene change).</summary>
    public void Prune()
    {
        _entries.RemoveAll(_dropGone);
    }

    private static Action<Component> CallFor(Component target, string method)
    {
        var type = target.GetType();
        lock (Calls)
        {
            if (Calls.TryGetValue((type, method), out var call)) return call;
            var mi = FindMethod(type, method)
                     ?? throw new MissingMethodException($"{type.Name} has no method {method}() to call later");
            call = (Action<Component>)MakeCallOf.MakeGenericMethod(mi.DeclaringType!).Invoke(null, new object[] { mi })!;
            Calls[(type, method)] = call;
            return call;
        }
    }

    /// <summary>The method as a call on any component of its type (virtual methods dispatch on the component).</summary>
    private static Action<Component> MakeCall<T>(MethodInfo mi) where T : Component
    {
        var call = mi.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi is not null && mi.ReturnType == typeof(void)) return mi;
        }
        return null;
    }
}
