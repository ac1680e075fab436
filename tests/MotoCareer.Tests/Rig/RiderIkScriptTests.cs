/*
 * Checks what the two rider scripts, IKforHands and CheerXXYGirl, write to a RigAnimator's goals
 * and gaze. Rig puts the script under test on the same object as the animator, Target makes the
 * points to reach for, and Preset fills the animator with known values. The scripts do their work
 * while Frames steps the world, so switches, targets and presets must be set before that call and
 * the goals read after it. A value still at its preset afterwards shows that the script left it
 * alone.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Presentation;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rig;

[Collection("Engine")]
public sealed class RiderIkScriptTests
{
    static readonly IkGoal[] AllGoals = [IkGoal.LeftFoot, IkGoal.RightFoot, IkGoal.LeftHand, IkGoal.RightHand];

    /// <summary>
    /// The target stands alone in the world, apart from the rider, turned only about the vertical
    /// axis.
    /// </summary>
    static Transform Target(string name, Vector3 position, float headingDegrees)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathX.FromEulerDegrees(0f, headingDegrees, 0f);
        return o.Transform;
    }

    /// <summary>
    /// The position (9, 9, 9) is far from the targets used here and the weights passed in are
    /// neither 0 nor 1, so an untouched goal can be told from a released or pinned one. Goal
    /// rotations are not preset, so tests check only their weights for untouched limbs.
    /// </summary>
    static void Preset(RigAnimator a, float weight)
    {
        foreach (var g in AllGoals)
        {
            a.SetGoalPositionWeight(g, weight);
            a.SetGoalRotationWeight(g, weight);
            a.SetGoalPosition(g, new Vector3(9f, 9f, 9f));
        }
        a.SetLookAtWeight(weight);
    }

    /// <summary>
    /// The objects are created inside the scene callback, so animator and script are null until
    /// Load has run it. The caller owns the returned world and disposes it.
    /// </summary>
    static (TestWorld world, RigAnimator animator, T script) Rig<T>() where T : Script, new()
    {
        RigAnimator? animator = null;
        T? script = null;
        var t = new TestWorld("S", () =>
        {
            var o = new SceneObject("Rider");
            animator = o.AddComponent<RigAnimator>();
            script = o.AddComponent<T>();
        });
        t.Load(0);
        return (t, animator!, script!);
    }

    [Fact]
    public void IKforHands_switched_off_releases_all_four_limbs_and_the_gaze_on_every_pass()
    {
        var (t, a, ik) = Rig<IKforHands>();
        using var _ = t;
        ik.ikActive = false;
        // Targets are given on purpose: the switch being off must win over them.
        ik.rightHandObj = Target("Grip", Vector3.One, 0f);
        ik.lookObj = Target("Road", Vector3.UnitZ * 5f, 0f);
        for (int pass = 0; pass < 3; pass++)
        {
            // Weights are raised again before each frame, so a script that released the limbs only
            // once, when switched off, would fail on the second round.
            Preset(a, 0.8f);
            t.Frames(1);
            foreach (var g in AllGoals)
            {
                Assert.Equal(0f, a.GetGoalPositionWeight(g));
                Assert.Equal(0f, a.GetGoalRotationWeight(g));
            }
            Assert.Equal(0f, a.LookAtWeight);
        }
    }

    [Fact]
    public void IKforHands_switched_on_pins_each_limb_to_its_own_target_and_looks_at_the_look_target()
    {
        var (t, a, ik) = Rig<IKforHands>();
        using var _ = t;
        ik.ikActive = true;
        // Every limb gets its own position and heading, so a script that mixed up two targets
        // would fail on either one.
        ik.rightHandObj = Target("RightGrip", new(-0.3f, 1f, 0.5f), 10f);
        ik.LeftHand = Target("LeftGrip", new(0.3f, 1f, 0.5f), 20f);
        ik.IkrightLeg = Target("RightPeg", new(-0.2f, 0.4f, -0.2f), 30f);
        ik.IkleftLeg = Target("LeftPeg", new(0.2f, 0.4f, -0.2f), 40f);
        ik.lookObj = Target("Road", new(0f, 1.2f, 9f), 0f);
        t.Frames(1);

        var expected = new (IkGoal goal, Transform target)[]
        {
            (IkGoal.RightHand, ik.rightHandObj), (IkGoal.LeftHand, ik.LeftHand),
            (IkGoal.RightFoot, ik.IkrightLeg), (IkGoal.LeftFoot, ik.IkleftLeg),
        };
        foreach (var (goal, target) in expected)
        {
            Assert.Equal(1f, a.GetGoalPositionWeight(goal));
            Assert.Equal(1f, a.GetGoalRotationWeight(goal));
            Assert.Equal(target.Position, a.GetGoalPosition(goal));
            // Rotations are compared by angle, as rounding can alter the components and a
            // quaternion and its negative are the same rotation. Positions are expected to match
            // exactly.
            Assert.True(MathX.AngleBetween(target.Rotation, a.GetGoalRotation(goal)) < 0.01f, $"{goal} has the wrong rotation");
        }
        Assert.Equal(1f, a.LookAtWeight);
        Assert.Equal(ik.lookObj.Position, a.LookAtPosition);

        // Targets are followed every pass, not read once.
        ik.LeftHand.Position = new Vector3(0.4f, 1.1f, 0.6f);
        t.Frames(1);
        Assert.Equal(ik.LeftHand.Position, a.GetGoalPosition(IkGoal.LeftHand));
    }

    [Fact]
    public void IKforHands_switched_on_leaves_the_goals_of_missing_targets_and_the_gaze_without_a_look_target_as_they_were()
    {
        var (t, a, ik) = Rig<IKforHands>();
        using var _ = t;
        ik.ikActive = true;
        ik.rightHandObj = Target("RightGrip", new(-0.3f, 1f, 0.5f), 0f);
        var gone = Target("Road", new(0f, 1f, 9f), 0f);
        ik.lookObj = gone;
        // The look target is destroyed, not null, so lookObj still refers to an object. The script
        // has to treat that as having no target and leave the gaze at 0.4.
        SceneObject.Destroy(gone.Owner);
        Preset(a, 0.4f);
        // Preset ran only once, so the values must survive two passes without being changed.
        t.Frames(2);

        Assert.Equal(0.4f, a.LookAtWeight);
        Assert.Equal(1f, a.GetGoalPositionWeight(IkGoal.RightHand));
        foreach (var g in new[] { IkGoal.LeftHand, IkGoal.LeftFoot, IkGoal.RightFoot })
        {
            Assert.Equal(0.4f, a.GetGoalPositionWeight(g));
            Assert.Equal(0.4f, a.GetGoalRotationWeight(g));
            Assert.Equal(new Vector3(9f, 9f, 9f), a.GetGoalPosition(g));
        }
    }

    /// <summary>
    /// Unlike IKforHands, this script raises a hand's weight even when that hand has no point: the
    /// left goal goes to full weight while its position stays at the preset. Feet and gaze keep
    /// 0.3.
    /// </summary>
    [Fact]
    public void CheerXXYGirl_with_only_the_right_point_weights_both_hands_and_moves_only_the_right_goal()
    {
        var (t, a, cheer) = Rig<CheerXXYGirl>();
        using var _ = t;
        cheer.ikActive = true;
        cheer.IKPoints.rightHand = Target("RightPoint", new(-0.25f, 2f, 0.1f), 0f);
        Preset(a, 0.3f);
        t.Frames(1);

        Assert.Equal(1f, a.GetGoalPositionWeight(IkGoal.RightHand));
        Assert.Equal(1f, a.GetGoalRotationWeight(IkGoal.RightHand));
        Assert.Equal(1f, a.GetGoalPositionWeight(IkGoal.LeftHand));
        Assert.Equal(1f, a.GetGoalRotationWeight(IkGoal.LeftHand));
        Assert.Equal(cheer.IKPoints.rightHand.Position, a.GetGoalPosition(IkGoal.RightHand));
        Assert.Equal(new Vector3(9f, 9f, 9f), a.GetGoalPosition(IkGoal.LeftHand));
        Assert.Equal(0.3f, a.GetGoalPositionWeight(IkGoal.LeftFoot));
        Assert.Equal(0.3f, a.LookAtWeight);
    }

    [Fact]
    public void CheerXXYGirl_switched_off_releases_the_hands_only()
    {
        var (t, a, cheer) = Rig<CheerXXYGirl>();
        using var _ = t;
        cheer.ikActive = false;
        // Both points belong to limbs with different outcomes: the hand is released without moving
        // to its point, while the foot is ignored and keeps its weight of 0.6.
        cheer.IKPoints.leftHand = Target("LeftPoint", new(0.25f, 2f, 0.1f), 0f);
        cheer.IKPoints.leftFoot = Target("LeftFootPoint", new(0.1f, 0f, 0.1f), 0f);
        Preset(a, 0.6f);
        t.Frames(1);

        // Position weight is read on one hand and rotation weight on the other, so both hands and
        // both kinds of weight are touched with two checks.
        Assert.Equal(0f, a.GetGoalPositionWeight(IkGoal.LeftHand));
        Assert.Equal(0f, a.GetGoalRotationWeight(IkGoal.RightHand));
        Assert.Equal(new Vector3(9f, 9f, 9f), a.GetGoalPosition(IkGoal.LeftHand));
        Assert.Equal(0.6f, a.GetGoalPositionWeight(IkGoal.LeftFoot));
        Assert.Equal(0.6f, a.GetGoalRotationWeight(IkGoal.RightFoot));
        Assert.Equal(0.6f, a.LookAtWeight);
    }
}
