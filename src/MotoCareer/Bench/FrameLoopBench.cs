/*
 * Steps a world of scripted objects by hand at a fixed 1/60 s, first unmeasured, then between
 * readings of a stopwatch and the thread's allocation counter. Each spinner's frame moves its
 * object and counts down to its next routine. That routine is one enumerator the spinner owns and
 * rewinds for each start, and it reports back by raising the spinner's pulse count, which the run
 * sums once measuring is over.
 */
using System.Collections;
using System.Diagnostics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Hosting;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Scenes;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Bench;

/// <summary>
/// 10,000 headless frames of 2,000 objects whose scripts each do a little work every frame and start
/// a routine every second; prints frames per second and bytes allocated per frame in steady state.
/// </summary>
public static class FrameLoopBench
{
    const int ObjectCount = 2000;
    const int Frames = 10_000;
    /// <summary>
    /// At 1/60 s a frame this is 10 simulated seconds, so every spinner has started its routine
    /// several times before measuring begins.
    /// </summary>
    const int WarmupFrames = 600;

    public static int Run()
    {
        DebugLog.Reset();
        PreferenceStore.Install(new MemoryPreferenceBackend());
        var world = EngineSetup.CreateWorld(new InputState());
        world.Scenes.Add(new DelegateScene("Bench", () =>
        {
            var root = new SceneObject("Bench");
            for (int i = 0; i < ObjectCount; i++)
            {
                var o = new SceneObject("Spinner" + i, root);
                var spinner = o.AddComponent<BenchSpinner>();
                spinner.Phase = i * 0.37f;
                // Offsets run from 0 to just under 1 s: spinner 500 waits 0.25 s, so about 33 of
                // the 2,000 start a routine in any one frame.
                spinner.StaggerRoutine(i / (float)ObjectCount);
            }
        }));
        world.Scenes.LoadNow(0);
        const float dt = 1f / 60f;
        for (int i = 0; i < WarmupFrames; i++) world.Frame(dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) world.Frame(dt);
        sw.Stop();
        // Read before the list and strings below are made, so the report's own allocations stay
        // out of the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double fps = Frames / sw.Elapsed.TotalSeconds;
        int routines = world.Routines.ActiveCount;
        var spinners = new List<BenchSpinner>();
        world.FindScripts(spinners);
        // Pulses from the warm-up frames are included, unlike in the time and byte figures.
        long pulses = 0;
        foreach (var s in spinners) pulses += s.Pulses;
        Console.WriteLine($"frame-loop: {ObjectCount} objects, {Frames} frames in {sw.Elapsed.TotalMilliseconds:F0} ms");
        Console.WriteLine($"frame-loop: {fps:F0} frames/s, {(double)allocated / Frames:F1} bytes allocated per frame (steady state), {routines} routines running at the end, {pulses} routine pulses in all");
        GameWorld.ClearCurrent();
        return 0;
    }

    /// <summary>Turns a little each frame and starts a short routine once a second.</summary>
    sealed class BenchSpinner : Script
    {
        public float Phase;
        float _untilRoutine;
        readonly PulseRoutine _pulse;

        /// <summary>
        /// Built here because a field initialiser cannot use this.
        /// </summary>
        public BenchSpinner() { _pulse = new PulseRoutine(this); }

        /// <summary>Spreads the once-a-second routines over the second, as real scripts would be.</summary>
        public void StaggerRoutine(float offset) => _untilRoutine = offset;

        protected internal override void OnFrame()
        {
            Phase += GameTime.DeltaTime;
            var p = Transform.LocalPosition;
            p.Y = MathF.Sin(Phase) * 0.5f;
            Transform.LocalPosition = p;
            _untilRoutine -= GameTime.DeltaTime;
            if (_untilRoutine <= 0f)
            {
                // Adding 1 rather than assigning it keeps the overshoot, so the starts don't drift
                // later by part of a frame each second.
                _untilRoutine += 1f;
                // Reusing the enumerator relies on the last run having ended: it takes about a
                // quarter second, well inside the one-second interval.
                StartRoutine(_pulse.Restart());
            }
        }

        public int Pulses;

        /// <summary>A reusable routine body: wait a quarter second, count a pulse, wait a frame, done.</summary>
        sealed class PulseRoutine(BenchSpinner owner) : IEnumerator
        {
            static readonly WaitSeconds Quarter = new(0.25f);
            int _step;

            public IEnumerator Restart() { _step = 0; return this; }
            public object? Current { get; private set; }

            public bool MoveNext()
            {
                // The step advances on every call: 0 yields the wait, 1 counts the pulse and
                // yields null, 2 ends the routine.
                switch (_step++)
                {
                    case 0: Current = Quarter; return true;
                    case 1: owner.Pulses++; Current = null; return true;
                    default: return false;
                }
            }

            public void Reset() => _step = 0;
        }
    }
}
