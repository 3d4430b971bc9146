using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Frontend;

/// <summary>Draws the music switch's position: the knob sits right and the track lights up when it is on.</summary>
public class MusicSwitchLook : Component
{
    public Slider? swi;
    public GameObject? knob;
    public ShapeRenderer? track;
    public TextRenderer? state;
    /// <summary>How far either side of the centre the knob rests.</summary>
    public float travel = 0.35f;
    public ColorF onColour = ColorF.White;
    public ColorF offColour = ColorF.Black;

    public override void Update()
    {
        if (swi is null) return;
        bool on = swi.Value >= 0.5f;
        if (knob is not null)
        {
            var p = knob.LocalPosition;
            knob.LocalPosition = new Vector3(on ? travel : -travel, p.Y, p.Z);
        }
        if (track is not null) track.Color = on ? onColour : offColour;
        if (state is not null) state.Text = on ? "ON" : "OFF";
    }
}
