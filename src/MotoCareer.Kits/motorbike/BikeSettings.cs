namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// A bike's tuning. The race sets <see cref="ForwardSpeedLimitKmh"/> from the garage's speed upgrade;
/// the rest describes how the bike gets there. Units are SI unless the name says otherwise.
/// </summary>
public sealed record BikeSettings
{
    /// <summary>Top speed on tarmac in km/h; the bike accelerates by itself up to it.</summary>
    public float ForwardSpeedLimitKmh { get; set; } = 70f;

    /// <summary>Acceleration from standstill, m/s²; it fades towards the limit.</summary>
    public float Acceleration { get; set; } = 7f;

    /// <summary>Deceleration at full brake, m/s².</summary>
    public float Braking { get; set; } = 14f;

    /// <summary>Sideways grip on tarmac, m/s²: how hard the bike can corner.</summary>
    public float Grip { get; set; } = 13f;

    /// <summary>Turn rate at full lock and low speed, degrees per second.</summary>
    public float SteeringDegreesPerSecond { get; set; } = 110f;

    /// <summary>How fast the turn rate follows the handlebar, 1/s.</summary>
    public float SteeringResponse { get; set; } = 7f;

    /// <summary>Largest lean angle, degrees.</summary>
    public float MaxLeanDegrees { get; set; } = 48f;

    /// <summary>How fast the lean follows the turn, 1/s.</summary>
    public float LeanResponse { get; set; } = 6f;

    /// <summary>Extra top speed while the nitro burns, as a fraction of the limit.</summary>
    public float NitroSpeedBoost { get; set; } = 0.25f;

    /// <summary>Extra acceleration while the nitro burns, m/s².</summary>
    public float NitroAcceleration { get; set; } = 6f;

    /// <summary>Seconds one full charge burns.</summary>
    public float NitroDuration { get; set; } = 2.5f;

    /// <summary>Seconds from empty to full charge.</summary>
    public float NitroRecharge { get; set; } = 10f;

    public int GearCount { get; set; } = 6;

    /// <summary>The limit in m/s.</summary>
    public float ForwardSpeedLimit => MathF.Max(0f, ForwardSpeedLimitKmh) / 3.6f;
}
