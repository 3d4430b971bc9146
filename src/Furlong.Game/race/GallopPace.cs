using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Race;

/// <summary>Keeps the gallop's stride rate in step with the runner's pace once it has broken.</summary>
public sealed class GallopPace : Component
{
    /// <summary>The pace at which the gallop plays at its authored speed (the break).</summary>
    public float paceAtNormalSpeed = 2.18f;

    private SpriteAnimation? anim;
    private HorseNew? ctl;

    public override void Start()
    {
        anim = GameObject.GetComponent<SpriteAnimation>();
        ctl = GameObject.GetComponent<HorseNew>();
    }

    public override void Update()
    {
        if (anim is null || ctl is null || !anim.Playing || !ctl.IsOffAndRunning) return;
        anim.Speed = Math.Clamp(ctl.sped / paceAtNormalSpeed, 0.5f, 1.5f);
    }
}
