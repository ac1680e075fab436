namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// What the garage's attribute values mean on the track: each point of braking, handling and torque
/// adds a fixed amount to the bike's deceleration, grip and steering, and acceleration. The one place
/// the mapping lives; tune it here. At the starting values of the first bike (braking 3, handling 4,
/// torque 2) a bike rides exactly as <see cref="BikeSettings"/>' defaults, as the opponents do.
/// </summary>
public static class AttributeTuning
{
    /// <summary>Full-brake deceleration, m/s²: at a value of 0, and added per point of braking.</summary>
    public const float BrakingAtZero = 9.5f;
    public const float BrakingPerPoint = 1.5f;

    /// <summary>Sideways grip on tarmac, m/s² (how hard the bike corners): at 0, and per point of handling.</summary>
    public const float GripAtZero = 9f;
    public const float GripPerPoint = 1f;

    /// <summary>Turn rate at full lock and low speed, degrees per second: at 0, and per point of handling.</summary>
    public const float SteeringAtZero = 94f;
    public const float SteeringPerPoint = 4f;

    /// <summary>How fast the turn follows the handlebar, 1/s: at 0, and per point of handling.</summary>
    public const float SteeringResponseAtZero = 5.4f;
    public const float SteeringResponsePerPoint = 0.4f;

    /// <summary>Acceleration from standstill, m/s²: at 0, and per point of torque.</summary>
    public const float AccelerationAtZero = 5f;
    public const float AccelerationPerPoint = 1f;

    /// <summary>Sets the braking, cornering, steering and acceleration of <paramref name="settings"/> from the three values (below 0 reads as 0).</summary>
    public static void Apply(BikeSettings settings, int braking, int handling, int torque) => Apply(settings, (float)braking, handling, torque);

    /// <summary>As the whole-number form, for values between the garage's steps (a rival's class).</summary>
    public static void Apply(BikeSettings settings, float braking, float handling, float torque)
    {
        float b = MathF.Max(0f, braking), h = MathF.Max(0f, handling), t = MathF.Max(0f, torque);
        settings.Braking = BrakingAtZero + BrakingPerPoint * b;
        settings.Grip = GripAtZero + GripPerPoint * h;
        settings.SteeringDegreesPerSecond = SteeringAtZero + SteeringPerPoint * h;
        settings.SteeringResponse = SteeringResponseAtZero + SteeringResponsePerPoint * h;
        settings.Acceleration = AccelerationAtZero + AccelerationPerPoint * t;
    }
}
