using MotoCareer.Engine.Core;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Kits;

[Collection("Engine")]
public sealed class AutopilotAndAiTests(ITestOutputHelper output)
{
    public static TheoryData<string, float> EveryTrackAtThreeSpeeds()
    {
        var cases = new TheoryData<string, float>();
        foreach (var track in MotoCareer.Game.Content.TrackContent.All)
            foreach (float kmh in new[] { 70f, 140f, 250f }) cases.Add(track.Name, kmh);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryTrackAtThreeSpeeds))]
    public void The_autopilot_rides_a_lap_of_every_track_on_the_road(string track, float limitKmh)
    {
        using var w = new KitRaceWorld(MotoCareer.Game.Content.TrackContent.Layout(track));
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
        output.WriteLine($"{track}, {limitKmh} km/h: lap in {seconds:F1} s, slowest {slowest:F0} km/h, longest off the road {worstOffRoad:F2} s, crashes {bike.CrashCount}");

        float best = BestPossibleLap(w.Layout, bike.Settings);
        Assert.True(progress >= w.Layout.Length, $"lap not done after {seconds:F0} s ({progress:F0} m)");
        Assert.True(seconds < best * 1.3f + 5f, $"lap took {seconds:F1} s; at the bike's full grip, braking and acceleration it takes {best:F1} s");
        Assert.True(worstOffRoad < 0.5f, $"off the road for {worstOffRoad:F2} s in a row");
        Assert.Equal(0, bike.CrashCount);
    }

    /// <summary>
    /// A lap at the limit of the bike's tuning on the racing line: no faster than its top speed, than
    /// its full grip allows through each bend, than full braking can make of the next bend, and than its
    /// acceleration allows out of the last one. No rider can beat it.
    /// </summary>
    static float BestPossibleLap(MotoCareer.Kits.Track.TrackLayout layout, BikeSettings s)
    {
        int n = layout.SampleCount;
        float ds = layout.SampleSpacing;
        var v = new float[n];
        for (int i = 0; i < n; i++)
        {
            float k = MathF.Abs(layout.RacingLineCurvatureAt(i));
            v[i] = MathF.Min(s.ForwardSpeedLimit, k > 1e-5f ? MathF.Sqrt(s.Grip / k) : float.MaxValue);
        }
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = n - 1; i >= 0; i--) v[i] = MathF.Min(v[i], MathF.Sqrt(v[(i + 1) % n] * v[(i + 1) % n] + 2f * s.Braking * ds));
            for (int i = 1; i <= n; i++)
            {
                float before = v[(i - 1) % n];
                float accel = s.Acceleration * (1f - 0.5f * before / s.ForwardSpeedLimit);
                v[i % n] = MathF.Min(v[i % n], MathF.Sqrt(before * before + 2f * accel * ds));
            }
        }
        float time = 0f;
        for (int i = 0; i < n; i++) time += ds / MathF.Max(0.5f, v[i]);
        return time;
    }

    [Theory]
    [InlineData(57.3f)]
    [InlineData(150f)]
    public void An_ai_rider_never_rides_faster_than_its_top_speed(float topKmh)
    {
        using var w = new KitRaceWorld();
        var bike = w.AddBike("Opponent", 5f, 0f, limitKmh: 300f);
        var ai = bike.Owner.AddRival();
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
        var slowAi = slow.Owner.AddRival();
        slowAi.TopSpeedKmh = 60f;
        slowAi.SetLane(0f);
        var fast = w.AddBike("Fast", 40f, 0f, limitKmh: 300f);
        var fastAi = fast.Owner.AddRival();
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
