namespace MotoCareer.Kits.Racing;

/// <summary>
/// The time gaps between racers as a rider reads them: each racer leaves a trail of the race time at
/// which it reached every metre of the race, and the gap between two is the time since the one ahead
/// passed where the one behind is now. Where the one ahead never rode (it started up the road), the gap
/// is the distance between them at the speed of the one behind. The trails are made once per race, so
/// taking a step and reading a gap allocate nothing.
/// </summary>
public sealed class ProgressTrails
{
    /// <summary>Metres behind the line the trails begin: the grid stands there.</summary>
    public const int GridReach = 60;

    /// <summary>A speed below this (m/s) still measures a gap by distance as if riding at it, so a stopped rider does not make it endless.</summary>
    public const float SpeedFloor = 10f;

    float[][] _trails = [];
    int[] _start = [];
    int[] _reached = [];
    int _length;

    /// <summary>Makes empty trails for <paramref name="racers"/> racers over <paramref name="raceDistance"/> metres.</summary>
    public void Reserve(int racers, float raceDistance)
    {
        int length = Math.Max(1, (int)raceDistance + GridReach + 2);
        if (_trails.Length != racers || _length != length)
        {
            _trails = new float[racers][];
            for (int i = 0; i < racers; i++) _trails[i] = new float[length];
            _start = new int[racers];
            _reached = new int[racers];
            _length = length;
        }
        Array.Fill(_reached, -1);
    }

    /// <summary>Extends each racer's trail to where it is at race time <paramref name="now"/>.</summary>
    public void Observe(IReadOnlyList<Racer> racers, float now)
    {
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            int k = r.Index;
            if ((uint)k >= (uint)_trails.Length) continue;
            var trail = _trails[k];
            int at = Slot(r.Progress);
            int from = _reached[k];
            // Its trail begins where it stands: a rival up the road passed nothing behind it.
            if (from < 0)
            {
                _start[k] = at;
                from = at - 1;
            }
            for (int m = from + 1; m <= at; m++) trail[m] = now;
            if (at > _reached[k]) _reached[k] = at;
        }
    }

    /// <summary>Seconds between <paramref name="ahead"/> and <paramref name="behind"/> at race time <paramref name="now"/> (0 when they are level).</summary>
    public float Gap(Racer ahead, Racer behind, float now)
    {
        float gapMetres = ahead.Progress - behind.Progress;
        if (gapMetres <= 0f) return 0f;
        int k = ahead.Index;
        if ((uint)k < (uint)_trails.Length)
        {
            int at = Slot(behind.Progress);
            if (_reached[k] >= 0 && at >= _start[k] && at <= _reached[k]) return MathF.Max(0f, now - _trails[k][at]);
        }
        return gapMetres / MathF.Max(SpeedFloor, behind.Bike?.Speed ?? 0f);
    }

    int Slot(float progress) => Math.Clamp((int)MathF.Floor(progress) + GridReach, 0, _length - 1);
}
