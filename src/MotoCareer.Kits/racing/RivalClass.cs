using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// What an opponent's top speed says about the rest of its bike: a rival drawn at 300 km/h rides a
/// superbike, one at 55 km/h a trail bike, and the faster bike brakes, corners and pulls harder too.
/// Its braking, handling and torque are read off its top speed on the garage's own scale and turned
/// into physics by <see cref="AttributeTuning"/>, so a player's bike and a rival of the same class ride
/// alike. The one place the rivals' class is tuned.
/// </summary>
public static class RivalClass
{
    /// <summary>Km/h of top speed per point of each attribute.</summary>
    public const float KmhPerPoint = 30f;

    /// <summary>The attributes at a top speed of 0 (a rival at 55 km/h rides the first bike's stock values).</summary>
    public const float BrakingAtZero = 1.2f;
    public const float HandlingAtZero = 2.2f;
    public const float TorqueAtZero = 0.2f;

    public static float Braking(float topKmh) => BrakingAtZero + MathF.Max(0f, topKmh) / KmhPerPoint;
    public static float Handling(float topKmh) => HandlingAtZero + MathF.Max(0f, topKmh) / KmhPerPoint;
    public static float Torque(float topKmh) => TorqueAtZero + MathF.Max(0f, topKmh) / KmhPerPoint;

    /// <summary>Gives <paramref name="settings"/> the top speed and the class of a rival at <paramref name="topKmh"/>.</summary>
    public static void Apply(BikeSettings settings, float topKmh)
    {
        settings.ForwardSpeedLimitKmh = topKmh;
        AttributeTuning.Apply(settings, Braking(topKmh), Handling(topKmh), Torque(topKmh));
    }
}
