/*
 * Drives the AnimationController script through game time and checks which animators are enabled,
 * which state each one plays and what the script logs. Relay builds the world, handing the script
 * the same array that the test inspects. On turns the enabled flags into a string such as "0,2",
 * and RelayLines picks the script's lines out of the shared debug log. A test takes its log mark
 * after Relay returns and before stepping time, so that earlier lines are not counted.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Presentation;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rig;

[Collection("Engine")]
public sealed class AnimationControllerTests
{
    static (TestWorld world, AnimationController relay, RigAnimator[] animators) Relay(int n)
    {
        AnimationController? relay = null;
        var animators = new RigAnimator[n];
        var t = new TestWorld("S", () =>
        {
            for (int i = 0; i < n; i++) animators[i] = new SceneObject("Dancer" + i).AddComponent<RigAnimator>();
            relay = new SceneObject("Relay").AddComponent<AnimationController>();
            relay.MyAnimator = animators;
        });
        t.Load(0);
        return (t, relay!, animators);
    }

    static string On(RigAnimator[] animators)
    {
        var on = new List<string>();
        for (int i = 0; i < animators.Length; i++)
            if (animators[i].Enabled) on.Add(i.ToString());
        return string.Join(",", on);
    }

    static List<string> RelayLines(int mark, int n)
    {
        var lines = DebugLog.Snapshot();
        var found = new List<string>();
        // The mark counts dropped lines too, but the snapshot no longer holds them. With a mark of
        // 500 and 200 lines dropped, reading starts at 300; Max covers a mark whose own line has
        // been dropped.
        for (int i = Math.Max(0, mark - DebugLog.DroppedLines); i < lines.Count; i++)
            if (lines[i].EndsWith("  " + n, StringComparison.Ordinal) && lines[i].Length <= 6) found.Add(lines[i]);
        return found;
    }

    // (time in seconds of game time, animators on at that time)
    public static TheoryData<float, string> ThreeAnimatorTimeline => new()
    {
        { 0.05f, "0" }, { 2.5f, "0" }, { 4.9f, "0" }, { 5.1f, "1" }, { 7.5f, "1" }, { 9.9f, "1" },
        { 10.1f, "0,2" }, { 11.9f, "0,2" }, { 12.1f, "1,2" }, { 13.9f, "1,2" },
        { 14.1f, "0,2" }, { 16.1f, "1,2" }, { 18.1f, "0,2" }, { 20.1f, "1,2" }, { 31f, "0,2" }, { 33f, "1,2" },
    };

    /// <summary>
    /// Switches fall at 5 and 10 seconds and then every 2 seconds, with animator 2 staying on from
    /// 10. Samples sit at least 0.1 seconds from a switch, so frame rounding cannot tip them. For
    /// example, 31 is 21 past 10, one second into a four-second cycle, hence "0,2".
    /// </summary>
    [Theory]
    [MemberData(nameof(ThreeAnimatorTimeline))]
    public void Three_animators_take_turns_on_the_timeline(float time, string on)
    {
        var (t, _, animators) = Relay(3);
        using var _ = t;
        t.Seconds(time);
        Assert.Equal(on, On(animators));
    }

    [Fact]
    public void Three_animators_play_their_index_state_and_log_the_index_after_each_step()
    {
        var (t, relay, animators) = Relay(3);
        using var _ = t;
        int mark = DebugLog.LineCount;
        t.Seconds(18.1f);

        // Ten lines come from seven moments. Those at 0, 5, 12 and 16 seconds log one step; those
        // at about 10, 14 and 18 log two, because the step for animator 2 is followed almost at
        // once by the one for animator 0.
        Assert.Equal(new[] { "1  3", "2  3", "0  3", "1  3", "2  3", "0  3", "1  3", "2  3", "0  3", "1  3" }, RelayLines(mark, 3));
        Assert.Equal(1, relay.currentAnimationIndex);
        Assert.Equal(new[] { 0, 1, 2 }, Array.ConvertAll(animators, a => a.CurrentState));
    }

    [Fact]
    public void A_single_animator_comes_on_at_once_stays_on_and_the_step_repeats_once_a_frame()
    {
        var (t, relay, animators) = Relay(1);
        using var _ = t;
        int mark = DebugLog.LineCount;
        t.Frames(1);
        Assert.True(animators[0].Enabled);
        t.Frames(119);
        Assert.True(animators[0].Enabled);
        Assert.Equal(0, relay.currentAnimationIndex);
        var lines = RelayLines(mark, 1);
        // One line per frame, the first included: 1 + 119. The index after the step wraps from 0
        // straight back to 0, so each line reads "0  1".
        Assert.Equal(120, lines.Count);
        Assert.All(lines, l => Assert.Equal("0  1", l));
    }

    [Fact]
    public void No_animators_means_nothing_switched_and_nothing_scheduled()
    {
        var (t, relay, _) = Relay(0);
        using var _ = t;
        var bystander = new SceneObject("Bystander").AddComponent<RigAnimator>();
        int mark = DebugLog.LineCount;
        // Twelve seconds runs past the 5 and 10 second switches of the three-animator timeline, so
        // a late step would show up too.
        t.Seconds(12f);
        Assert.False(relay.IsCallPending("setAnimate"));
        Assert.Empty(RelayLines(mark, 0));
        Assert.True(bystander.Enabled);
        Assert.Equal(0, relay.currentAnimationIndex);
    }
}
