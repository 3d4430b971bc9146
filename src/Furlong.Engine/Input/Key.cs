namespace Furlong.Engine.Input;

/// <summary>The keys the game reads. Escape doubles as the back key.</summary>
public enum Key { None, Escape, Enter, Space, E, S, F11, Left, Right, Up, Down, Tab, M, P, L, Shift, D1, D2, D3, D4, D5, D6, D7, D8, D9, Backspace }

public static class Keys
{
    /// <summary>The number key for 1 to 9 (Key.None for anything else).</summary>
    public static Key Digit(int n) => n is >= 1 and <= 9 ? Key.D1 + (n - 1) : Key.None;
}
