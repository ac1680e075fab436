/*
 * Tests how RigAnimator poses a HumanoidSkeleton: limb goals, looking at a point, scripts called
 * in the IK pass, switching on and off, and the named states. Each test builds its rigs through
 * RigFixture, which places them far from the origin and turned, then sets goals or states, runs
 * frames and reads the bones. A goal needs both a value and a weight before it has an effect.
 * Several tests add a second rig that is left alone and advances in the same frames, so that its
 * pose serves as the reference. Bone transforms are live, so values from an earlier moment are
 * copied out first.
 */
using System.Numerics;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rig;
using Xunit;

namespace MotoCareer.Tests.Rig;

[Collection("Engine")]
public sealed class RigAnimatorTests
{
    const float Centimetre = 0.01f;

    // Offsets from the limb's root joint: x outwards (mirrored for the right side), y up, z forward.
    public static TheoryData<IkGoal, RigPosture, float, float, float> ReachableGoals => new()
    {
        { IkGoal.LeftHand, RigPosture.Seated, 0.1f, -0.3f, 0.3f },
        { IkGoal.RightHand, RigPosture.Seated, 0.1f, -0.3f, 0.3f },
        { IkGoal.RightHand, RigPosture.Seated, 0.3f, 0.2f, 0.1f },
        { IkGoal.LeftHand, RigPosture.Standing, -0.15f, -0.2f, 0.35f },
        { IkGoal.LeftHand, RigPosture.Standing, 0.05f, 0.45f, 0.1f },
        { IkGoal.RightHand, RigPosture.Standing, 0.2f, -0.1f, -0.25f },
        { IkGoal.RightHand, RigPosture.Standing, 0f, -0.56f, 0f },
        { IkGoal.LeftFoot, RigPosture.Seated, 0.08f, -0.7f, -0.2f },
        { IkGoal.RightFoot, RigPosture.Seated, 0.1f, -0.35f, 0.45f },
        { IkGoal.LeftFoot, RigPosture.Standing, 0f, -0.2f, 0.5f },
        { IkGoal.RightFoot, RigPosture.Standing, -0.1f, -0.6f, -0.3f },
        { IkGoal.RightFoot, RigPosture.Standing, 0f, -0.8f, 0.05f },
    };

    /// <summary>
    /// Aims one limb at a point given relative to its own root joint, which keeps the goal within
    /// reach whatever posture the rig takes.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void A_limb_end_reaches_a_reachable_goal_after_the_rigs_pass(IkGoal goal, RigPosture posture, float outwards, float up, float forward)
    {
        using var f = new RigFixture();
        var (_, skeleton, animator) = f.Rig("R", posture);
        // The first frame puts the rig into its animated posture. Without it the target would be
        // measured from where the shoulder or hip stood before any posing.
        f.Frames(1);

        float side = goal is IkGoal.LeftHand or IkGoal.LeftFoot ? 1f : -1f;
        // The outward offset is mirrored by side and then turned into the rig's heading. For the
        // right hand, (0.1, -0.3, 0.3) becomes (-0.1, -0.3, 0.3) in the rig's frame. The target
        // then stays fixed in the world while the animation goes on.
        var target = skeleton[SkeletonLayout.LimbRoot(goal)].Position + RigFixture.InRigFrame(new Vector3(side * outwards, up, forward));
        animator.SetGoalPosition(goal, target);
        animator.SetGoalPositionWeight(goal, 1f);
        f.Frames(3);

        float miss = Vector3.Distance(skeleton[SkeletonLayout.LimbEnd(goal)].Position, target);
        Assert.True(miss < Centimetre, $"{goal} ends {miss * 100f:F2} cm from its goal");
    }

    /// <summary>
    /// Sets rotation goals with no position weights, so it shows that the two kinds of goal work
    /// apart from each other.
    /// </summary>
    [Fact]
    public void Rotation_weights_turn_each_limb_end_to_its_goal_rotation()
    {
        using var f = new RigFixture();
        var (_, skeleton, animator) = f.Rig("R", RigPosture.Seated);
        var wanted = new[]
        {
            MathX.FromEulerDegrees(10f, 80f, 0f), MathX.FromEulerDegrees(-20f, 10f, 5f),
            MathX.FromEulerDegrees(0f, 200f, 30f), MathX.FromEulerDegrees(45f, 0f, -60f),
        };
        // The index is cast to IkGoal, so entry g of the array belongs to the goal with that
        // number, and the array must have an entry for each of the four.
        for (int g = 0; g < 4; g++)
        {
            animator.SetGoalRotation((IkGoal)g, wanted[g]);
            animator.SetGoalRotationWeight((IkGoal)g, 1f);
        }
        f.Frames(2);

        for (int g = 0; g < 4; g++)
        {
            var end = skeleton[SkeletonLayout.LimbEnd((IkGoal)g)];
            Assert.True(MathX.AngleBetween(end.Rotation, wanted[g]) < 0.5f, $"{(IkGoal)g} is {MathX.AngleBetween(end.Rotation, wanted[g]):F1} degrees off");
        }
    }

    /// <summary>
    /// Three rigs share place, posture and state, so without goals they would have the same pose.
    /// Any difference from the plain rig comes from the goals.
    /// </summary>
    [Fact]
    public void Zero_weights_leave_the_animated_pose_and_half_a_weight_goes_part_of_the_way()
    {
        using var f = new RigFixture();
        var (_, plain, _) = f.Rig("Plain", RigPosture.Seated);
        var (_, zero, zeroAnimator) = f.Rig("Zero", RigPosture.Seated);
        var (_, half, halfAnimator) = f.Rig("Half", RigPosture.Seated);
        var far = RigFixture.Place + RigFixture.InRigFrame(new Vector3(0.3f, 1.9f, 0.6f));
        for (int g = 0; g < 4; g++)
        {
            // Gives the goal a position but no weight. If the solver ignored the weight, the limbs
            // would be pulled towards this point.
            zeroAnimator.SetGoalPosition((IkGoal)g, far);
            zeroAnimator.SetGoalRotation((IkGoal)g, MathX.FromEulerDegrees(0f, 90f, 0f));
        }
        zeroAnimator.SetLookAtPosition(far + new Vector3(5f, 0f, 0f));

        // Measured from the shoulder before any frame has run, so it is a fixed point near the arm
        // and not an exact offset from the animated shoulder.
        var handGoal = half[HumanBone.LeftUpperArm].Position + RigFixture.InRigFrame(new Vector3(0.35f, 0.2f, 0.05f));
        halfAnimator.SetGoalPosition(IkGoal.LeftHand, handGoal);
        halfAnimator.SetGoalPositionWeight(IkGoal.LeftHand, 0.5f);
        f.Frames(10);

        for (int b = 0; b < SkeletonLayout.BoneCount; b++)
        {
            var bone = (HumanBone)b;
            // The limits are a tenth of a millimetre and a twentieth of a degree. They allow for
            // rounding but not for a faint pull from a goal.
            Assert.True(Vector3.Distance(plain[bone].Position, zero[bone].Position) < 1e-4f, $"{bone} moved");
            Assert.True(MathX.AngleBetween(plain[bone].Rotation, zero[bone].Rotation) < 0.05f, $"{bone} turned");
        }

        var animatedHand = plain[HumanBone.LeftHand].Position;
        float animatedMiss = Vector3.Distance(animatedHand, handGoal);
        float halfMiss = Vector3.Distance(half[HumanBone.LeftHand].Position, handGoal);
        // Half a weight need not halve the distance exactly, because the joints turn along arcs.
        // If the animated hand is 0.40 m from the goal, the half-weighted hand may be 0.06 to 0.34
        // m away.
        Assert.InRange(halfMiss, 0.15f * animatedMiss, 0.85f * animatedMiss);
    }

    [Fact]
    public void Look_at_turns_the_head_towards_the_point_but_never_round_past_the_shoulders()
    {
        using var f = new RigFixture();
        var (_, skeleton, animator) = f.Rig("R", RigPosture.Standing);
        f.Frames(1);
        // This point lies about 37 degrees to the left (1.5 across for 2 forward) and slightly up,
        // an angle the head must be able to reach in full.
        var aside = skeleton[HumanBone.Head].Position + RigFixture.InRigFrame(new Vector3(1.5f, 0.4f, 2f));
        animator.SetLookAtPosition(aside);
        animator.SetLookAtWeight(1f);
        f.Frames(2);

        var head = skeleton[HumanBone.Head];
        var towards = Vector3.Normalize(aside - head.Position);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(head.Forward, towards), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 1.5f, $"the head looks {off:F1} degrees away from the point");
        // Compares neck with chest, so it shows that the turn is shared along the spine and not
        // made by the head alone.
        var neckTurn = MathX.AngleBetween(skeleton[HumanBone.Chest].Rotation, skeleton[HumanBone.Neck].Rotation);
        Assert.True(neckTurn > 3f, "the neck took no part of the turn");

        // Moves the point to three metres straight behind the head. Following it fully would take
        // half a turn, so this reaches the limit on how far the head may go.
        animator.SetLookAtPosition(head.Position - RigFixture.InRigFrame(new Vector3(0f, 0f, 3f)));
        f.Frames(2);
        float fromChest = MathX.AngleBetween(skeleton[HumanBone.Chest].Rotation, skeleton[HumanBone.Head].Rotation);
        Assert.True(fromChest < 90f, $"the head turned {fromChest:F0} degrees from the chest");
    }

    /// <summary>
    /// Two probes sit on the same object and only one is enabled, so the difference in their counts
    /// comes from the Enabled flag alone.
    /// </summary>
    [Fact]
    public void The_ik_pass_reaches_enabled_scripts_only_and_not_at_all_with_the_pass_off()
    {
        using var f = new RigFixture();
        var (root, skeleton, animator) = f.Rig("R", RigPosture.Seated);
        var (_, plain, _) = f.Rig("Plain", RigPosture.Seated);
        var on = root.AddComponent<IkPassProbe>();
        var off = root.AddComponent<IkPassProbe>();
        off.Enabled = false;
        f.Frames(3);
        // Three frames give exactly three passes, so the pass runs once per frame and starts with
        // the first one.
        Assert.Equal(3, on.Passes);
        Assert.Equal(0, on.LastLayer);
        Assert.Equal(0, off.Passes);

        animator.IkPass = false;
        // A goal with full weight is set while the pass is off. The hand must still match the
        // plain rig, so turning the pass off stops the solving as well as the script calls.
        animator.SetGoalPosition(IkGoal.RightHand, skeleton[HumanBone.RightUpperArm].Position + RigFixture.InRigFrame(new Vector3(-0.3f, 0f, 0.3f)));
        animator.SetGoalPositionWeight(IkGoal.RightHand, 1f);
        f.Frames(3);
        // The count is still 3 from before, because it is never reset between the two halves of
        // the test.
        Assert.Equal(3, on.Passes);
        Assert.True(Vector3.Distance(plain[HumanBone.RightHand].Position, skeleton[HumanBone.RightHand].Position) < 1e-4f, "goals were solved with the pass off");
    }

    [Fact]
    public void A_switched_off_animator_holds_its_last_pose_and_calls_no_pass_until_switched_on()
    {
        using var f = new RigFixture();
        var (root, skeleton, animator) = f.Rig("R", RigPosture.Standing);
        var probe = root.AddComponent<IkPassProbe>();
        animator.Play(RigStates.Cheer);
        f.Frames(20);
        animator.Enabled = false;
        // Rotations are copied as values, since the skeleton's transforms would show the present
        // pose and make the comparison meaningless.
        var held = new Quaternion[SkeletonLayout.BoneCount];
        for (int b = 0; b < held.Length; b++) held[b] = skeleton[(HumanBone)b].LocalRotation;
        var hips = skeleton[HumanBone.Hips].LocalPosition;
        int passes = probe.Passes;

        f.Frames(30);
        Assert.Equal(passes, probe.Passes);
        // Equality is exact here. A switched-off animator must leave the bones untouched, and
        // writing a nearly equal pose would fail.
        Assert.Equal(hips, skeleton[HumanBone.Hips].LocalPosition);
        for (int b = 0; b < held.Length; b++) Assert.Equal(held[b], skeleton[(HumanBone)b].LocalRotation);

        animator.Enabled = true;
        f.Frames(5);
        // All five frames count, so the animator takes up its work in the first frame after it is
        // enabled.
        Assert.Equal(passes + 5, probe.Passes);
        // Cheering moves the arms, so an unchanged upper arm would mean that the pose is still
        // frozen.
        Assert.NotEqual(held[(int)HumanBone.LeftUpperArm], skeleton[HumanBone.LeftUpperArm].LocalRotation);
    }

    [Fact]
    public void A_rig_on_a_hidden_object_does_nothing_until_shown_and_a_destroyed_one_drops_out()
    {
        using var f = new RigFixture();
        var (root, _, _) = f.Rig("R", RigPosture.Standing);
        var probe = root.AddComponent<IkPassProbe>();
        // Hidden before any frame has run, so the rig has had no chance to be posed or to call the
        // probe.
        root.SetActive(false);
        f.Frames(4);
        Assert.Equal(0, probe.Passes);

        root.SetActive(true);
        f.Frames(2);
        Assert.Equal(2, probe.Passes);

        var system = f.World.GetSystem<RigSystem>()!;
        MotoCareer.Engine.Core.SceneObject.Destroy(root);
        // The count is read only after a further frame, which gives the system time to drop the
        // destroyed rig. It was the only rig in this world, so 0 is expected.
        f.Frames(1);
        Assert.Equal(0, system.Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(1_948_561_203, 0)]
    public void Play_switches_to_the_state_and_an_unknown_hash_plays_the_default(int hash, int expected)
    {
        using var f = new RigFixture();
        var (_, _, animator) = f.Rig("R", RigPosture.Standing);
        // Starts from Wave so that a call which ignored an unknown hash would leave the rig
        // waving, and the expected 0 would not be met.
        animator.Play(RigStates.Wave);
        animator.Play(hash);
        Assert.Equal(expected, animator.CurrentState);
    }

    // Which hands end up above the top of the head after a second in the state.
    [Theory]
    [InlineData(RigStates.Idle, RigPosture.Standing, false, false)]
    [InlineData(RigStates.Cheer, RigPosture.Standing, true, true)]
    [InlineData(RigStates.Cheer, RigPosture.Seated, true, true)]
    [InlineData(RigStates.Wave, RigPosture.Standing, false, true)]
    [InlineData(RigStates.Wave, RigPosture.Seated, false, true)]
    [InlineData(RigStates.Tuck, RigPosture.Seated, false, false)]
    [InlineData(99, RigPosture.Standing, false, false)]
    public void Each_state_poses_the_arms_and_keeps_moving(int state, RigPosture posture, bool leftUp, bool rightUp)
    {
        using var f = new RigFixture();
        var (_, skeleton, animator) = f.Rig("R", posture);
        animator.Play(state);
        f.Frames(60);

        var up = RigFixture.InRigFrame(Vector3.UnitY);
        // Height is the head bone's position measured along the up axis. The same measure is used
        // for both hands, so the rig's own place cancels out.
        float headTop = Vector3.Dot(skeleton[HumanBone.Head].Position, up);
        Assert.Equal(leftUp, Vector3.Dot(skeleton[HumanBone.LeftHand].Position, up) > headTop);
        Assert.Equal(rightUp, Vector3.Dot(skeleton[HumanBone.RightHand].Position, up) > headTop);

        var before = new Vector3[SkeletonLayout.BoneCount];
        for (int b = 0; b < before.Length; b++) before[b] = skeleton[(HumanBone)b].Position;
        f.Frames(40);
        float moved = 0f;
        // Keeps the largest shift of any bone between two moments 40 frames apart. One bone moving
        // more than 3 mm is enough to show that the pose is not frozen.
        for (int b = 0; b < before.Length; b++) moved = MathF.Max(moved, Vector3.Distance(before[b], skeleton[(HumanBone)b].Position));
        Assert.True(moved > 0.003f, $"the pose moved only {moved * 1000f:F2} mm");
    }

    [Fact]
    public void The_tuck_brings_the_head_down_and_forward_and_a_new_state_fades_in()
    {
        using var f = new RigFixture();
        var (_, riding, _) = f.Rig("Riding", RigPosture.Seated);
        var (_, tucked, tuckAnimator) = f.Rig("Tucked", RigPosture.Seated);
        tuckAnimator.Play(RigStates.Tuck);
        f.Frames(60);

        // Undoes the fixture's placement by subtracting the position and then applying the inverse
        // heading. In the result y is up and z is forward for the character, so down and forward
        // can be read off directly.
        var local = (Vector3 p) => Vector3.Transform(p - RigFixture.Place, Quaternion.Inverse(RigFixture.Heading));
        var ridingHead = local(riding[HumanBone.Head].Position);
        var tuckedHead = local(tucked[HumanBone.Head].Position);
        Assert.True(tuckedHead.Y < ridingHead.Y - 0.05f, $"tucked head at {tuckedHead}, riding at {ridingHead}");
        Assert.True(tuckedHead.Z > ridingHead.Z + 0.05f, $"tucked head at {tuckedHead}, riding at {ridingHead}");

        // One frame after a switch the pose has only begun to change.
        tuckAnimator.Play(RigStates.Idle);
        // Read after Play but before the next frame, so it is the starting point of the fade.
        var start = local(tucked[HumanBone.Head].Position);
        f.Frames(1);
        var step = local(tucked[HumanBone.Head].Position);
        // If the heads are 0.20 m apart, the first frame may cover less than 0.10 m. A switch
        // without a fade would cover nearly all of it at once.
        Assert.True(Vector3.Distance(start, step) < 0.5f * Vector3.Distance(start, ridingHead), "the new state snapped in");
        f.Frames(30);
        // The riding rig is read again here because its idle movement has gone on. A stored
        // position would be out of date.
        Assert.True(Vector3.Distance(local(tucked[HumanBone.Head].Position), local(riding[HumanBone.Head].Position)) < 0.02f);
    }
}
