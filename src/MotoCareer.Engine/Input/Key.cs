namespace MotoCareer.Engine.Input;

/// <summary>
/// The keys the game reads. The window backend maps them to the keyboard. Their names are what a
/// saved binding holds, so a key is never renamed; new keys go before <see cref="Count"/>.
/// </summary>
public enum Key
{
    None = 0,
    Left, Right, Up, Down,
    Space, Escape, Enter, Backspace, Delete, Tab, Home, End,
    LeftShift, LeftControl, LeftAlt,
    A, C, D, N, P, S, V, W, X, Z,
    F11, F12,
    B, E, F, G, H, I, J, K, L, M, O, Q, R, T, U, Y,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
    RightShift, RightControl, RightAlt, Insert, PageUp, PageDown,
    Minus, Equal, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Grave, Comma, Period, Slash,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadDecimal,
    CapsLock,
    Count,
}

/// <summary>
/// Gamepad buttons the game reads, by position on a standard pad (A is the bottom face button).
/// The triggers count as held past half their travel. Saved bindings hold these names.
/// </summary>
public enum PadButton
{
    None = 0,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    A, B, X, Y,
    Start, Back, LeftShoulder, RightShoulder,
    LeftTrigger, RightTrigger, LeftStick, RightStick,
    Count,
}
