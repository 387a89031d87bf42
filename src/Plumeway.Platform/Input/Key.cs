/*
 * Numbers keys and mouse buttons from zero without gaps, because InputFrame casts them to array
 * indexes and sizes its arrays by Count, which therefore has to stay last in both enums.
 */
namespace Plumeway.Platform.Input;

/// <summary>The keys the game can bind, independent of any windowing library.</summary>
public enum Key : byte
{
    None,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash,
    Count,
}

public enum MouseButton : byte
{
    Left,
    Right,
    Middle,
    Count,
}
