using System.Numerics;
using MotoCareer.Engine.Input;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Tests.Race;
using Xunit;

namespace MotoCareer.Tests.Kits;

/// <summary>Steering from the keyboard as a new player tries it: a tap nudges the line, a held key takes a corner.</summary>
[Collection("Engine")]
public sealed class KeyboardSteeringTests
{
    /// <summary>The start of the first track's main straight (over 500 m without a bend).</summary>
    const float StraightStart = 20f;

    /// <summary>
    /// Unsigned angle between the bike and the road, with the road's slope flattened out. The clamp
    /// is needed because rounding can push the dot product just past 1, where Acos returns NaN.
    /// </summary>
    static float DegreesOffRoad(BikeControl bike)
    {
        var road = bike.ActiveTrack!.Sample(bike.DistanceAlong).Tangent;
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(road.X, 0f, road.Z)), bike.Forward), -1f, 1f);
        return MathF.Acos(dot) * 180f / MathF.PI;
    }

    [Fact]
    public void A_short_tap_at_60_kmh_moves_the_line_a_little_and_stays_on_the_asphalt()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, 0f, limitKmh: 60f);
        bike.SetSpeed(60f / 3.6f);
        w.Seconds(0.5f);
        float heading = bike.Heading;

        w.Input.SetKey(Key.Left, true);
        w.Seconds(0.4f);
        w.Input.SetKey(Key.Left, false);
        float widest = 0f;
        // The widest offset is tracked after the release, so it includes the drift that the small
        // heading change goes on causing.
        w.Seconds(3f, () => widest = MathF.Max(widest, MathF.Abs(bike.Lateral)));

        float turned = (bike.Heading - heading) * 180f / MathF.PI;
        Assert.InRange(turned, 0.5f, 5f);
        Assert.Equal(0f, bike.Input.Steer);
        Assert.True(bike.Lateral < -0.2f, $"the tap moved the line left ({bike.Lateral:F2} m)");
        Assert.True(widest < w.Layout.HalfWidth * 0.5f, $"{widest:F2} m off the centre three seconds after a tap");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(180f)]
    public void A_held_key_comes_in_gradually_and_then_asks_for_the_bikes_full_turn(float kmh)
    {
        using var w = new KitRaceWorld();
        // Starts one metre inside the right edge to leave almost the whole road for the turn to
        // the left.
        var bike = w.AddBike("Bike", StraightStart, w.Layout.HalfWidth - 1f, limitKmh: kmh);
        bike.SetSpeed(kmh / 3.6f);
        w.Frames(2);

        w.Input.SetKey(Key.Left, true);
        w.Seconds(0.2f);
        // After 12 frames the steer may have reached a quarter at most; after 1.5 s in total it
        // must be exactly -1.
        float early = -bike.Input.Steer;
        w.Seconds(1.3f);

        Assert.InRange(early, 0.01f, 0.25f);
        Assert.Equal(-1f, bike.Input.Steer);
        Assert.True(-bike.YawRate > bike.MaxYawRate(bike.Speed) * 0.95f, $"turning at {-bike.YawRate:F2} rad/s of {bike.MaxYawRate(bike.Speed):F2}");
    }

    [Fact]
    public void At_racing_speed_a_held_key_leans_the_bike_into_a_useful_turn_within_half_a_second()
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Bike", StraightStart, w.Layout.HalfWidth - 1f, limitKmh: 120f);
        bike.SetSpeed(120f / 3.6f);
        w.Frames(2);

        w.Input.SetKey(Key.Left, true);
        w.Seconds(0.5f);

        Assert.True(-bike.LeanDegrees >= 15f, $"leaning {-bike.LeanDegrees:F1} degrees half a second in");
        Assert.True(bike.OnRoad, "still on the road");
    }

    [Fact]
    public void Holding_left_for_a_second_after_go_keeps_the_bike_on_the_asphalt_and_pointing_down_the_road()
    {
        using var s = new RaceSession();
        s.RaceToGo();
        var bike = s.Controller.BikePlayer!;
        s.Input.SetKey(Key.Left, true);
        s.Seconds(1f);
        s.Input.SetKey(Key.Left, false);

        float half = bike.ActiveTrack!.HalfWidth;
        Assert.True(MathF.Abs(bike.Lateral) < half, $"{bike.Lateral:F2} m from the centre at the release");
        Assert.True(DegreesOffRoad(bike) < 30f, $"{DegreesOffRoad(bike):F0} degrees off the road's direction");
        // Rides on for another half second because a bike still inside the edge at release could
        // be heading off the road.
        s.Seconds(0.5f);
        Assert.True(bike.OnRoad && MathF.Abs(bike.Lateral) < half, $"{bike.Lateral:F2} m from the centre half a second later");
    }
}
