/*
 * Pairs raylib's key codes with the engine's keys; the host walks the table to count queued
 * presses, then again to poll which keys are held.
 */
using Furlong.Engine.Input;
using Raylib_cs;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// A key with no row here is dropped by the host's key feed, though a character it types can still
/// arrive.
/// </summary>
internal static class KeyMap
{
    /// <summary>
    /// Rows may share a game key: presses add up and any one held keeps it down, so letting go of
    /// LeftShift while RightShift is held leaves Key.Shift down.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.E, Key.E), (KeyboardKey.S, Key.S), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.M, Key.M), (KeyboardKey.P, Key.P), (KeyboardKey.L, Key.L),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.One, Key.D1), (KeyboardKey.Two, Key.D2), (KeyboardKey.Three, Key.D3), (KeyboardKey.Four, Key.D4), (KeyboardKey.Five, Key.D5),
        (KeyboardKey.Six, Key.D6), (KeyboardKey.Seven, Key.D7), (KeyboardKey.Eight, Key.D8), (KeyboardKey.Nine, Key.D9),
        (KeyboardKey.Kp1, Key.D1), (KeyboardKey.Kp2, Key.D2), (KeyboardKey.Kp3, Key.D3), (KeyboardKey.Kp4, Key.D4), (KeyboardKey.Kp5, Key.D5),
        (KeyboardKey.Kp6, Key.D6), (KeyboardKey.Kp7, Key.D7), (KeyboardKey.Kp8, Key.D8), (KeyboardKey.Kp9, Key.D9),
        (KeyboardKey.Backspace, Key.Backspace),
    };
}
