using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Frontend;

/// <summary>A title that flies to its place (spinning, if asked) and gives a little shake 3 s in.</summary>
public class TitleTxtMve : Component
{
    public const float ShakeAt = 3f;
    public const float ShakeTime = 0.4f;
    public const float ShakeWidth = 0.2f;

    public GameObject? mveToPosit;
    public float tme;
    public bool shdRote;
    public float dly;
    public bool dontShk;

    public override void Start()
    {
        var tw = Engine.Tweens;
        if (mveToPosit.Exists())
            tw.MoveTo(GameObject, mveToPosit!.Position, tme).SetDelay(dly).SetEase(Ease.EaseOutQuad);
        if (shdRote) tw.RotateByY(GameObject, 1f, 2f * tme).SetDelay(dly).SetEase(Ease.EaseOutQuad);
        // A shake that began mid-flight would pin the title where it stood: wait for it to land.
        if (!dontShk) tw.Shake(GameObject, new Vector2(ShakeWidth, 0f), ShakeTime).SetDelay(MathF.Max(ShakeAt, dly + tme));
    }
}
