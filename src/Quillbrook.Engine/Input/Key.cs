namespace Quillbrook.Engine.Input;

/// <summary>Keys the game and its tools react to.</summary>
public enum Key
{
    None = 0,
    Escape, Enter, Backspace, Tab, Space, Backquote, F1, F11, Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}
