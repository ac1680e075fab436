using MotoCareer.Engine.Core;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Kits;

[Collection("Engine")]
public sealed class AutopilotAndAiTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(70f)]
    [InlineData(140f)]
    [InlineData(250f)]
    public void The_autopilot_rides_a_lap_of_the_first_track_on_the_road(float limitKmh)
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Player", 5f, 0f, limitKmh);
        bike.IsPlayerBike = true;
        Autopilot.PlayerEnabled = true;
        float progress = 0f, last = bike.DistanceAlong, worstOffRoad = 0f, slowest = float.MaxValue;
        float seconds = w.RunUntil(() => progress >= w.Layout.Length, 600f, () =>
        {
            progress += w.Layout.DeltaDistance(last, bike.DistanceAlong);
            last = bike.DistanceAlong;
            worstOffRoad = MathF.Max(worstOffRoad, bike.TimeOffRoad);
            if (progress > 100f) slowest = MathF.Min(slowest, bike.SpeedKmh);
        });
        output.WriteLine($"{limitKmh} km/h: lap in {seconds:F1} s, slowest {slowest:F0} km/h, longest off the road {worstOffRoad:F2} s, crashes {bike.CrashCount}");

        float flatOut = w.Layout.Length / (limitKmh / 3.6f);
        Assert.True(progress >= w.Layout.Length, $"lap not done after {seconds:F0} s ({progress:F0} m)");
        Assert.True(seconds < flatOut * 1.6f + 10f, $"lap took {seconds:F1} s, flat out it is {flatOut:F1} s");
        Assert.True(worstOffRoad < 0.5f, $"off the road for {worstOffRoad:F2} s in a row");
        Assert.Equal(0, bike.CrashCount);
    }

    [Theory]
    [InlineData(57.3f)]
    [InlineData(150f)]
    public void An_ai_rider_never_rides_faster_than_its_top_speed(float topKmh)
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Opponent", 5f, 0f, limitKmh: 300f);
        var ai = bike.Owner.AddComponent<AiRider>();
        ai.TopSpeedKmh = topKmh;
        float top = 0f;
        w.Seconds(40f, () => top = MathF.Max(top, bike.SpeedKmh));

        Assert.True(top <= topKmh + 0.01f, $"reached {top:F2} km/h");
        Assert.True(top >= topKmh * 0.97f, $"but got near it ({top:F1} km/h)");
        Assert.Equal(0, bike.CrashCount);
    }

    [Fact]
    public void A_faster_ai_rider_passes_a_slower_one_without_a_crash()
    {
        using var w = new KitRaceWorld();
        var slow = w.AddBike("Slow", 60f, 0f, limitKmh: 300f);
        var slowAi = slow.Owner.AddComponent<AiRider>();
        slowAi.TopSpeedKmh = 60f;
        slowAi.SetLane(0f);
        var fast = w.AddBike("Fast", 40f, 0f, limitKmh: 300f);
        var fastAi = fast.Owner.AddComponent<AiRider>();
        fastAi.TopSpeedKmh = 110f;
        fastAi.SetLane(0f);
        slow.SetSpeed(60f / 3.6f);
        fast.SetSpeed(60f / 3.6f);
        float fastProgress = 0f, slowProgress = 0f, lf = fast.DistanceAlong, ls = slow.DistanceAlong;
        w.Seconds(30f, () =>
        {
            fastProgress += w.Layout.DeltaDistance(lf, fast.DistanceAlong); lf = fast.DistanceAlong;
            slowProgress += w.Layout.DeltaDistance(ls, slow.DistanceAlong); ls = slow.DistanceAlong;
        });

        Assert.True(fastProgress - 20f > slowProgress + 5f, $"fast {fastProgress:F0} m from 20 m behind, slow {slowProgress:F0} m");
        Assert.Equal(0, fast.CrashCount + slow.CrashCount);
    }

    [Theory]
    [InlineData(70f, 50f, 60f, 1)]
    [InlineData(200f, 150f, 199f, 4)]
    public void A_pack_of_six_finishes_a_lap_without_a_crash_or_a_trip_across_the_grass(float playerKmh, float minKmh, float maxKmh, int seed)
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, playerKmh, _ => MathF.Round(RandomSource.Range(minKmh, maxKmh)));
            manager = TestRace.Build(world.World, racers: 6);
            manager.StartCountdownWhenSpawned = true;
        });
        RandomSource.Seed(seed);
        Autopilot.PlayerEnabled = true;
        float worstOffRoad = 0f;
        w.RunUntil(() => manager.Racers.All.All(r => r.Finished), 600f, () =>
        {
            foreach (var r in manager.Racers.All) worstOffRoad = MathF.Max(worstOffRoad, r.Bike!.TimeOffRoad);
        });
        foreach (var r in manager.Racers.Ranked)
            output.WriteLine($"{r.FinishPosition} {r.RacerName} top {r.Ai?.TopSpeedKmh ?? playerKmh} km/h, {r.FinishTime:F1} s, crashes {r.Bike!.CrashCount}");

        Assert.All(manager.Racers.All, r => Assert.True(r.Finished, r.RacerName + " finished"));
        Assert.All(manager.Racers.All, r => Assert.Equal(0, r.Bike!.CrashCount));
        Assert.True(worstOffRoad < 0.5f, $"off the road for {worstOffRoad:F2} s in a row");
        Assert.Equal(Enumerable.Range(1, 6), manager.Racers.Ranked.Select(r => r.FinishPosition));
    }
}
