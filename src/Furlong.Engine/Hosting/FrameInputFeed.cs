using System.Numerics;
using Furlong.Engine.Input;

namespace Furlong.Engine.Hosting;

/// <summary>
/// Turns what a window reports once a frame into the engine's input events, so that nothing the
/// player did between two frames is lost: a key or button pressed and let go again before the next
/// frame (a quick click, a touch-pad tap, a tapped key) still arrives as a press and then a release.
/// </summary>
internal sealed class FrameInputFeed
{
    private readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];
    private bool _pointerHeld;

    /// <summary>
    /// One key: how many times it went down since the last frame (the window's queue of presses)
    /// and whether it is down now.
    /// </summary>
    public void Key(InputState input, Key key, int presses, bool downNow)
    {
        ref bool held = ref _keyHeld[(int)key];
        if (presses > 0 && held) input.Enqueue(InputEvent.Up(key)); // let go and pressed again in between
        for (int i = 0; i < presses; i++)
        {
            input.Enqueue(InputEvent.Down(key));
            if (i < presses - 1 || !downNow) input.Enqueue(InputEvent.Up(key));
        }
        if (presses == 0 && downNow != held) input.Enqueue(downNow ? InputEvent.Down(key) : InputEvent.Up(key));
        held = downNow;
    }

    /// <summary>The pointer button's presses (true) and releases (false) since the last frame, in order, each where it happened.</summary>
    public void PointerChanges(InputState input, ReadOnlySpan<bool> pressed, ReadOnlySpan<Vector2> at)
    {
        for (int i = 0; i < pressed.Length; i++)
        {
            if (pressed[i] == _pointerHeld) continue; // a repeat of the state it is already in
            input.Enqueue(pressed[i] ? InputEvent.PointerPress(at[i]) : InputEvent.PointerRelease(at[i]));
            _pointerHeld = pressed[i];
        }
    }

    /// <summary>
    /// The pointer button as polled once a frame, when the window cannot say what happened in between:
    /// a press and release inside one frame cannot be seen this way.
    /// </summary>
    public void PointerPolled(InputState input, bool downNow, Vector2 at)
    {
        if (downNow == _pointerHeld) return;
        input.Enqueue(downNow ? InputEvent.PointerPress(at) : InputEvent.PointerRelease(at));
        _pointerHeld = downNow;
    }
}
