using Furlong.Engine.Core;
using Furlong.Game.Data;
using Furlong.Game.Race;

namespace Furlong.Game.Field;

/// <summary>
/// The 50 runner objects that live for the whole run, in two pools of 25. The runners scene writes
/// form, potential and odds into them; the race scene makes its live runners as copies of them.
/// </summary>
public sealed class RunnerTemplates
{
    public IReadOnlyList<GameObject> BackMarkers { get; }
    public IReadOnlyList<GameObject> FrontRunners { get; }
    public IEnumerable<GameObject> All => BackMarkers.Concat(FrontRunners);

    public RunnerTemplates(RunnerBook book)
    {
        BackMarkers = book.BackMarkers.Select((r, i) => Build(r, i)).ToList();
        FrontRunners = book.FrontRunners.Select((r, i) => Build(r, 25 + i)).ToList();
    }

    private static GameObject Build(RunnerSpec spec, int index)
    {
        var o = new GameObject(spec.Name) { Tag = "Horse" };
        o.AddComponent(new HorseNew
        {
            Name = spec.Name,
            FrontRunner = spec.FrontRunner,
            BackMarker = spec.BackMarker,
            INT_form0 = spec.Form[0],
            INT_form1 = spec.Form[1],
            INT_form2 = spec.Form[2],
            INT_form3 = spec.Form[3],
        });
        o.AddComponent(new PotentialCalc
        {
            idealGoing = spec.IdealGoing,
            idealDistance = spec.IdealDistance,
            genAbility = spec.GenAbility,
        });
        o.AddComponent(new RunnerLook { Silks = spec.Silks, Coat = index % 4 });
        RunnerRig.Attach(o);
        return Templates.MakeTemplate(o);
    }
}
