using Furlong.Game.Sound;
using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Frontend;

/// <summary>Shakes the object in place after a delay, with a splash sound as the shake begins.</summary>
public class ShakPosit : Component
{
    public float dly;
    public float xShk;
    public float yShk;
    public float tme;
    public GameObject? SFX_Splsh;

    public override void Start()
    {
        Engine.Tweens.Shake(GameObject, new Vector2(xShk, yShk), tme).SetDelay(dly);
        Invoke(nameof(Plysfx), dly);
    }

    private void Plysfx() => Sfx.Play(Scene, SFX_Splsh);
}
