using System.Globalization;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench tracks`: the shape of every track and how its levels ride it, without riding: length, rise
/// and fall, steepest grade, longest straight and how many seconds it lasts at the top speed of the
/// slowest level raced there, hard corners and their marker boards, and per level the estimated lap of
/// its slowest and fastest rival against the band. Exit code 1 when a lap leaves the band.
/// </summary>
public static class TrackBench
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(Hosting.GameOptions options)
    {
        ContentFolder.Use(options.ContentDir);
        bool allIn = true;
        foreach (var record in TrackContent.All)
        {
            var t = TrackContent.Layout(record.Name);
            var levels = Enumerable.Range(0, CareerTables.LevelCount).Where(l => RaceStartup.SceneForLevel(l) == record.Name).ToList();
            float lo = float.MaxValue, hi = float.MinValue, steepest = 0f;
            for (int i = 0; i < t.SampleCount; i++)
            {
                lo = MathF.Min(lo, t.Points[i].Y);
                hi = MathF.Max(hi, t.Points[i].Y);
                steepest = MathF.Max(steepest, MathF.Abs(t.GradeAt(i)));
            }
            float straight = TrackPace.LongestStraight(t);
            float slowest = levels.Count == 0 ? 100f : levels.Min(l => TrackPace.LevelSpeedKmh(l, RaceVehicles.OpponentBaseTopSpeedKmh));
            int hard = CornerMarkers.HardCorners(t).Count;
            float bank = 0f, tightest = 0f;
            for (int i = 0; i < t.SampleCount; i++)
            {
                bank = MathF.Max(bank, MathF.Abs(t.BankAt(i)));
                tightest = MathF.Max(tightest, MathF.Abs(t.Curvatures[i]));
            }
            Console.WriteLine(string.Format(Inv,
                "tracks: {0,-12} {1,6:F0} m, height {2:F0} to {3:F0} m, steepest {4:F1} %, banked to {5:F1} deg, longest straight {6:F0} m ({7:F1} s at {8:F0} km/h), {9} hard corners, tightest {10:F1} m",
                record.Name, t.Length, lo, hi, steepest * 100f, bank * 180f / MathF.PI, straight, straight / (slowest / 3.6f), slowest, hard, 1f / tightest));
            foreach (int level in levels)
            {
                var (min, max) = TrackPace.Speeds(level, RaceVehicles.OpponentBaseTopSpeedKmh);
                float slow = TrackPace.LapSeconds(level, min), fast = TrackPace.LapSeconds(level, max);
                bool inBand = InBand(slow) && InBand(fast);
                allIn &= inBand;
                Console.WriteLine(string.Format(Inv, "tracks:   level {0,2}: rivals {1,3:F0}-{2,3:F0} km/h, lap {3,5:F1} s to {4,5:F1} s{5}",
                    level + 1, min, max, fast, slow, inBand ? "" : "  OUT OF BAND"));
            }
        }
        Console.WriteLine($"tracks: every level's lap within {TrackPace.BandMinSeconds:F0}-{TrackPace.BandMaxSeconds:F0} s: {(allIn ? "met" : "NOT met")}");
        return allIn ? 0 : 1;
    }

    static bool InBand(float seconds) => seconds >= TrackPace.BandMinSeconds && seconds <= TrackPace.BandMaxSeconds;
}
