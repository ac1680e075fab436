/*
 * Checks the two-bone solver that turns an arm so that its hand lands on a target. Solve takes the
 * current joint positions, a target and a pole point, and returns one rotation for the shoulder
 * and one for the elbow. The tests then feed these to ApplyToPositions, or to ApplyToLocal for a
 * rig of local rotations, and measure where the joints end up. They cover targets in reach, too
 * far and too near, a straight arm, partial weight and positions far from the origin. Most start
 * from the same bent arm held in static fields.
 */
using System.Numerics;
using MotoCareer.Engine.MathUtil;
using Xunit;

namespace MotoCareer.Tests.Geometry;

public class TwoBoneIkTests
{
    // A right arm held out sideways with the elbow a little bent: upper arm 0.30, forearm 0.25.
    static readonly Vector3 Shoulder = new(0f, 1.4f, 0f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so Shoulder has to stay above
    /// the points built from it.
    /// </summary>
    static readonly Vector3 Elbow = Shoulder + new Vector3(0.3f, 0f, 0f);
    /// <summary>
    /// The offset (0.2, 0, 0.15) has length 0.25, the same as Lower. Changing one without the other
    /// breaks the length checks.
    /// </summary>
    static readonly Vector3 Hand = Elbow + new Vector3(0.2f, 0f, 0.15f);
    static readonly Vector3 Pole = Shoulder + new Vector3(0.2f, -0.1f, -0.6f);
    const float Upper = 0.3f, Lower = 0.25f;

    /// <summary>
    /// Offsets from the shoulder. The arm reaches distances from 0.05 (0.30 - 0.25) to 0.55 (0.30 +
    /// 0.25), so 0.549 is almost straight and (0.06, 0, 0.01), about 0.061 long, almost fully
    /// folded.
    /// </summary>
    public static TheoryData<float, float, float> ReachableTargets => new()
    {
        { 0.4f, -0.2f, 0.2f },
        { 0.1f, 0f, 0.3f },
        { 0.2f, 0.3f, -0.1f },
        { 0f, -0.4f, 0.2f },
        { 0.5f, 0f, 0f },
        { 0.549f, 0f, 0f },
        { 0.06f, 0f, 0.01f },
        { -0.2f, 0.1f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void The_hand_reaches_a_reachable_target_keeping_bone_lengths_with_the_elbow_towards_the_pole(float x, float y, float z)
    {
        var target = Shoulder + new Vector3(x, y, z);
        // The result tells whether the target can be reached; the rotations are filled in either
        // way, as the unreachable cases below rely on.
        Assert.True(TwoBoneIk.Solve(Shoulder, Elbow, Hand, target, Pole, out var rootDelta, out var midDelta));
        TwoBoneIk.ApplyToPositions(Shoulder, Elbow, Hand, rootDelta, midDelta, out var elbow, out var hand);

        Assert.True(Vector3.Distance(hand, target) < 1e-3f, $"hand {Vector3.Distance(hand, target) * 1000f:F3} mm from the target");
        Assert.Equal(Upper, Vector3.Distance(Shoulder, elbow), 5);
        Assert.Equal(Lower, Vector3.Distance(elbow, hand), 5);

        var line = Vector3.Normalize(target - Shoulder);
        // Taking away the part along the shoulder-to-target line leaves the sideways direction,
        // which can then be compared between elbow and pole. Zero is allowed because a nearly
        // straight arm hardly leaves the line.
        var elbowSide = Off(elbow - Shoulder, line);
        var poleSide = Off(Pole - Shoulder, line);
        Assert.True(Vector3.Dot(elbowSide, poleSide) >= 0f, "the elbow bends away from the pole");
    }

    [Fact]
    public void The_elbow_bends_about_its_own_hinge()
    {
        // The axis is perpendicular to both bones of the starting pose. A rotation about it leaves
        // the axis itself where it was, which is what the next check measures.
        var hinge = Vector3.Normalize(Vector3.Cross(Elbow - Shoulder, Hand - Elbow));
        TwoBoneIk.Solve(Shoulder, Elbow, Hand, Shoulder + new Vector3(0.2f, -0.1f, 0.25f), Pole, out _, out var midDelta);
        Assert.True(Vector3.Distance(hinge, Vector3.Transform(hinge, midDelta)) < 1e-5f, "the bend is not about the hinge");
        // Guards against a rotation that passes the hinge check by doing nothing. The elbow's
        // inner angle goes from about 143 to 74 degrees here, so the bend is far above the limit
        // of 10.
        Assert.True(MathX.AngleBetween(Quaternion.Identity, midDelta) > 10f, "the elbow did not bend");
    }

    [Fact]
    public void A_straight_arm_bends_towards_the_pole()
    {
        var elbow = Shoulder + new Vector3(Upper, 0f, 0f);
        // Both bones lie along X, so their cross product is zero and gives no hinge. The bend
        // direction has to come from the pole.
        var hand = elbow + new Vector3(Lower, 0f, 0f);
        var pole = Shoulder + new Vector3(0.3f, 0f, -1f);
        var target = Shoulder + new Vector3(0.35f, 0f, 0f);

        Assert.True(TwoBoneIk.Solve(Shoulder, elbow, hand, target, pole, out var rootDelta, out var midDelta));
        TwoBoneIk.ApplyToPositions(Shoulder, elbow, hand, rootDelta, midDelta, out var newElbow, out var newHand);

        Assert.True(Vector3.Distance(newHand, target) < 1e-3f);
        // For a target 0.35 away the triangle of bones puts the elbow about 0.21 off the line, and
        // the pole lies towards -Z.
        Assert.True(newElbow.Z < -0.1f, $"elbow at {newElbow} does not point at the pole");
        // The pole is level with the shoulder, so the bend must stay in the horizontal plane.
        Assert.Equal(Shoulder.Y, newElbow.Y, 4);
    }

    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, -3f, 0f)]
    [InlineData(-0.3f, 0.5f, 0.2f)]
    public void An_unreachable_target_gets_a_straight_arm_pointing_at_it(float x, float y, float z)
    {
        var target = Shoulder + new Vector3(x, y, z);
        Assert.False(TwoBoneIk.Solve(Shoulder, Elbow, Hand, target, Pole, out var rootDelta, out var midDelta));
        TwoBoneIk.ApplyToPositions(Shoulder, Elbow, Hand, rootDelta, midDelta, out var elbow, out var hand);

        var towards = Vector3.Normalize(target - Shoulder);
        Assert.True(Vector3.Distance(Shoulder + towards * Upper, elbow) < 1e-4f, $"elbow {elbow} is off the line");
        Assert.True(Vector3.Distance(Shoulder + towards * (Upper + Lower), hand) < 1e-4f, $"hand {hand} is off the line");
    }

    [Fact]
    public void A_target_inside_the_shortest_reach_folds_the_arm_towards_it()
    {
        // About 0.014 from the shoulder, nearer than the shortest reach of 0.05. The hand should
        // stop at 0.05, in the target's direction.
        var target = Shoulder + new Vector3(0.01f, 0f, 0.01f);
        Assert.False(TwoBoneIk.Solve(Shoulder, Elbow, Hand, target, Pole, out var rootDelta, out var midDelta));
        TwoBoneIk.ApplyToPositions(Shoulder, Elbow, Hand, rootDelta, midDelta, out var elbow, out var hand);

        Assert.Equal(Upper - Lower, Vector3.Distance(Shoulder, hand), 4);
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - Shoulder), Vector3.Normalize(target - Shoulder)) > 0.9999f);
        Assert.Equal(Lower, Vector3.Distance(elbow, hand), 5);
    }

    [Fact]
    public void Weight_blends_from_the_animated_pose_to_the_solution()
    {
        var target = Shoulder + new Vector3(0.1f, -0.3f, 0.25f);
        // This overload takes a weight. Zero must give exact identity rotations, so that the
        // animated pose is left untouched.
        TwoBoneIk.Solve(Shoulder, Elbow, Hand, target, Pole, 0f, out var noneRoot, out var noneMid);
        TwoBoneIk.Solve(Shoulder, Elbow, Hand, target, Pole, 0.5f, out var halfRoot, out var halfMid);
        TwoBoneIk.Solve(Shoulder, Elbow, Hand, target, Pole, 1f, out var fullRoot, out var fullMid);

        Assert.Equal(Quaternion.Identity, noneRoot);
        Assert.Equal(Quaternion.Identity, noneMid);
        // Half the weight means half the rotation angle, not a midpoint between positions, so the
        // bone lengths hold at this weight too.
        Assert.Equal(MathX.AngleBetween(Quaternion.Identity, fullRoot) / 2f, MathX.AngleBetween(Quaternion.Identity, halfRoot), 2);
        Assert.Equal(MathX.AngleBetween(Quaternion.Identity, fullMid) / 2f, MathX.AngleBetween(Quaternion.Identity, halfMid), 2);

        TwoBoneIk.ApplyToPositions(Shoulder, Elbow, Hand, halfRoot, halfMid, out var elbow, out var hand);
        Assert.Equal(Upper, Vector3.Distance(Shoulder, elbow), 5);
        Assert.Equal(Lower, Vector3.Distance(elbow, hand), 5);
        float before = Vector3.Distance(Hand, target), after = Vector3.Distance(hand, target);
        // The hand starts about 0.51 from the target. At half weight it must have come at least a
        // tenth closer without having arrived.
        Assert.InRange(after, 0.01f, before * 0.9f);
    }

    [Fact]
    public void Far_from_the_world_origin_the_hand_still_lands_within_a_millimetre()
    {
        // Near 2500, floats are about 0.00024 apart, so the limit of 0.001 leaves room for only a
        // few rounding steps. Lengths and angles have to be taken from differences between joints.
        var offset = new Vector3(1800f, 40f, -2500f);
        var target = Shoulder + new Vector3(0.3f, -0.2f, 0.2f) + offset;
        TwoBoneIk.Solve(Shoulder + offset, Elbow + offset, Hand + offset, target, Pole + offset, out var rootDelta, out var midDelta);
        TwoBoneIk.ApplyToPositions(Shoulder + offset, Elbow + offset, Hand + offset, rootDelta, midDelta, out _, out var hand);
        Assert.True(Vector3.Distance(hand, target) < 1e-3f);
    }

    [Fact]
    public void A_rig_of_local_rotations_reaches_the_target_through_ApplyToLocal()
    {
        // Bones point down their local -Y; the shoulder's parent (the chest) is turned and tilted.
        var chest = Quaternion.Normalize(MathX.FromEulerDegrees(new Vector3(10f, 35f, -5f)));
        var shoulderLocal = MathX.FromEulerDegrees(new Vector3(20f, 0f, 70f));
        var elbowLocal = MathX.FromEulerDegrees(new Vector3(-40f, 10f, 0f));
        var root = new Vector3(0.2f, 1.4f, 0.1f);

        // Forward kinematics for the rig. A parent's rotation multiplies from the left, so the
        // elbow's world rotation includes shoulder and chest. The elbow's position depends on the
        // shoulder's rotation alone, the hand's on both.
        void Pose(Quaternion sLocal, Quaternion eLocal, out Vector3 mid, out Vector3 end, out Quaternion sWorld, out Quaternion eWorld)
        {
            sWorld = chest * sLocal;
            eWorld = sWorld * eLocal;
            mid = root + Vector3.Transform(new Vector3(0f, -Upper, 0f), sWorld);
            end = mid + Vector3.Transform(new Vector3(0f, -Lower, 0f), eWorld);
        }

        Pose(shoulderLocal, elbowLocal, out var mid, out var end, out var shoulderWorld, out var elbowWorld);
        var target = root + new Vector3(0.25f, -0.2f, 0.3f);
        Assert.True(TwoBoneIk.Solve(root, mid, end, target, root + new Vector3(0f, -0.3f, -0.5f), out var rootDelta, out var midDelta));
        // The solver's rotations are in world space. Turning them into local ones takes the
        // parent's rotation and the world rotations from before the solve, so the old pose is
        // passed here.
        TwoBoneIk.ApplyToLocal(chest, shoulderWorld, elbowWorld, rootDelta, midDelta, out var newShoulder, out var newElbow);
        Pose(newShoulder, newElbow, out var newMid, out var newEnd, out _, out _);

        Assert.True(Vector3.Distance(newEnd, target) < 1e-3f, $"hand {Vector3.Distance(newEnd, target) * 1000f:F3} mm off");
        // Both ways of applying the same solution have to put elbow and hand in the same places.
        TwoBoneIk.ApplyToPositions(root, mid, end, rootDelta, midDelta, out var expectedMid, out var expectedEnd);
        Assert.True(Vector3.Distance(expectedMid, newMid) < 1e-4f);
        Assert.True(Vector3.Distance(expectedEnd, newEnd) < 1e-4f);
    }

    /// <summary>
    /// Removes the part of v along the line. The line must have length 1, or the wrong amount is
    /// taken away.
    /// </summary>
    static Vector3 Off(Vector3 v, Vector3 unitLine) => v - unitLine * Vector3.Dot(v, unitLine);
}
