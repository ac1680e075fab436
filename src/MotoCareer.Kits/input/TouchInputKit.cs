using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Kits.Input;

/// <summary>
/// Touch-style controls for screens and races. On the desktop the held mouse pointer is the first
/// and only touch, present while held and in the frame it is let go; the device still reports no
/// touch screen (<see cref="GameInput.TouchSupported"/>). The named axes and the tilt come from the
/// world's <see cref="InputAxes"/>, which joins the frame on first use here. Nothing here allocates.
/// </summary>
public static class TouchInputKit
{
    public const string Horizontal = InputAxes.HorizontalName;
    public const string Vertical = InputAxes.VerticalName;

    /// <summary>"Horizontal" or "Vertical", −1..1; 0 without a running world.</summary>
    /// <exception cref="ArgumentException">Any other axis name.</exception>
    public static float GetAxis(string name)
    {
        var axes = Axes;
        if (axes != null) return axes.GetAxis(name);
        if (name != Horizontal && name != Vertical)
            throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name));
        return 0f;
    }

    /// <summary>Tilt steering, −1 (left) .. 1 (right).</summary>
    public static float Tilt => Axes?.Tilt ?? 0f;

    /// <summary>1 while the pointer is held and in the frame it is released, else 0.</summary>
    public static int TouchCount
    {
        get
        {
            var s = GameInput.State;
            if (s.Blocked) return 0;
            return s.PointerHeld || s.PointerReleasedThisFrame ? 1 : 0;
        }
    }

    /// <summary>The first touch; with none, a touch in stage <see cref="TouchStage.None"/> at the pointer with no movement.</summary>
    public static TouchPoint GetFirstTouch()
    {
        var s = GameInput.State;
        if (s.Blocked || !(s.PointerHeld || s.PointerReleasedThisFrame))
            return new TouchPoint(s.PointerPosition, default, TouchStage.None);
        TouchStage stage;
        if (s.PointerPressedThisFrame) stage = TouchStage.Pressed;
        else if (!s.PointerHeld) stage = TouchStage.Released;
        else if (s.PointerDelta != default) stage = TouchStage.Moving;
        else stage = TouchStage.Still;
        return new TouchPoint(s.PointerPosition, s.PointerDelta, stage);
    }

    static InputAxes? Axes => GameWorld.HasCurrent ? GameWorld.Current.GetOrAddSystem<InputAxes>() : null;
}
