namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// What the garage's attribute values mean on the track: each point of braking, handling and torque
/// adds a fixed amount to the bike's deceleration, grip and steering, and acceleration. The one mapping
/// a player's bike and a rival's class share; the game reads its values from its physics table.
/// </summary>
public sealed record AttributeTuning
{
    /// <summary>Full-brake deceleration, m/s²: at a value of 0, and added per point of braking.</summary>
    public required float BrakingAtZero { get; init; }
    public required float BrakingPerPoint { get; init; }

    /// <summary>Sideways grip on tarmac, m/s² (how hard the bike corners): at 0, and per point of handling.</summary>
    public required float GripAtZero { get; init; }
    public required float GripPerPoint { get; init; }

    /// <summary>Turn rate at full lock and low speed, degrees per second: at 0, and per point of handling.</summary>
    public required float SteeringAtZero { get; init; }
    public required float SteeringPerPoint { get; init; }

    /// <summary>How fast the turn follows the handlebar, 1/s: at 0, and per point of handling.</summary>
    public required float SteeringResponseAtZero { get; init; }
    public required float SteeringResponsePerPoint { get; init; }

    /// <summary>Acceleration from standstill, m/s²: at 0, and per point of torque.</summary>
    public required float AccelerationAtZero { get; init; }
    public required float AccelerationPerPoint { get; init; }

    /// <summary>Sets the braking, cornering, steering and acceleration of <paramref name="settings"/> from the three values (below 0 reads as 0).</summary>
    public void Apply(BikeSettings settings, int braking, int handling, int torque) => Apply(settings, (float)braking, handling, torque);

    /// <summary>As the whole-number form, for values between the garage's steps (a rival's class).</summary>
    public void Apply(BikeSettings settings, float braking, float handling, float torque)
    {
        float b = MathF.Max(0f, braking), h = MathF.Max(0f, handling), t = MathF.Max(0f, torque);
        settings.Braking = BrakingAtZero + BrakingPerPoint * b;
        settings.Grip = GripAtZero + GripPerPoint * h;
        settings.SteeringDegreesPerSecond = SteeringAtZero + SteeringPerPoint * h;
        settings.SteeringResponse = SteeringResponseAtZero + SteeringResponsePerPoint * h;
        settings.Acceleration = AccelerationAtZero + AccelerationPerPoint * t;
    }
}
