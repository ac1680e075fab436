namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// How boldly a rider rides, by the racing kit's difficulty (0 custom, 1 easy, 2 medium, 3 hard): how far
/// off the racing line its lane may lie, what share of the bike's grip it uses in the bends, what share
/// of its braking it plans with, how far ahead (in seconds) it steers for, the bolder shares of grip and
/// braking it rides when attacking a bike close ahead, and (for the AI riders) the chance at each braking
/// zone of getting the bend wrong. The AI riders take the margins of their race's difficulty; the
/// autopilot rides with the hard ones, so it rides no worse a line than the toughest rivals.
/// </summary>
public readonly record struct RiderMargins(
    float LaneSpread, float CornerGrip, float BrakePlan, float Lookahead, float AttackGrip, float AttackBraking, float MistakeChance)
{
    public const int HardDifficulty = 3;

    static readonly RiderMargins[] ByDifficulty =
    [
        new(1.2f, 0.8f, 0.7f, 0.6f, 0.9f, 0.85f, 0.03f),
        new(2.4f, 0.7f, 0.6f, 0.7f, 0.75f, 0.7f, 0.04f),
        new(1.5f, 0.8f, 0.7f, 0.6f, 0.9f, 0.85f, 0.03f),
        new(1f, 0.9f, 0.8f, 0.5f, 1f, 1f, 0.02f),
    ];

    /// <summary>The margins of a difficulty (clamped to 0..3).</summary>
    public static RiderMargins For(int difficulty) => ByDifficulty[Math.Clamp(difficulty, 0, ByDifficulty.Length - 1)];

    public static RiderMargins Hard => For(HardDifficulty);

    /// <summary>Sets a line follower's shares of grip and braking, its look-ahead and how it attacks.</summary>
    public void ApplyTo(LineFollower rider)
    {
        rider.CornerGripFactor = CornerGrip;
        rider.BrakingFactor = BrakePlan;
        rider.LookaheadTime = Lookahead;
        rider.AttackGripFactor = AttackGrip;
        rider.AttackBrakingFactor = AttackBraking;
    }
}
