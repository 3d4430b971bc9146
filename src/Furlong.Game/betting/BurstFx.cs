/*
 * Start sets everything going at once: two parallel tweens and a delayed removal, all timed by
 * Life.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Betting;

/// <summary>A celebratory burst: swells and fades, then is gone.</summary>
public sealed class BurstFx : Component
{
    public float Grow = 2.5f;
    public float Life = 0.6f;

    public override void Start()
    {
        Engine.Tweens.ScaleBy(GameObject, new Vector2(Grow, Grow), Life).SetEase(Ease.EaseOutQuad);
        Engine.Tweens.AlphaTo(GameObject, 0f, Life).SetEase(Ease.Linear);
        // A delay shorter than the tweens' would cut the fade off part-way.
        Destroy(GameObject, Life);
    }
}
