using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;

namespace Furlong.Engine.Ui;

/// <summary>
/// Keyboard play: Tab and Shift+Tab step a visible focus through the buttons and switches the
/// pointer could press right now (the topmost screen or dialog only), in reading order; the arrow
/// keys move it to the nearest one that way; Enter or Space presses it. A pointer press puts the
/// focus away. The focused control is outlined; it gets its own look back when the focus leaves.
/// A control that loses the focus by going out of reach (a dialog opened over it, its panel hidden)
/// gets it back when it can be pressed again, as a desktop puts the focus back on the button that
/// opened a dialog once the dialog closes.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>The focus outline: a light blue that stands out on every button colour and on the cards.</summary>
    public static readonly ColorF RingColour = new(0.25f, 0.8f, 1f, 1f);
    public const float RingWidth = 0.13f;

    private readonly Func<Scene, Component, bool> _reachable;
    private readonly List<Component> _candidates = new();
    private Component? _focused;
    private Scene? _scene;
    /// <summary>Controls that lost the focus by going out of reach, the latest last.</summary>
    private readonly List<Component> _away = new(MaxAway);
    private const int MaxAway = 4;
    private ShapeRenderer? _ring;
    private ColorF _ringWas;
    private float _ringWidthWas;

    public FocusNavigator(Func<Scene, Component, bool> reachable) => _reachable = reachable;

    public Component? Focused => _focused;

    public void Route(EngineCore engine, Scene scene)
    {
        var input = engine.Input;
        if (scene != _scene) { Drop(); _away.Clear(); _scene = scene; }
        if (input.PointerEvents.Count > 0) { Drop(); _away.Clear(); }
        if (_focused is not null && !IsCandidate(scene, _focused))
        {
            var lost = _focused;
            Drop();
            Park(lost);
        }
        if (_focused is null && _away.Count > 0) Return(scene);

        if (_focused is Button { Step: { } along } && (input.WentDown(Key.Left) || input.WentDown(Key.Right)))
        {
            var key = input.WentDown(Key.Left) ? Key.Left : Key.Right;
            input.Consume(key);
            along(key == Key.Left ? -1 : 1);
        }

        int step = 0;
        if (input.WentDown(Key.Tab)) step = input.IsHeld(Key.Shift) ? -1 : 1;
        Vector2 dir = input.WentDown(Key.Up) ? new(0, 1) : input.WentDown(Key.Down) ? new(0, -1)
            : input.WentDown(Key.Left) ? new(-1, 0) : input.WentDown(Key.Right) ? new(1, 0) : Vector2.Zero;
        if (step != 0 || dir != Vector2.Zero)
        {
            Gather(scene);
            var next = _focused is null ? First() : step != 0 ? Stepped(step) : Toward(dir) ?? _focused;
            if (next is not null) FocusOn(next);
            if (step != 0) input.Consume(Key.Tab);
        }

        if (_focused is null) return;
        foreach (var k in PressKeys)
        {
            if (!input.WentDown(k)) continue;
            input.Consume(k);
            var pressed = _focused;
            if (pressed is Button { Step: not null }) break;
            if (pressed is Button b) b.Click();
            else if (pressed is Slider s) s.Toggle();
            break;
        }
    }

    private void Park(Component c)
    {
        if (c.GameObject is null || c.GameObject.IsDestroyed) return;
        _away.Remove(c);
        if (_away.Count == MaxAway) _away.RemoveAt(0);
        _away.Add(c);
    }

    /// <summary>
    /// Gives the focus back to the latest control that lost it by going out of reach, once it can be
    /// pressed again; those that went after it (a closed dialog's buttons) are forgotten with it.
    /// </summary>
    private void Return(Scene scene)
    {
        for (int i = _away.Count - 1; i >= 0; i--)
        {
            var c = _away[i];
            if (c.GameObject is null || c.GameObject.IsDestroyed) { _away.RemoveAt(i); continue; }
            if (!IsCandidate(scene, c)) continue;
            _away.RemoveRange(i, _away.Count - i);
            FocusOn(c);
            return;
        }
    }

    private static readonly Key[] PressKeys = { Key.Enter, Key.Space };

    private bool IsCandidate(Scene scene, Component c)
    {
        var o = c.GameObject;
        if (o is null || o.IsDestroyed || o.Scene != scene || !o.ActiveInHierarchy || o.WorldAlpha < 0.05f) return false;
        bool usable = c switch
        {
            Button b => b.Interactable && b.Started,
            Slider s => s.Interactable && s.Started,
            _ => false,
        };
        return usable && _reachable(scene, c);
    }

    private void Gather(Scene scene)
    {
        _candidates.Clear();
        foreach (var o in scene.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is Button or Slider && IsCandidate(scene, c)) _candidates.Add(c);
        }
        _candidates.Sort(ReadingOrder);
    }

    // Top to bottom, then left to right; a row is anything within a third of a unit in height.
    private static readonly Comparison<Component> ReadingOrder = (a, b) =>
    {
        var pa = a.GameObject.Position;
        var pb = b.GameObject.Position;
        if (MathF.Abs(pa.Y - pb.Y) > 0.33f) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };

    /// <summary>Where the focus starts: the button Enter would press, else the first in reading order.</summary>
    private Component? First()
    {
        foreach (var c in _candidates)
            if (c is Button { Shortcut: Key.Enter }) return c;
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private Component? Stepped(int step)
    {
        if (_candidates.Count == 0) return null;
        int i = _focused is null ? -1 : _candidates.IndexOf(_focused);
        if (i < 0) return step > 0 ? _candidates[0] : _candidates[^1];
        return _candidates[(i + step + _candidates.Count) % _candidates.Count];
    }

    /// <summary>
    /// The control the arrow's way. Left and Right keep to the focused control's row when they can;
    /// Up and Down go to the nearest row that way, and along it to the nearest control. With nothing
    /// like that, the nearest control anywhere on that side.
    /// </summary>
    private Component? Toward(Vector2 dir)
    {
        var from = Flat(_focused!.GameObject.Position);
        bool across = dir.X != 0;
        Component? best = null, onSide = null;
        float bestAhead = float.MaxValue, bestAside = float.MaxValue, sideScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == _focused) continue;
            var d = Flat(c.GameObject.Position) - from;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 0.05f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (ahead + 2.5f * aside < sideScore) { sideScore = ahead + 2.5f * aside; onSide = c; }
            if (across ? aside > RowHeight : aside > 2f * ahead) continue;
            // Rows ahead are told apart by a row's height; within one, the nearer along it wins.
            bool nearerRow = across ? ahead < bestAhead : ahead < bestAhead - RowHeight;
            bool sameRow = across ? ahead == bestAhead : MathF.Abs(ahead - bestAhead) <= RowHeight;
            if (nearerRow || (sameRow && aside < bestAside)) { best = c; bestAhead = ahead; bestAside = aside; }
        }
        return best ?? onSide;
    }

    private const float RowHeight = 0.5f;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private void FocusOn(Component c)
    {
        if (c == _focused) return;
        Drop();
        _focused = c;
        _ring = c is Button { Target: ShapeRenderer t } ? t : c.GameObject.GetComponent<ShapeRenderer>();
        if (_ring is null) return;
        _ringWas = _ring.Outline;
        _ringWidthWas = _ring.OutlineWidth;
        _ring.Outline = RingColour;
        _ring.OutlineWidth = RingWidth;
    }

    private void Drop()
    {
        if (_ring is not null)
        {
            _ring.Outline = _ringWas;
            _ring.OutlineWidth = _ringWidthWas;
        }
        _ring = null;
        _focused = null;
    }
}
