using System.Diagnostics;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench race-window`: a race scene of level 8 (six racers) in a window without vsync (1280×720, or
/// what `--window` asks), post effect and minimap on, the autopilot riding, on every race scene in turn
/// (or the one `--track` names). After the intro, the countdown and a second of racing it times whole frames (simulation and
/// drawing) while the pack races, and prints per track the median and the 95th percentile of the wall
/// time and of the CPU time of the main thread and of all threads, the bytes allocated per frame, then
/// the process's peak memory. The world advances in fixed sixtieths of a second, so every build is timed
/// over the same stretch of the race (by the clock, a faster build would cover less of the race in the
/// intro's frames and be timed on another stretch of it). It plays on `--data-dir`, or on a temporary
/// folder that it removes at the end. With `--ghost` the race shows the ghost of an autopilot time trial
/// ridden headless on the track first, from the same start as the player; the race itself is the same.
/// </summary>
public static class RaceWindowBench
{
    const int Level = 8;
    const float IntroSeconds = 21.5f;

    /// <summary>
    /// Frames after "GO!" before the measured ones: the start's own work (the replay's buffers, the HUD's
    /// first showing) is not a racing frame's. An intro longer than <see cref="IntroSeconds"/> used to put
    /// "GO!" inside the measured frames, and its one-off allocations in their bytes per frame.
    /// </summary>
    const int SettleFrames = 60;

    /// <summary>Frames the intro and countdown may take at the most before the bench gives up waiting for "GO!".</summary>
    const int MaxIntroFrames = 60 * 90;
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
        if (options.TrackName != null && !Game.Shell.SceneList.RaceScenes.Contains(options.TrackName))
        {
            Console.Error.WriteLine($"race-window: there is no race scene named '{options.TrackName}' (known: {string.Join(", ", Game.Shell.SceneList.RaceScenes)}).");
            return 2;
        }
        using var folder = new BenchDataFolder(options.DataDir, "race-window");
        return options.TrackName == null ? EveryTrack(options, folder.Path) : OneTrack(options, options.TrackName, folder.Path);
    }

    static int OneTrack(GameOptions options, string name, string dataDir)
    {
        var (width, height) = options.WindowSize ?? (RaylibWindowSettings.Default.Width, RaylibWindowSettings.Default.Height);
        var args = new List<string> { "--data-dir", dataDir, "--seed", "8" };
        if (options.ContentDir != null) args.AddRange(["--content", options.ContentDir]);
        var gameOptions = GameOptions.Parse(args);
        var ghost = options.Ghost ? TrialGhost(gameOptions, name) : null;
        var prefs = new MemoryPreferenceBackend();
        var settings = RaylibWindowSettings.Default with { Width = width, Height = height, VSync = false, Title = "Moto Career race bench" };
        using var session = new GameSession(gameOptions, () => new RaylibWindow(settings), prefs: prefs);
        SavedKeys.FirstInstall.Write(Player666ProfileHandler.Returning);
        SavedKeys.CurrentLevel.Write(Level);
        SavedKeys.UnlockedLevel.Write(Level);
        session.EnsureStarted();
        if (ghost != null)
        {
            RaceRecords.Submit(ghost.Value.Run, ghost.Value.Ghost);
            SavedKeys.GhostInRaces.Write(1);
        }
        Autopilot.PlayerEnabled = true;
        Console.WriteLine($"race-window: level {Level}, 6 racers, {width}x{height}, post effect and minimap on{(ghost != null ? ", the ghost drawn" : "")}, {MeasuredFrames} frames of racing after the intro");
        session.World.Scenes.Load(name);
        // By game time, so every build is timed over the same stretch of the race.
        int introFrames = (int)(IntroSeconds * 60), frame = 0;
        for (; frame < introFrames || (frame < MaxIntroFrames && RaceConductor.Live is not { RaceStarted: true }); frame++) session.RunFrame(HeadlessWindow.FrameSeconds);
        for (int i = 0; i < SettleFrames; i++) session.RunFrame(HeadlessWindow.FrameSeconds);

        var wall = new List<double>(MeasuredFrames);
        var mainCpu = new List<double>(MeasuredFrames);
        var allCpu = new List<double>(MeasuredFrames);
        var calls = new List<double>(MeasuredFrames);
        var vertices = new List<double>(MeasuredFrames);
        long residentBefore = Environment.WorkingSet;
        // The clocks' first reading sets them up (a few bytes): that is the bench's, not the frame's.
        CpuClock.ThreadMs();
        CpuClock.ProcessMs();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            double thread = CpuClock.ThreadMs(), process = CpuClock.ProcessMs();
            long start = Stopwatch.GetTimestamp();
            session.RunFrame(HeadlessWindow.FrameSeconds);
            wall.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            mainCpu.Add(CpuClock.ThreadMs() - thread);
            allCpu.Add(CpuClock.ProcessMs() - process);
            if (session.Window is not RaylibWindow window) continue;
            calls.Add(window.DrawCalls);
            vertices.Add(window.Vertices);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        foreach (var list in new[] { wall, mainCpu, allCpu, calls, vertices }) list.Sort();
        double median = Benchmarks.Median(wall), p95 = Benchmarks.Percentile(wall, 95);
        bool met = median <= MedianGoal && p95 <= P95Goal;
        Console.WriteLine($"race-window: {name,-12} frame median {median:F1} ms, p95 {p95:F1} ms (goal {MedianGoal:F0} / {P95Goal:F0} ms); "
            + $"CPU per frame median / p95: main thread {Benchmarks.Median(mainCpu):F1} / {Benchmarks.Percentile(mainCpu, 95):F1} ms, "
            + $"all threads {Benchmarks.Median(allCpu):F1} / {Benchmarks.Percentile(allCpu, 95):F1} ms; {bytes / MeasuredFrames} bytes per frame");
        // The software renderer's cost follows draw calls and vertices closely.
        Console.WriteLine($"race-window: {name,-12} 3D draw calls median {Benchmarks.Median(calls):F0}, p95 {Benchmarks.Percentile(calls, 95):F0}; "
            + $"vertices median {Benchmarks.Median(vertices):F0}, p95 {Benchmarks.Percentile(vertices, 95):F0}");
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        double peak = proc.PeakWorkingSet64 / (1024.0 * 1024.0);
        double managed = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
        Console.WriteLine($"race-window: {name,-12} peak memory {peak:F0} MiB (goal under {MemoryGoal:F0} MiB; {residentBefore / (1024.0 * 1024.0):F0} MiB when the measured frames began, "
            + $"now {proc.WorkingSet64 / (1024.0 * 1024.0):F0} MiB, of it {managed:F0} MiB managed heap)");
        if (ghost != null) Console.WriteLine($"race-window: {name,-12} the ghost {(RaceRecords.GhostShown ? "still rides" : "rode and finished")} beside the measured frames");
        Console.WriteLine($"race-window: {name,-12} goals {(met && peak < MemoryGoal && bytes == 0 ? "met" : "NOT met")}");
        Autopilot.PlayerEnabled = false;
        return 0;
    }

    /// <summary>An autopilot time trial on the track, ridden headless on a store of its own; its run and ghost, or null when it did not finish.</summary>
    static (RunRecord Run, GhostRecord Ghost)? TrialGhost(GameOptions options, string scene)
    {
        var args = new List<string> { "--headless", "--data-dir", options.DataDir!, "--seed", "8" };
        if (options.ContentDir != null) args.AddRange(["--content", options.ContentDir]);
        var headless = GameOptions.Parse(args);
        using var session = new GameSession(headless, () => new HeadlessWindow(), prefs: new MemoryPreferenceBackend());
        session.EnsureStarted();
        int place = Game.Content.TrackContent.Trial.ToList().FindIndex(t => t.Name == scene);
        if (place < 0) return null;
        Autopilot.PlayerEnabled = true;
        MedalsBench.RideTrial(session, place, 0);
        TimeTrialRun.End();
        Autopilot.PlayerEnabled = false;
        var trackId = Game.Content.TrackContent.Get(scene).Id;
        return RaceRecords.LastRun is { } run && RaceRecords.GhostOf(trackId) is { } ghost ? (run, ghost) : null;
    }

    /// <summary>Each track in a process of its own, as a player starts a race: the peak memory is that track's alone.</summary>
    static int EveryTrack(GameOptions options, string dataDir)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        string entry = typeof(RaceWindowBench).Assembly.Location;
        foreach (var name in Game.Shell.SceneList.RaceScenes)
        {
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run through the same host: the apphost needs nothing more, the dotnet host needs the game's assembly.
            if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(entry);
            var args = new List<string> { "--bench", "race-window", "--track", name, "--data-dir", dataDir };
            if (options.ContentDir != null) args.AddRange(["--content", options.ContentDir]);
            if (options.WindowSize is var (w, h)) args.AddRange(["--window", $"{w}x{h}"]);
            if (options.Ghost) args.Add("--ghost");
            foreach (var a in args) start.ArgumentList.Add(a);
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
