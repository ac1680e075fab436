using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// What an opponent's top speed says about the rest of its bike: a rival drawn at 300 km/h rides a
/// superbike, one at 55 km/h a moped, and the faster bike brakes, corners and pulls harder too. Its
/// braking, handling and torque are read off its top speed on the garage's own scale (close to what the
/// catalogue's bikes of that speed have), shifted by its <see cref="RivalStyle"/> and by its form (how
/// sharply the bike is set up, which the race gives it), and turned into physics by
/// <see cref="AttributeTuning"/>, so a player's bike and a rival of the same class ride alike. The one
/// place the rivals' class is tuned.
/// </summary>
public static class RivalClass
{
    /// <summary>Km/h of top speed per point of each attribute.</summary>
    public const float KmhPerPoint = 21.5f;

    /// <summary>The attributes at a top speed of 0: handling leads, braking trails it by a point and torque by two, as in the catalogue.</summary>
    public const float HandlingAtZero = 0f;
    public const float BrakingAtZero = -1f;
    public const float TorqueAtZero = -2f;

    /// <summary>Points each style adds to (or takes from) the class's braking, handling and torque, by <see cref="RivalStyle"/>.</summary>
    static readonly (float Braking, float Handling, float Torque)[] StyleShift =
    [
        (0f, 0f, 0f),
        (-1.5f, -1.5f, 2.5f),
        (2f, 2f, -2.5f),
    ];

    /// <summary>The styles of a field in grid order, so that every race mixes them.</summary>
    static readonly RivalStyle[] FieldOrder = [RivalStyle.Straights, RivalStyle.Corners, RivalStyle.Balanced];

    public static float Braking(float topKmh, RivalStyle style = RivalStyle.Balanced) => BrakingAtZero + Class(topKmh) + Shift(style).Braking;
    public static float Handling(float topKmh, RivalStyle style = RivalStyle.Balanced) => HandlingAtZero + Class(topKmh) + Shift(style).Handling;
    public static float Torque(float topKmh, RivalStyle style = RivalStyle.Balanced) => TorqueAtZero + Class(topKmh) + Shift(style).Torque;

    static float Class(float topKmh) => MathF.Max(0f, topKmh) / KmhPerPoint;

    static (float Braking, float Handling, float Torque) Shift(RivalStyle style) => StyleShift[Math.Clamp((int)style, 0, StyleShift.Length - 1)];

    /// <summary>The style of the <paramref name="index"/>-th opponent of a field.</summary>
    public static RivalStyle StyleOf(int index) => FieldOrder[Math.Abs(index) % FieldOrder.Length];

    /// <summary>
    /// Gives <paramref name="settings"/> the top speed and the class of a rival at <paramref name="topKmh"/>
    /// set up for <paramref name="style"/>, with <paramref name="form"/> points more on each attribute.
    /// </summary>
    public static void Apply(BikeSettings settings, float topKmh, RivalStyle style = RivalStyle.Balanced, float form = 0f)
    {
        settings.ForwardSpeedLimitKmh = topKmh;
        AttributeTuning.Apply(settings, Braking(topKmh, style) + form, Handling(topKmh, style) + form, Torque(topKmh, style) + form);
    }
}
