/*
 * Polls the slider each frame and derives the knob's side and both label colours from its value,
 * so a value set without a notification is followed too.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Betting;

/// <summary>Slides the knob of the Win/Place switch to the side the switch stands at (0 Win, 1 Place).</summary>
public sealed class WinPlaceSwitchKnob : Component
{
    public Slider? Switch;
    public GameObject? Knob;
    public float WinX = -0.9f;
    public float PlaceX = 0.9f;
    public TextRenderer? WinLabel, PlaceLabel;
    public ColorF OnText = ColorF.White;
    public ColorF OffText = ColorF.FromHex(0x27406B);

    public override void Update()
    {
        if (Switch is null || Knob is null) return;
        // Exactly halfway counts as Place: 0.5 gives PlaceX, 0.49 gives WinX.
        bool place = Switch.Value >= 0.5f;
        var p = Knob.LocalPosition;
        float x = place ? PlaceX : WinX;
        // Replaces x alone, keeping the knob's y and z.
        if (p.X != x) Knob.LocalPosition = new Vector3(x, p.Y, p.Z);
        if (WinLabel is not null) WinLabel.Color = place ? OffText : OnText;
        if (PlaceLabel is not null) PlaceLabel.Color = place ? OnText : OffText;
    }
}
