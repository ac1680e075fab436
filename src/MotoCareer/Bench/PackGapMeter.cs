using MotoCareer.Kits.Racing;

namespace MotoCareer.Bench;

/// <summary>
/// How long the player rides with a rival close by: each racer leaves a trail of the race time at which
/// it reached every metre of the race, and the gap between the player and a rival is the time since the
/// one ahead passed where the one behind is now. The share of the player's race time spent within
/// <see cref="CloseSeconds"/> of some rival is what a rider feels as racing in a pack.
/// </summary>
public sealed class PackGapMeter
{
    public const float CloseSeconds = 2f;

    /// <summary>Metres behind the line the trails begin: the grid stands there.</summary>
    const int GridReach = 60;

    readonly Dictionary<Racer, float[]> _trails = new();
    readonly Dictionary<Racer, int> _reached = new();
    readonly int _length;

    public PackGapMeter(float raceDistance) => _length = (int)raceDistance + GridReach + 2;

    /// <summary>Seconds of the player's race observed, and of those, seconds within <see cref="CloseSeconds"/> of a rival.</summary>
    public float Seconds { get; private set; }
    public float CloseSecondsTotal { get; private set; }

    /// <summary>Takes one step of <paramref name="dt"/> game seconds of the race.</summary>
    public void Observe(RaceManager race, float dt)
    {
        var me = race.PlayerRacer;
        if (me == null) return;
        float now = race.RaceTime;
        foreach (var r in race.Racers.All) Leave(r, now);
        if (me.Finished) return;
        float best = float.MaxValue;
        foreach (var r in race.Racers.All)
        {
            if (r == me) continue;
            float gap = r.Progress <= me.Progress ? now - TimeAt(me, r.Progress) : now - TimeAt(r, me.Progress);
            best = MathF.Min(best, gap);
        }
        Seconds += dt;
        if (best <= CloseSeconds) CloseSecondsTotal += dt;
    }

    void Leave(Racer r, float now)
    {
        if (!_trails.TryGetValue(r, out var trail))
        {
            trail = new float[_length];
            _trails[r] = trail;
            _reached[r] = -1;
        }
        int at = Math.Clamp((int)MathF.Floor(r.Progress) + GridReach, 0, _length - 1);
        int from = _reached[r];
        for (int i = from + 1; i <= at; i++) trail[i] = now;
        if (at > from) _reached[r] = at;
    }

    float TimeAt(Racer r, float progress)
    {
        int at = Math.Clamp((int)MathF.Floor(progress) + GridReach, 0, _length - 1);
        return at <= _reached[r] ? _trails[r][at] : float.NegativeInfinity;
    }
}
