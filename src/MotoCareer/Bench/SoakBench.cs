using System.Globalization;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Raylib;
using MotoCareer.Engine.Storage;
using MotoCareer.Hosting;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench soak-window` (in a window, 200 rounds) and `--bench soak` (headless, 1000 rounds): the
/// main menu and the race scene loaded one after the other, each drawn for a few frames. Prints the
/// process's resident memory after a tenth of the rounds (once first uploads, caches and compiled
/// code are made) and at the end, each after a full collection and with the C heap's free memory
/// handed back, so the figure is what the process keeps: what a scene made must go with it, and the
/// two stay within a few percent.
/// </summary>
public static class SoakBench
{
    const int WindowRounds = 200;
    const int HeadlessRounds = 1000;
    const int FramesPerScene = 6;
    const string Menu = "MainMenu";
    const string Race = "InitialGame";

    /// <summary>Rounds measured at each point: the resident figure wavers by a few MiB from one round to the next.</summary>
    const int Samples = 5;

    public static int Run(bool window)
    {
        string name = window ? "soak-window" : "soak";
        if (window && !DisplayProbe.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"{name}: needs a display ({why}); run it under xvfb-run.");
            return 2;
        }
        using var folder = new BenchDataFolder(null, name);
        var options = GameOptions.Parse(window ? ["--data-dir", folder.Path, "--seed", "3"] : ["--headless", "--data-dir", folder.Path, "--seed", "3"]);
        Func<IGameWindow> open = window
            ? () => new RaylibWindow(RaylibWindowSettings.Default with { VSync = false, Title = "Moto Career soak bench" })
            : () => new HeadlessWindow();
        int rounds = window ? WindowRounds : HeadlessRounds;
        using var session = new GameSession(options, open, prefs: new MemoryPreferenceBackend());
        PreferenceStore.SetString("FirstInstall", "NO");
        Engine.Audio.AudioLibrary.Preload();
        session.EnsureStarted();

        var atTenth = new List<double>(Samples);
        var atEnd = new List<double>(Samples);
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (int round = 1; round <= rounds; round++)
        {
            foreach (string scene in new[] { Menu, Race })
            {
                session.World.Scenes.Load(scene);
                for (int f = 0; f < FramesPerScene; f++) session.RunFrame();
            }
            if (round > rounds / 10 - Samples && round <= rounds / 10) atTenth.Add(ResidentBytes());
            if (round > rounds - Samples) atEnd.Add(ResidentBytes());
        }
        double first = Benchmarks.Median(atTenth), last = Benchmarks.Median(atEnd);
        double growth = (last - first) * 100.0 / first;
        Console.WriteLine($"{name}: {rounds} rounds of {Menu} then {Race} ({2 * rounds} scene loads), {FramesPerScene} frames each, in {started.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"{name}: resident memory after {rounds / 10} rounds {Mib(first)} MiB, after {rounds} rounds {Mib(last)} MiB ({growth.ToString("+0.0;-0.0", CultureInfo.InvariantCulture)} %, goal: less than 5 % growth; medians of {Samples} rounds each)");
        return 0;
    }

    /// <summary>What the process keeps in memory: after a full collection that hands the collector's free memory back, and a trim of the C heap.</summary>
    static long ResidentBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var process = System.Diagnostics.Process.GetCurrentProcess();
        process.Refresh();
        return process.WorkingSet64;
    }

    static string Mib(double bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);
}
