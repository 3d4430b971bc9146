using System.Numerics;

namespace Furlong.Engine.Input;

/// <summary>
/// Keys held and pressed this frame, and the pointer. Both the window and the robot player feed the
/// same queue; the engine drains it once at the start of every frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queue = new();
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _consumed = new bool[Enum.GetValues<Key>().Length];
    private readonly List<InputEvent> _pointerEvents = new();
    // Characters typed this frame (a name being entered); a few a frame at most.
    private readonly char[] _typed = new char[64];
    private int _typedCount;

    public Vector2 Pointer { get; private set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    /// <summary>Last window size reported by a resize.</summary>
    public (int W, int H) WindowSize { get; private set; }
    public long EventsSeen { get; private set; }

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);
    public int QueuedCount => _queue.Count;

    public bool IsHeld(Key k) => _held[(int)k] && !_consumed[(int)k];
    public bool WentDown(Key k) => _down[(int)k] && !_consumed[(int)k];

    /// <summary>
    /// A press already answered (a dialog's Escape shortcut): nothing else sees the key until it is
    /// released, so one press of Escape closes the dialog without also opening the pause menu.
    /// </summary>
    public void Consume(Key k) => _consumed[(int)k] = true;

    /// <summary>The characters typed this frame, in order (for a text field; keys are read as keys).</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    /// <summary>
    /// A text field is being typed in: keys that type go to it alone. Space, letters and digits reach no
    /// button or shortcut, and Enter, Escape and Backspace arrive among the typed characters as '\r', ESC
    /// and '\b'. A scene change ends it.
    /// </summary>
    public bool CapturesText { get; set; }

    /// <summary>Pointer presses and releases of this frame, in order (the UI routes them).</summary>
    internal List<InputEvent> PointerEvents => _pointerEvents;

    internal void BeginFrame()
    {
        Array.Clear(_down);
        // A press answered in the frame it was also let go in (a quick tap) has no later release to
        // lift its answer: lifted here, or the key's next press would be swallowed.
        for (int k = 0; k < _consumed.Length; k++)
            if (!_held[k]) _consumed[k] = false;
        _pointerEvents.Clear();
        _typedCount = 0;
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            EventsSeen++;
            switch (e.Kind)
            {
                case InputEventKind.KeyDown when CapturesText && CapturedKey(e.Key) is char typed:
                    if (typed != '\0' && _typedCount < _typed.Length) _typed[_typedCount++] = typed;
                    break;
                case InputEventKind.KeyDown:
                    if (!_held[(int)e.Key]) _down[(int)e.Key] = true;
                    _held[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    _held[(int)e.Key] = false;
                    _consumed[(int)e.Key] = false;
                    break;
                case InputEventKind.PointerDown:
                    Pointer = e.Pointer; PointerHeld = true; _pointerEvents.Add(e);
                    break;
                case InputEventKind.PointerUp:
                    Pointer = e.Pointer; PointerHeld = false; _pointerEvents.Add(e);
                    break;
                case InputEventKind.PointerMove:
                    Pointer = e.Pointer;
                    break;
                case InputEventKind.Resize:
                    WindowSize = (e.Width, e.Height);
                    break;
                case InputEventKind.Text:
                    if (_typedCount < _typed.Length) _typed[_typedCount++] = e.Char;
                    break;
            }
        }
    }

    /// <summary>What a key press becomes while a text field captures typing: a control character, nothing ('\0'), or null for a key that stays a key.</summary>
    private static char? CapturedKey(Key k) => k switch
    {
        Key.Enter => '\r',
        Key.Escape => '\u001b',
        Key.Backspace => '\b',
        Key.F11 => null,
        _ => '\0',
    };

    /// <summary>Lets go of everything (a scene change or focus loss must not leave a key stuck).</summary>
    public void ReleaseAll()
    {
        CapturesText = false;
        Array.Clear(_held);
        Array.Clear(_down);
        Array.Clear(_consumed);
        PointerHeld = false;
    }
}
