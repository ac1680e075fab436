namespace MotoCareer.Engine.Input;

/// <summary>The keys the game reads. The window backend maps them to the keyboard.</summary>
public enum Key
{
    None = 0,
    Left, Right, Up, Down,
    Space, Escape, Enter, Backspace, Delete, Tab, Home, End,
    LeftShift, LeftControl, LeftAlt,
    A, C, D, N, P, S, V, W, X, Z,
    F11, F12,
    Count,
}

/// <summary>Gamepad buttons the game reads.</summary>
public enum PadButton
{
    None = 0,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    A, B, X, Y,
    Start, Back, LeftShoulder, RightShoulder,
    Count,
}
