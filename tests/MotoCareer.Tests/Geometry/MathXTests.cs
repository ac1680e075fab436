/*
 * Pins the sign, order and range conventions of MathX: Euler and heading-pitch-roll conversion,
 * look rotation, interpolation, angle wrapping, damping, and camera zoom and roll. The tests are
 * independent of one another; theories push hand-worked rows through a call, while the seeded
 * random loops check round trips. Rotations are compared with AssertSameRotation and angle triples
 * with AssertAngles. Those two helpers rest on MathX.AngleBetween and MathX.DeltaAngle, so a
 * change to either can fail many tests at once; look at the DeltaAngle rows first.
 */
using System.Numerics;
using MotoCareer.Engine.MathUtil;
using Xunit;

namespace MotoCareer.Tests.Geometry;

public class MathXTests
{
    /// <summary>
    /// Sine and cosine of 45°, the half angle of a quarter turn: 90° about X is (sin 45°, 0, 0, cos
    /// 45°).
    /// </summary>
    const float S = 0.70710678f;

    // Quaternions worked out by hand as qz * qy * qx (x turned first, about the world axes).
    [Theory]
    [InlineData(90f, 0f, 0f, S, 0f, 0f, S)]
    [InlineData(0f, 90f, 0f, 0f, S, 0f, S)]
    [InlineData(0f, 0f, 90f, 0f, 0f, S, S)]
    [InlineData(180f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(90f, 90f, 0f, 0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(0f, 90f, 90f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(90f, 0f, 90f, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Euler_angles_turn_about_x_then_y_then_z(float ex, float ey, float ez, float qx, float qy, float qz, float qw)
    {
        // For the row (90, 90, 0), (0, S, 0, S) * (S, 0, 0, S) gives S² = 0.5 in each place, with
        // z negative; swapping the factors would make z positive.
        var q = MathX.FromEulerDegrees(new Vector3(ex, ey, ez));
        AssertSameRotation(new Quaternion(qx, qy, qz, qw), q);
    }

    [Fact]
    public void Euler_order_is_pinned_by_where_the_axes_go()
    {
        // x 90 first sends +Y to +Z; then y 90 sends that +Z on to +X. +X stays put, then goes to -Z.
        var q = MathX.FromEulerDegrees(new Vector3(90f, 90f, 0f));
        // With the order swapped, the y turn would leave +Y alone and the x turn would then send
        // it to +Z, so this line tells the two orders apart.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
        AssertNear(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    /// <summary>
    /// A rotation has two Euler triples, and the reader picks the one with x in 0 to 90 or 270 to
    /// 360. These rows already lie there, with y free to take the full circle, so they must return
    /// as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 135f, 0f)]
    [InlineData(0f, 250f, 20f)]
    [InlineData(45f, 200f, 300f)]
    [InlineData(300f, 10f, 170f)]
    [InlineData(80f, 260f, 45f)]
    [InlineData(275f, 95f, 359f)]
    [InlineData(359f, 359f, 359f)]
    public void Euler_angles_with_x_within_90_of_zero_read_back_unchanged(float x, float y, float z)
    {
        var back = MathX.ToEulerDegrees(MathX.FromEulerDegrees(new Vector3(x, y, z)));
        AssertAngles(new Vector3(x, y, z), back);
    }

    [Theory]
    // The twin triple (x + 180, 180 - y, z + 180) of the same rotation reads back with x near 0.
    [InlineData(120f, 30f, 40f, 300f, 150f, 220f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]
    // With y at 90 or 270, x and z turn about the same line: z takes the whole turn.
    [InlineData(30f, 90f, 40f, 0f, 90f, 10f)]
    [InlineData(30f, 270f, 40f, 0f, 270f, 70f)]
    public void Euler_angles_read_back_as_the_documented_triple_of_the_same_rotation(float x, float y, float z, float rx, float ry, float rz)
    {
        // For (120, 30, 40) the twin is (300, 150, 220). At y = 90 only z - x matters, so 40 - 30
        // = 10; at y = 270 only z + x matters, so 40 + 30 = 70.
        var q = MathX.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathX.ToEulerDegrees(q);
        AssertAngles(new Vector3(rx, ry, rz), back);
        // Ties the rewritten triple to the starting rotation, so an expected row cannot merely
        // agree with a wrong conversion.
        AssertSameRotation(q, MathX.FromEulerDegrees(back));
    }

    [Fact]
    public void Any_rotation_survives_a_trip_through_euler_angles()
    {
        // A fixed seed repeats the same sequence, so a failing rotation can be reproduced.
        var random = new Random(1234);
        for (int i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(Next(random), Next(random), Next(random), Next(random)));
            var e = MathX.ToEulerDegrees(q);
            foreach (float a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.99999f);
            // This range is what selects one of the two twin triples; without it the rotation
            // check below would accept either.
            Assert.True(e.X <= 90f || e.X >= 270f, $"x {e.X} is not within 90 of 0");
            Assert.True(MathX.AngleBetween(q, MathX.FromEulerDegrees(e)) < 0.01f, $"{q} came back as {e}");
        }

        static float Next(Random r) => (float)(r.NextDouble() * 2 - 1);
    }

    [Fact]
    public void A_pure_heading_reads_back_as_that_heading_all_the_way_round()
    {
        // Past 90° a reader that limits y instead of x would return the twin: heading 135 would
        // come back as (180, 45, 180).
        for (int h = 0; h < 360; h += 5)
            AssertAngles(new Vector3(0f, h, 0f), MathX.ToEulerDegrees(MathX.FromAxisAngleDegrees(h, Vector3.UnitY)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(300f, 200f, 100f)]
    [InlineData(0f, 135f, 340f)]
    [InlineData(89f, 45f, 0f)]
    public void Heading_pitch_roll_turns_roll_then_pitch_then_heading(float pitch, float heading, float roll)
    {
        var q = MathX.FromHeadingPitchRollDegrees(new Vector3(pitch, heading, roll));
        // The rightmost factor acts first, so roll about Z comes before pitch about X and heading
        // about Y. The vector still stores them as X = pitch, Y = heading, Z = roll.
        var byHand = MathX.FromAxisAngleDegrees(heading, Vector3.UnitY) * MathX.FromAxisAngleDegrees(pitch, Vector3.UnitX) * MathX.FromAxisAngleDegrees(roll, Vector3.UnitZ);
        AssertSameRotation(byHand, q);
        // Reading back unchanged relies on the pitch being within 90 of zero, which holds for
        // these rows; 89 sits close to that limit.
        AssertAngles(new Vector3(pitch, heading, roll), MathX.ToHeadingPitchRollDegrees(q));
    }

    [Fact]
    public void A_leaning_bike_reads_its_heading_and_lean_back_in_heading_pitch_roll()
    {
        var random = new Random(99);
        for (int heading = 0; heading < 360; heading += 15)
        {
            // Steps of 15 alternate between even and odd, so the lean alternates too: heading 0
            // gets 20, heading 15 gets 340, which is 20 the other way.
            var lean = heading % 2 == 0 ? 20f : 340f;
            var bike = MathX.FromAxisAngleDegrees(heading, Vector3.UnitY) * MathX.FromAxisAngleDegrees(lean, Vector3.UnitZ);
            AssertAngles(new Vector3(0f, heading, lean), MathX.ToHeadingPitchRollDegrees(bike));
        }
        for (int i = 0; i < 500; i++)
        {
            var q = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            AssertSameRotation(q, MathX.FromHeadingPitchRollDegrees(MathX.ToHeadingPitchRollDegrees(q)));
        }
        // Pitch 270 points forward straight up, where heading and roll turn about the same line.
        // The separate angles are then not unique, so only the rotation is compared.
        var straightUp = MathX.FromHeadingPitchRollDegrees(new Vector3(270f, 30f, 40f));
        AssertSameRotation(straightUp, MathX.FromHeadingPitchRollDegrees(MathX.ToHeadingPitchRollDegrees(straightUp)));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 270f, 0f)]
    // Looking up is a negative turn about X.
    [InlineData(0f, 1f, 1f, 315f, 0f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    public void Look_rotation_turns_forward_onto_the_direction_with_world_up(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = MathX.LookRotation(forward);
        // The input need not be unit length: (0, 1, 1) has length √2, so the expected direction is
        // normalised first.
        AssertNear(Vector3.Normalize(forward), MathX.Forward(q));
        AssertAngles(new Vector3(ex, ey, ez), MathX.ToEulerDegrees(q));
    }

    [Fact]
    public void Look_rotation_of_plus_x_is_a_quarter_turn_about_y()
    {
        AssertSameRotation(new Quaternion(0f, S, 0f, S), MathX.LookRotation(Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void Look_rotation_keeps_the_top_towards_the_given_up_and_survives_looking_straight_up()
    {
        // Forward is +Z and the top must point to +X. A 270 turn about Z does this, as it carries
        // +Y to +X.
        var rolled = MathX.LookRotation(Vector3.UnitZ, Vector3.UnitX);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, rolled));
        AssertAngles(new Vector3(0f, 0f, 270f), MathX.ToEulerDegrees(rolled));

        // With forward parallel to up there is no unique sideways axis. The roll is left open
        // here, but the result must still face up and have unit length.
        var up = MathX.LookRotation(Vector3.UnitY, Vector3.UnitY);
        AssertNear(Vector3.UnitY, MathX.Forward(up));
        Assert.Equal(1f, up.Length(), 4);
        // A zero direction cannot be normalised; the rule is to return exactly the identity.
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Slerp_clamps_its_factor_and_takes_the_shorter_arc()
    {
        // These headings are 20 apart through 0, so the midpoint is the identity; the long way
        // round would give 180.
        var a = MathX.FromAxisAngleDegrees(10f, Vector3.UnitY);
        var b = MathX.FromAxisAngleDegrees(350f, Vector3.UnitY);
        AssertSameRotation(b, MathX.Slerp(a, b, 2f));
        AssertSameRotation(a, MathX.Slerp(a, b, -1f));
        AssertSameRotation(Quaternion.Identity, MathX.Slerp(a, b, 0.5f));
        AssertSameRotation(MathX.FromAxisAngleDegrees(45f, Vector3.UnitX), MathX.Slerp(Quaternion.Identity, MathX.FromAxisAngleDegrees(90f, Vector3.UnitX), 0.5f));
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-30f, 30f, 60f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(0f, 181f, -179f)]
    public void Delta_angle_is_the_shortest_signed_turn(float a, float b, float expected)
    {
        // The result is b - a wrapped to above -180 and up to +180. An exact half turn is positive
        // in both directions: 180 to 0 gives 180, while 0 to 181 gives -179.
        Assert.Equal(expected, MathX.DeltaAngle(a, b), 3);
    }

    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(350f, 10f, -1f, 350f)]
    public void Lerp_angle_goes_the_shorter_way_with_a_clamped_factor(float a, float b, float t, float expected)
    {
        // The result is a plus the clamped share of the shortest turn, and it is not wrapped: 350
        // to 10 is +20, so halfway is 360 and the end is 370.
        Assert.Equal(expected, MathX.LerpAngle(a, b, t), 3);
    }

    [Theory]
    [InlineData(340f, -20f)]
    [InlineData(20f, 20f)]
    [InlineData(180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(720f, 0f)]
    public void Angles_in_degrees_convert_to_signed_angles(float degrees, float expected)
    {
        // Wraps by whole turns, so 190 becomes 190 - 360 = -170, while 180 itself stays positive.
        Assert.Equal(expected, MathX.SignedAngle360ToSigned(degrees), 3);
    }

    [Theory]
    [InlineData(-1f, 359f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void Angles_normalise_into_0_to_360(float degrees, float expected)
    {
        // Adding 360 to -1e-6 rounds to exactly 360 in a float, which the range below rejects.
        // DeltaAngle then accepts a value just under 360 as equal to 0.
        float n = MathX.NormalizeAngle360(degrees);
        Assert.InRange(n, 0f, 359.9999f);
        Assert.True(MathF.Abs(MathX.DeltaAngle(expected, n)) < 1e-3f, $"{degrees} normalised to {n}");
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(1f, 1f, 0f, 1f)]
    public void Move_towards_steps_without_overshooting(float current, float target, float step, float expected)
    {
        // The step is a size without direction: 5 towards -5 by 2 gives 3. Results are compared
        // exactly, so a step past the target must land on it.
        Assert.Equal(expected, MathX.MoveTowards(current, target, step));
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void Move_towards_angle_turns_the_shorter_way(float current, float target, float step, float expected)
    {
        // From 350 to 10 the turn is 20. A step of 5 gives 355, and a step of 30 lands on the
        // target as given, 10 rather than 370.
        Assert.Equal(expected, MathX.MoveTowardsAngle(current, target, step), 4);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, -4f)]
    public void Smooth_damp_eases_in_like_a_critically_damped_spring_and_never_overshoots(float from, float to)
    {
        // At 60 steps a second, 180 steps last 3 seconds, ten smooth times, which is long enough
        // to settle.
        const float Dt = 1f / 60f, SmoothTime = 0.3f;
        float x = from, velocity = 0f, previous = from;
        float afterSmoothTime = float.NaN;
        for (int step = 1; step <= 180; step++)
        {
            x = MathX.SmoothDamp(x, to, ref velocity, SmoothTime, Dt);
            // Multiplying by the direction of travel lets one check serve both the rising and the
            // falling row.
            Assert.True((to - from) * (x - previous) >= 0f, "moved away from the target");
            Assert.True((to - from) * (to - x) >= 0f, "overshot the target");
            previous = x;
            // Step 18 falls at 18 / 60 = 0.3 seconds, exactly one smooth time.
            if (step == 18) afterSmoothTime = x;
        }
        Assert.Equal(to, x, 2);
        // A critically damped spring has (1 + 2) e^-2 ≈ 41 % of the way left after its smooth time.
        float covered = (afterSmoothTime - from) / (to - from);
        // With about 41 % left, some 59 % is covered; the band leaves room for an approximation
        // taken in finite steps.
        Assert.InRange(covered, 0.5f, 0.7f);
    }

    [Fact]
    public void Smooth_damp_respects_its_speed_limit()
    {
        const float Dt = 1f / 60f;
        // The velocity is the damper's memory: it starts at rest and must be passed back by
        // reference on each call.
        float x = 0f, velocity = 0f;
        for (int i = 0; i < 120; i++)
        {
            float before = x;
            x = MathX.SmoothDamp(x, 100f, ref velocity, 0.2f, Dt, maxSpeed: 5f);
            // Dividing by Dt magnifies float rounding in the difference 60 times, hence the 1 %
            // allowance.
            Assert.True((x - before) / Dt <= 5f * 1.01f, $"moved at {(x - before) / Dt} per second");
        }
        // Two seconds at no more than 5 per second.
        Assert.InRange(x, 8f, 10.05f);
    }

    [Theory]
    // The intro and end cameras zoom by distance: 30 near, 45 at 60 units, 52.5 at 120, towards 60 far off.
    [InlineData(15f, 30f)]
    [InlineData(60f, 45f)]
    [InlineData(120f, 52.5f)]
    [InlineData(30f, 30f)]
    [InlineData(0f, 30f)]
    [InlineData(3000f, 59.7f)]
    public void Zoom_field_of_view_follows_the_distance_to_the_vehicle(float distance, float expected)
    {
        // The rows fit 60 - 900 / distance, held at 30 or more: 120 gives 60 - 7.5 = 52.5, while
        // 15 would give 0 and is raised to 30.
        Assert.Equal(expected, MathX.ZoomFieldOfView(distance), 3);
    }

    [Theory]
    [InlineData(60f, 30f, 0.25f, 52.5f)]
    [InlineData(60f, 30f, 2f, 30f)]
    [InlineData(30f, 45f, 0f, 30f)]
    public void The_zoom_moves_a_clamped_share_of_the_way_each_frame(float current, float wanted, float dt, float expected)
    {
        // The elapsed time is itself the share, capped at 1: 60 + (30 - 60) × 0.25 = 52.5, and a
        // time of 2 just reaches 30.
        Assert.Equal(expected, MathX.StepFieldOfView(current, wanted, dt), 4);
    }

    [Theory]
    // The chase camera rolls a tenth of the lean, the same way; at 0 and 180 it keeps its roll.
    [InlineData(20f, 7f, 2f)]
    [InlineData(340f, 7f, -2f)]
    [InlineData(90f, 0f, 9f)]
    [InlineData(181f, 0f, -17.9f)]
    [InlineData(359.5f, 0f, -0.05f)]
    [InlineData(0f, 7f, 7f)]
    [InlineData(180f, -3f, -3f)]
    public void Chase_roll_is_a_tenth_of_the_lean(float lean, float previous, float expected)
    {
        // The lean is made signed before it is scaled: 181 becomes -179, so the roll is -17.9 and
        // flips side across 180.
        Assert.Equal(expected, MathX.ChaseRollFromLean(lean, previous), 4);
    }

    [Theory]
    [InlineData(60f, 16f / 9f, 91.4928f)]
    [InlineData(50f, 1f, 50f)]
    [InlineData(40f, 0.5f, 20.6282f)]
    public void Fields_of_view_convert_between_vertical_and_horizontal(float vertical, float aspect, float horizontal)
    {
        // The tangent of the half angle scales with the aspect, not the angle: tan 30° × 16 / 9 ≈
        // 1.026, whose arctangent doubled is about 91.49.
        Assert.Equal(horizontal, MathX.HorizontalFieldOfView(vertical, aspect), 3);
        Assert.Equal(vertical, MathX.VerticalFieldOfView(horizontal, aspect), 3);
    }

    static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        // Comparing through DeltaAngle makes 359.9999 and 0 match. Each axis is checked
        // separately, so twin triples of one rotation still count as different.
        Assert.True(MathF.Abs(MathX.DeltaAngle(expected.X, actual.X)) < 2e-3f
            && MathF.Abs(MathX.DeltaAngle(expected.Y, actual.Y)) < 2e-3f
            && MathF.Abs(MathX.DeltaAngle(expected.Z, actual.Z)) < 2e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// q and -q are the same rotation, so the angle between them is compared rather than their
    /// components.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathX.AngleBetween(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
