/*
 * Picks one benchmark by the name in the options, runs it and hands back its integer result, and
 * offers the median and percentile arithmetic for lists of measured values.
 */
using MotoCareer.Hosting;

namespace MotoCareer.Bench;

/// <summary>`--bench NAME`: runs a benchmark and prints its figures. Never a timed test.</summary>
public static class Benchmarks
{
    public static int Run(GameOptions options)
    {
        // Resolved before the name is looked at, so this runs for an unknown name too; only the
        // prefs case receives the path. The process id keeps concurrent runs apart.
        string dataDir = Engine.Storage.DataFolder.Resolve(options.DataDir ?? Path.Combine(Path.GetTempPath(), "motocareer-bench-" + Environment.ProcessId));
        switch (options.BenchName)
        {
            case "frame-loop": return FrameLoopBench.Run();
            case "prefs": return PrefsBench.Run(dataDir);
            case "startup": return StartupBench.Run(options);
            case "render": return RenderBench.Run();
            case "race": return RaceBench.Run(options);
            case "replay": return ReplayBench.Run(options);
            case "medals": return MedalsBench.Run(options);
            case "career": return CareerBench.Run(options);
            case "race-window": return RaceWindowBench.Run(options);
            case "ride-window": return RideWindowBench.Run(options);
            case "upgrades": return UpgradesBench.Run();
            case "riders": return RidersBench.Run();
            case "tracks": return TrackBench.Run(options);
            case "soak": return SoakBench.Run(window: false);
            case "soak-window": return SoakBench.Run(window: true);
            default:
                Console.Error.WriteLine($"Unknown benchmark '{options.BenchName}'. Known: frame-loop, prefs, startup, render, race, replay, medals, career, race-window, ride-window, upgrades, riders, tracks, soak, soak-window.");
                return 2;
        }
    }

    /// <summary>
    /// Sorts the caller's own list in place, so its original order is lost. An even count gives the
    /// upper middle value: 1, 2, 3, 4 yields 3. Empty yields 0.
    /// </summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    /// <summary>
    /// Nearest-rank percentile without interpolation; the list must already be in ascending order.
    /// </summary>
    public static double Percentile(List<double> sorted, double p)
    {
        if (sorted.Count == 0) return 0;
        // With 10 values, p = 95 gives Ceiling(9.5) - 1 = 9, the last one; p = 0 gives -1, which
        // the clamp lifts to 0.
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }
}
