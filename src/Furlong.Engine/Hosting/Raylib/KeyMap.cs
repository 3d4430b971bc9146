using Furlong.Engine.Input;
using Raylib_cs;

namespace Furlong.Engine.Hosting.Raylib;

internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.E, Key.E), (KeyboardKey.S, Key.S), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.M, Key.M), (KeyboardKey.P, Key.P), (KeyboardKey.L, Key.L),
    };
}
