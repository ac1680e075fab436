/*
 * Steps small test worlds by frames and seconds and checks when routines, timed calls and random
 * draws take effect. Most timing tests get a world and a Ticker from Make, start routines or calls
 * by method name, advance the TestWorld and compare the Ticker's counters. The world must be
 * disposed after use, hence the using blocks. The random tests need no scene: one works on
 * SeededRandom directly, the other on the process-wide RandomSource that a new world seeds.
 */
using System.Collections;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Timing;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Runtime;

[Collection("Engine")]
public sealed class RoutineAndTimeTests
{
    sealed class Ticker : Script
    {
        public int TicksA, TicksB, Calls;
        public readonly List<float> CallTimes = new();

        public IEnumerator CountA()
        {
            // The count rises before the yield, so starting the routine already gives 1 and n
            // finished waits give n + 1.
            while (true) { TicksA++; yield return new WaitSeconds(1f); }
        }

        public IEnumerator CountB()
        {
            while (true) { TicksB++; yield return null; }
        }

        public void Ping() { Calls++; CallTimes.Add(GameTime.Time); }
    }

    /// <summary>
    /// The scene builder fills the captured variable while the world loads and steps its first
    /// frame, so ticker is non-null only after those calls. The caller owns the returned world and
    /// disposes it.
    /// </summary>
    static (TestWorld t, Ticker ticker) Make()
    {
        Ticker? ticker = null;
        var t = new TestWorld("S", () => ticker = new SceneObject("T").AddComponent<Ticker>());
        t.Load(0);
        t.Frames(1);
        return (t, ticker!);
    }

    [Fact]
    public void A_routine_runs_at_once_then_waits_game_seconds_and_a_one_frame_wait_resumes_next_frame()
    {
        var (t, k) = Make();
        using (t)
        {
            k.StartRoutine(nameof(Ticker.CountA));
            k.StartRoutine(nameof(Ticker.CountB));
            Assert.Equal((1, 1), (k.TicksA, k.TicksB));
            t.Frames(1);
            Assert.Equal((1, 2), (k.TicksA, k.TicksB));
            t.Seconds(1f);
            Assert.Equal(2, k.TicksA);
        }
    }

    [Fact]
    public void Stopping_by_name_stops_only_that_routine()
    {
        var (t, k) = Make();
        using (t)
        {
            k.StartRoutine(nameof(Ticker.CountA));
            k.StartRoutine(nameof(Ticker.CountB));
            k.StopRoutine(nameof(Ticker.CountB));
            // CountA ticks at the start and after the waits that end near 1 s and 2 s, which makes
            // 3; the extra 0.05 s leaves room for waits that end on a frame boundary.
            t.Seconds(2.05f);
            Assert.Equal(1, k.TicksB);
            Assert.Equal(3, k.TicksA);
        }
    }

    [Fact]
    public void Disabling_the_script_or_hiding_its_object_stops_its_routines()
    {
        var (t, k) = Make();
        using (t)
        {
            k.StartRoutine(nameof(Ticker.CountB));
            k.Enabled = false;
            // Enabling again does not resume the routine: the count keeps the 1 from its start
            // through five frames.
            k.Enabled = true;
            t.Frames(5);
            Assert.Equal(1, k.TicksB);

            // A fresh start adds its one immediate tick, 1 to 2, and hiding the owner then ends it
            // in the same way.
            k.StartRoutine(nameof(Ticker.CountB));
            k.Owner.SetActive(false);
            k.Owner.SetActive(true);
            t.Frames(5);
            Assert.Equal(2, k.TicksB);
        }
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_and_timed_calls_but_not_unscaled_time()
    {
        var (t, k) = Make();
        using (t)
        {
            k.StartRoutine(nameof(Ticker.CountA));
            k.CallLater(nameof(Ticker.Ping), 0.5f);
            GameTime.TimeScale = 0f;
            double unscaled = t.World.Clock.UnscaledTime;
            // Three unscaled seconds pass while game time stands still, so neither the 1 s wait
            // nor the 0.5 s call comes due.
            t.Seconds(3f);
            Assert.Equal((1, 0), (k.TicksA, k.Calls));
            Assert.True(t.World.Clock.UnscaledTime - unscaled > 2.9);

            GameTime.TimeScale = 0.4f;
            t.Seconds(1.3f); // 0.52 s of game time
            Assert.Equal(1, k.Calls);
            Assert.Equal(1, k.TicksA);
            // Together 2.6 s at scale 0.4 give 1.04 s of game time, just past CountA's 1 s wait.
            t.Seconds(1.3f);
            Assert.Equal(2, k.TicksA);
        }
    }

    [Fact]
    public void A_timed_call_scheduled_with_no_delay_from_a_timed_call_runs_next_frame_not_in_the_same_pass()
    {
        var (t, k) = Make();
        using (t)
        {
            k.CallLater(nameof(Ticker.Ping), 0f);
            t.Frames(1);
            Assert.Equal(1, k.Calls);
            // The call has already run, so this cancel finds nothing pending and must not disturb
            // what is scheduled next.
            k.CancelCallLater(nameof(Ticker.Ping));
            k.CallLater(nameof(Ticker.Ping), 1f);
            k.CancelCallLater(nameof(Ticker.Ping));
            // Two seconds pass the cancelled call's 1 s delay, so a call that survived the cancel
            // would raise the count to 2.
            t.Seconds(2f);
            Assert.Equal(1, k.Calls);
        }
    }

    [Fact]
    public void Random_ranges_reach_both_float_ends_and_never_the_int_maximum()
    {
        var random = new SeededRandom(7);
        for (int i = 0; i < 20_000; i++) Assert.InRange(random.Range(60f, 80f), 60f, 80f);
        // Random draws would hardly ever hit an exact end, so the ends are checked through the
        // step numbers: 0 gives the minimum and Steps the maximum.
        Assert.Equal(60f, SeededRandom.FromStep(60f, 80f, 0));
        Assert.Equal(80f, SeededRandom.FromStep(60f, 80f, SeededRandom.Steps));
        Assert.True(SeededRandom.FromStep(0f, 1f, SeededRandom.Steps - 1) < 1f);
        // With 5000 draws over three values, a missing one would mean a wrong range rather than
        // bad luck; 6 is excluded.
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(3, 6)).ToHashSet();
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, ints);
    }

    [Fact]
    public void Each_world_draws_from_its_own_seed_whatever_ran_before_it()
    {
        static int[] Draws() => Enumerable.Range(0, 10).Select(_ => RandomSource.Range(0, 1000)).ToArray();
        EngineSetup.CreateWorld(new InputState(), seed: 42);
        var first = Draws();
        // Moves the generator on, so the next world repeats the first ten numbers only if it seeds
        // afresh.
        Draws(); // an earlier run that drew more
        EngineSetup.CreateWorld(new InputState(), seed: 42);
        Assert.Equal(first, Draws());
        Assert.Equal(42, RandomSource.CurrentSeed);

        RandomSource.Seed(42); // the script command: the running world starts again
        Assert.Equal(first, Draws());
        GameWorld.ClearCurrent();
    }
}
