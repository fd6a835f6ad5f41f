namespace Hauler.Engine.Input;

/// <summary>
/// Keys the game reads. Letters follow their alphabet order; keys added later go at the end, so
/// the numbers of the others (which replays store) stay.
/// </summary>
public enum Key
{
    None,
    Up, Down, Left, Right, Space, Escape, Enter, Tab, Backspace, LeftShift,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    // Punctuation the driving aids use (the plus key is the one shared with '='), then the digits.
    Comma, Period, Minus, Plus,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
