/*
 * Pairs the engine's keys and pad buttons with raylib's, so input sampling can walk a table
 * instead of naming each one. RaylibWindow.SampleInput reads both tables on every call, passing
 * each native state on under its engine name.
 */
using MotoCareer.Engine.Input;
using Raylib_cs;

namespace MotoCareer.Engine.Raylib;

internal static class KeyMap
{
    /// <summary>
    /// A key without a row here is not polled by that loop; keypad Enter, for one, counts only with
    /// Alt held, where the window checks it itself.
    /// </summary>
    public static readonly (Key key, KeyboardKey native)[] Keys =
    [
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D), (Key.N, KeyboardKey.N), (Key.P, KeyboardKey.P),
        (Key.S, KeyboardKey.S), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    /// <summary>
    /// Read only while gamepad 0 is connected. Raylib names buttons by position: LeftFace is the
    /// d-pad, RightFace the action buttons, so A is the bottom one.
    /// </summary>
    public static readonly (PadButton button, GamepadButton native)[] Pad =
    [
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];
}
