/*
 * Start schedules the whole effect at once: flight and fade last 1.5 s, then the target pulses and
 * PlyExplo spawns its copy there.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Tweens;

namespace Furlong.Game.Betting;

/// <summary>The winnings label: flies from the returns line to the balance line, fading, and makes the balance pulse as it lands.</summary>
public sealed class WinningsTxt : Component
{
    public const string TargetTag = "Targ_Winnings";

    public GameObject? targ_Txt;
    public GameObject? EXPLO_Winnings;

    public override void Start()
    {
        targ_Txt = FindWithTag(TargetTag);
        var tweens = Engine.Tweens;
        if (targ_Txt.Exists())
        {
            var t = targ_Txt!.Position;
            tweens.MoveTo(GameObject, new Vector3(t.X, t.Y, Position.Z), 1.5f).SetEase(Ease.EaseInQuad);
            // The delays keep the two scalings apart: this one runs from 1.5 to 1.6 s, the next
            // from 1.65 to 1.8 s.
            tweens.ScaleTo(targ_Txt, new Vector2(0.18f, 0.2f), 0.1f).SetEase(Ease.Linear).SetDelay(1.5f);
            tweens.ScaleTo(targ_Txt, new Vector2(0.14f, 0.18f), 0.15f).SetEase(Ease.Linear).SetDelay(1.65f);
        }
        // Outlasts the landing by 0.5 s, so this component still exists when PlyExplo falls due.
        Destroy(GameObject, 2f);
        tweens.AlphaTo(GameObject, 0f, 1.5f).SetEase(Ease.Linear);
        Invoke(nameof(PlyExplo), 1.5f);
    }

    private void PlyExplo()
    {
        // Checked again, since the target may have gone during the flight.
        if (!targ_Txt.Exists() || EXPLO_Winnings is null) return;
        var t = targ_Txt!.Position;
        FinishLine.SpawnCopy(this, EXPLO_Winnings, new Vector3(t.X, t.Y, 80f));
    }
}
