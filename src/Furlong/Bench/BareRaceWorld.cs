using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Furlong.Bench;

/// <summary>
/// The race's own physics world with no game code: the bodies, boxes, filters and sensor lines a
/// recorded race made, built in Aether alone when the race made them, switched on and off when the
/// race switched them, and each body driven along the path it ran (the velocity that reaches its
/// recorded place in one step), for the same number of steps. Sensor callbacks only keep the contact,
/// as the game's bridge does; nothing reacts to them. Building the world is left out of the figure.
/// </summary>
internal static class BareRaceWorld
{
    private const float Dt = 0.02f;
    private static readonly OnCollisionEventHandler Keep = static (_, _, _) => true;

    public readonly record struct Result(double UsPerStep, double BytesPerStep, int Steps, double ContactsPerStep, double WindowUsPerStep, double WindowBytesPerStep);

    /// <param name="from">First step of a window timed on its own as well (steps from..to-1).</param>
    public static Result Run(RaceWorldRecorder rec, int from = -1, int to = -1)
    {
        int steps = rec.Steps;
        var world = new World(AVec.Zero);
        var bodies = new Body?[rec.Bodies.Count];
        var fixtures = new Fixture?[rec.Shapes.Count];
        // Things that existed before the first recorded step are built up front; later ones in the loop.
        Build(world, rec, bodies, fixtures, 0);
        int toggle = 0;
        while (toggle < rec.Toggles.Count && rec.Toggles[toggle].Step == 0) Apply(rec, fixtures, rec.Toggles[toggle++]);
        long contacts = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        long windowFrom = 0, windowTicks = 0, windowBytesFrom = 0, windowBytes = 0;
        for (int s = 0; s < steps; s++)
        {
            if (s == from) { windowBytesFrom = GC.GetAllocatedBytesForCurrentThread(); windowFrom = Stopwatch.GetTimestamp(); }
            if (s == to && from >= 0) { windowTicks = Stopwatch.GetTimestamp() - windowFrom; windowBytes = GC.GetAllocatedBytesForCurrentThread() - windowBytesFrom; }
            if (s > 0)
            {
                Build(world, rec, bodies, fixtures, s);
                while (toggle < rec.Toggles.Count && rec.Toggles[toggle].Step == s) Apply(rec, fixtures, rec.Toggles[toggle++]);
            }
            for (int b = 0; b < bodies.Length; b++)
            {
                var body = bodies[b];
                if (body is null || body.BodyType != BodyType.Dynamic) continue;
                int k = (s * RaceWorldRecorder.MaxBodies + b) * 2;
                var target = new AVec(rec.Positions[k], rec.Positions[k + 1]);
                var d = target - body.Position;
                // A runner put in its place by the game (the stalls) jumps there, as the game's bridge does.
                if (d.LengthSquared() > 1f) { body.Position = target; body.LinearVelocity = AVec.Zero; }
                else body.LinearVelocity = d / Dt;
            }
            world.Step(Dt);
            contacts += world.ContactCount;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int n = Math.Max(1, steps);
        int w = Math.Max(1, to - from);
        double windowUs = from >= 0 && to > from && to <= steps ? windowTicks * 1e6 / Stopwatch.Frequency / w : 0;
        double windowB = from >= 0 && to > from && to <= steps ? (double)windowBytes / w : 0;
        return new Result(sw.Elapsed.TotalMilliseconds * 1000 / n, (double)bytes / n, steps, (double)contacts / n, windowUs, windowB);
    }

    private static void Build(World world, RaceWorldRecorder rec, Body?[] bodies, Fixture?[] fixtures, int step)
    {
        for (int b = 0; b < bodies.Length; b++)
        {
            var info = rec.Bodies[b];
            if (bodies[b] is not null || info.BornStep > step) continue;
            int k = (step * RaceWorldRecorder.MaxBodies + b) * 2;
            var body = world.CreateBody(new AVec(rec.Positions[k], rec.Positions[k + 1]), 0f, info.Static ? BodyType.Static : BodyType.Dynamic);
            body.FixedRotation = info.FixedRotation;
            body.LinearDamping = info.Damping;
            body.IgnoreGravity = true;
            body.SleepingAllowed = false;
            bodies[b] = body;
        }
        bool massDirty = false;
        for (int i = 0; i < fixtures.Length; i++)
        {
            var sh = rec.Shapes[i];
            if (fixtures[i] is not null || sh.BornStep > step) continue;
            Body body;
            var at = new AVec(sh.At.X, sh.At.Y);
            if (sh.Body < 0) { body = world.CreateBody(at, 0f, BodyType.Static); at = AVec.Zero; }
            else body = bodies[sh.Body]!;
            var f = body.CreateRectangle(Math.Max(sh.Size.X, 0.001f), Math.Max(sh.Size.Y, 0.001f), sh.Trigger ? 0f : 1f, at);
            f.IsSensor = sh.Trigger;
            f.Friction = sh.Friction;
            f.Restitution = sh.Restitution;
            f.OnCollision += Keep;
            SetFilter(f, sh, sh.StartsOn);
            fixtures[i] = f;
            massDirty = true;
        }
        if (!massDirty) return;
        for (int b = 0; b < bodies.Length; b++)
            if (bodies[b] is { BodyType: BodyType.Dynamic } body && rec.Bodies[b].BornStep == step) body.Mass = Math.Max(rec.Bodies[b].Mass, 0.0001f);
    }

    private static void Apply(RaceWorldRecorder rec, Fixture?[] fixtures, RaceWorldRecorder.Toggle t)
    {
        if (fixtures[t.Shape] is { } f) SetFilter(f, rec.Shapes[t.Shape], t.On);
    }

    private static void SetFilter(Fixture f, RaceWorldRecorder.ShapeInfo sh, bool on)
    {
        f.CollisionCategories = on ? (Category)sh.Category : Category.None;
        f.CollidesWith = on ? (Category)sh.CollidesWith : Category.None;
    }
}
