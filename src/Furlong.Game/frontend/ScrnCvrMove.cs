using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Frontend;

/// <summary>A cover that slides off to the left as its screen opens.</summary>
public class ScrnCvrMove : Component
{
    public override void Start() =>
        Engine.Tweens.MoveBy(GameObject, new Vector2(-10f, 0f), 0.75f).SetEase(Ease.Linear);
}
