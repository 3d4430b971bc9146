namespace Furlong.Engine.Input;

/// <summary>The keys the game reads. Escape doubles as the back key.</summary>
public enum Key { None, Escape, Enter, Space, E, S, F11, Left, Right, Up, Down, Tab, M, P, L }
