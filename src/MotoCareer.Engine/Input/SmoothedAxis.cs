namespace MotoCareer.Engine.Input;

/// <summary>
/// One steering-style axis, −1..1. Keys and d-pad give a direction that the value follows at
/// <see cref="RiseRate"/>; released, it settles back at <see cref="FallRate"/>; pressing the other
/// way first drops it to 0, so a reversal answers at once instead of unwinding through the old side.
/// The stick is analog already and counts as it stands (past its dead zone) when it leans further
/// than the keys.
/// </summary>
public sealed class SmoothedAxis
{
    /// <summary>Units per second towards a held direction: full deflection in a third of a second.</summary>
    public const float RiseRate = 3f;

    /// <summary>Units per second back to rest once nothing is held.</summary>
    public const float FallRate = 3f;

    /// <summary>Stick deflection read as none unless the player chose otherwise; beyond it the range is stretched back to 0..1.</summary>
    public const float StickDeadZone = InputTuning.DefaultDeadZone;

    // Closer than this to where it is heading, a value arrives: rounding must not leave a crumb of
    // steering behind after a release.
    const float Arrival = 1e-4f;

    float _digital;

    public float Value { get; private set; }

    /// <param name="direction">−1, 0 or +1 from the keys and d-pad (anything else is taken by its sign).</param>
    /// <param name="stick">The stick's deflection on this axis, −1..1, past its dead zone (see <see cref="InputTuning.ShapeStick"/>).</param>
    public void Step(int direction, float stick, float dt)
    {
        if (!(dt > 0f)) dt = 0f;
        direction = Math.Sign(direction);
        if (direction != 0)
        {
            if (_digital * direction < 0f) _digital = 0f;
            _digital = MoveTowards(_digital, direction, RiseRate * dt);
        }
        else
        {
            _digital = MoveTowards(_digital, 0f, FallRate * dt);
        }
        float analog = float.IsNaN(stick) ? 0f : Math.Clamp(stick, -1f, 1f);
        Value = MathF.Abs(analog) > MathF.Abs(_digital) ? analog : _digital;
    }

    public void Reset()
    {
        _digital = 0f;
        Value = 0f;
    }

    /// <summary>0 inside the dead zone, then rescaled so the edge of the zone reads 0 and full lean 1.</summary>
    public static float ApplyDeadZone(float value, float deadZone)
    {
        if (float.IsNaN(value)) return 0f;
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }

    public static float MoveTowards(float current, float target, float maxStep)
    {
        if (MathF.Abs(target - current) <= maxStep + Arrival) return target;
        return current + MathF.Sign(target - current) * maxStep;
    }
}
