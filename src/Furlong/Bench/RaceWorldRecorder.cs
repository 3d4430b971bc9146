using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Bench;

/// <summary>
/// Writes down the physics world of one headless race as the race builds it: every box collider
/// (size, offset, owner body, trigger or solid, collision filter), when each body and collider came
/// into the world, when a collider was switched on or off, and where every body stood after every
/// step. <see cref="BareRaceWorld"/> then rebuilds that world in Aether alone and steps it along the
/// same paths, so the baseline meets the contacts the race meets. Buffers are sized once, up front,
/// so recording allocates nothing while a race is measured; the per-step cost is a few reads per body.
/// </summary>
internal sealed class RaceWorldRecorder
{
    public const int MaxSteps = 20_000;
    public const int MaxBodies = 64;

    public struct BodyInfo
    {
        public RigidBody2D Rb;
        public int BornStep;
        public float Mass, Damping;
        public bool FixedRotation, Static;
    }

    public struct ShapeInfo
    {
        public BoxCollider2D Col;
        /// <summary>Index into the bodies, or -1 for a collider with a static body of its own.</summary>
        public int Body;
        /// <summary>The offset on its body, or the world position of a collider of its own.</summary>
        public Vector2 At;
        public Vector2 Size;
        public bool Trigger;
        public uint Category, CollidesWith;
        public float Friction, Restitution;
        public int BornStep;
        public bool StartsOn;
        internal bool LastOn;
    }

    /// <summary>A collider switched on or off before the given step.</summary>
    public struct Toggle
    {
        public int Step, Shape;
        public bool On;
    }

    private readonly EngineCore _engine;
    public readonly List<BodyInfo> Bodies = new(MaxBodies);
    public readonly List<ShapeInfo> Shapes = new(MaxBodies * 8);
    public readonly List<Toggle> Toggles = new(4096);
    /// <summary>x, y of body b after step s at [(s * MaxBodies + b) * 2].</summary>
    public readonly float[] Positions = new float[MaxSteps * MaxBodies * 2];
    public int Steps { get; private set; }
    /// <summary>The race's own contacts, summed over its steps: the rebuilt world should hold as many.</summary>
    public long Contacts { get; private set; }
    /// <summary>Time spent writing the race down: the benchmark's own, left out of the race's time.</summary>
    public double RecordingMs => _recordTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    /// <summary><see cref="RecordingMs"/> in timestamp ticks.</summary>
    public long RecordTicks => _recordTicks;
    private long _recordTicks;
    public bool Overflowed { get; private set; }
    private int _lastBodyCount = -1;
    private bool _recording;

    public RaceWorldRecorder(EngineCore engine)
    {
        _engine = engine;
        engine.Physics.StepContactsDone += OnStep;
    }

    public void Begin()
    {
        Bodies.Clear();
        Shapes.Clear();
        Toggles.Clear();
        Steps = 0;
        Contacts = 0;
        _recordTicks = 0;
        Overflowed = false;
        _lastBodyCount = -1;
        _recording = true;
    }

    public void End() => _recording = false;

    private void OnStep()
    {
        if (!_recording) return;
        long from = System.Diagnostics.Stopwatch.GetTimestamp();
        Record();
        _recordTicks += System.Diagnostics.Stopwatch.GetTimestamp() - from;
    }

    private void Record()
    {
        if (Steps >= MaxSteps) { Overflowed = true; return; }
        int s = Steps;
        // New bodies or colliders come with a change in the world's body count (each runner brings one
        // body, each rail and line one of its own).
        if (_engine.Physics.BodyCount != _lastBodyCount)
        {
            _lastBodyCount = _engine.Physics.BodyCount;
            Scan(s);
        }
        for (int i = 0; i < Shapes.Count; i++)
        {
            var sh = Shapes[i];
            bool on = IsOn(sh.Col);
            if (on == sh.LastOn) continue;
            sh.LastOn = on;
            Shapes[i] = sh;
            if (Toggles.Count < Toggles.Capacity) Toggles.Add(new Toggle { Step = s, Shape = i, On = on });
            else Overflowed = true;
        }
        for (int b = 0; b < Bodies.Count; b++)
        {
            var p = Bodies[b].Rb.GameObject.Position;
            int k = (s * MaxBodies + b) * 2;
            Positions[k] = p.X;
            Positions[k + 1] = p.Y;
        }
        Contacts += _engine.Physics.ContactCount;
        Steps++;
    }

    private static bool IsOn(Collider2D c) => c.Enabled && c.GameObject is { } o && o.ActiveInHierarchy;

    private void Scan(int step)
    {
        var scene = _engine.CurrentScene;
        if (scene is null) return;
        foreach (var o in scene.Objects)
            foreach (var c in o.Components)
                if (c is RigidBody2D rb && IndexOf(rb) < 0)
                {
                    if (Bodies.Count == MaxBodies) { Overflowed = true; return; }
                    Bodies.Add(new BodyInfo
                    {
                        Rb = rb, BornStep = step, Mass = rb.Mass, Damping = rb.LinearDamping,
                        FixedRotation = rb.FixedRotation, Static = rb.Kind != BodyKind.Dynamic,
                    });
                }
        foreach (var o in scene.Objects)
            foreach (var c in o.Components)
                if (c is BoxCollider2D col && !Known(col))
                {
                    var owner = o.GetComponentInParent<RigidBody2D>();
                    int body = owner is null ? -1 : IndexOf(owner);
                    if (owner is not null && body < 0) continue;
                    var at = col.Offset;
                    var p = o.Position;
                    if (owner is not null) { var d = p - owner.GameObject.Position; at += new Vector2(d.X, d.Y); }
                    else at += new Vector2(p.X, p.Y);
                    bool on = IsOn(col);
                    Shapes.Add(new ShapeInfo
                    {
                        Col = col, Body = body, At = at, Size = col.Size, Trigger = col.IsTrigger,
                        Category = col.Category, CollidesWith = col.CollidesWith,
                        Friction = col.Friction, Restitution = col.Restitution,
                        BornStep = step, StartsOn = on, LastOn = on,
                    });
                }
    }

    private int IndexOf(RigidBody2D rb)
    {
        for (int i = 0; i < Bodies.Count; i++) if (ReferenceEquals(Bodies[i].Rb, rb)) return i;
        return -1;
    }

    private bool Known(BoxCollider2D col)
    {
        for (int i = 0; i < Shapes.Count; i++) if (ReferenceEquals(Shapes[i].Col, col)) return true;
        return false;
    }
}
