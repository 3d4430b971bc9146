using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Core;

/// <summary>A component that throws in its per-frame or per-step call is logged and the others still run.</summary>
public sealed class ComponentFaultTests
{
    private sealed class Part : Component
    {
        public string Label = "";
        public bool Throws;
        public List<string> Trace = null!;

        public override void Update() => Run("Update");
        public override void FixedUpdate() => Run("Fixed");

        private void Run(string what)
        {
            if (Throws) throw new InvalidOperationException($"{Label} broke");
            Trace.Add($"{Engine.Clock.FrameCount} {Label} {what}");
        }
    }

    /// <summary>Five parts, of which the first, the third and the last throw.</summary>
    private static (EngineCore engine, List<string> trace) Game(bool catchErrors)
    {
        var trace = new List<string>();
        var engine = new EngineCore(new MemoryStore(), 1, new GameLog(TextWriter.Null) { EchoErrors = false })
        {
            CatchComponentErrors = catchErrors,
        };
        engine.Scenes.Register("T", scene =>
        {
            string[] labels = ["A", "B", "C", "D", "E"];
            for (int i = 0; i < labels.Length; i++)
                scene.Create(labels[i], Vector3.Zero).AddComponent(new Part { Label = labels[i], Throws = i % 2 == 0, Trace = trace });
        });
        engine.Scenes.LoadNow("T");
        return (engine, trace);
    }

    [Theory]
    [InlineData("Update", 300, 3)]
    // At 50 frames a second every frame has one physics step.
    [InlineData("Fixed", 50, 3)]
    public void Every_fault_is_logged_and_the_parts_after_it_still_run(string what, int fps, int frames)
    {
        var (engine, trace) = Game(catchErrors: true);
        for (int f = 0; f < frames; f++) engine.RunFrame(1f / fps);

        var expected = new List<string>();
        for (long f = 1; f <= frames; f++) { expected.Add($"{f} B {what}"); expected.Add($"{f} D {what}"); }
        Assert.Equal(expected, trace.Where(t => t.EndsWith(what)).ToList());
        // A frame with a physics step calls each part twice: its step's call and its frame's call.
        int callsPerFrame = what == "Fixed" ? 2 : 1;
        foreach (var label in new[] { "A", "C", "E" })
            Assert.Equal(frames * callsPerFrame, engine.Log.Count($"Part on {label}: InvalidOperationException: {label} broke"));
        Assert.Equal(frames * 3 * callsPerFrame, engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(300)]
    [InlineData(50)]
    public void With_faults_not_caught_the_first_one_is_thrown(int fps)
    {
        var (engine, trace) = Game(catchErrors: false);
        var e = Assert.Throws<InvalidOperationException>(() => engine.RunFrame(1f / fps));
        Assert.Equal("A broke", e.Message);
        Assert.Empty(trace);
    }
}
