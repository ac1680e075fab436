using System.Diagnostics;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench ride-window`: the Free ride's "Completeplayer" in a 1280×720 window without vsync, post
/// effect on, the autopilot riding, once in each environment on a course of its own. For each it
/// prints how long the scene took to load, the frame median and 95th percentile over the measured
/// frames (simulation and drawing) and the bytes allocated per frame; then the process's peak memory.
/// </summary>
public static class RideWindowBench
{
    const float WarmUpSeconds = 3f;
    const int MeasuredFrames = 600;

    /// <summary>Environment and course of each run.</summary>
    static readonly (int environment, int level)[] Runs = [(0, 1), (1, 2), (2, 3)];

    public static int Run(GameOptions options)
    {
        if (!DisplayProbe.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"ride-window: needs a display ({why}); run it under xvfb-run.");
            return 2;
        }
        using var folder = new BenchDataFolder(options.DataDir, "ride-window");
        var gameOptions = GameOptions.Parse(["--data-dir", folder.Path, "--seed", "8"]);
        using var session = new GameSession(gameOptions,
            () => new RaylibWindow(RaylibWindowSettings.Default with { VSync = false, Title = "Moto Career ride bench" }), prefs: new MemoryPreferenceBackend());
        SavedKeys.FirstInstall.Write(Player666ProfileHandler.Returning);
        session.EnsureStarted();
        Autopilot.PlayerEnabled = true;
        Console.WriteLine($"ride-window: 1280x720, post effect on, the autopilot riding, {MeasuredFrames} frames after {WarmUpSeconds:0} s in each environment");
        foreach (var (environment, level) in Runs)
        {
            SavedKeys.SelectedEnvironment.Write(environment);
            SavedKeys.SelectedLevel.Write(level);
            SavedKeys.SelectedBike.Write(0);
            long loadStart = Stopwatch.GetTimestamp();
            session.World.Scenes.Load(GameScenes.Completeplayer);
            session.RunFrame(HeadlessWindow.FrameSeconds);
            double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
            for (int i = 0; i < (int)(WarmUpSeconds * 60); i++) session.RunFrame(HeadlessWindow.FrameSeconds);

            var times = new List<double>(MeasuredFrames);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                session.RunFrame(HeadlessWindow.FrameSeconds);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            times.Sort();
            Console.WriteLine($"ride-window: environment {environment}, course {level}: load {loadMs:F0} ms, frame median {Benchmarks.Median(times):F1} ms, " +
                $"p95 {Benchmarks.Percentile(times, 95):F1} ms (goal 14 / 20 ms), {bytes / MeasuredFrames} bytes per frame");
        }
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine($"ride-window: peak memory {proc.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB (goal under 300 MiB)");
        Autopilot.PlayerEnabled = false;
        return 0;
    }
}
