using System.Numerics;
using MotoCareer.Engine.Audio;
using MotoCareer.Engine.Input;
using MotoCareer.Kits.Motorbike;
using Xunit;

namespace MotoCareer.Tests.Kits;

[Collection("Engine")]
public sealed class BikeControlTests
{
    /// <summary>The start of the first track's main straight (over 500 m without a bend).</summary>
    const float StraightStart = 20f;

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(15f, 1f)]
    [InlineData(30f, -1f)]
    [InlineData(45f, 1f)]
    [InlineData(60f, -1f)]
    [InlineData(89f, 1f)]
    public void A_bike_driven_into_the_barrier_at_full_speed_never_passes_it(float angleDegrees, float side)
    {
        using var w = new KitRaceWorld();
        // Positive heading offsets turn left, so side +1 (right) needs a negative offset.
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 300f, headingOffset: -side * angleDegrees * MathF.PI / 180f);
        bike.SetSpeed(300f / 3.6f);
        bike.Driver = new FixedDriver(new RiderInput(side, 0f, false));
        // The bike's centre has to stop one contact radius short of the barrier line, so this is
        // the largest lateral offset allowed.
        float wall = w.Layout.BarrierHalfWidth - bike.ContactRadius;
        float worst = 0f;
        // Samples all 240 frames, since a bike that broke through and came back would look fine at
        // the end. The offset is projected afresh from the transform instead of trusting the
        // bike's own Lateral.
        w.Seconds(4f, () => worst = MathF.Max(worst, MathF.Abs(w.Layout.Project(bike.Transform.Position, bike.Projection.Index).Lateral)));

        Assert.True(worst <= wall + 0.01f, $"reached {worst:F3} m from the centre, the barrier line is at {wall:F3} m");
        Assert.True(bike.CrashCount >= 1, "hitting the wall counts as a crash");
        // The start speed is 83.3 m/s, so less than 75 m/s (270 km/h) must be left although the
        // driver keeps steering into the wall.
        Assert.True(bike.Speed < 300f / 3.6f * 0.9f, $"the wall cost speed ({bike.SpeedKmh:F0} km/h left)");
    }

    [Fact]
    public void Hitting_the_barrier_head_on_costs_most_of_the_speed_and_bounces_back()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 200f, headingOffset: -MathF.PI / 2f);
        bike.SetSpeed(20f);
        bike.Driver = new FixedDriver(RiderInput.None);
        float before = 0f;
        // The callback runs before the done check and skips the contact frame, so before keeps the
        // speed of the last frame ahead of the impact.
        w.RunUntil(() => bike.TouchedBarrier, 3f, () => { if (!bike.TouchedBarrier) before = bike.Speed; });

        Assert.True(bike.TouchedBarrier);
        Assert.True(bike.Speed < before * 0.5f, $"speed {bike.Speed:F1} m/s after the wall, {before:F1} before");
        // Right points from the centre line to the barrier that was hit. The dot product starts
        // near +1, as the bike was placed facing that way, and turns negative once it faces back
        // across the road.
        float towardsWall = Vector3.Dot(bike.Forward, w.Layout.Sample(bike.DistanceAlong).Right);
        Assert.True(towardsWall < 0f, "the bike bounced away from the wall on its right");
    }

    [Fact]
    public void Without_active_control_the_bike_ignores_input_and_holds_still()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f);
        // Set before the first frame, so the bike has had no chance to move when the start
        // position is taken.
        bike.IsActiveControl = false;
        var start = bike.Transform.Position;
        w.Input.SetKey(Key.Right, true);
        w.Input.SetKey(Key.N, true);
        w.Seconds(2f);

        // Exact equality is intended: a held bike may not drift at all, even with steering and
        // nitro keys down for 120 frames.
        Assert.Equal(start, bike.Transform.Position);
        Assert.Equal(0f, bike.Speed);
        Assert.Equal(RiderInput.None, bike.Input);
        Assert.False(bike.NitroActive);

        // Both keys are still down from before, so releasing the bike is enough for it to start
        // reading them.
        bike.IsActiveControl = true;
        w.Seconds(1f);
        Assert.True(bike.Speed > 3f, "released, the bike accelerates by itself");
        Assert.True(bike.Input.Steer > 0.5f, "and reads the held key");
    }

    /// <summary>
    /// The two "none" rows show that a mode ignores the other mode's device: a held pointer does
    /// nothing in ButtonsMode, and the on-screen left button does nothing in TiltMode.
    /// </summary>
    public static TheoryData<int, bool, float, string> ControlModeCases => new()
    {
        // mode, on-screen left held, pointer x (held; 0 = not held), expected steer sign
        { BikeControl.ButtonsMode, true, 0f, "left" },
        { BikeControl.ButtonsMode, false, 1200f, "none" },
        { BikeControl.TiltMode, false, 1200f, "right" },
        { BikeControl.TiltMode, true, 0f, "none" },
        { BikeControl.TiltMode, true, 100f, "left" },
    };

    [Theory]
    [MemberData(nameof(ControlModeCases))]
    public void Control_mode_0_reads_the_buttons_and_mode_1_the_tilt(int mode, bool leftHeld, float pointerX, string expected)
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f);
        bike.ControlMode = mode;
        bike.Devices().LeftHeld = leftHeld;
        if (pointerX > 0f)
        {
            w.Input.PointerHeld = true;
            w.Input.PointerPosition = new Vector2(pointerX, 360f);
        }
        w.Seconds(0.5f);

        float steer = bike.Input.Steer;
        switch (expected)
        {
            // The left bound is shared by a button row and a pointer row, while the right one
            // serves a pointer row alone. A reading of "none" must be exactly zero.
            case "left": Assert.True(steer < -0.25f, $"steer {steer}"); break;
            case "right": Assert.True(steer > 0.5f, $"steer {steer}"); break;
            default: Assert.Equal(0f, steer); break;
        }
    }

    [Fact]
    public void Brake_and_nitro_come_from_their_keys_and_the_on_screen_brake()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f);
        w.Seconds(0.2f);
        Assert.Equal(0f, bike.Input.Brake);

        bike.Devices().BrakeHeld = true;
        w.Frames(2);
        Assert.Equal(1f, bike.Input.Brake);
        bike.Devices().BrakeHeld = false;

        foreach (var key in new[] { Key.Down, Key.S, Key.Space })
        {
            w.Input.SetKey(key, true);
            w.Frames(2);
            Assert.Equal(1f, bike.Input.Brake);
            w.Input.SetKey(key, false);
            w.Frames(2);
            Assert.Equal(0f, bike.Input.Brake);
        }

        w.Input.SetKey(Key.N, true);
        w.Frames(2);
        Assert.True(bike.NitroActive);
    }

    [Fact]
    public void The_bike_accelerates_to_its_limit_and_no_further()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 70f);
        float top = 0f;
        w.Seconds(12f, () => top = MathF.Max(top, bike.SpeedKmh));

        // The peak has to come within 0.1 km/h of the limit and may overshoot it by no more than
        // 0.01.
        Assert.InRange(top, 69.9f, 70.01f);
        Assert.Equal(6, bike.Gear);
    }

    [Fact]
    public void Nitro_lifts_the_speed_above_the_limit_for_a_while_and_then_recharges()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 70f);
        bike.Driver = new FixedDriver(RiderInput.None);
        // Eight seconds without nitro bring the bike up towards its 70 km/h limit, so a peak above
        // 75 afterwards has to come from the nitro.
        w.Seconds(8f);
        bike.Driver = new FixedDriver(new RiderInput(0f, 0f, true));
        float top = 0f;
        // Runs 0.2 s past the nitro's duration so that it has ended by the assertions below; the
        // peak is therefore taken by the callback.
        w.Seconds(bike.Settings.NitroDuration + 0.2f, () => top = MathF.Max(top, bike.SpeedKmh));

        Assert.True(top > 75f, $"top {top:F1} km/h with nitro");
        Assert.False(bike.NitroActive);
        Assert.True(bike.NitroCharge01 < 0.1f);
        w.Seconds(bike.Settings.NitroRecharge + 0.5f);
        // The driver still asks for nitro, so a full charge may be spent at once. Either state,
        // burning again or fully charged, proves the recharge.
        Assert.True(bike.NitroActive || bike.NitroCharge01 >= 1f, "recharged and fired again while held");
    }

    [Fact]
    public void Steering_right_turns_right_and_leans_right_with_the_visual_root()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 70f);
        bike.Driver = new FixedDriver(RiderInput.None);
        w.Seconds(4f);
        float heading = bike.Heading;
        bike.Driver = new FixedDriver(new RiderInput(0.5f, 0f, false));
        w.Seconds(0.6f);

        Assert.True(bike.Heading < heading, "a positive heading change turns left, so turning right lowers it");
        Assert.True(bike.LeanDegrees > 5f, $"lean {bike.LeanDegrees:F1}");
        // Turns the model's up axis into world space. A component above 0.05 along the bike's
        // right equals a roll of roughly 3 degrees or more.
        var visualUp = Vector3.Transform(Vector3.UnitY, bike.VisualRoot().Rotation);
        Assert.True(Vector3.Dot(visualUp, bike.Transform.Right) > 0.05f, "the model rolls towards the bike's right");
        // Euler angles wrap, so a roll of zero can read as just above 0 or just below 360.
        Assert.True(bike.Transform.EulerAngles.Z is < 0.01f or > 359.99f, "the object itself carries the heading only");
    }

    [Fact]
    public void On_the_grass_the_bike_loses_speed_and_grip()
    {
        using var w = new KitRaceWorld();
        float lateral = w.Layout.GripHalfWidth + 1.5f;
        var bike = w.AddBike("Bike", StraightStart, lateral, limitKmh: 100f);
        bike.SetSpeed(100f / 3.6f);
        bike.Driver = new FixedDriver(RiderInput.None);
        w.Seconds(3f);

        Assert.False(bike.OnRoad);
        Assert.True(bike.SpeedKmh <= 100f * BikeControl.GrassSpeedFactor + 0.5f, $"{bike.SpeedKmh:F1} km/h on the grass");
        // Grip divided by speed gives the full-grip yaw rate, and the grass must bring the maximum
        // below it. The bike has to be moving for the division to mean anything.
        Assert.True(bike.MaxYawRate(bike.Speed) < bike.Settings.Grip / bike.Speed, "less grip to turn with");
    }

    [Fact]
    public void Bikes_that_touch_are_pushed_apart()
    {
        using var w = new KitRaceWorld();
        var a = w.AddBike("A", StraightStart, 0.2f);
        var b = w.AddBike("B", StraightStart + 0.3f, -0.2f);
        a.Driver = new FixedDriver(RiderInput.None);
        b.Driver = new FixedDriver(RiderInput.None);
        w.Frames(3);

        // Side by side on parallel headings: their outlines meet at their sides.
        float apart = MathF.Abs(a.Lateral - b.Lateral);
        Assert.True(apart >= a.ContactHalfWidth + b.ContactHalfWidth - 0.05f, $"{apart:F2} m apart");
    }

    [Fact]
    public void Muted_bike_sounds_start_no_one_shots_and_hold_the_engine_tones_at_zero()
    {
        using var w = new KitRaceWorld();
        bool muted = true;
        // The delegate captures the local variable, so changing muted later reaches the sound code
        // without assigning IsMuted again.
        MotorbikeAudio.IsMuted = () => muted;
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 120f, sounds: true);
        w.Frames(1);
        var gear = bike.Owner.FindChild("GearSound")!;
        int gearPlays = 0;
        float engineTop = 0f;
        w.Seconds(6f, () =>
        {
            // Counts frames in which the sound is playing, not gear shifts; zero is the one result
            // that means silence throughout.
            if (gear.GetComponent<AudioSource>()!.IsPlaying) gearPlays++;
            for (int i = 0; i < 3; i++) engineTop = MathF.Max(engineTop, bike.Owner.FindChild("Engine" + i)!.GetComponent<AudioSource>()!.Volume);
        });
        // Without this check the silence would prove nothing, as a bike that never shifted has no
        // gear sound to suppress.
        Assert.True(bike.Gear > 2, "it went through the gears");
        Assert.Equal(0, gearPlays);
        Assert.Equal(0f, engineTop);

        muted = false;
        w.Frames(1);
        float sum = 0f;
        // The three engine tones are summed because a single one may be silent at the current
        // revs.
        for (int i = 0; i < 3; i++) sum += bike.Owner.FindChild("Engine" + i)!.GetComponent<AudioSource>()!.Volume;
        Assert.True(sum > 0f, "unmuted, the engine follows the revs again");
        // Dropping to a standstill with the brake full on forces a shift down from the higher gear
        // reached above.
        bike.SetSpeed(0f);
        bike.Driver = new FixedDriver(new RiderInput(0f, 1f, false));
        bool shifted = false;
        // The result is accumulated over the second, so a short sound that has already ended still
        // counts.
        w.Seconds(1f, () => shifted |= gear.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(shifted, "unmuted, shifting plays the gear sound");
    }
}
