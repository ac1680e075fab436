using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench replay`: proof that a run is its control stream. Rides seeded races of every race scene with
/// the autopilot on the player (six racers, rivals and contact included), keeps each player's stream as
/// the records keep it (encoded to bytes), then rides the same race again from the same seed with the
/// player's bike driven by the decoded stream alone, and checks that the player finishes at the same
/// step, in the same place, at the same point. Prints how many were reproduced, the bytes a minute of
/// stream takes and how fast the replays ran.
/// </summary>
public static class ReplayBench
{
    public const int Level = 8;
    const int SeedsPerTrack = 5;
    const float MaxSimSeconds = 900f;

    /// <summary>Real time the replays must run at least this many times over.</summary>
    public const double Goal = 1000;

    public static int Run(GameOptions o)
    {
        string dataDir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "motocareer-replay-bench-" + Environment.ProcessId);
        var options = GameOptions.Parse(["--headless", "--data-dir", dataDir]);
        using var session = new GameSession(options, () => new HeadlessWindow(), prefs: new MemoryPreferenceBackend());
        SavedKeys.CurrentLevel.Write(Level);
        SavedKeys.UnlockedLevel.Write(Level);
        // The fastest bike at its caps rides through the field: the runs hold passes, slipstreams and contact.
        int bike = Game.Content.BikeCatalog.All.Count - 1;
        var best = Game.Content.BikeCatalog.Get(bike);
        SavedKeys.CurrentBike.Write(bike);
        SavedKeys.Speed[bike].Write(best.MaxSpeed);
        SavedKeys.Breaking[bike].Write(best.MaxBreaking);
        SavedKeys.Handling[bike].Write(best.MaxHandling);
        SavedKeys.Torque[bike].Write(best.MaxTorque);
        Engine.Audio.AudioLibrary.Preload();
        bool autopilotBefore = Autopilot.PlayerEnabled;
        int firstSeed = o.Seed ?? 1;
        int runs = 0, reproduced = 0;
        long streamBytes = 0, streamSteps = 0;
        double replaySim = 0, replayWall = 0;
        try
        {
            // One race unmeasured first: the runtime compiles the hot code again once it has run a while.
            Autopilot.PlayerEnabled = true;
            Ride(session, SceneList.RaceScenes[0], firstSeed, null);
            foreach (string scene in SceneList.RaceScenes)
            {
                for (int k = 0; k < SeedsPerTrack; k++)
                {
                    int seed = firstSeed + k;
                    Autopilot.PlayerEnabled = true;
                    var recorded = Ride(session, scene, seed, null);
                    runs++;
                    if (recorded.Stream == null)
                    {
                        Console.WriteLine($"replay: {scene} seed {seed}: the recorded race did not finish");
                        continue;
                    }
                    Autopilot.PlayerEnabled = false;
                    if (!ControlStream.TryDecode(recorded.Stream, out var stream, out string problem))
                    {
                        Console.WriteLine($"replay: {scene} seed {seed}: the stream does not read back ({problem})");
                        continue;
                    }
                    var replayed = Ride(session, scene, seed, stream);
                    streamBytes += recorded.Stream.Length;
                    streamSteps += stream.Count;
                    replaySim += replayed.SimSeconds;
                    replayWall += replayed.WallSeconds;
                    bool same = replayed.Finished && replayed.FinishStep == recorded.FinishStep && replayed.Rank == recorded.Rank
                        && replayed.FinishTime == recorded.FinishTime && replayed.Contacts == recorded.Contacts && replayed.Position == recorded.Position;
                    if (same) reproduced++;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"replay: {scene} seed {seed}: recorded place {recorded.Rank} at step {recorded.FinishStep} ({recorded.FinishTime:F3} s, {recorded.Contacts} touches), replayed place {replayed.Rank} at step {replayed.FinishStep} ({replayed.FinishTime:F3} s){(same ? "" : $", position {recorded.Position} vs {replayed.Position}: NOT reproduced")}"));
                }
            }
        }
        finally
        {
            Autopilot.PlayerEnabled = autopilotBefore;
        }
        double minutes = streamSteps * Engine.Timing.GameTime.FixedStep / 60.0;
        double ratio = replayWall > 0 ? replaySim / replayWall : 0;
        Console.WriteLine($"replay: {reproduced} of {runs} recorded runs reproduced to the frame");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: a minute of stream takes {(minutes > 0 ? streamBytes / minutes : 0):F0} bytes ({streamBytes} bytes for {minutes:F1} minutes of riding)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: the replays ran at {ratio:F0}x real time ({replaySim:F0} simulated s in {replayWall:F2} wall s, scene loads included)"));
        Console.WriteLine($"replay: goal every run reproduced and {Goal:F0}x real time: {(reproduced == runs && runs > 0 && ratio >= Goal ? "met" : "NOT met")}");
        return reproduced == runs && runs > 0 ? 0 : 1;
    }

    readonly record struct RideResult(byte[]? Stream, bool Finished, int FinishStep, int Rank, float FinishTime, Vector3 Position, int Contacts, double SimSeconds, double WallSeconds);

    /// <summary>One race from the scene load to the player's finish; with <paramref name="replay"/> the player rides that stream.</summary>
    static RideResult Ride(GameSession session, string scene, int seed, ControlStream? replay)
    {
        const float dt = HeadlessWindow.FrameSeconds;
        var wall = Stopwatch.StartNew();
        RandomSource.Seed(seed);
        session.World.Clock.TimeScale = 1f;
        session.World.Scenes.LoadNow(session.World.Scenes.IndexOf(scene));
        double sim = 0;
        bool skipped = false, driven = false;
        RunProgress? replayProgress = null;
        while (sim < MaxSimSeconds)
        {
            session.RunFrame();
            sim += dt * session.World.Clock.TimeScale;
            var manager = RaceConductor.Live;
            var controller = RaceStartup.Live;
            if (manager == null || controller == null) continue;
            if (!skipped && controller.IntroPlaying)
            {
                controller.SkipIntro();
                skipped = true;
            }
            var bike = manager.PlayerRacer?.Bike;
            if (replay != null && !driven && bike != null && manager.Layout != null)
            {
                replayProgress = new RunProgress();
                replayProgress.Start(manager.Layout, manager.RaceDistance, bike.DistanceAlong);
                bike.Recorder = null;
                bike.Driver = new StreamDriver(replay, replayProgress);
                driven = true;
            }
            if (manager.Finish.PlayerReported && manager.PlayerRacer is { } player && player.Bike != null)
            {
                wall.Stop();
                var log = manager.runLog;
                int step = replay != null && bike?.Driver is StreamDriver d ? (replayProgress!.Finished ? replayProgress.FinishStep : d.Step) : log?.FinishStep ?? -1;
                byte[]? bytes = replay == null && log != null ? log.Stream.Encode() : null;
                return new RideResult(bytes, true, step, manager.Finish.PlayerRank, player.FinishTime, player.Bike.Transform.Position, player.Bike.BikeContactCount, sim, wall.Elapsed.TotalSeconds);
            }
        }
        wall.Stop();
        return new RideResult(null, false, -1, 0, 0f, default, 0, sim, wall.Elapsed.TotalSeconds);
    }
}
