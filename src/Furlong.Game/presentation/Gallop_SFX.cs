/*
 * Plays one gallop sound twice from timers and keeps both sources, so that Update can lower each
 * of them once tnDwnVol is set.
 */
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Game.Sound;

namespace Furlong.Game.Presentation;

/// <summary>Two hoof-beat loops 0.14 s apart from just before the gate opens; they fade after the winner crosses.</summary>
public partial class Gallop_SFX : Component
{
    public GameObject? SFX_Gallop;
    private AudioSource? thsGallopSfx0, thsGallopSfx1;

    public AudioSource? First => thsGallopSfx0;
    public AudioSource? Second => thsGallopSfx1;

    public override void Start()
    {
        Invoke(nameof(PlyFrst), 3.1f);
        Invoke(nameof(PlyScnd), 3.24f);
        tnDwnVol = false;
    }

    private void PlyFrst() => thsGallopSfx0 = Sfx.Play(Scene, SFX_Gallop);
    private void PlyScnd() => thsGallopSfx1 = Sfx.Play(Scene, SFX_Gallop);

    public override void Update()
    {
        if (!tnDwnVol) return;
        // The drop is per update, not per second: from volume 1 it takes about 3,334 updates. A
        // source stays null until its timer has fired, hence the check.
        if (thsGallopSfx0 is not null && thsGallopSfx0.Volume > 0f) thsGallopSfx0.Volume -= 0.0003f;
        if (thsGallopSfx1 is not null && thsGallopSfx1.Volume > 0f) thsGallopSfx1.Volume -= 0.0003f;
    }
}
