using System.Diagnostics;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench race-window`: a race scene of level 8 (six racers) in a 1280×720 window without vsync, post
/// effect and minimap on, the autopilot riding, on every race scene in turn (or the one `--track`
/// names). After the intro and the countdown it times whole frames (simulation and drawing) while the
/// pack races, and prints per track the median and the 95th percentile, then the process's peak memory.
/// The world advances in fixed sixtieths of a second, so every build is timed over the same stretch
/// of the race (by the clock, a faster build would cover less of the race in the intro's frames and be
/// timed on another stretch of it).
/// </summary>
public static class RaceWindowBench
{
    const int Level = 8;
    const float IntroSeconds = 21.5f;
    const int MeasuredFrames = 900;

    /// <summary>Frame time goals, milliseconds, and the memory goal, MiB.</summary>
    public const double MedianGoal = 14, P95Goal = 20, MemoryGoal = 300;

    public static int Run(GameOptions options)
    {
        if (!DisplayProbe.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"race-window: needs a display ({why}); run it under xvfb-run.");
            return 2;
        }
        if (options.TrackName == null) return EveryTrack(options);
        string[] tracks = [options.TrackName];
        if (!Game.Shell.SceneList.RaceScenes.Contains(options.TrackName))
        {
            Console.Error.WriteLine($"race-window: there is no race scene named '{options.TrackName}' (known: {string.Join(", ", Game.Shell.SceneList.RaceScenes)}).");
            return 2;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "motocareer-race-window-" + Environment.ProcessId);
        var args = new List<string> { "--data-dir", dataDir, "--seed", "8" };
        if (options.ContentDir != null) args.AddRange(["--content", options.ContentDir]);
        var gameOptions = GameOptions.Parse(args);
        var prefs = new MemoryPreferenceBackend();
        using var session = new GameSession(gameOptions,
            () => new RaylibWindow(RaylibWindowSettings.Default with { VSync = false, Title = "Moto Career race bench" }), prefs: prefs);
        SavedKeys.FirstInstall.Write(Player666ProfileHandler.Returning);
        SavedKeys.CurrentLevel.Write(Level);
        SavedKeys.UnlockedLevel.Write(Level);
        session.EnsureStarted();
        Autopilot.PlayerEnabled = true;
        bool met = true;
        Console.WriteLine($"race-window: level {Level}, 6 racers, 1280x720, post effect and minimap on, {MeasuredFrames} frames of racing after the intro");
        foreach (var name in tracks)
        {
            session.World.Scenes.Load(name);
            int introFrames = (int)(IntroSeconds * 60);
            for (int i = 0; i < introFrames; i++) session.RunFrame(HeadlessWindow.FrameSeconds);

            var times = new List<double>(MeasuredFrames);
            var calls = new List<double>(MeasuredFrames);
            var vertices = new List<double>(MeasuredFrames);
            var self = Process.GetCurrentProcess();
            var cpuBefore = self.TotalProcessorTime;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                session.RunFrame(HeadlessWindow.FrameSeconds);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (session.Window is not RaylibWindow window) continue;
                calls.Add(window.DrawCalls);
                vertices.Add(window.Vertices);
            }
            self.Refresh();
            double cpuPerFrame = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / MeasuredFrames;
            times.Sort();
            calls.Sort();
            vertices.Sort();
            double median = Benchmarks.Median(times), p95 = Benchmarks.Percentile(times, 95);
            met &= median <= MedianGoal && p95 <= P95Goal;
            Console.WriteLine($"race-window: {name,-12} frame median {median:F1} ms, p95 {p95:F1} ms (goal {MedianGoal:F0} / {P95Goal:F0} ms)");
            // The software renderer's cost follows draw calls and vertices closely, and so does the CPU time
            // over all threads, which moves less with the machine's other load than the wall clock does.
            Console.WriteLine($"race-window: {name,-12} 3D draw calls median {Benchmarks.Median(calls):F0}, p95 {Benchmarks.Percentile(calls, 95):F0}; vertices median {Benchmarks.Median(vertices):F0}, p95 {Benchmarks.Percentile(vertices, 95):F0}; {cpuPerFrame:F1} ms of CPU per frame over all threads");
        }
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        double peak = proc.PeakWorkingSet64 / (1024.0 * 1024.0);
        double managed = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
        Console.WriteLine($"race-window: {options.TrackName,-12} peak memory {peak:F0} MiB (goal under {MemoryGoal:F0} MiB; now {proc.WorkingSet64 / (1024.0 * 1024.0):F0} MiB, of it {managed:F0} MiB managed heap)");
        Console.WriteLine($"race-window: {options.TrackName,-12} goals {(met && peak < MemoryGoal ? "met" : "NOT met")}");
        Autopilot.PlayerEnabled = false;
        return 0;
    }

    /// <summary>Each track in a process of its own, as a player starts a race: the peak memory is that track's alone.</summary>
    static int EveryTrack(GameOptions options)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        string entry = typeof(RaceWindowBench).Assembly.Location;
        foreach (var name in Game.Shell.SceneList.RaceScenes)
        {
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run through the same host: the apphost needs nothing more, the dotnet host needs the game's assembly.
            if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(entry);
            foreach (var a in new[] { "--bench", "race-window", "--track", name }) start.ArgumentList.Add(a);
            if (options.ContentDir != null)
            {
                start.ArgumentList.Add("--content");
                start.ArgumentList.Add(options.ContentDir);
            }
            using var child = Process.Start(start)!;
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("race-window:", StringComparison.Ordinal)) Console.WriteLine(line);
            child.WaitForExit();
            if (child.ExitCode != 0) return child.ExitCode;
        }
        return 0;
    }
}
