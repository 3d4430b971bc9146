using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Betting;

/// <summary>Removes a short-lived object (a stake-limit marker) a while after it appears, drifting up as it fades.</summary>
public sealed class AutoDestroy : Component
{
    public float Lifetime = 0.9f;
    public float Rise = 0.6f;

    public override void Start()
    {
        Engine.Tweens.MoveBy(GameObject, new System.Numerics.Vector2(0, Rise), Lifetime);
        Engine.Tweens.AlphaTo(GameObject, 0f, Lifetime).SetEase(Ease.EaseInQuad);
        Destroy(GameObject, Lifetime);
    }
}
