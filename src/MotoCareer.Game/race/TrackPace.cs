using MotoCareer.Game.Content;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Race;

/// <summary>
/// How a career level rides on its track, without riding it: the range of top speeds raced there (the
/// rivals' draw; their templates' speed where the level draws none), the lap a rival of a speed's class
/// and the level's form rides at the hard rivals' margins (<see cref="LapEstimate"/>), and the longest
/// straight in seconds at the top of that range. What a track designer checks a layout against.
/// </summary>
public static class TrackPace
{
    /// <summary>A lap of a career race should take this long at the speeds of the levels raced on its track.</summary>
    public const float BandMinSeconds = 80f;
    public const float BandMaxSeconds = 150f;

    /// <summary>No straight should last longer than this at the level's speed.</summary>
    public const float LongestStraightSeconds = 8f;

    /// <summary>A stretch of road counts as straight while it bends no tighter than this radius (metres).</summary>
    public const float StraightRadius = 400f;

    /// <summary>The slowest and fastest top speed (km/h) a level's rivals ride; both the template's where the level draws none.</summary>
    public static (float Min, float Max) Speeds(int level, float templateKmh)
    {
        var draw = CareerTables.OpponentSpeedFor(level);
        return draw.Kind switch
        {
            SpeedDrawKind.Real => (draw.Min, draw.Max),
            SpeedDrawKind.Whole => (draw.Min, draw.Max - 1),
            _ => (templateKmh, templateKmh),
        };
    }

    /// <summary>
    /// The speed a level is raced at: its fastest rival's, or the starting bike's on a fresh install when
    /// that is faster (the first levels' rivals are slower than the player's bike).
    /// </summary>
    public static float LevelSpeedKmh(int level, float templateKmh) => MathF.Max(Speeds(level, templateKmh).Max, Player777SpeedManager.DefaultSpeed);

    /// <summary>Seconds a lap of the level's track takes a rival of <paramref name="kmh"/> and the level's form at the hard margins.</summary>
    public static float LapSeconds(int level, float kmh)
    {
        var track = TrackContent.Layout(RaceStartup.SceneForLevel(level)!);
        var settings = PhysicsContent.StockBike();
        PhysicsContent.Rivals.Apply(settings, kmh, RivalStyle.Balanced, CareerTables.RivalFormFor(level));
        var hard = RiderMargins.Hard;
        return LapEstimate.Seconds(track, settings, hard.CornerGrip, hard.BrakePlan);
    }

    /// <summary>The longest run of road bending no tighter than <see cref="StraightRadius"/>, in metres.</summary>
    public static float LongestStraight(TrackLayout track)
    {
        var k = track.Curvatures;
        int n = k.Length, start = 0;
        while (start < n && IsStraight(k[start])) start++;
        if (start == n) return track.Length;
        int run = 0, longest = 0;
        for (int s = 1; s <= n; s++)
        {
            int i = (start + s) % n;
            run = IsStraight(k[i]) ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * track.SampleSpacing;
    }

    static bool IsStraight(float curvature) => MathF.Abs(curvature) < 1f / StraightRadius;
}
