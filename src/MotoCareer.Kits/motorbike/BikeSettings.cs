namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// A bike's tuning. The race sets <see cref="ForwardSpeedLimitKmh"/> from the garage's speed upgrade;
/// the rest describes how the bike gets there. Units are SI unless the name says otherwise. There are
/// no values here: every bike starts from the game's stock bike (its physics table) and is given its own copy.
/// </summary>
public sealed record BikeSettings
{
    /// <summary>Top speed on tarmac in km/h; the bike accelerates by itself up to it.</summary>
    public required float ForwardSpeedLimitKmh { get; set; }

    /// <summary>Acceleration from standstill, m/s²; it fades towards the limit.</summary>
    public required float Acceleration { get; set; }

    /// <summary>Deceleration at full brake, m/s².</summary>
    public required float Braking { get; set; }

    /// <summary>Sideways grip on tarmac, m/s²: how hard the bike can corner.</summary>
    public required float Grip { get; set; }

    /// <summary>Turn rate at full lock and low speed, degrees per second.</summary>
    public required float SteeringDegreesPerSecond { get; set; }

    /// <summary>How fast the turn rate follows the handlebar, 1/s.</summary>
    public required float SteeringResponse { get; set; }

    /// <summary>Largest lean angle, degrees.</summary>
    public required float MaxLeanDegrees { get; set; }

    /// <summary>How fast the lean follows the turn, 1/s.</summary>
    public required float LeanResponse { get; set; }

    /// <summary>Extra top speed while the nitro burns, as a fraction of the limit.</summary>
    public required float NitroSpeedBoost { get; set; }

    /// <summary>Extra acceleration while the nitro burns, m/s².</summary>
    public required float NitroAcceleration { get; set; }

    /// <summary>Seconds one full charge burns.</summary>
    public required float NitroDuration { get; set; }

    /// <summary>Seconds from empty to full charge.</summary>
    public required float NitroRecharge { get; set; }

    public required int GearCount { get; set; }

    /// <summary>The limit in m/s.</summary>
    public float ForwardSpeedLimit => MathF.Max(0f, ForwardSpeedLimitKmh) / 3.6f;
}
