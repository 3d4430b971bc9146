using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Frontend;

/// <summary>A pulse: the object grows by the factors and back, endlessly, or until the stop delay.</summary>
public class PingPongScale : Component
{
    public float xScale;
    public float yScale;
    /// <summary>Seconds per half cycle.</summary>
    public float speed;
    public float delay;
    public bool shldStopScale;
    public float stopScaleDly;

    public override void Start()
    {
        Invoke(nameof(scalePingPong), delay);
        if (shldStopScale) Invoke(nameof(StpScaling), stopScaleDly);
    }

    private void scalePingPong() => startScaling();

    private void startScaling() =>
        Engine.Tweens.ScaleBy(GameObject, new Vector2(xScale, yScale), speed).SetEase(Ease.Linear).SetLoop(LoopMode.PingPong);

    private void StpScaling()
    {
        // A stop due before the pulse begins means no pulse at all.
        CancelInvoke(nameof(scalePingPong));
        // A scale by 1 takes over from the pulse: it ends, and the object keeps the scale it has.
        Engine.Tweens.ScaleBy(GameObject, Vector2.One, 0f).SetEase(Ease.Linear);
    }
}
