namespace MotoCareer.Engine.Input;

/// <summary>
/// The tilt steering value, −1 (full left) .. 1 (full right), standing in for a phone's tilt on the
/// desktop. While the pointer is held its horizontal offset from the canvas centre sets the tilt;
/// otherwise the left stick does; otherwise the steering keys lean it gradually, and with nothing held it levels out.
/// </summary>
public sealed class TiltAxis
{
    /// <summary>Units per second while ← or → is held: full lean in two thirds of a second.</summary>
    public const float KeyRate = 1.5f;

    /// <summary>Units per second back to level with nothing steering.</summary>
    public const float LevelRate = 2f;

    /// <summary>
    /// Reference pixels from the centre that give full lean: three quarters of the half width, so
    /// full lock is reached before the pointer runs off the window.
    /// </summary>
    public const float PointerFullOffset = 480f;

    public const float CentreX = ReferenceCanvas.Width / 2f;

    public float Value { get; private set; }

    /// <param name="keyDirection">−1, 0 or +1 from ←/→.</param>
    /// <param name="pointerHeld">The pointer is held (and input is not blocked).</param>
    /// <param name="pointerX">Pointer x on the reference canvas.</param>
    /// <param name="stickX">Left-stick x, −1..1, past its dead zone.</param>
    public void Step(int keyDirection, bool pointerHeld, float pointerX, float stickX, float dt)
    {
        if (!(dt > 0f)) dt = 0f;
        float stick = float.IsNaN(stickX) ? 0f : Math.Clamp(stickX, -1f, 1f);
        if (pointerHeld && !float.IsNaN(pointerX))
            Value = Math.Clamp((pointerX - CentreX) / PointerFullOffset, -1f, 1f);
        else if (stick != 0f)
            Value = stick;
        else if (keyDirection != 0)
            Value = SmoothedAxis.MoveTowards(Value, Math.Sign(keyDirection), KeyRate * dt);
        else
            Value = SmoothedAxis.MoveTowards(Value, 0f, LevelRate * dt);
    }

    public void Reset() => Value = 0f;
}
