namespace Glimmora.Platform.Input;

/// <summary>The keys the game reads, by name; the host maps its own key codes onto these.</summary>
public enum Key
{
    Escape, Enter, Space, Tab, Left, Right, Up, Down, F1, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Home, End, PageUp, PageDown,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Backspace,
}
