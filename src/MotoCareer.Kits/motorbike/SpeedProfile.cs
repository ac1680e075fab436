using System.Runtime.CompilerServices;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The fastest speed at each sample of a track's racing line from which a rider with a given grip and
/// braking still makes every corner ahead: the corner speed sqrt(grip / curvature) (with what the bank
/// adds, <see cref="BikeControl.BankGrip"/>), lowered backwards
/// along the lap by the braking distance. Computed once per track and tuning, shared by every rider.
/// </summary>
public sealed class SpeedProfile
{
    /// <summary>Speed used where the line is straight, m/s (above any bike's limit).</summary>
    public const float StraightSpeed = 150f;

    static readonly ConditionalWeakTable<TrackLayout, List<SpeedProfile>> _cache = new();

    readonly float[] _speed;

    SpeedProfile(TrackLayout track, float grip, float braking)
    {
        Track = track;
        Grip = grip;
        Braking = braking;
        int n = track.SampleCount;
        _speed = new float[n];
        var k = track.RacingLineCurvatures;
        for (int i = 0; i < n; i++)
        {
            float c = MathF.Abs(k[i]);
            // A banked bend lends grip, as it does to the bike that rides it.
            float held = grip + BikeControl.BankGrip(track.BankAt(i));
            _speed[i] = c < 1e-5f ? StraightSpeed : MathF.Min(StraightSpeed, MathF.Sqrt(held / c));
        }
        // Braking backwards around the loop; twice round covers the wrap at the start line.
        float twoAds = 2f * braking * track.SampleSpacing;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = n - 1; i >= 0; i--)
            {
                float ahead = _speed[(i + 1) % n];
                float reachable = MathF.Sqrt(ahead * ahead + twoAds);
                if (reachable < _speed[i]) _speed[i] = reachable;
            }
        }
    }

    public TrackLayout Track { get; }
    public float Grip { get; }
    public float Braking { get; }

    /// <summary>The profile for a track and tuning (made on first request).</summary>
    public static SpeedProfile For(TrackLayout track, float grip, float braking)
    {
        var list = _cache.GetOrCreateValue(track);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Grip == grip && list[i].Braking == braking) return list[i];
        var p = new SpeedProfile(track, grip, braking);
        list.Add(p);
        return p;
    }

    /// <summary>The speed allowed at a sample, m/s.</summary>
    public float At(int index) => _speed[Track.WrapIndex(index)];

    /// <summary>The speed allowed at a distance, m/s (interpolated).</summary>
    public float AtDistance(float distance)
    {
        float d = Track.WrapDistance(distance) / Track.SampleSpacing;
        int i = (int)d;
        float t = d - i;
        float a = _speed[Track.WrapIndex(i)], b = _speed[Track.WrapIndex(i + 1)];
        return a + (b - a) * t;
    }
}
