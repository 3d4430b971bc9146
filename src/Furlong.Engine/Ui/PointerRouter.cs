using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;

namespace Furlong.Engine.Ui;

/// <summary>
/// Routes the frame's pointer presses to the topmost button, switch or blocker under the pointer,
/// and keyboard shortcuts to the topmost button that carries them. "Topmost" is the drawing order:
/// screen objects over world ones, then nearer depth (smaller z), then later in the scene. While a
/// dialog is up, only what is drawn above its modal cover takes part (<see cref="ModalLayer"/>).
/// </summary>
internal sealed class PointerRouter
{
    private Component? _pressed;
    private Component? _hovered;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private Scene? _lastScene;
    private int _hoverChecks;
    private readonly List<Component> _candidates = new();
    private readonly FocusNavigator _focus;
    private EngineCore? _engine;

    public PointerRouter() => _focus = new FocusNavigator(CanPress);

    /// <summary>The control the keyboard focus is on, if any.</summary>
    public Component? Focused => _focus.Focused;

    /// <summary>Whether a pointer pressed at the control's centre would reach it (nothing over it, no dialog above it).</summary>
    public bool CanPress(Scene scene, Component c)
    {
        if (_engine is null || c.GameObject is not { } o) return false;
        var px = _engine.CanvasPointOf(scene, o);
        // Off the canvas (still sliding in) or shrunk to nothing (a closed dialog): not there to press.
        if (px.X < 0 || px.Y < 0 || px.X > Canvas.Width || px.Y > Canvas.Height) return false;
        var ds = o.DrawScale;
        if (MathF.Abs(ds.X) < 0.05f || MathF.Abs(ds.Y) < 0.05f) return false;
        var (modal, modalIndex) = _engine.Modal.TopWithIndex(scene);
        return TopmostAt(scene, px, _engine.CameraPosition(scene), modal, modalIndex) == c;
    }

    public void Route(EngineCore engine, Scene scene)
    {
        _engine = engine;
        var input = engine.Input;
        // The keyboard's focus first: Enter or Space on a focused control presses it, not a shortcut.
        _focus.Route(engine, scene);
        // Nothing to route on most frames: no press, no key, and the pointer has not moved.
        bool keys = input.WentDown(Key.Enter) || input.WentDown(Key.Escape);
        if (input.PointerEvents.Count == 0 && !keys && input.Pointer == _lastPointer && scene == _lastScene && _hoverChecks++ % 15 != 0) return;
        _lastPointer = input.Pointer;
        _lastScene = scene;
        var cam = engine.CameraPosition(scene);
        var (modal, modalIndex) = engine.Modal.TopWithIndex(scene);
        var hover = TopmostAt(scene, input.Pointer, cam, modal, modalIndex);
        if (hover != _hovered)
        {
            if (_hovered is Button hb) hb.Hovered = false;
            _hovered = hover;
        }
        if (hover is Button b) b.Hovered = true;

        foreach (var e in input.PointerEvents)
        {
            var target = TopmostAt(scene, e.Pointer, cam, modal, modalIndex);
            if (e.Kind == InputEventKind.PointerDown)
            {
                if (_pressed is Button pb) pb.Pressed = false;
                _pressed = target;
                if (target is Button tb) tb.Pressed = true;
            }
            else if (e.Kind == InputEventKind.PointerUp)
            {
                var was = _pressed;
                _pressed = null;
                if (was is Button wb) wb.Pressed = false;
                if (was is null || was != target || !was.IsLive) continue;
                if (was is Button btn) btn.Click();
                else if (was is Slider s) s.Toggle();
            }
        }

        foreach (Key k in ShortcutKeys)
            if (input.WentDown(k) && ShortcutPress(scene, k, modal, modalIndex)) input.Consume(k);
    }

    private static readonly Key[] ShortcutKeys = { Key.Enter, Key.Escape };

    private bool ShortcutPress(Scene scene, Key key, InputBlocker? modal, int modalIndex)
    {
        Button? best = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.WorldAlpha < 0.05f || ModalLayer.Beneath(o, i, modal, modalIndex)) continue;
            foreach (var c in o.Components)
                if (c is Button b && b.Answers(key) && b.Interactable && b.Started && (best is null || Above(b.GameObject, best.GameObject)))
                    best = b;
        }
        if (best is null) return false;
        best.Click();
        return true;
    }

    public static bool Above(GameObject a, GameObject b)
    {
        if (a.IsScreenSpace != b.IsScreenSpace) return a.IsScreenSpace;
        return a.Position.Z <= b.Position.Z; // nearer wins; at equal depth the later one (a) does
    }

    private Component? TopmostAt(Scene scene, Vector2 pointerPx, Vector2 cam, InputBlocker? modal, int modalIndex)
    {
        if (pointerPx.X < 0 || pointerPx.Y < 0) return null;
        var screen = Canvas.PixelToUnits(pointerPx);
        var world = screen + cam;
        Component? best = null;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.WorldAlpha < 0.05f || ModalLayer.Beneath(o, i, modal, modalIndex)) continue;
            foreach (var c in o.Components)
            {
                Vector2 size;
                switch (c)
                {
                    case Button b when b.Started: size = b.HitSize; break;
                    case Slider s when s.Started: size = s.HitSize; break;
                    case InputBlocker ib when ib.Blocking && ib.Started: size = ib.HitSize; break;
                    default: continue;
                }
                var p = o.IsScreenSpace ? screen : world;
                var ds = o.DrawScale;
                var half = new Vector2(MathF.Abs(size.X * ds.X), MathF.Abs(size.Y * ds.Y)) / 2;
                var pos = new Vector2(o.Position.X, o.Position.Y);
                if (MathF.Abs(p.X - pos.X) > half.X || MathF.Abs(p.Y - pos.Y) > half.Y) continue;
                if (best is null || Above(o, best.GameObject)) best = c;
            }
        }
        // A pressed-but-inert button still swallows the press, like a cover.
        return best is Button { Interactable: false } ? Inert : best;
    }

    private sealed class InertTarget : Component { }
    private static readonly InertTarget Inert = new();
}
