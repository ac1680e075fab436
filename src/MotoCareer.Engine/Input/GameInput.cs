/*
 * Forwards static reads to the one installed InputState, so callers see its latest sampling
 * without holding a reference.
 */
using System.Numerics;

namespace MotoCareer.Engine.Input;

/// <summary>Process-wide view of this frame's input.</summary>
public static class GameInput
{
    /// <summary>
    /// Starts as an empty state, so reads before Install find nothing held instead of failing on
    /// null.
    /// </summary>
    static InputState _state = new();

    public static InputState State => _state;

    public static void Install(InputState state) => _state = state;

    public static Vector2 PointerPosition => _state.PointerPosition;
    /// <summary>
    /// InputState's pointer flags ignore Blocked, unlike its key and pad queries, so the check is
    /// made here.
    /// </summary>
    public static bool PointerHeld => !_state.Blocked && _state.PointerHeld;
    public static bool PointerPressed => !_state.Blocked && _state.PointerPressedThisFrame;
    public static bool KeyHeld(Key k) => _state.KeyHeld(k);
    public static bool KeyPressed(Key k) => _state.KeyPressed(k);
    public static bool PadHeld(PadButton b) => _state.PadHeld(b);
    public static bool PadPressed(PadButton b) => _state.PadPressed(b);
    public static bool TouchSupported => _state.TouchSupported;
    public static int DeviceMemoryMb => _state.DeviceMemoryMb;
}
