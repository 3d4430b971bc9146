using System.Numerics;

namespace Furlong.Engine.Input;

public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove, Resize, Text }

/// <summary>
/// One thing the player did. Pointer positions are canvas pixels (540 x 960, origin top-left), already
/// mapped out of the letterboxed window; Resize carries the new window size; Text one typed character.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, Vector2 Pointer = default, int Width = 0, int Height = 0, char Char = '\0')
{
    public static InputEvent Down(Key k) => new(InputEventKind.KeyDown, k);
    public static InputEvent Up(Key k) => new(InputEventKind.KeyUp, k);
    public static InputEvent PointerPress(Vector2 p) => new(InputEventKind.PointerDown, Pointer: p);
    public static InputEvent PointerRelease(Vector2 p) => new(InputEventKind.PointerUp, Pointer: p);
    public static InputEvent PointerMoveTo(Vector2 p) => new(InputEventKind.PointerMove, Pointer: p);
    public static InputEvent WindowResize(int w, int h) => new(InputEventKind.Resize, Width: w, Height: h);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Char: c);
}
