/*
 * Runs a windowed session from creation to its first frame and prints the time at each stage. All
 * times count from the same process start, so they are cumulative: a stage's own cost is the
 * difference between two lines.
 */
using System.Diagnostics;
using MotoCareer.Engine.Raylib;
using MotoCareer.Hosting;

namespace MotoCareer.Bench;

/// <summary>Time from process start to the first drawn frame in a window, and the peak memory.</summary>
public static class StartupBench
{
    public static int Run(GameOptions options)
    {
        if (!DisplayProbe.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"startup: needs a display ({why}); run it under xvfb-run.");
            // Exit code 2 means nothing was measured; a completed run returns 0 whatever its
            // times.
            return 2;
        }
        // Counts runtime loading before Main too; converted to UTC because it is subtracted from
        // DateTime.UtcNow.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var folder = new BenchDataFolder(options.DataDir, "startup");
        var gameOptions = GameOptions.Parse(["--data-dir", folder.Path]);
        Console.WriteLine($"startup: main reached {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms");
        RaylibWindow? window = null;
        using var session = new GameSession(gameOptions, () => window = new RaylibWindow(RaylibWindowSettings.Default));
        Console.WriteLine($"startup: session ready {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms");
        session.EnsureStarted();
        Console.WriteLine($"startup: scene built {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms");
        session.RunFrame();
        // Read before the extra frames below, which add to peak memory but must not count here.
        double firstFrameMs = (DateTime.UtcNow - started).TotalMilliseconds;
        for (int i = 0; i < 120; i++) session.RunFrame();
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine($"startup: first frame drawn {firstFrameMs / 1000.0:F3} s after process start");
        // Passing false forces no collection, so the heap figure can include garbage.
        Console.WriteLine($"startup: peak memory {proc.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB (working set), managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MiB");
        return 0;
    }
}
