using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Tests.Frontend;

/// <summary>A game showing one test scene with one object, "Thing", laid out by the test.</summary>
internal sealed class MotionScene
{
    public readonly GameFixture Game = new();
    public GameObject Thing = null!;

    public MotionScene(Vector3 at, params Component[] components)
    {
        Game.Engine.Scenes.Register("T_Motion", s =>
        {
            Thing = s.Create("Thing", at);
            foreach (var c in components) Thing.AddComponent(c);
        });
        Game.Load("T_Motion");
    }

    public MotionScene(params Component[] components) : this(Vector3.Zero, components) { }

    public double Time => Game.Engine.Clock.Time;

    /// <summary>Runs frames up to <paramref name="seconds"/> of game time since the scene loaded.</summary>
    public void To(double seconds) => Game.Seconds(seconds - Time);
}
