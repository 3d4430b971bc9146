using System.Numerics;
using Furlong.Game.Race;

namespace Furlong.Game.Field;

// Track mode: putting the priced field into the stalls of the race scene.
public partial class RaceMgr
{
    /// <summary>Stall k gets a live copy of runner k of the card order, at the runners' depth.</summary>
    internal void SetupHorseRacePosits()
    {
        var field = STA_MainFieldSorted_Lst;
        if (field is null) return;
        for (int k = 0; k < 9; k++)
        {
            if (k >= 5 && fieldSize <= k) break;
            if (k >= field.Count) break;
            var template = field[k];
            var marker = FindWithTag(StallTags.For(k));
            if (template is null || marker is null) continue;
            var p = marker.Position;
            var runner = Instantiate(template, new Vector3(p.X, p.Y, 91f));
            var ctl = runner.GetComponent<HorseNew>();
            if (ctl is not null) ctl.StatingPosit = k;
        }
    }
}
