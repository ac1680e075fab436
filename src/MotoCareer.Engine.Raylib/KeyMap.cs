/*
 * Translates between the engine's own key and pad button names and the ones the window library
 * uses, as two fixed tables of pairs. Each pair holds the engine's value first and the library's
 * second, and the tables are meant to be walked from end to end, not searched. PadReader.Sample
 * does this with the pad table every frame a pad is connected: it asks the library whether the
 * native button is down and stores the answer under the engine's button.
 */
using MotoCareer.Engine.Input;
using Raylib_cs;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Holds no input state, only pairs built once when the type is initialised. The readonly fields
/// fix the array references but not their elements, so a reader that wrote to an element would
/// change the mapping for all the others.
/// </summary>
internal static class KeyMap
{
    /// <summary>
    /// Pairs are matched by name, not by numeric value, so neither enum has to follow the other's
    /// numbering. The number row and the keypad stay distinct: Digit1 pairs with One, Keypad1 with
    /// Kp1, and Enter and KeypadEnter are separate too, as are left and right modifiers.
    /// </summary>
    public static readonly (Key key, KeyboardKey native)[] Keys =
    [
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D), (Key.N, KeyboardKey.N), (Key.P, KeyboardKey.P), (Key.S, KeyboardKey.S),
        (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.B, KeyboardKey.B), (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.M, KeyboardKey.M), (Key.O, KeyboardKey.O), (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U), (Key.Y, KeyboardKey.Y),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine), (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4), (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7),
        (Key.F8, KeyboardKey.F8), (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.RightShift, KeyboardKey.RightShift),
        (Key.RightControl, KeyboardKey.RightControl), (Key.RightAlt, KeyboardKey.RightAlt), (Key.Insert, KeyboardKey.Insert),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Minus, KeyboardKey.Minus),
        (Key.Equal, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
        (Key.Grave, KeyboardKey.Grave), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        (Key.Slash, KeyboardKey.Slash), (Key.Keypad0, KeyboardKey.Kp0), (Key.Keypad1, KeyboardKey.Kp1),
        (Key.Keypad2, KeyboardKey.Kp2), (Key.Keypad3, KeyboardKey.Kp3), (Key.Keypad4, KeyboardKey.Kp4),
        (Key.Keypad5, KeyboardKey.Kp5), (Key.Keypad6, KeyboardKey.Kp6), (Key.Keypad7, KeyboardKey.Kp7),
        (Key.Keypad8, KeyboardKey.Kp8), (Key.Keypad9, KeyboardKey.Kp9), (Key.KeypadEnter, KeyboardKey.KpEnter),
        (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
        (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide),
        (Key.KeypadDecimal, KeyboardKey.KpDecimal), (Key.CapsLock, KeyboardKey.CapsLock),
    ];

    /// <summary>
    /// The library names face buttons by position, so A is the lower one of the right-hand cluster
    /// and Y the upper. Its Trigger1 is the shoulder button and Trigger2 the trigger below. The
    /// trigger pairs here give only a down or up state; PadReader.Sample reads how far a trigger is
    /// pulled from the axes. A button left out of this table would never be passed to SetPad there.
    /// </summary>
    public static readonly (PadButton button, GamepadButton native)[] Pad =
    [
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];
}
