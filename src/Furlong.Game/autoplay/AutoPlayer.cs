using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Tweens;
using Furlong.Engine.Ui;

namespace Furlong.Game.Autoplay;

/// <summary>
/// What the robot player does on one kind of screen: given the scene, the next object to press
/// (by its button), or null to wait and look again later.
/// </summary>
public interface IAutoStrategy
{
    /// <summary>True when this strategy plays the named scene.</summary>
    bool Handles(string sceneName);
    GameObject? Next(Scene scene, AutoPlayer player);
}

/// <summary>
/// A built-in player that acts only through the input queue, the way a person would: it looks at the
/// screen, waits a short human-like pause, moves the pointer onto a real button, presses and releases.
/// Its choices come from its own seeded random source, so a seeded run repeats.
/// </summary>
public sealed class AutoPlayer
{
    private readonly EngineCore _engine;
    private readonly List<IAutoStrategy> _strategies = new();
    private double _nextActionAt;
    private GameObject? _releaseOn;
    private Vector2 _releaseAt;

    public GameRandom Random { get; }
    public long Presses { get; private set; }
    /// <summary>The robot has looked at the leaderboards this run (it does so once).</summary>
    public bool SawLeaderboards { get; set; }
    /// <summary>The robot has looked at its record this run (it does so once, after the leaderboards).</summary>
    public bool SawRecord { get; set; }
    /// <summary>The robot has opened a runner's form guide this run (it does so once, before its first bet).</summary>
    public bool SawFormGuide { get; set; }
    /// <summary>The robot plays the day's meeting from the title whenever it is offered (off unless asked for).</summary>
    public bool PlaysDaily { get; set; }

    public AutoPlayer(EngineCore engine, int? seed)
    {
        _engine = engine;
        Random = new GameRandom(seed is int s ? s * 7919 + 17 : null);
        _nextActionAt = 0.3;
        engine.FrameEnded += OnFrameEnded;
    }

    public void Add(IAutoStrategy strategy) => _strategies.Add(strategy);

    /// <summary>Puts <paramref name="strategy"/> in the place of the strategy of type <typeparamref name="T"/>.</summary>
    public void Replace<T>(IAutoStrategy strategy) where T : IAutoStrategy
    {
        int i = _strategies.FindIndex(s => s is T);
        if (i >= 0) _strategies[i] = strategy;
        else _strategies.Add(strategy);
    }

    /// <summary>Whether the robot looks and presses; a press under way is still released when it stops.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the robot knows how to play the named scene.</summary>
    public bool Plays(string sceneName) => _strategies.Exists(s => s.Handles(sceneName));

    /// <summary>Waits before the next look at the screen (unscaled seconds).</summary>
    public void Pause(float seconds) => _nextActionAt = _engine.Clock.UnscaledTime + seconds;

    private void OnFrameEnded()
    {
        if (_releaseOn is not null)
        {
            _engine.Input.Enqueue(InputEvent.PointerRelease(_releaseAt));
            _releaseOn = null;
            Pause(Random.Range(0.35f, 0.9f));
            return;
        }
        if (!Enabled || _engine.Clock.UnscaledTime < _nextActionAt) return;
        var scene = _engine.CurrentScene;
        if (scene is null || _engine.Scenes.PendingLoad is not null) return;
        foreach (var s in _strategies)
        {
            if (!s.Handles(scene.Name)) continue;
            var target = s.Next(scene, this);
            if (target is null) { Pause(0.25f); return; }
            // Aim only at something that has stopped moving or growing (buttons slide in, dialogs open),
            // as a person's eye would.
            if (_engine.Tweens.IsAnimating(target, TweenProperty.Position, TweenProperty.Scale)) { Pause(0.1f); return; }
            Press(scene, target);
            return;
        }
        Pause(0.5f);
    }

    private void Press(Scene scene, GameObject target)
    {
        var px = _engine.CanvasPointOf(scene, target);
        _engine.Input.Enqueue(InputEvent.PointerMoveTo(px));
        _engine.Input.Enqueue(InputEvent.PointerPress(px));
        _releaseOn = target;
        _releaseAt = px;
        Presses++;
    }


    /// <summary>The first active, interactable button on an object of that name, if any.</summary>
    public static GameObject? Pressable(Scene scene, string objectName)
    {
        var o = scene.Find(objectName);
        if (o is null) return null;
        var b = o.GetComponent<Button>();
        if (b is not null && (!b.Interactable || o.WorldAlpha < 0.05f)) return null;
        return o;
    }
}
