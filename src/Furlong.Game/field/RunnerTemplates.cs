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

    private static GameObject Build(RunnerEntry runner, int index)
    {
        var o = new GameObject(runner.Name) { Tag = "Horse" };
        o.AddComponent(new HorseNew
        {
            Name = runner.Name,
            FrontRunner = runner.FrontRunner,
            BackMarker = runner.BackMarker,
            INT_form0 = runner.Form[0],
            INT_form1 = runner.Form[1],
            INT_form2 = runner.Form[2],
            INT_form3 = runner.Form[3],
        });
        o.AddComponent(new PotentialCalc
        {
            idealGoing = runner.IdealGoing,
            idealDistance = runner.IdealDistance,
            genAbility = runner.GenAbility,
        });
        o.AddComponent(new RunnerLook { Silks = runner.Silks, Coat = index % 4 });
        RunnerRig.Attach(o);
        return Templates.MakeTemplate(o);
    }
}
