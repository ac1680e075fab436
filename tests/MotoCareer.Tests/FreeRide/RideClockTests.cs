/*
 * Checks the countdown clock and the checkpoint walker apart from the full ride scene, in small
 * worlds whose objects hold just the parts under test. Clock and ThreeMarkers each build such a
 * world, load scene 0 and hand back the live components. The tests then advance frames or seconds
 * and read labels, marker states and log lines. The log, the time scale and the preference store
 * are shared static state, so the order of resets and reads matters.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Physics;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;
using MotoCareer.Engine.Ui;
using MotoCareer.Game.FreeRide;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>The ride's clock and its checkpoint walker, each on its own in a bare scene.</summary>
[Collection("Engine")]
public sealed class RideClockTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so a best time written by one test is gone from
    /// the fresh in-memory store of the next.
    /// </summary>
    public RideClockTests() => PreferenceStore.Install(new MemoryPreferenceBackend());

    public void Dispose() => GameWorld.ClearCurrent();

    /// <summary>
    /// Fractions are cut, not rounded, so 89.5 gives 01:29, and minutes run past two digits instead
    /// of turning into hours: 6000 / 60 = 100.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(89.5f, "01:29")]
    [InlineData(6000f, "100:00")]
    public void The_clock_shows_minutes_and_seconds_with_two_digits_at_least(float seconds, string shown) =>
        Assert.Equal(shown, TimeCounter.Format(seconds));

    /// <summary>
    /// The builder callback assigns the clock, so the local is usable after the load and not
    /// before. The editor text stands in the label until the clock first writes to it, which lets a
    /// test see that no tick happened.
    /// </summary>
    static (TestWorld world, TimeCounter clock) Clock(float start, string editorText = "--:--")
    {
        TimeCounter? clock = null;
        var world = new TestWorld("Clock", () =>
        {
            var o = new SceneObject("Clock");
            clock = o.AddComponent<TimeCounter>();
            clock.timeLeft = start;
            clock.Total_Lap = 3;
            clock.text = o.AddComponent<Label>();
            clock.text.Text = editorText;
            clock.BesttimeText = new SceneObject("Best").AddComponent<Label>();
            clock.TotalLapText = new SceneObject("Laps").AddComponent<Label>();
        });
        world.Load(0);
        return (world, clock!);
    }

    static int GameOverLines() => DebugLog.Snapshot().Count(l => l == TimeCounter.GameOverLine);

    [Fact]
    public void Ninety_seconds_show_at_once_as_01_29_tick_each_game_second_and_stop_at_00_00()
    {
        // The first frame takes a whole second at once, 90 to 89, hence 01:29. After 60 frames in
        // total that second still shows, and by frame 63 the next tick has made it 01:28.
        var (world, clock) = Clock(90f);
        world.Frames(1);
        Assert.Equal("01:29", clock.text.Text);
        Assert.Equal("/3", clock.TotalLapText.Text);
        Assert.Equal("00:00", clock.BesttimeText.Text);
        world.Frames(59);
        Assert.Equal("01:29", clock.text.Text);
        world.Frames(3);
        Assert.Equal("01:28", clock.text.Text);

        // A paused game holds the clock.
        GameTime.TimeScale = 0f;
        world.Seconds(5f);
        Assert.Equal("01:28", clock.text.Text);
        GameTime.TimeScale = 1f;

        // 88 seconds are left here, so 95 are enough to reach zero, and the clock must then rest
        // on exactly 0.
        world.Seconds(95f);
        Assert.Equal("00:00", clock.text.Text);
        Assert.Equal(0f, clock.timeLeft);
        // The log may already hold game-over lines from the seconds just played, so the difference
        // is compared: ten frames, ten lines.
        int before = GameOverLines();
        world.Frames(10);
        Assert.Equal(before + 10, GameOverLines());
    }

    [Fact]
    public void A_clock_at_0_never_ticks_and_says_game_over_every_frame()
    {
        var (world, clock) = Clock(0f);
        world.Frames(5);
        Assert.Equal("--:--", clock.text.Text);
        Assert.Equal(5, GameOverLines());
    }

    [Fact]
    public void A_start_with_a_fraction_stops_below_0_without_game_over()
    {
        // One-second ticks take 2.5 to 1.5, 0.5 and -0.5, where the clock stops. It never equals 0
        // on the way, so no game-over line is written.
        var (world, clock) = Clock(2.5f);
        world.Seconds(6f);
        Assert.Equal(-0.5f, clock.timeLeft);
        Assert.Equal(0, GameOverLines());
    }

    [Fact]
    public void A_saved_best_time_is_shown_as_minutes_and_seconds()
    {
        SavedKeys.BestTime.Write(75f);
        var (world, clock) = Clock(10f);
        world.Frames(1);
        Assert.Equal("01:15", clock.BesttimeText.Text);
    }

    // ---- checkpoints -------------------------------------------------------------------------------

    sealed class Course
    {
        public TestWorld World = null!;
        public CheckPoints Walker = null!;
        public SceneObject Rider = null!;
        public SceneObject[] Markers = null!;
        /// <summary>
        /// Carries the checkpoint tag but is not in the walker's array, which separates touching a
        /// checkpoint from touching the current one.
        /// </summary>
        public SceneObject Stray = null!;
        public SceneObject Sign = null!;

        /// <summary>Puts the rider at a place and lets the physics find what it touches.</summary>
        public void RideTo(Vector3 at)
        {
            Rider.Transform.Position = at;
            World.Frames(2);
        }

        /// <summary>
        /// At z -50 the rider is clear of the triggers, the nearest being at 0, so the contact ends
        /// and the next RideTo counts as a new one.
        /// </summary>
        public void RideAway() => RideTo(new Vector3(0f, 0f, -50f));
    }

    static Course ThreeMarkers()
    {
        var c = new Course();
        c.World = new TestWorld("Course", () =>
        {
            SceneObject Trigger(string name, float z, string tag, bool active)
            {
                var o = new SceneObject(name, active: active) { Tag = tag };
                o.Transform.Position = new Vector3(0f, 0f, z);
                // Set before it is added: the physics sorts a collider into triggers and bodies as it joins.
                o.AddComponent(new Collider { IsTrigger = true, Size = new Vector3(6f, 4f, 2f) });
                return o;
            }
            // The markers start switched off, so that a lit one is the walker's doing.
            c.Markers = [Trigger("M0", 0f, CheckPoints.CheckPointTag, false), Trigger("M1", 20f, CheckPoints.CheckPointTag, false), Trigger("M2", 40f, CheckPoints.CheckPointTag, false)];
            c.Stray = Trigger("Stray", 60f, CheckPoints.CheckPointTag, true);
            c.Sign = Trigger("Sign", 80f, "Untagged", true);
            c.Rider = new SceneObject("Rider");
            c.Rider.Transform.Position = new Vector3(0f, 0f, -50f);
            c.Rider.AddComponent(new Collider { IsBody = true, Shape = ColliderShape.Sphere, Radius = 0.6f });
            c.Walker = c.Rider.AddComponent<CheckPoints>();
            c.Walker.CheckPointsArray = c.Markers;
        });
        c.World.Load(0);
        c.World.Frames(1);
        return c;
    }

    [Fact]
    public void Passing_markers_lights_the_next_counts_each_pass_and_wraps_after_the_last()
    {
        var c = ThreeMarkers();
        Assert.True(c.Markers[0].ActiveSelf);
        var seen = new List<(int index, int count)>();
        // The fourth stop returns to marker 0: after marker 2 the index goes from 2 back to 0,
        // while the count goes on to 3 and then 4.
        foreach (int m in new[] { 0, 1, 2, 0 })
        {
            c.RideTo(c.Markers[m].Transform.Position);
            seen.Add((c.Walker.Index, c.Walker.Count));
            Assert.False(c.Markers[m].ActiveSelf && c.Walker.Index != m);
            c.RideAway();
        }
        Assert.Equal([(1, 1), (2, 2), (0, 3), (1, 4)], seen);
        Assert.True(c.Markers[1].ActiveSelf);
        Assert.False(c.Markers[0].ActiveSelf);
        Assert.Contains("Count:4", DebugLog.Snapshot());
    }

    [Fact]
    public void Any_checkpoint_advances_the_current_marker_and_other_objects_only_log_the_contact()
    {
        var c = ThreeMarkers();
        // Drops the lines written while loading, so that the contact line can be compared as the
        // whole log, warnings aside.
        DebugLog.Reset();
        c.RideTo(c.Sign.Transform.Position);
        Assert.Equal((0, 0), (c.Walker.Index, c.Walker.Count));
        Assert.Equal(["Collider trigered"], DebugLog.Snapshot().Where(l => !l.StartsWith("Warning", StringComparison.Ordinal)).ToArray());

        c.RideAway();
        c.RideTo(c.Stray.Transform.Position);
        Assert.Equal((1, 1), (c.Walker.Index, c.Walker.Count));
        // The marker switched off is the current one, not the one touched.
        Assert.False(c.Markers[0].ActiveSelf);
        Assert.True(c.Markers[1].ActiveSelf);
    }
}
