using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Frontend;

/// <summary>A text that fades away over 2 s while it drifts up-left, straight up or straight down.</summary>
public class TEXT_FlyUp : Component
{
    public bool flyUp;
    public bool flyDown;

    public override void Start()
    {
        var tw = Engine.Tweens;
        tw.AlphaTo(GameObject, 0f, 2f).SetEase(Ease.Linear);
        if (!flyUp && !flyDown) tw.MoveBy(GameObject, new Vector2(-1.5f, 1.5f), 1.5f).SetEase(Ease.Linear);
        if (flyUp) tw.MoveBy(GameObject, new Vector2(0f, 2f), 1.5f).SetEase(Ease.Linear);
        // Started last, so with both flags set the text goes down.
        if (flyDown) tw.MoveBy(GameObject, new Vector2(0f, -2f), 1.5f).SetEase(Ease.Linear);
    }
}
