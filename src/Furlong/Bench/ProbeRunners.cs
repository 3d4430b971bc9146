using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Bench;

/// <summary>
/// For the field-size probe only: tops a race of nine up to a larger field. The game's own field
/// (nine runners in the nine stalls) runs as it always does; the extra runners are copies of runner
/// templates not in the race, standing in further rows of nine behind the stalls, one row every
/// <see cref="RowGap"/> units, lane for lane, so each takes the stall number of its lane. They are
/// added in the frame the race puts its own field on the track, so they start, break and run with
/// it, and every component of the race (boxes, board, camera, finish line) sees them as runners.
/// </summary>
internal sealed class ProbeRunners
{
    public const int Lanes = 9;
    /// <summary>Clear of the row in front: a runner's boxes reach 0.6 behind it and 0.75 ahead.</summary>
    public const float RowGap = 2f;
    /// <summary>The stalls are put out half a second into the race scene.</summary>
    private const int FieldOutStep = 25;

    private readonly GameFacade _game;
    private readonly List<GameObject> _found = new();
    private int _total;
    private long _fromStep;
    private bool _done;

    public ProbeRunners(GameFacade game)
    {
        _game = game;
        game.Engine.FrameEnded += FrameEnded;
    }

    /// <summary>The next race is topped up to <paramref name="total"/> runners (no more than its own field: nothing added).</summary>
    public void Begin(int total)
    {
        _total = total;
        _fromStep = _game.Engine.Clock.StepCount;
        _done = total <= Lanes;
    }

    public int Added { get; private set; }

    private void FrameEnded()
    {
        if (_done) return;
        var engine = _game.Engine;
        if (engine.Clock.StepCount - _fromStep < FieldOutStep) return;
        var scene = engine.CurrentScene;
        if (scene?.Name != GameFacade.RaceScene) return;
        scene.FindAllWithTag(FinishLineRunnerTag, _found);
        _found.RemoveAll(o => o.IsTemplate || o.GetComponent<HorseNew>() is null);
        if (_found.Count == 0) return;
        _done = true;
        var running = new HashSet<string>(_found.Select(o => o.GetComponent<HorseNew>()!.Name), StringComparer.Ordinal);
        Added = 0;
        int k = _found.Count;
        foreach (var template in _game.Context.Templates.All)
        {
            if (k >= _total) break;
            var name = template.GetComponent<HorseNew>()?.Name;
            if (name is null || running.Contains(name)) continue;
            int lane = k % Lanes, row = k / Lanes;
            var runner = scene.Instantiate(template, new Vector3(RaceTrackLayout.StallX(lane), RaceTrackLayout.StallY - row * RowGap, 91f));
            runner.GetComponent<HorseNew>()!.StatingPosit = lane;
            k++;
            Added++;
        }
        _found.Clear();
    }

    private const string FinishLineRunnerTag = Furlong.Game.Betting.FinishLine.RunnerTag;
}
