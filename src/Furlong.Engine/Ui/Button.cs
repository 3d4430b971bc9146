using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.Ui;

/// <summary>
/// A pressable area centred on its object. A press is a pointer going down and coming up on the same
/// button; the topmost button or blocker under the pointer takes it. The target visual shows hover,
/// press and the greyed, non-interactable state by tint.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public Vector2 HitSize = Vector2.One;
    public Visual? Target;
    /// <summary>Keyboard shortcut that presses this button when it is the topmost one reachable (Enter, Escape).</summary>
    public Input.Key Shortcut;
    /// <summary>A second one: a dialog's safe button answers both Enter and Escape.</summary>
    public Input.Key SecondShortcut;

    public readonly List<Action> OnClick = new();

    /// <summary>
    /// For a control with a value along it (a scrub bar): while it has the keyboard's focus, Left and
    /// Right step it back and on (−1, +1) instead of moving the focus, and Enter or Space do not press
    /// it, since a press on it means "to the pointer". Up, Down and Tab still move on. Null: an
    /// ordinary button.
    /// </summary>
    public Action<int>? Step;

    internal bool Hovered;
    internal bool Pressed;

    public bool IsHovered => Hovered;
    /// <summary>How bright the target draws: lit under the pointer, darker while held down.</summary>
    public float Brightness => !Interactable ? 1f : Pressed ? 0.82f : Hovered ? 1.1f : 1f;
    public bool IsPressed => Pressed;

    public bool Answers(Input.Key key) => key != Input.Key.None && (Shortcut == key || SecondShortcut == key);

    protected internal override void OnCloned(Component source)
    {
        Hovered = false;
        Pressed = false;
    }

    /// <summary>Presses the button as a click would (the robot and keyboard shortcuts use the same path).</summary>
    public void Click()
    {
        if (!Interactable || !IsLive) return;
        // Handlers may change the list (a scene load); take the count first.
        int n = OnClick.Count;
        for (int i = 0; i < n && i < OnClick.Count; i++) OnClick[i]();
    }
}

/// <summary>
/// A full-screen (or sized) cover that swallows pointer presses while it is on. A modal one is the
/// shade behind a dialog: while it is up, nothing drawn beneath it takes the pointer or keys
/// (<see cref="ModalLayer"/>).
/// </summary>
public sealed class InputBlocker : Component
{
    public Vector2 HitSize = new(100, 100);
    public bool Blocking = true;
    public bool Modal;

    private ModalLayer? _layer;

    public override void Start()
    {
        _layer = Engine.Modal;
        _layer.Add(this);
    }

    public override void OnDestroy()
    {
        _layer?.Remove(this);
        _layer = null;
    }

    protected internal override void OnCloned(Component source) => _layer = null;
}
