using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Frontend;

/// <summary>A button (or title text) that jumps out by an offset and slides back to its place; a title also spins once.</summary>
public class BttnMve : Component
{
    public float xMve;
    public float yMve;
    public float tme;
    public bool isTiteTxt;

    public override void Start()
    {
        var tw = Engine.Tweens;
        tw.MoveBy(GameObject, new Vector2(xMve, yMve), 0f).SetEase(Ease.Linear);
        tw.MoveBy(GameObject, new Vector2(-xMve, -yMve), tme).SetDelay(0.01f).SetEase(Ease.Linear);
        if (isTiteTxt) tw.RotateByY(GameObject, 1f, tme).SetDelay(0.1f).SetEase(Ease.Linear);
    }
}
