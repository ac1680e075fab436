using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// How long a flying lap of a track takes a bike at the limits of its tuning on the racing line: no
/// faster than its top speed, than its grip allows through each bend, than its braking can make of the
/// next bend, and than its acceleration allows out of the last one. A quick measure of what a change of
/// tuning is worth on a track, without riding it.
/// </summary>
public static class LapEstimate
{
    /// <param name="gripShare">Share of the grip a rider dares to use (its margin).</param>
    /// <param name="brakeShare">Share of the braking it plans with.</param>
    public static float Seconds(TrackLayout track, BikeSettings s, float gripShare = 1f, float brakeShare = 1f)
    {
        var profile = SpeedProfile.For(track, s.Grip * gripShare, s.Braking * brakeShare);
        int n = track.SampleCount;
        float ds = track.SampleSpacing;
        float top = MathF.Max(0.5f, s.ForwardSpeedLimit);
        // Round twice, so the speed carried over the line is the one the lap ends with.
        float v = 0f, time = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            time = 0f;
            for (int i = 0; i < n; i++)
            {
                float accel = s.Acceleration * (1f - 0.5f * v / top);
                float reach = MathF.Sqrt(v * v + 2f * MathF.Max(0f, accel) * ds);
                v = MathF.Min(MathF.Min(top, profile.At(i)), reach);
                time += ds / MathF.Max(0.5f, v);
            }
        }
        return time;
    }
}
