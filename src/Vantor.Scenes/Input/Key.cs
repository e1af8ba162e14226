namespace Vantor.Scenes;

#pragma warning disable CS1591 // The members are the captions of the keys.

/// <summary>A key, by its place on a US keyboard.</summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Left, Right, Up, Down,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl,
}

/// <summary>A button of the mouse.</summary>
public enum PointerButton
{
    Left, Right, Middle,
}
