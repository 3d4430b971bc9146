using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Meeting;

/// <summary>The card is laid out 20 units high; this stretches it to the distance between two screen markers.</summary>
public class RaceCardScale : Component
{
    public const float LayoutHeight = 20f;

    public GameObject? ScrnTp;
    public GameObject? ScrnBtm;

    private float ySca;

    public float YScale => ySca;

    public override void Start()
    {
        if (!ScrnTp.Exists() || !ScrnBtm.Exists()) return;
        ySca = (ScrnTp!.Position.Y - ScrnBtm!.Position.Y) / LayoutHeight;
        Engine.Tweens.ScaleTo(GameObject, new Vector2(0f, ySca), 0f, Axes.Y).SetEase(Ease.Linear);
    }
}
