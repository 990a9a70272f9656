namespace Trellin.Engine;

/// <summary>The keyboard keys the game and its editor listen to.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Escape,
    Backspace,
    Delete,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    F3,
    F11,
    Tab,
    /// <summary>Either shift key.</summary>
    Shift,
    /// <summary>Either control key.</summary>
    Control,
}
