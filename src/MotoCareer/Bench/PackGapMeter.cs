using MotoCareer.Kits.Racing;

namespace MotoCareer.Bench;

/// <summary>
/// How long the player rides with a rival close by: the share of the player's race time spent within
/// <see cref="CloseSeconds"/> of some rival, by the race's own time gaps (<see cref="ProgressTrails"/>),
/// is what a rider feels as racing in a pack.
/// </summary>
public sealed class PackGapMeter
{
    public const float CloseSeconds = 2f;

    /// <summary>Seconds of the player's race observed, and of those, seconds within <see cref="CloseSeconds"/> of a rival.</summary>
    public float Seconds { get; private set; }
    public float CloseSecondsTotal { get; private set; }

    /// <summary>Takes one step of <paramref name="dt"/> game seconds of the race.</summary>
    public void Observe(RaceManager race, float dt)
    {
        var me = race.PlayerRacer;
        if (me == null || me.Finished) return;
        float now = race.RaceTime;
        float best = float.MaxValue;
        foreach (var r in race.Racers.All)
        {
            if (r == me) continue;
            float gap = r.Progress > me.Progress ? race.Trails.Gap(r, me, now) : race.Trails.Gap(me, r, now);
            best = MathF.Min(best, gap);
        }
        Seconds += dt;
        if (best <= CloseSeconds) CloseSecondsTotal += dt;
    }
}
