namespace MotoCareer.Engine.Input;

/// <summary>
/// The player's feel for the controls: how fast held keys lean the steering in, and the left stick's
/// dead zone and response. Values outside their ranges are brought into them.
/// </summary>
public sealed class InputTuning
{
    public const float DefaultDeadZone = 0.15f;
    public const float MinDeadZone = 0.05f;
    public const float MaxDeadZone = 0.5f;
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;

    float _deadZone = DefaultDeadZone;
    float _stick = 1f;
    float _keys = 1f;

    /// <summary>Stick travel read as none; past it the range is stretched back to 0..1.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = Clamp(value, MinDeadZone, MaxDeadZone, DefaultDeadZone);
    }

    /// <summary>1 is linear; above it a little travel steers more, below it less (full travel is always full lock).</summary>
    public float StickSensitivity
    {
        get => _stick;
        set => _stick = Clamp(value, MinSensitivity, MaxSensitivity, 1f);
    }

    /// <summary>How fast a held key leans the steering in, as a multiple of the usual pace.</summary>
    public float KeySteeringSensitivity
    {
        get => _keys;
        set => _keys = Clamp(value, MinSensitivity, MaxSensitivity, 1f);
    }

    /// <summary>A raw stick axis, −1..1, as the player's dead zone and response shape it.</summary>
    public float ShapeStick(float raw)
    {
        float past = SmoothedAxis.ApplyDeadZone(raw, _deadZone);
        if (past == 0f || _stick == 1f) return past;
        return MathF.Sign(past) * MathF.Pow(MathF.Abs(past), 1f / _stick);
    }

    public void Reset()
    {
        _deadZone = DefaultDeadZone;
        _stick = 1f;
        _keys = 1f;
    }

    static float Clamp(float v, float lo, float hi, float fallback) => float.IsNaN(v) ? fallback : Math.Clamp(v, lo, hi);
}
