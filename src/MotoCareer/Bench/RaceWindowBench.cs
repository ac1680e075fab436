using System.Diagnostics;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench race-window`: the real race scene of level 8 (six racers) in a 1280×720 window without
/// vsync, post effect and minimap on, the autopilot riding. After the intro and the countdown it times
/// whole frames (simulation and drawing) while the pack races, and prints the median, the 95th
/// percentile and the process's peak memory.
/// </summary>
public static class RaceWindowBench
{
    const int Level = 8;
    const float IntroSeconds = 21.5f;
    const int MeasuredFrames = 900;

    public static int Run(GameOptions options)
    {
        if (!DisplayProbe.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"race-window: needs a display ({why}); run it under xvfb-run.");
            return 2;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "motocareer-race-window-" + Environment.ProcessId);
        var gameOptions = GameOptions.Parse(["--data-dir", dataDir, "--seed", "8"]);
        var prefs = new MemoryPreferenceBackend();
        using var session = new GameSession(gameOptions,
            () => new RaylibWindow(RaylibWindowSettings.Default with { VSync = false, Title = "Moto Career race bench" }), prefs: prefs);
        SavedKeys.FirstInstall.Write(Player666ProfileHandler.Returning);
        SavedKeys.CurrentLevel.Write(Level);
        SavedKeys.UnlockedLevel.Write(Level);
        session.EnsureStarted();
        session.World.Scenes.Load("InitialGame");
        Autopilot.PlayerEnabled = true;
        int introFrames = (int)(IntroSeconds * 60);
        for (int i = 0; i < introFrames; i++) session.RunFrame();

        var times = new List<double>(MeasuredFrames);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            session.RunFrame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine($"race-window: level {Level}, 6 racers, 1280x720, post effect and minimap on, {MeasuredFrames} frames of racing after the intro");
        Console.WriteLine($"race-window: frame median {Benchmarks.Median(times):F1} ms, p95 {Benchmarks.Percentile(times, 95):F1} ms (goal 16.7 / 25 ms)");
        Console.WriteLine($"race-window: peak memory {proc.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB (goal under 300 MiB)");
        Autopilot.PlayerEnabled = false;
        return 0;
    }
}
