namespace MotoCareer.Kits.Racing;

/// <summary>
/// Keeps the field together without touching anybody's top speed: a rival well ahead of the player rides
/// a little less well (it plans its bends for less speed and errs more often), one well behind a little
/// better (it carries more speed into the bends and brakes later), each by a share of its own, so the
/// rivals do not all bunch up at once, and all of it fades out over the last quarter of the race, which
/// is ridden on merit. The share rises with the gap in seconds up to the rival's <see cref="Reach"/>. It
/// works through the rider's pace in the bends (<see cref="PaceFactor"/>); on the straights the bike's
/// own limit still holds, so no rival is ever lifted over its top speed.
/// </summary>
public static class RivalCatchUp
{
    /// <summary>How much faster into the bends a rival far behind comes, and how much slower one far ahead (shares of its planned speed).</summary>
    public const float BehindPace = 0.05f;
    public const float AheadPace = 0.07f;

    /// <summary>How much likelier a rival far ahead is to get a bend wrong, and how much less likely one far behind.</summary>
    public const float AheadMistakes = 1.5f;
    public const float BehindMistakes = 0.6f;

    /// <summary>Share of the race at its end over which the catch-up fades to nothing.</summary>
    public const float FadeShare = 0.25f;

    /// <summary>Gaps (seconds) at which the rivals, by their place in the field, ride at their full catch-up; and how strong it is for each.</summary>
    static readonly float[] ReachSeconds = [2.5f, 4f, 3f, 5f, 3.5f];
    static readonly float[] Strength = [1f, 0.75f, 0.9f, 0.65f, 0.8f];

    /// <summary>The gap (seconds) at which the <paramref name="rival"/>-th opponent of a field rides at its full catch-up.</summary>
    public static float Reach(int rival) => ReachSeconds[Math.Abs(rival) % ReachSeconds.Length];

    /// <summary>
    /// The rival's catch-up: −1 (far ahead of the player, riding its worst) .. +1 (far behind, riding its
    /// best), 0 level with the player, on the last stretch of the race and without a player racing.
    /// </summary>
    /// <param name="rival">Its place among the opponents (the grid's order).</param>
    /// <param name="gapSeconds">How far ahead of the player it is, seconds at the player's speed (negative behind).</param>
    /// <param name="raceShare">Share of the race the player has ridden, 0 at the start .. 1 at the finish.</param>
    public static float Skill(int rival, float gapSeconds, float raceShare)
    {
        if (float.IsNaN(gapSeconds) || float.IsNaN(raceShare)) return 0f;
        float fade = Math.Clamp((1f - raceShare) / FadeShare, 0f, 1f);
        float share = Math.Clamp(-gapSeconds / Reach(rival), -1f, 1f);
        return share * Strength[Math.Abs(rival) % Strength.Length] * fade;
    }

    /// <summary>What a catch-up of <paramref name="skill"/> does to the speed a rider plans for its bends.</summary>
    public static float PaceFactor(float skill) => 1f + (skill >= 0f ? skill * BehindPace : skill * AheadPace);

    /// <summary>What it does to the rider's chance of getting a bend wrong.</summary>
    public static float MistakeFactor(float skill) => skill >= 0f ? 1f - skill * BehindMistakes : 1f - skill * AheadMistakes;
}
