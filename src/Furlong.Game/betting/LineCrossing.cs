using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Time;

namespace Furlong.Game.Betting;

/// <summary>
/// When a runner's nose reached the finish line. The physics notices a runner on the line only at the
/// end of a step, a step or two after it got there, and runners that arrive in the same step are told
/// in the physics engine's own order; the moment each one got there is found by running it back along
/// its velocity from where it stands to the line.
/// </summary>
public readonly record struct LineCrossing(GameObject Runner, Race.HorseNew Ctl, double Time)
{
    /// <summary>The furthest back a crossing is put: the contact is told within two steps of the nose reaching the line.</summary>
    public const double MostStepsBack = 3;

    /// <param name="stepEnd">Race-clock seconds at the end of the step that told the contact.</param>
    /// <param name="lineEdgeY">The y of the line's near edge.</param>
    public static double TimeOf(GameObject runner, float lineEdgeY, double stepEnd)
    {
        var box = runner.GetComponent<BoxCollider2D>();
        float nose = runner.Position.Y + (box is null ? 0f : box.Offset.Y + box.Size.Y / 2f);
        float vy = runner.GetComponent<RigidBody2D>()?.Velocity.Y ?? 0f;
        if (vy <= 1e-4f) return stepEnd;
        double back = Math.Clamp((nose - lineEdgeY) / vy, 0.0, MostStepsBack * GameClock.FixedDeltaTime);
        return stepEnd - back;
    }
}
