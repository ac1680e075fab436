using System.Diagnostics;
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Rig;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;
using MotoCareer.Hosting;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Kits.Track;

namespace MotoCareer.Bench;

/// <summary>
/// `--bench race`: a headless race of level 8 (six racers) with the autopilot on the player's bike,
/// from the scene load to the player's finish, on every race scene (or the one `--track` names).
/// Prints per track the simulated seconds per wall second and the bytes allocated per frame while
/// racing. Runs the game's race scenes when the scene list has them, otherwise a race world made of
/// the kits and the first track alone.
/// </summary>
public static class RaceBench
{
    public const int Level = 8;
    public const int Racers = 6;
    public const string SceneName = "InitialGame";

    /// <summary>Real time the game must simulate at least this many times over.</summary>
    public const double Goal = 1000;

    /// <summary>Races measured after the warm-up one; the median is reported.</summary>
    const int MeasuredRuns = 3;

    /// <summary>Simulated seconds after which the run stops even without a finish.</summary>
    const float MaxSimSeconds = 900f;

    /// <summary>Frames after "GO!" left out of the allocation count (first-use caches fill then).</summary>
    const int WarmupFrames = 120;

    public static int Run(GameOptions o)
    {
        string dataDir = o.DataDir ?? Path.Combine(Path.GetTempPath(), "motocareer-race-bench-" + Environment.ProcessId);
        var options = GameOptions.Parse(["--headless", "--data-dir", dataDir, "--seed", (o.Seed ?? 8).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        using var session = new GameSession(options, () => new HeadlessWindow(), prefs: new MemoryPreferenceBackend());
        SavedKeys.CurrentLevel.Write(Level);
        SavedKeys.UnlockedLevel.Write(Level);
        SavedKeys.SoundSetting.Write(1);
        bool autopilotBefore = Autopilot.PlayerEnabled;
        Autopilot.PlayerEnabled = true;
        try
        {
            var world = session.World;
            // The game synthesises its clips while the splash shows; a race never waits for them.
            Engine.Audio.AudioLibrary.Preload();
            var scenes = new List<(int index, string what)>();
            if (world.Scenes.IndexOf(SceneName) >= 0)
            {
                var names = o.TrackName != null ? [o.TrackName] : Game.Shell.SceneList.RaceScenes;
                foreach (var name in names)
                {
                    int index = world.Scenes.IndexOf(name);
                    if (index < 0 || !Game.Shell.SceneList.RaceScenes.Contains(name))
                    {
                        Console.Error.WriteLine($"race: there is no race scene named '{name}' (known: {string.Join(", ", Game.Shell.SceneList.RaceScenes)}).");
                        return 2;
                    }
                    scenes.Add((index, $"the game's scene \"{name}\""));
                }
            }
            else
            {
                world.Scenes.Add(new Engine.Scenes.DelegateScene("KitRace", () => BuildKitRace(world, Racers, 180f, 150f, 199f)));
                scenes.Add((world.Scenes.IndexOf("KitRace"), "a kit-only race world (the game's scene is not in the list yet)"));
            }
            bool allFinished = true, allMet = true;
            // The runtime keeps recompiling hot code for a while after it first runs: one more race, unmeasured, before the first scene's.
            RunRace(session, scenes[0].index);
            foreach (var (sceneIndex, what) in scenes)
            {
                // The first race warms the code up (the runtime compiles hot methods again once they have run
                // a while); then the same scene is loaded afresh and raced three times, and the median counts.
                var cold = RunRace(session, sceneIndex);
                var runs = new List<RaceRun>(MeasuredRuns);
                for (int i = 0; i < MeasuredRuns; i++) runs.Add(RunRace(session, sceneIndex));
                runs.Sort(static (a, b) => a.Ratio.CompareTo(b.Ratio));
                var warm = runs[MeasuredRuns / 2];
                var m = RaceManager.Instance;
                Console.WriteLine($"race: {what}, level {Level}, {m?.Racers.Count ?? 0} racers, {m?.Layout?.Length ?? 0:F0} m lap, autopilot on the player; scene built in {warm.BuildMs:F0} ms (first build {cold.BuildMs:F0} ms)");
                Console.WriteLine($"race:   first run (code still warming up): {cold.Ratio:F0}x real time, {cold.MicrosPerFrame:F1} us per frame");
                Console.WriteLine($"race:   {warm.SimSeconds:F1} simulated s in {warm.WallSeconds:F2} wall s over {warm.Frames} frames: {warm.Ratio:F0}x real time ({warm.MicrosPerFrame:F1} us per frame; median of {MeasuredRuns} races, range {runs[0].Ratio:F0}x..{runs[^1].Ratio:F0}x)");
                Console.WriteLine(warm.Finished
                    ? $"race:   the player finished in place {warm.Rank} after {warm.RaceSeconds:F1} s of racing"
                    : $"race:   no finish within {MaxSimSeconds:F0} simulated s (started: {warm.Started})");
                Console.WriteLine(warm.MeasuredFrames > 0
                    ? $"race:   {(double)warm.AllocBytes / warm.MeasuredFrames:F1} bytes allocated per frame while racing ({warm.MeasuredFrames} frames after a {WarmupFrames}-frame settling)"
                    : "race:   no racing frames measured");
                allFinished &= warm.Finished;
                allMet &= warm.Ratio >= Goal;
            }
            Console.WriteLine($"race: goal {Goal:F0}x real time on every track: {(allMet ? "met" : "NOT met")}");
            return allFinished ? 0 : 1;
        }
        finally
        {
            Autopilot.PlayerEnabled = autopilotBefore;
        }
    }

    readonly record struct RaceRun(double BuildMs, double SimSeconds, double WallSeconds, long Frames, bool Started, bool Finished, int Rank,
        float RaceSeconds, long MeasuredFrames, long AllocBytes)
    {
        public double Ratio => WallSeconds > 0 ? SimSeconds / WallSeconds : 0;
        public double MicrosPerFrame => Frames > 0 ? WallSeconds * 1e6 / Frames : 0;
    }

    static RaceRun RunRace(GameSession session, int sceneIndex)
    {
        const float dt = HeadlessWindow.FrameSeconds;
        var build = Stopwatch.StartNew();
        session.World.Clock.TimeScale = 1f;
        session.World.Scenes.LoadNow(sceneIndex);
        build.Stop();
        long frames = 0, racingFrames = 0, measuredFrames = 0;
        long allocStart = 0, allocBytes = 0;
        double simSeconds = 0;
        bool started = false, finished = false;
        int rank = 0;
        float raceSeconds = 0f;
        long allocBeforeFrame = 0;
        var wall = Stopwatch.StartNew();
        while (simSeconds < MaxSimSeconds)
        {
            allocBeforeFrame = GC.GetAllocatedBytesForCurrentThread();
            session.RunFrame();
            frames++;
            simSeconds += dt * session.World.Clock.TimeScale;
            var manager = RaceManager.Instance;
            if (manager == null) continue;
            if (!started && manager.RaceStarted) started = true;
            if (started)
            {
                racingFrames++;
                if (racingFrames == WarmupFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
                else if (racingFrames > WarmupFrames) measuredFrames++;
            }
            if (manager.Finish.PlayerReported)
            {
                // The frame of the player's finish ends the race: the end of the race is made once (the
                // result, the saved progress, the end panel) and is no frame of racing.
                if (racingFrames > WarmupFrames)
                {
                    measuredFrames--;
                    allocBytes = allocBeforeFrame - allocStart;
                }
                finished = true;
                rank = manager.Finish.PlayerRank;
                raceSeconds = manager.RaceTime;
                break;
            }
        }
        wall.Stop();
        if (!finished && measuredFrames > 0) allocBytes = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        return new RaceRun(build.Elapsed.TotalMilliseconds, simSeconds, wall.Elapsed.TotalSeconds, frames, started, finished, rank, raceSeconds, measuredFrames, allocBytes);
    }

    /// <summary>
    /// A race made of the kits alone: the first track, a race manager, a HUD with labels, a replay
    /// recorder and the sound manager, and plain bikes (a body, a rolling visual root, wheels and a
    /// rider with a rig). Opponents' top speeds are drawn in [min, max].
    /// </summary>
    internal static void BuildKitRace(GameWorld world, int racers, float playerKmh, float opponentMinKmh, float opponentMaxKmh)
    {
        var layout = TrackContent.Layout(SceneName);
        var trackObj = new SceneObject("Track");
        trackObj.AddComponent<RaceTrack>().Layout = layout;

        world.Templates.Register("Bench/Player", () => MakeBike("PlayerBike", playerKmh, opponent: false, 0f, 0f));
        world.Templates.Register("Bench/Opponent", () => MakeBike("OpponentBike", 0f, opponent: true, opponentMinKmh, opponentMaxKmh));

        var canvasObj = new SceneObject("RaceCanvas");
        canvasObj.AddComponent<UiCanvas>();
        var panel = new SceneObject("RaceUI", canvasObj);
        panel.AddComponent<Panel>().Rect = UiRect.Fill();
        Label MakeLabel(string name)
        {
            var l = new SceneObject(name, panel).AddComponent<Label>();
            l.Rect = UiRect.TopLeft(20, 20, 200, 40);
            return l;
        }
        var minimapObj = new SceneObject("Minimap", panel);
        var minimap = minimapObj.AddComponent<Image>();
        minimap.Rect = UiRect.TopLeft(1060, 20, 200, 200);

        var managerObj = new SceneObject("RaceManager");
        var hud = managerObj.AddComponent<BenchHud>();
        hud.PositionLabel = MakeLabel("Position");
        hud.SpeedLabel = MakeLabel("Speed");
        hud.LapLabel = MakeLabel("Lap");
        hud.CountdownLabel = MakeLabel("Countdown");
        hud.FinishText = MakeLabel("Finish");
        hud.RacePanel = panel;
        hud.Minimap = minimap;
        managerObj.AddComponent<ReplayRecorder>();
        managerObj.AddComponent<RaceSoundManager>();
        var manager = managerObj.AddComponent<BenchRaceManager>();
        manager.PlayerVehicle = world.Templates.Find("Bench/Player");
        manager.OpponentVehicles.Add(world.Templates.Find("Bench/Opponent")!);
        manager.NumberOfRacers = racers;
        manager.Laps = 1;
        manager.Difficulty = RaceDifficulty.Hard;
    }

    static SceneObject MakeBike(string name, float limitKmh, bool opponent, float minKmh, float maxKmh)
    {
        var root = new SceneObject(name);
        var visual = new SceneObject("Visual", root);
        var front = new SceneObject("FrontWheel", visual);
        front.Transform.LocalPosition = new Vector3(0f, 0.32f, 0.7f);
        var rear = new SceneObject("RearWheel", visual);
        rear.Transform.LocalPosition = new Vector3(0f, 0.32f, -0.7f);
        var rider = new SceneObject("Rider", visual);
        rider.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.1f);
        var body = new SceneObject("Body", rider);
        var leftGrip = new SceneObject("LeftGrip", visual);
        leftGrip.Transform.LocalPosition = new Vector3(0.3f, 1.0f, 0.45f);
        var rightGrip = new SceneObject("RightGrip", visual);
        rightGrip.Transform.LocalPosition = new Vector3(-0.3f, 1.0f, 0.45f);
        rider.AddComponent<RigAnimator>();
        var anim = rider.AddComponent<RiderAnimation>();
        anim.Body = body.Transform;
        anim.LeftHandTarget = leftGrip.Transform;
        anim.RightHandTarget = rightGrip.Transform;

        var bike = root.AddComponent<BikeControl>();
        bike.Settings = PhysicsContent.StockBike();
        var visuals = root.AddComponent<BikeVisuals>();
        visuals.VisualRoot = visual.Transform;
        visuals.FrontWheel = front.Transform;
        visuals.RearWheel = rear.Transform;
        root.AddComponent<BikeSoundPlayer>();
        if (opponent)
        {
            var ai = root.AddComponent<AiRider>();
            ai.Class = PhysicsContent.Rivals;
            ai.TopSpeedKmh = MathF.Round(RandomSource.Range(minKmh, maxKmh));
        }
        else
        {
            root.AddComponent<BikeDeviceInput>();
            bike.Settings.ForwardSpeedLimitKmh = limitKmh;
        }
        return root;
    }

    /// <summary>The kit's manager with the one step a game adds that the race needs: racing once the grid is full, and the countdown straight away.</summary>
    sealed class BenchRaceManager : RaceManager
    {
        protected override void OnRacersSpawned()
        {
            SetState(RaceState.Racing);
            Hud?.StartCountdown(1f);
        }
    }

    sealed class BenchHud : RaceHudBase
    {
    }
}
