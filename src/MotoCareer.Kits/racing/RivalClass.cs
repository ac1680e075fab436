using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// What an opponent's top speed says about the rest of its bike: a rival drawn at 300 km/h rides a
/// superbike, one at 55 km/h a moped, and the faster bike brakes, corners and pulls harder too. Its
/// braking, handling and torque are read off its top speed on the garage's own scale (close to what the
/// catalogue's bikes of that speed have), shifted by its <see cref="RivalStyle"/> and by its form (how
/// sharply the bike is set up, which the race gives it), and turned into physics by
/// <see cref="Attributes"/>, so a player's bike and a rival of the same class ride alike. The game reads
/// the values from its physics table.
/// </summary>
public sealed record RivalClass
{
    /// <summary>Km/h of top speed per point of each attribute.</summary>
    public required float KmhPerPoint { get; init; }

    /// <summary>The attributes at a top speed of 0 (handling leads, braking and torque trail it in the catalogue).</summary>
    public required float HandlingAtZero { get; init; }
    public required float BrakingAtZero { get; init; }
    public required float TorqueAtZero { get; init; }

    /// <summary>Points each style adds to (or takes from) the class's braking, handling and torque, indexed by <see cref="RivalStyle"/>.</summary>
    public required IReadOnlyList<(float Braking, float Handling, float Torque)> StyleShifts { get; init; }

    /// <summary>How the attributes become physics: the same as the player's bike.</summary>
    public required AttributeTuning Attributes { get; init; }

    /// <summary>The styles of a field in grid order, so that every race mixes them.</summary>
    static readonly RivalStyle[] FieldOrder = [RivalStyle.Straights, RivalStyle.Corners, RivalStyle.Balanced];

    public float Braking(float topKmh, RivalStyle style = RivalStyle.Balanced) => BrakingAtZero + Class(topKmh) + Shift(style).Braking;
    public float Handling(float topKmh, RivalStyle style = RivalStyle.Balanced) => HandlingAtZero + Class(topKmh) + Shift(style).Handling;
    public float Torque(float topKmh, RivalStyle style = RivalStyle.Balanced) => TorqueAtZero + Class(topKmh) + Shift(style).Torque;

    float Class(float topKmh) => MathF.Max(0f, topKmh) / KmhPerPoint;

    (float Braking, float Handling, float Torque) Shift(RivalStyle style) => StyleShifts[Math.Clamp((int)style, 0, StyleShifts.Count - 1)];

    /// <summary>The style of the <paramref name="index"/>-th opponent of a field.</summary>
    public static RivalStyle StyleOf(int index) => FieldOrder[Math.Abs(index) % FieldOrder.Length];

    /// <summary>
    /// Gives <paramref name="settings"/> the top speed and the class of a rival at <paramref name="topKmh"/>
    /// set up for <paramref name="style"/>, with <paramref name="form"/> points more on each attribute.
    /// </summary>
    public void Apply(BikeSettings settings, float topKmh, RivalStyle style = RivalStyle.Balanced, float form = 0f)
    {
        settings.ForwardSpeedLimitKmh = topKmh;
        Attributes.Apply(settings, Braking(topKmh, style) + form, Handling(topKmh, style) + form, Torque(topKmh, style) + form);
    }
}
