using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;

namespace Furlong.Game.Race;

/// <summary>
/// The starting gate: stretched to span the rails (its picture is 16 units wide at scale 1), it
/// sounds at 3.15 s and opens at 3.3 s, just before the runners break.
/// </summary>
public sealed class StaringGate : Component
{
    public Sprite? gateOpen;
    private float scrWdth;
    public GameObject? SFX_StatingGate;
    public GameObject? StaringGatePosit;
    public GameObject? RefPosit;

    public float ScreenWidth => scrWdth;

    public override void Start()
    {
        Invoke(nameof(PlySfx), 3.15f);
        Invoke(nameof(ChageSprit), 3.3f);
        var lh = FindWithTag("Rail_LH");
        var rh = FindWithTag("Rail_RH");
        if (lh is null || rh is null) return;
        scrWdth = rh.Position.X - lh.Position.X;
        Engine.Tweens.ScaleTo(GameObject, new Vector2(scrWdth * 0.0625f, GameObject.Scale.Y), 0f, Axes.X).SetEase(Ease.Linear);
        if (RefPosit is not null) Engine.Tweens.MoveToY(GameObject, RefPosit.Position.Y - 1.5f, 0f).SetEase(Ease.Linear);
        if (StaringGatePosit is not null)
        {
            var p = StaringGatePosit.Position;
            Position = new Vector3(p.X, p.Y, Position.Z);
        }
    }

    internal void PlySfx()
    {
        if (SFX_StatingGate is not null) Instantiate(SFX_StatingGate, Vector3.Zero);
    }

    internal void ChageSprit()
    {
        var r = GameObject.GetComponent<SpriteRenderer>();
        if (r is not null && gateOpen is not null) r.Sprite = gateOpen;
    }
}
