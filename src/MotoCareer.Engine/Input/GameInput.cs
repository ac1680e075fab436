using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Input;

/// <summary>Process-wide view of this frame's input, and the player's bindings and tuning it is read through.</summary>
public static class GameInput
{
    /// <summary>
    /// Starts as an empty state, so reads before Install find nothing held instead of failing on
    /// null.
    /// </summary>
    static InputState _state = new();

    static GameInput() => ProcessState.OnReset(static () =>
    {
        Bindings.ResetAll();
        Tuning.Reset();
    });

    public static InputState State => _state;

    public static void Install(InputState state) => _state = state;

    /// <summary>The keys and pad buttons of every action (the settings screen changes them).</summary>
    public static ActionBindings Bindings { get; } = new();

    /// <summary>How keys and the stick steer (the settings screen's sliders).</summary>
    public static InputTuning Tuning { get; } = new();

    public static Vector2 PointerPosition => _state.PointerPosition;
    public static bool PointerHeld => !_state.Blocked && _state.PointerHeld;
    public static bool PointerPressed => !_state.Blocked && _state.PointerPressedThisFrame;
    public static bool KeyHeld(Key k) => _state.KeyHeld(k);
    public static bool KeyPressed(Key k) => _state.KeyPressed(k);
    public static bool PadHeld(PadButton b) => _state.PadHeld(b);
    public static bool PadPressed(PadButton b) => _state.PadPressed(b);
    public static bool ActionHeld(InputAction a) => Bindings.Held(_state, a);
    public static bool ActionPressed(InputAction a) => Bindings.Pressed(_state, a);
    public static bool TouchSupported => _state.TouchSupported;
    public static int DeviceMemoryMb => _state.DeviceMemoryMb;
}
