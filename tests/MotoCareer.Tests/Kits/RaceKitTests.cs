/*
 * Checks a race from spawn to replay in a headless world: ranking, grid, countdown, pause, HUD
 * text, recording and sound. Most tests pass KitRaceWorld a build callback that registers bike
 * templates and creates a TestRaceManager. The manager local is filled when the scene loads, and
 * the test then steps frames and reads the manager's state. Time scale, listener volume, autopilot
 * and random seed are static, and xUnit runs the classes of one collection one after another, so
 * these tests do not change them under each other.
 */
using System.Numerics;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using Xunit;

namespace MotoCareer.Tests.Kits;

[Collection("Engine")]
public sealed class RaceKitTests
{
    /// <summary>
    /// Each row isolates one rule. In the second, a and c have a lap done and so beat b's 3000 m,
    /// and a's 10 m beats c's 5 m. In the third, finish places 1 and 2 put c before b although
    /// their distances are equal. The last has only negative distances: -8 m is nearest the line
    /// and leads.
    /// </summary>
    public static TheoryData<string, string> RankingCases => new()
    {
        // racers as name:laps:lapDistance[:finishPlace], expected order
        { "a:0:100 b:0:250 c:0:-5", "b a c" },
        { "a:1:10 b:0:3000 c:1:5", "a c b" },
        { "a:1:900 b:1:3100:2 c:1:3100:1", "c b a" },
        { "a:0:-20 b:0:-8 c:0:-30", "b a c" },
    };

    [Theory]
    [MemberData(nameof(RankingCases))]
    public void Racers_rank_by_finish_then_laps_then_distance(string racers, string expected)
    {
        // No frame is stepped in this test, so the order comes from the values set below and the
        // one call to Rank.
        using var w = new KitRaceWorld();
        var registry = new RacerRegistry();
        foreach (var entry in racers.Split(' '))
        {
            var f = entry.Split(':');
            var r = new SceneObject(f[0]).AddComponent<Racer>();
            r.RacerName = f[0];
            // A missing fourth field becomes place 0, meaning still riding. The invariant culture
            // keeps the parsing independent of the machine's decimal sign.
            SetProgress(r, int.Parse(f[1]), float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture), f.Length > 3 ? int.Parse(f[3]) : 0);
            registry.Register(r);
        }
        registry.Rank();

        Assert.Equal(expected, string.Join(' ', registry.Ranked.Select(r => r.RacerName)));
        // Positions must run 1, 2, 3 in ranked order, with no gap and no shared place.
        Assert.Equal(Enumerable.Range(1, registry.Count), registry.Ranked.Select(r => r.Position));
    }

    /// <summary>
    /// Writes the progress through reflection, which reaches a property's setter whatever its
    /// access. Finished is derived from the place, so a racer cannot be given a place without
    /// having finished, or the reverse.
    /// </summary>
    static void SetProgress(Racer r, int laps, float lapDistance, int finishPlace)
    {
        // The fields are the manager's to write; a test sets them the way the manager would.
        typeof(Racer).GetProperty(nameof(Racer.LapsCompleted))!.SetValue(r, laps);
        typeof(Racer).GetProperty(nameof(Racer.LapDistance))!.SetValue(r, lapDistance);
        typeof(Racer).GetProperty(nameof(Racer.Finished))!.SetValue(r, finishPlace > 0);
        typeof(Racer).GetProperty(nameof(Racer.FinishPosition))!.SetValue(r, finishPlace);
    }

    /// <summary>
    /// The player's bike is limited to 70 km/h, so opponents at 50 or 60 km/h leave it first and
    /// one at 150 km/h leaves it second.
    /// </summary>
    [Theory]
    [InlineData(1, 60f, 1)]
    [InlineData(2, 60f, 1)]
    [InlineData(3, 50f, 1)]
    [InlineData(4, 150f, 2)]
    public void The_finish_reports_the_players_place_exactly_once(int seed, float opponentKmh, int expectedRank)
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, _ => opponentKmh);
            manager = TestRace.Build(world.World, racers: 2);
            manager.StartCountdownWhenSpawned = true;
        });
        // Seeded before the first frame is stepped, so each row rides with its own random
        // sequence.
        RandomSource.Seed(seed);
        Autopilot.PlayerEnabled = true;
        // RunUntil does not fail when its limit passes, so an unfinished race shows up in the
        // assertions below. At 70 km/h the further 200 s cover up to 3.9 km, more than the 3.2 km
        // circuit.
        w.RunUntil(() => manager.RaceCompleted, 400f);
        // Ride on past the line a second time: still one report.
        w.Seconds(200f);

        // Comparing with a list of one element checks the reported place and the number of reports
        // together.
        Assert.Equal([expectedRank], manager.EndRaceCalls);
        Assert.True(manager.Finish.PlayerReported);
        var player = manager.PlayerRacer!;
        Assert.Equal(expectedRank, player.FinishPosition);
        // 3.2 km at a steady 70 km/h takes about 165 s, so 300 s leaves room for the start and the
        // corners.
        Assert.True(player.FinishTime > 0f && player.FinishTime < 300f, $"finish time {player.FinishTime:F1} s");
        Assert.Equal(0, player.Bike!.CrashCount);
    }

    /// <summary>
    /// No countdown is asked for here, so the bikes must still be held when the checks run. Grid
    /// slots count from 0 and positions from 1: the last of six racers has slot 5 and position 6.
    /// </summary>
    [Fact]
    public void Spawning_fills_the_grid_holds_every_bike_and_puts_the_player_at_the_back()
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, i => 50f + i);
            manager = TestRace.Build(world.World, racers: 6);
        });
        w.Frames(30);

        Assert.Equal(["player spawned", "racers spawned"], manager.Steps);
        Assert.Equal(6, manager.Racers.Count);
        var player = manager.PlayerRacer!;
        Assert.Equal(Racer.PlayerTag, player.Owner.Tag);
        Assert.Equal(5, player.GridSlot);
        Assert.Equal(6, player.Position);
        Assert.All(manager.Racers.All, r =>
        {
            Assert.False(r.Bike!.IsActiveControl);
            Assert.Equal(0f, r.Bike.Speed);
            Assert.True(r.Progress < 0f, "the grid is behind the start line");
            // Having no AI rider is what sets the player's racer apart; each rival must have one.
            Assert.Equal(r.IsPlayer, r.Ai == null);
        });
        // The state is already Racing while the bikes are held, so it does not tell whether they
        // may ride. Released and RaceStarted do.
        Assert.Equal(RaceState.Racing, manager.State);
        var hud = (TestHud)manager.Hud!;
        Assert.Equal("6/6", hud.PositionLabel!.Text);
        Assert.Equal("1/1", hud.LapLabel!.Text);
        Assert.Equal(6, hud.MinimapDots.Count);
    }

    /// <summary>
    /// Spawning must stop before the first racer is registered, so neither the rivals nor the
    /// change to Racing may appear; the logged error is the sign of why.
    /// </summary>
    [Fact]
    public void Without_a_player_vehicle_nothing_is_spawned_and_the_grid_state_stays()
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, _ => 60f);
            manager = TestRace.Build(world.World, racers: 4, withPlayer: false);
        });
        w.Frames(5);

        Assert.Equal(0, manager.Racers.Count);
        Assert.Equal(RaceState.StartingGrid, manager.State);
        Assert.Contains("Error: Please add a player vehicle!", DebugLog.Snapshot());
    }

    /// <summary>
    /// The rows run without a pause, with one between "2" and "1", and with one between "GO!" and
    /// the blank text.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 3f)]
    [InlineData(4.5f, 2f)]
    public void The_countdown_shows_its_texts_a_second_apart_and_a_time_scale_of_0_holds_it(float pauseAt, float pauseFor)
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, _ => 60f);
            manager = TestRace.Build(world.World, racers: 2);
        });
        w.Frames(2);
        var hud = (TestHud)manager.Hud!;
        // Spawning leaves the state at Racing, so it is set back first; otherwise the check after
        // StartCountdown would prove nothing.
        manager.SetState(RaceState.StartingGrid);
        // The texts are timed in game time, which stands still during the pause. That is why the
        // same offsets from t0 hold for each row.
        float t0 = GameTime.Time;
        hud.StartCountdown(1f);
        Assert.Equal(RaceState.Racing, manager.State);

        if (pauseFor > 0f)
        {
            w.Seconds(pauseAt);
            GameTime.TimeScale = 0f;
            int shownBefore = hud.Shown.Count;
            // Seconds counts frames, not game time, so 3 s still steps 180 frames while the time
            // scale is 0.
            w.Seconds(pauseFor);
            Assert.Equal(shownBefore, hud.Shown.Count);
            // Bikes are released at "GO!", 4 s in, so a pause at 4.5 s finds them already free and
            // skips this check.
            if (pauseAt < 4f) Assert.All(manager.Racers.All, r => Assert.False(r.Released));
            GameTime.TimeScale = 1f;
        }
        w.Seconds(6f);

        Assert.Equal(["3", "2", "1", "GO!", ""], hud.Shown.Select(s => s.Text));
        float[] expected = [1f, 2f, 3f, 4f, 5f];
        // The tolerance of 0.02 s is just over one frame of 1/60 s, as a text can appear only on a
        // frame.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(hud.Shown[i].Time - t0, expected[i] - 0.02f, expected[i] + 0.02f);
        Assert.Equal("", hud.CountdownLabel!.Text);
        Assert.Single(manager.Steps, s => s.StartsWith("start ", StringComparison.Ordinal));
        Assert.True(manager.RaceStarted);
        Assert.All(manager.Racers.All, r => Assert.True(r.Released && r.Bike!.IsActiveControl));
    }

    /// <summary>
    /// The grid state is set by hand because spawning has already moved the manager on to Racing.
    /// </summary>
    [Fact]
    public void The_pause_toggle_is_ignored_on_the_grid_and_after_the_finish_and_pauses_in_between()
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, _ => 60f);
            manager = TestRace.Build(world.World, racers: 2);
        });
        w.Frames(2);
        manager.SetState(RaceState.StartingGrid);
        manager.PauseRace();
        Assert.Equal(RaceState.StartingGrid, manager.State);
        Assert.Equal(1f, GameTime.TimeScale);

        manager.SetState(RaceState.Racing);
        // PressKey steps one frame with the key down and one with it up, so the state staying
        // Paused also shows that the release does not toggle again. The second press must be
        // noticed while the time scale is 0.
        w.PressKey(Key.P);
        Assert.Equal(RaceState.Paused, manager.State);
        Assert.Equal(0f, GameTime.TimeScale);
        w.PressKey(Key.Escape);
        Assert.Equal(RaceState.Racing, manager.State);
        Assert.Equal(1f, GameTime.TimeScale);

        // The state is still Racing after EndRace, so the refusal to pause has to come from the
        // race having ended and not from the state.
        manager.EndRace(1);
        manager.PauseRace();
        Assert.Equal(RaceState.Racing, manager.State);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    /// <summary>
    /// StatePanels is read by position: Paused must switch on slot 2 and Complete slot 3, with the
    /// other five off. Changing the order of the states or the slots breaks this.
    /// </summary>
    [Fact]
    public void A_state_switch_shows_that_states_panels_only()
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, _ => 60f);
            manager = TestRace.Build(world.World, racers: 2);
        });
        w.Frames(2);
        var hud = manager.Hud!;
        var panels = new SceneObject[6];
        for (int i = 0; i < 6; i++) hud.StatePanels[i] = panels[i] = new SceneObject("Panel" + i);

        manager.SetState(RaceState.Paused);
        Assert.Equal([false, false, true, false, false, false], panels.Select(p => p.ActiveSelf));
        manager.SetState(RaceState.Complete);
        Assert.Equal([false, false, false, true, false, false], panels.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void The_HUD_s_numbers_are_made_before_the_race_so_a_speed_seen_first_mid_race_allocates_nothing()
    {
        // This call also runs the static set-up of NumberText before the counting starts, which
        // would otherwise be charged to the loops.
        Assert.Equal("7/12", NumberText.Fraction(7, 12));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int kmh = 0; kmh < 1000; kmh++) NumberText.Int(kmh);
        for (int a = 0; a < 16; a++)
            for (int b = 0; b < 16; b++) NumberText.Fraction(a, b);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", NumberText.Int(999));
        // 1000 lies beyond the measured range, so its text has to be right but may allocate.
        Assert.Equal("1000", NumberText.Int(1000));
    }

    /// <summary>
    /// Stops at the frame in which the sixth racer is registered and calls StartRace directly, so
    /// the measured span holds the start and no frame stepping.
    /// </summary>
    [Fact]
    public void The_replay_buffer_is_made_at_the_spawn_so_GO_allocates_nothing_big()
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, i => 55f + 3f * i);
            manager = TestRace.Build(world.World, racers: 6);
        });
        w.RunUntil(() => manager.Racers.Count == 6, 5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        manager.StartRace();
        // The difference is taken before the assertions, so their own allocations are not counted.
        // At 60 steps a second, eight minutes of six poses is 172,800 poses, far beyond the 16 KB
        // limit.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(manager.Replay!.IsRecording);
        // Eight minutes of six racers' poses is megabytes: none of it may be made at "GO!".
        Assert.True(allocated < 16 * 1024, $"GO! allocated {allocated} bytes");
    }

    [Fact]
    public void The_replay_puts_every_bike_back_where_it_was_recorded()
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, i => 55f + 3f * i);
            manager = TestRace.Build(world.World, racers: 3);
            manager.StartCountdownWhenSpawned = true;
        });
        Autopilot.PlayerEnabled = true;
        w.RunUntil(() => manager.RaceStarted, 10f);
        w.Seconds(6f);
        var replay = manager.Replay!;
        replay.StopRecording();
        int recorded = replay.RecordedSteps;
        Assert.InRange(recorded, 5 * 60, 7 * 60);
        // The bikes ride on after the recording stops, so the replay has to move them back instead
        // of finding them in place.
        w.Seconds(2f);

        manager.StartReplay();
        Assert.Equal(RaceState.Replay, manager.State);
        // PlaybackStep runs one ahead of the pose the bikes show, so pose 1 is compared once it
        // reaches 2. With 360 recorded steps, a stride of 37 compares ten of them, from 1 to 334.
        for (int step = 1; step < recorded; step += 37)
        {
            while (replay.PlaybackStep < step + 1) w.Frames(1);
            for (int i = 0; i < manager.Racers.Count; i++)
            {
                var pose = replay.GetPose(step, i);
                var bike = manager.Racers[i].Bike!;
                Assert.True(Vector3.Distance(pose.Position, bike.Transform.Position) < 1e-3f, $"racer {i} at step {step}");
                Assert.Equal(pose.Heading, bike.Heading, 4);
                Assert.Equal(pose.LeanDegrees, bike.LeanDegrees, 3);
            }
        }
        // Looping back to the start jumps every bike back to the grid; each still knows where it is.
        int last = replay.PlaybackStep;
        // Steps until PlaybackStep falls below its previous value, which is how the jump back to
        // the start is noticed.
        while (replay.PlaybackStep >= last) { last = replay.PlaybackStep; w.Frames(1); }
        w.Frames(3);
        replay.StopReplay();
        Assert.All(manager.Racers.All, r =>
        {
            Assert.False(r.Bike!.IsKinematic);
            // The distance is worked out afresh from the bike's position and compared with the one
            // it keeps itself. The grid lies at the line, where a plain subtraction could be out
            // by a whole lap, hence DeltaDistance.
            float truth = w.Layout.Project(r.Bike.Transform.Position).Distance;
            Assert.True(MathF.Abs(w.Layout.DeltaDistance(truth, r.Bike.DistanceAlong)) < 0.5f, $"{r.RacerName} thinks it is at {r.Bike.DistanceAlong:F1} m, it is at {truth:F1} m");
        });
    }

    /// <summary>
    /// With nothing stored under the key the volume must come back as 1; the first row's master
    /// value is not used.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 0.35f, 0.35f)]
    public void The_sound_manager_restores_the_saved_master_volume_and_applies_the_music_volume(bool saved, float master, float expected)
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 70f, _ => 60f);
            manager = TestRace.Build(world.World, racers: 2);
        });
        w.Frames(2);
        if (saved) PreferenceStore.SetFloat(RaceSoundManager.MasterVolumeKey, master);
        // 0.05 is neither expected result, so a RestoreVolume that did nothing would fail.
        AudioGlobal.ListenerVolume = 0.05f;
        var sound = RaceSoundManager.Instance!;
        sound.RestoreVolume();
        Assert.Equal(expected, AudioGlobal.ListenerVolume, 5);

        sound.MusicVolume = 0.25f;
        w.Frames(1);
        Assert.Equal(0.25f, sound.Music!.Volume, 5);
    }
}
