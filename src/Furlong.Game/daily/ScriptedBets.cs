using Furlong.Engine.Core;
using Furlong.Game.Autoplay;
using Furlong.Game.Betting;
using Furlong.Game.Field;

namespace Furlong.Game.Daily;

/// <summary>
/// Strikes given bets on the runners screens through the real buttons: opens the named runner's
/// bet, presses the stake up or down to the stake asked for, switches to Place when asked, and
/// confirms. A runner not in the field stops the meeting with a reason.
/// </summary>
public sealed class ScriptedBets(Func<int, IReadOnlyList<string>, DailyBet?> choose) : IAutoStrategy
{
    /// <summary>The prices of the runners on the card last read, in row order (a runner's odds as a number, shortest first is the favourite).</summary>
    public List<float> Prices { get; } = new();

    /// <summary>The bets as struck, race by race.</summary>
    public List<DailyBet> Struck { get; } = new();

    private Scene? _scene;
    private readonly Queue<string> _plan = new();
    private int _row = -1;

    /// <summary>Why the meeting could not be played as the bets say, or null.</summary>
    public string? Refusal { get; private set; }

    public bool Handles(string sceneName) => sceneName.StartsWith("Runners_", StringComparison.Ordinal);

    public GameObject? Next(Scene scene, AutoPlayer player)
    {
        if (Refusal is not null) return null;
        if (scene != _scene) { _scene = scene; _row = -1; _plan.Clear(); }
        if (_row < 0) return Open(scene);
        if (_plan.Count == 0) return null;
        var dialog = scene.Find($"BetDialog{_row}");
        if (dialog is null || dialog.Scale.X < dialog.RestScale.X * 0.99f) return null;
        var target = AutoPlayer.Pressable(scene, _plan.Peek());
        if (target is not null) _plan.Dequeue();
        return target;
    }

    private GameObject? Open(Scene scene)
    {
        var mgr = scene.FindWithTag("RaceMgr")?.GetComponent<RaceMgr>();
        if (mgr is null || mgr.horseDetailList.Count == 0) return null;
        var names = new List<string>();
        Prices.Clear();
        foreach (var row in mgr.horseDetailList)
        {
            var d = row.GetComponent<HorseBettingDetails>();
            if (d?.thsHorse is null || d.Odds is null || d.Odds.Text.Length == 0) return null; // not priced yet
            var h = d.thsHorse.GetComponent<Furlong.Game.Race.HorseNew>();
            names.Add(h?.Name ?? "");
            Prices.Add(h?.oddsFloat ?? float.MaxValue);
        }
        int race = Furlong.Game.Meeting.RaceCardManager.RaceCntr + 1;
        var bet = choose(race, names);
        if (bet is null) { Refusal = $"race {race}: no bet"; return null; }
        int index = names.FindIndex(n => string.Equals(n, bet.Runner, StringComparison.Ordinal));
        if (index < 0) { Refusal = $"race {race}: {bet.Runner} is not in the field"; return null; }
        var button = AutoPlayer.Pressable(scene, $"BetBtn{index}");
        if (button is null) return null;
        _row = index;
        Struck.Add(bet);
        string dialog = $"BetDialog{index}";
        int steps = (int)MathF.Round((bet.Stake - PlyrBetManager.OpeningStake) / PlyrBetManager.StakeStep);
        for (int i = 0; i < Math.Abs(steps); i++) _plan.Enqueue(dialog + (steps > 0 ? "_Plus" : "_Minus"));
        if (bet.Kind == BetKind.Place) _plan.Enqueue(dialog + "_Switch");
        _plan.Enqueue(dialog + "_Confirm");
        return button;
    }
}
