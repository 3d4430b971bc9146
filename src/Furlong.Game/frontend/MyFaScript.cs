using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Frontend;

/// <summary>Fades its object out after a delay; splash art fades back in at 5 s.</summary>
public class MyFaScript : Component
{
    public float disappearTime;
    public float dly;
    public bool isSplsh;

    public override void Start()
    {
        var tw = Engine.Tweens;
        tw.AlphaTo(GameObject, 0f, disappearTime).SetDelay(dly).SetEase(Ease.Linear);
        if (isSplsh) tw.AlphaTo(GameObject, 1f, disappearTime).SetDelay(5f).SetEase(Ease.Linear);
    }
}
