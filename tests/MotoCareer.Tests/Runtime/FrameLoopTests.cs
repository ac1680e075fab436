/*
 * Checks how the world divides time into physics steps and in what order the late parts of a frame
 * run. The first test passes chosen frame lengths to World.Frame and counts OnFixedStep calls
 * through StepCounter. The second lets LateRecorder, a script, and PhaseRecorder, a frame system,
 * write into one static journal and compares the order for a single frame.
 */
using System.Collections;
using MotoCareer.Engine.Core;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Runtime;

/// <summary>The frame itself: how many physics steps a frame of any length runs, and the order of the late call points.</summary>
[Collection("Engine")]
public sealed class FrameLoopTests
{
    // A step of a quarter second keeps every sum below exact in binary.
    const float Step = 0.25f;

    sealed class StepCounter : Script
    {
        public int Steps;
        protected internal override void OnFixedStep() => Steps++;
    }

    /// <summary>
    /// Each row holds a name, a time scale, frame lengths and the steps expected per frame. With a
    /// step of 0.25, 0.625 runs two steps and keeps 0.125, and the next 0.125 completes a third. A
    /// stall of 5 would need 20 steps, but 8 run and nothing is carried over.
    /// </summary>
    public static TheoryData<string, float, float[], int[]> Frames => new()
    {
        { "frames of exactly one step run one each", 1f, [0.25f, 0.25f], [1, 1] },
        { "short frames add up to a step", 1f, [0.1f, 0.1f, 0.1f, 0.1f], [0, 0, 1, 0] },
        { "a long frame catches up and keeps its remainder", 1f, [0.625f, 0.125f, 0.125f], [2, 1, 0] },
        { "a stall catches up at most eight steps and drops the rest", 1f, [5f, 0.125f, 0.125f], [8, 0, 1] },
        { "slow motion steps by game time", 0.5f, [1.25f, 0.25f], [2, 1] },
        { "a time scale of 0 runs no step", 0f, [1f, 1f], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Physics_steps_follow_the_elapsed_game_time_whatever_the_frame_length(string name, float timeScale, float[] frames, int[] steps)
    {
        StepCounter counter = null!;
        using var t = new TestWorld("S", () => counter = new SceneObject("Body").AddComponent<StepCounter>());
        t.World.Clock.FixedStep = Step;
        t.World.Clock.TimeScale = timeScale;
        t.Load(0);
        var ran = new int[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            // The counter keeps running across frames, so the steps of one frame are the
            // difference around the call.
            int before = counter.Steps;
            t.World.Frame(frames[i]);
            ran[i] = counter.Steps - before;
        }
        Assert.True(steps.SequenceEqual(ran), $"{name}: steps per frame {string.Join(",", ran)}, expected {string.Join(",", steps)}");
    }

    /// <summary>Writes every late call point of the frame into <see cref="Journal"/>.</summary>
    sealed class LateRecorder : Script
    {
        public static readonly List<string> Journal = new();

        protected override void OnFirstRun() => StartRoutine(EveryFrame());

        protected internal override void OnFrame()
        {
            Journal.Add("frame");
            CallLater(nameof(Timed), 0f);
        }

        void Timed() => Journal.Add("timed");

        IEnumerator EveryFrame()
        {
            // Yields before it writes, so merely starting the routine adds no entry.
            while (true)
            {
                yield return null;
                Journal.Add("routine");
            }
        }

        protected internal override void OnAfterFrame() => Journal.Add("after");
    }

    sealed class PhaseRecorder : IFrameSystem
    {
        public FramePhase Phases => FramePhase.Animation | FramePhase.AfterFrame;
        public int Order => 100;
        /// <summary>
        /// The system registers for two phases only, so a phase other than Animation is AfterFrame.
        /// </summary>
        public void Run(FramePhase phase) => LateRecorder.Journal.Add(phase == FramePhase.Animation ? "animation" : "late system");
    }

    [Fact]
    public void After_frame_calls_come_after_timed_calls_routines_and_animation()
    {
        LateRecorder.Journal.Clear();
        using var t = new TestWorld("S", () => new SceneObject("Camera").AddComponent<LateRecorder>());
        t.World.AddSystem(new PhaseRecorder());
        t.Load(0);
        // The first frame also starts the routine, so it is run and cleared away. The second shows
        // the steady order.
        t.Frames(1);
        LateRecorder.Journal.Clear();
        t.Frames(1);
        Assert.Equal(["frame", "timed", "routine", "animation", "after", "late system"], LateRecorder.Journal);
    }
}
