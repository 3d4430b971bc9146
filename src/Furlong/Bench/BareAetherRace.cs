using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Furlong.Bench;

/// <summary>
/// The minimal race: Aether alone stepping a field of runners, each a body box with four sensor
/// boxes, past eight sensor lines, for the same number of steps as a race. Its boxes are not the
/// game's and it filters nothing: the race's own world, rebuilt, is <see cref="BareRaceWorld"/>.
/// </summary>
internal static class BareAetherRace
{
    public static (double ms, double allocPerStep) Run(int runners, int steps)
    {
        var world = new World(AVec.Zero);
        var bodies = new Body[runners];
        for (int i = 0; i < runners; i++)
        {
            var b = world.CreateBody(new AVec(-3.2f + i * 0.8f, 0), 0, BodyType.Dynamic);
            b.FixedRotation = true;
            b.IgnoreGravity = true;
            b.CreateRectangle(0.4f, 1.0f, 1f, AVec.Zero);
            foreach (var (ox, oy, w, h) in new[] { (0f, 0.75f, 0.3f, 0.4f), (0f, -0.75f, 0.3f, 0.4f), (-0.35f, 0f, 0.2f, 0.8f), (0.35f, 0f, 0.2f, 0.8f) })
            {
                var f = b.CreateRectangle(w, h, 0f, new AVec(ox, oy));
                f.IsSensor = true;
                f.OnCollision += static (_, _, _) => true;
            }
            b.Mass = 1f;
            bodies[i] = b;
        }
        for (int k = 0; k < 8; k++)
        {
            var line = world.CreateBody(new AVec(0, 6 + k * 8), 0, BodyType.Static);
            var f = line.CreateRectangle(9f, 0.1f, 0f, AVec.Zero);
            f.IsSensor = true;
            f.OnCollision += static (_, _, _) => true;
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++)
        {
            for (int i = 0; i < runners; i++) bodies[i].LinearVelocity = new AVec(0.01f * ((s / 50 + i) % 3 - 1), 2f + 0.05f * i);
            world.Step(0.02f);
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds, (double)bytes / Math.Max(1, steps));
    }
}
