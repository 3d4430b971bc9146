using Furlong.Engine.Core;
using Furlong.Game.Betting;
using Furlong.Game.Field;

namespace Furlong.Game.Autoplay;

/// <summary>
/// Plays a runners scene like a punter: once the card is filled and priced it reads the form (once a
/// run), opens a runner's bet
/// dialog, maybe nudges the stake up or down or flips to a Place bet, and confirms.
/// Every press is its own step, so the robot player paces them like a person.
/// </summary>
public sealed class RunnersStrategy : IAutoStrategy
{
    private Scene? _scene;
    private int _row = -1;
    private readonly Queue<string> _plan = new();

    public bool Handles(string sceneName) => sceneName.StartsWith("Runners_", StringComparison.Ordinal);

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _row = -1;
            _plan.Clear();
        }
        if (_row < 0 && !player.SawFormGuide) return ReadTheForm(scene, player);
        if (_row < 0) return OpenARow(scene, player);
        if (_plan.Count == 0) return null; // bet struck: the race is on its way

        // Wait until the dialog has grown to full size before reaching into it.
        var dialog = scene.Find($"BetDialog{_row}");
        if (dialog is null || dialog.Scale.X < dialog.RestScale.X * 0.99f) return null;
        var target = AutoPlayer.Pressable(scene, _plan.Peek());
        if (target is not null) _plan.Dequeue();
        return target;
    }

    /// <summary>Once a run, before its first bet, the robot reads the first runner's form for a moment.</summary>
    private GameObject? ReadTheForm(Scene scene, AutoPlayer player)
    {
        var mgr = scene.FindWithTag("RaceMgr")?.GetComponent<RaceMgr>();
        var guide = scene.Find("FormGuideMgr")?.GetComponent<FormGuide>();
        if (guide is null) { player.SawFormGuide = true; return null; }
        if (mgr is null || !CardIsPriced(mgr)) return null;
        if (!guide.IsOpen) return AutoPlayer.Pressable(scene, "Row0_NameBtn");
        player.SawFormGuide = true;
        return AutoPlayer.Pressable(scene, "FormGuide_Close");
    }

    private GameObject? OpenARow(Scene scene, AutoPlayer player)
    {
        var mgr = scene.FindWithTag("RaceMgr")?.GetComponent<RaceMgr>();
        if (mgr is null || !CardIsPriced(mgr)) return null;
        int row = player.Random.RangeExclusive(0, mgr.horseDetailList.Count);
        var button = AutoPlayer.Pressable(scene, $"BetBtn{row}");
        if (button is null) return null;
        _row = row;
        PlanTheBet(player.Random, $"BetDialog{row}");
        return button;
    }

    /// <summary>Every shown row has its runner and its price.</summary>
    private static bool CardIsPriced(RaceMgr mgr)
    {
        if (mgr.horseDetailList.Count == 0) return false;
        foreach (var row in mgr.horseDetailList)
        {
            var d = row.GetComponent<HorseBettingDetails>();
            if (d?.thsHorse is null || d.Odds is null || d.Odds.Text.Length == 0) return false;
        }
        return true;
    }

    private void PlanTheBet(GameRandom random, string dialog)
    {
        // Half the time the opening Win bet of 350 will do; otherwise one change before confirming,
        // so that with a person's pauses the bet is struck within a couple of seconds.
        switch (random.RangeExclusive(0, 6))
        {
            case 3: _plan.Enqueue(dialog + "_Plus"); break;
            case 4: _plan.Enqueue(dialog + "_Minus"); break;
            case 5: _plan.Enqueue(dialog + "_Switch"); break;
        }
        _plan.Enqueue(dialog + "_Confirm");
    }
}
