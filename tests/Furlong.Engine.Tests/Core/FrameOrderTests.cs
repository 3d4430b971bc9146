using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;

namespace Furlong.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    /// <summary>Writes every callback it gets, with the frame and the marker's x, to a shared trace.</summary>
    private sealed class Tracer : Component
    {
        public string Label = "";
        public List<string> Trace = null!;
        public GameObject Marker = null!;
        public Action<Tracer>? FirstUpdate;

        public override void Start() => Log("Start");
        public override void FixedUpdate() => Log("Fixed");
        public override void OnTriggerEnter(Collider2D other) => Log("Trigger");

        public override void Update()
        {
            Log($"Update x{Marker.Position.X}");
            var first = FirstUpdate;
            FirstUpdate = null;
            first?.Invoke(this);
        }

        private void Call() => Log($"Call x{Marker.Position.X}");

        private void Log(string what) => Trace.Add($"{Engine.Clock.FrameCount} {Label} {what}");
    }

    /// <summary>
    /// A sits on a trigger from the start, so its trigger contact begins in the first physics step.
    /// In its first Update it asks for a call with no delay, a zero-length tween of the marker and a
    /// second tracer B; the marker's x shows whether the call and Update ran before the tween.
    /// </summary>
    private static List<string> RunTrace(int fps, int frames)
    {
        var trace = new List<string>();
        var game = new Fixtures.TestGame(scene =>
        {
            var marker = scene.Create("Marker", Vector3.Zero);
            var trigger = scene.Create("Trigger", Vector3.Zero);
            trigger.AddComponent(new BoxCollider2D { IsTrigger = true });

            var a = new GameObject("A");
            a.AddComponent(new Tracer
            {
                Label = "A", Trace = trace, Marker = marker,
                FirstUpdate = self =>
                {
                    self.Invoke("Call", 0f);
                    self.Engine.Tweens.MoveToX(marker, 5f, 0f);
                    var b = new GameObject("B");
                    b.AddComponent(new Tracer { Label = "B", Trace = trace, Marker = marker });
                    self.Scene.Add(b);
                },
            });
            a.AddComponent(new RigidBody2D());
            a.AddComponent(new BoxCollider2D());
            scene.Add(a);
        }, fps);
        game.Engine.FrameEnded += () => trace.Add($"{game.Frame} End x{game.Scene.Find("Marker")!.Position.X}");
        game.Run(frames);
        return trace;
    }

    public static TheoryData<int, int, string[]> Traces => new()
    {
        // 300 fps: six frames per physics step, so the first step is in frame 6.
        { 300, 7, new[]
        {
            "1 A Start", "1 A Update x0", "1 End x0",
            "2 B Start", "2 A Update x0", "2 B Update x0", "2 A Call x0", "2 End x5",
            "3 A Update x5", "3 B Update x5", "3 End x5",
            "4 A Update x5", "4 B Update x5", "4 End x5",
            "5 A Update x5", "5 B Update x5", "5 End x5",
            "6 A Fixed", "6 B Fixed", "6 A Trigger", "6 A Update x5", "6 B Update x5", "6 End x5",
            "7 A Update x5", "7 B Update x5", "7 End x5",
        } },
        // 30 fps: frames carry 1, 2, 2, 1 ... steps (0.0333 s against 0.02 s steps).
        { 30, 4, new[]
        {
            "1 A Start", "1 A Fixed", "1 A Trigger", "1 A Update x0", "1 End x0",
            "2 B Start", "2 A Fixed", "2 B Fixed", "2 A Fixed", "2 B Fixed",
            "2 A Update x0", "2 B Update x0", "2 A Call x0", "2 End x5",
            "3 A Fixed", "3 B Fixed", "3 A Fixed", "3 B Fixed", "3 A Update x5", "3 B Update x5", "3 End x5",
            "4 A Fixed", "4 B Fixed", "4 A Update x5", "4 B Update x5", "4 End x5",
        } },
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void Callbacks_run_in_frame_order(int fps, int frames, string[] expected)
    {
        Assert.Equal(expected, RunTrace(fps, frames));
    }

    [Theory]
    [InlineData(300, 300, 50)]
    [InlineData(60, 60, 50)]
    [InlineData(30, 30, 50)]
    [InlineData(7, 7, 50)]
    [InlineData(50, 100, 100)]
    [InlineData(67, 67, 50)] // 67 frames of 1/67 s sum to a hair under 1 s
    public void Physics_steps_follow_scaled_time_in_fixed_steps(int fps, int frames, long expectedSteps)
    {
        var game = new Fixtures.TestGame(_ => { }, fps);
        game.Run(frames);
        Assert.Equal(expectedSteps, game.Engine.Clock.StepCount);
    }
}
