/*
 * Lets bikes ride on the flat test circuit and checks bounds on what happened, not exact paths.
 * Physics tests place bikes with AddBike and set their speeds; race tests build a whole field
 * through TestRace. In both, a callback after each frame keeps extremes such as the closest gap or
 * the highest speed, because a breach in one frame would be gone by the end. The tests of rival
 * set-up and catch-up skill call the formulas directly and step nothing.
 */
using MotoCareer.Game.Content;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Kits;

/// <summary>How the rivals race each other and the player: wakes, touches, bike set-ups, mistakes and the grid.</summary>
[Collection("Engine")]
public sealed class RacecraftTests
{
    /// <summary>
    /// Both rivals have the same top speed and start 8 m apart in one lane, so the follower has a
    /// wake to ride in and a reason to exceed 180 km/h if the limit did not hold.
    /// </summary>
    [Fact]
    public void A_rider_in_a_wake_is_pulled_but_never_past_its_own_top_speed()
    {
        using var w = new KitRaceWorld();
        var leader = w.AddBike("Leader", 70f, 0f, limitKmh: 300f);
        leader.Owner.AddRival().TopSpeedKmh = 180f;
        var follower = w.AddBike("Follower", 62f, 0f, limitKmh: 300f);
        follower.Owner.AddRival().TopSpeedKmh = 180f;
        foreach (var ai in new[] { leader, follower }) ai.GetComponent<AiRider>()!.SetLane(0f);
        // SetSpeed takes metres per second: 120 km/h is 33.3 m/s.
        leader.SetSpeed(120f / 3.6f);
        follower.SetSpeed(120f / 3.6f);
        float deepest = 0f, top = 0f;
        w.Seconds(20f, () =>
        {
            deepest = MathF.Max(deepest, follower.Slipstream01);
            top = MathF.Max(top, follower.SpeedKmh);
        });

        Assert.True(deepest > 0.3f, $"deepest wake {deepest:F2}");
        Assert.True(top <= 180f + 0.01f, $"reached {top:F2} km/h");
        // The leader has nobody in front, so it must get no pull; this is read once, after the
        // last frame.
        Assert.Equal(0f, leader.Slipstream01);
    }

    /// <summary>
    /// B starts 1.6 m to the left of A, and A is turned 0.12 rad to the left. At 30 m/s that closes
    /// the gap by about 3.6 m/s, so they meet within half a second.
    /// </summary>
    [Fact]
    public void Two_bikes_that_touch_side_by_side_part_both_lose_speed_and_the_players_bike_is_heard()
    {
        MotoCareer.Game.Sound.GameClips.Use();
        using var w = new KitRaceWorld();
        var a = w.AddBike("A", 80f, 0f, limitKmh: 110f, headingOffset: 0.12f, sounds: true);
        var b = w.AddBike("B", 80f, -1.6f, limitKmh: 110f, sounds: true);
        a.IsPlayerBike = true;
        // Replaces the device input with an unchanging default record, so neither rider steers
        // away from the touch.
        a.Driver = new FixedDriver(default);
        b.Driver = new FixedDriver(default);
        a.SetSpeed(30f);
        b.SetSpeed(30f);
        w.Frames(1);
        var sound = a.Owner.FindChild(BikeSoundPlayer.ContactChild)!.GetComponent<MotoCareer.Engine.Audio.AudioSource>()!;
        var rivalSound = b.Owner.FindChild(BikeSoundPlayer.ContactChild)!.GetComponent<MotoCareer.Engine.Audio.AudioSource>()!;
        float beforeA = 0f, beforeB = 0f, afterA = 0f, afterB = 0f, closest = float.MaxValue;
        w.Seconds(1f, () =>
        {
            // The before speeds are overwritten until the first contact and so end as those of the
            // last free frame. The after speeds are taken once, in the first frame with a contact;
            // 0 marks them as not yet taken.
            if (a.BikeContactCount == 0)
            {
                beforeA = a.Speed;
                beforeB = b.Speed;
            }
            else if (afterA == 0f)
            {
                afterA = a.Speed;
                afterB = b.Speed;
            }
            closest = MathF.Min(closest, MathF.Abs(a.Lateral - b.Lateral));
        });

        // Riding side by side for the rest of the second must still count as one touch.
        Assert.Equal(1, a.BikeContactCount);
        Assert.Equal(1, b.BikeContactCount);
        // The centre lines may come no nearer than the two half widths together, with 5 cm of
        // slack.
        Assert.True(closest >= a.ContactHalfWidth + b.ContactHalfWidth - 0.05f, $"their sides overlapped: {closest:F2} m between their centre lines");
        // The share of speed left after a touch. Each bike must drop to this share of its earlier
        // speed, with 0.1 m/s of slack.
        float kept = 1f - BikeContactSystem.ContactSpeedLoss;
        Assert.True(afterA < beforeA * kept + 0.1f && afterB < beforeB * kept + 0.1f, $"A {beforeA:F1} -> {afterA:F1} m/s, B {beforeB:F1} -> {afterB:F1} m/s at the touch");
        Assert.True(a.Speed > 0.9f * b.Speed && b.Speed > 0.9f * a.Speed, $"A {a.Speed:F1} m/s beside B {b.Speed:F1} m/s: a touch, not a crash");
        Assert.Equal(0, a.CrashCount + b.CrashCount);
        Assert.Equal(1, sound.PlayCount);
        // The rival counted the same contact, yet its source stays silent: only the bike marked as
        // the player's plays the sound.
        Assert.Equal(0, rivalSound.PlayCount);
        Assert.InRange(sound.Volume, BikeSoundPlayer.ContactQuietest, 1f);
    }

    /// <summary>
    /// The back bike starts 6 m behind and 60 km/h faster, closing at 16.7 m/s. Without contact it
    /// would reach the front bike's centre in about 0.4 s, well within the 3 s run.
    /// </summary>
    [Fact]
    public void A_faster_bike_riding_into_the_back_of_another_never_passes_through_it()
    {
        using var w = new KitRaceWorld();
        var front = w.AddBike("Front", 80f, 0f, limitKmh: 60f);
        var back = w.AddBike("Back", 74f, 0.1f, limitKmh: 150f);
        front.Driver = new FixedDriver(default);
        back.Driver = new FixedDriver(default);
        front.SetSpeed(60f / 3.6f);
        back.SetSpeed(120f / 3.6f);
        float tightest = float.MaxValue;
        // The gap is signed from back to front, so riding through the other bike would make it
        // negative and the minimum would keep that.
        w.Seconds(3f, () => tightest = MathF.Min(tightest, w.Layout.DeltaDistance(back.DistanceAlong, front.DistanceAlong)));

        // Nose to tail, the centres are two half lengths plus a half width for each bike apart;
        // the front bike's width stands for both.
        float bikeLengths = front.ContactHalfLength + back.ContactHalfLength + 2f * front.ContactHalfWidth;
        Assert.True(tightest >= bikeLengths - 0.1f, $"the back bike's nose came within {tightest:F2} m of the front's centre");
        Assert.True(back.BikeContactCount >= 1, "they touched");
        Assert.True(w.Layout.DeltaDistance(back.DistanceAlong, front.DistanceAlong) > 0f, "the front bike is still in front");
    }

    /// <summary>
    /// The call without a style must lie between the two specialists for torque and handling, so
    /// each style gains in one place and pays in another.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(180f)]
    [InlineData(300f)]
    public void Rivals_of_one_top_speed_are_strong_in_different_places_and_their_form_adds_to_all(float topKmh)
    {
        var rivals = PhysicsContent.Rivals;
        Assert.True(rivals.Torque(topKmh, RivalStyle.Straights) > rivals.Torque(topKmh) && rivals.Torque(topKmh) > rivals.Torque(topKmh, RivalStyle.Corners));
        Assert.True(rivals.Handling(topKmh, RivalStyle.Corners) > rivals.Handling(topKmh) && rivals.Handling(topKmh) > rivals.Handling(topKmh, RivalStyle.Straights));
        Assert.True(rivals.Braking(topKmh, RivalStyle.Corners) > rivals.Braking(topKmh, RivalStyle.Straights));

        var plain = PhysicsContent.StockBike();
        var sharp = PhysicsContent.StockBike();
        foreach (var style in Enum.GetValues<RivalStyle>())
        {
            // The same two settings objects are reused for each style, so Apply has to overwrite
            // the values, not add to the last ones. Form may raise grip, braking and acceleration
            // but must leave the speed limit at topKmh.
            rivals.Apply(plain, topKmh, style);
            rivals.Apply(sharp, topKmh, style, form: 2f);
            Assert.Equal(topKmh, plain.ForwardSpeedLimitKmh, 3);
            Assert.Equal(topKmh, sharp.ForwardSpeedLimitKmh, 3);
            Assert.True(sharp.Grip > plain.Grip && sharp.Braking > plain.Braking && sharp.Acceleration > plain.Acceleration, style.ToString());
        }
        // Rivals 0, 1 and 2 must each get a different style.
        Assert.Equal(3, Enumerable.Range(0, 3).Select(RivalClass.StyleOf).Distinct().Count());
    }

    [Fact]
    public void A_rider_that_gets_every_bend_wrong_loses_time_but_stays_on_the_road()
    {
        // Each call makes a fresh world with the same seed, so the forced mistakes are what sets
        // the two runs apart.
        float Lap(bool errs, out int mistakes, out float worstOffRoad, out int crashes)
        {
            using var w = new KitRaceWorld();
            var bike = w.AddBike("Rival", 5f, 0f, limitKmh: 300f);
            var ai = bike.Owner.AddRival();
            ai.TopSpeedKmh = 280f;
            ai.SetLane(0f);
            float offRoad = 0f, last = bike.DistanceAlong, done = 0f;
            // Nine tenths of the lap from 5 m on ends before the line. If the bike never gets
            // there, the time returned is the limit of 300 s.
            float time = w.RunUntil(() => done >= w.Layout.Length * 0.9f, 300f, () =>
            {
                // Set after each frame, so the first frame still runs with the rider's own chance.
                if (errs) ai.Mistakes.Chance = 1f;
                // Adds up signed steps along the track, so riding backwards would take distance
                // off again.
                done += w.Layout.DeltaDistance(last, bike.DistanceAlong);
                last = bike.DistanceAlong;
                offRoad = MathF.Max(offRoad, bike.TimeOffRoad);
            });
            mistakes = ai.Mistakes.Count;
            worstOffRoad = offRoad;
            crashes = bike.CrashCount;
            return time;
        }

        float clean = Lap(false, out _, out _, out _);
        float wrong = Lap(true, out int mistakes, out float offRoad, out int crashes);

        // Without a minimum number of mistakes, the checks on road and crashes could pass on a run
        // in which hardly anything went wrong.
        Assert.True(mistakes >= 3, $"{mistakes} mistakes, {wrong:F1} s erring against {clean:F1} s clean");
        Assert.True(wrong > clean + 1f, $"{wrong:F1} s erring against {clean:F1} s clean");
        Assert.True(offRoad < 0.5f, $"off the road for {offRoad:F2} s in a row");
        Assert.Equal(0, crashes);
    }

    /// <summary>
    /// The rows mirror each other: a player at 200 km/h leaves rivals of 90 behind, and one at 60
    /// is left by rivals of 150.
    /// </summary>
    [Theory]
    [InlineData(200f, 90f)]
    [InlineData(60f, 150f)]
    public void Catch_up_makes_a_rival_behind_the_player_ride_better_and_one_ahead_worse_and_never_lifts_it_over_its_top_speed(float playerKmh, float rivalKmh)
    {
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, playerKmh, _ => rivalKmh);
            manager = TestRace.Build(world.World, racers: 4);
            manager.StartCountdownWhenSpawned = true;
        });
        Autopilot.PlayerEnabled = true;
        try
        {
            w.RunUntil(() => manager.RaceStarted, 10f);
            float fastest = 0f, best = float.MinValue, worst = float.MaxValue;
            float time = 0f;
            w.Seconds(40f, () =>
            {
                time += KitRaceWorld.Dt;
                foreach (var r in manager.Racers.All)
                {
                    // The player has no AI and is skipped. Top speed is watched from the start,
                    // but catch-up only after 15 s, when the gaps have grown.
                    if (r.Ai == null) continue;
                    fastest = MathF.Max(fastest, r.Bike!.SpeedKmh);
                    // Once the field has spread out.
                    if (time < 15f) continue;
                    best = MathF.Max(best, r.Ai.CatchUp);
                    worst = MathF.Min(worst, r.Ai.CatchUp);
                }
            });

            Assert.True(fastest <= rivalKmh + 0.01f, $"a rival reached {fastest:F2} km/h of its {rivalKmh}");
            // The bound at 0 matters as much as the peak: no rival behind the player may be
            // slowed, and none ahead may be helped.
            if (playerKmh > rivalKmh) Assert.True(best > 0.6f && worst >= 0f, $"left behind, the rivals' catch-up ran {worst:F2}..{best:F2}");
            else Assert.True(worst < -0.6f && best <= 0f, $"far ahead, the rivals' catch-up ran {worst:F2}..{best:F2}");
        }
        finally
        {
            // The autopilot switch is static, so it is put back even when an assertion throws.
            Autopilot.PlayerEnabled = false;
        }
    }

    /// <summary>
    /// At a 10 s gap rival 0 reaches full skill and rival 1 about 0.75; at 1.25 s they reach about
    /// 0.5 and 0.25. A share of 0.875 is halfway through the last quarter, which halves rival 0's 1
    /// to 0.5. An unknown gap, NaN, must give 0.
    /// </summary>
    public static TheoryData<int, float, float, float, float> CatchUpCases => new()
    {
        // rival, gap (s, + ahead of the player), share of the race ridden, skill from .. to
        { 0, 0f, 0.2f, 0f, 0f },
        { 0, -10f, 0.2f, 1f, 1f },
        { 0, 10f, 0.2f, -1f, -1f },
        { 1, -10f, 0.2f, 0.7f, 0.8f },
        { 0, -1.25f, 0.2f, 0.45f, 0.55f },
        { 1, -1.25f, 0.2f, 0.2f, 0.3f },
        { 0, -10f, 0.875f, 0.45f, 0.55f },
        { 0, -10f, 1f, 0f, 0f },
        { 0, float.NaN, 0.5f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(CatchUpCases))]
    public void Catch_up_grows_with_the_gap_up_to_each_rivals_reach_and_fades_over_the_last_quarter(int rival, float gap, float share, float from, float to)
    {
        // Several rows have equal bounds, so the 1e-4 allows for rounding.
        float skill = RivalCatchUp.Skill(rival, gap, share);
        Assert.InRange(skill, from - 1e-4f, to + 1e-4f);
        Assert.True(RivalCatchUp.PaceFactor(1f) > 1f && RivalCatchUp.PaceFactor(-1f) < 1f && RivalCatchUp.PaceFactor(0f) == 1f);
    }

    /// <summary>
    /// The player's 160 km/h would rank second by speed, so keeping its slot shows that it is left
    /// out of the sorting.
    /// </summary>
    [Fact]
    public void The_rivals_line_up_fastest_first_and_the_player_keeps_its_place()
    {
        float[] tops = [120f, 150f, 100f, 170f, 130f];
        TestRaceManager manager = null!;
        using var w = new KitRaceWorld(build: world =>
        {
            TestRace.RegisterTemplates(world.World, 160f, i => tops[i % tops.Length]);
            manager = TestRace.Build(world.World, racers: 6);
        });
        var gridBefore = new Dictionary<string, int>();
        // Notes the slots at the end of the first frame, if the player has spawned by then.
        // Otherwise the dictionary stays empty and the lookup below throws.
        w.Frames(1, () =>
        {
            if (gridBefore.Count == 0 && manager.PlayerRacer != null)
                foreach (var r in manager.Racers.All) gridBefore[r.RacerName] = r.GridSlot;
        });
        w.Frames(10);

        var player = manager.PlayerRacer!;
        Assert.Equal(gridBefore[player.RacerName], player.GridSlot);
        // Progress is negative on the grid and largest nearest the line, so descending order reads
        // front to back: 170, 150, 130, 120, 100.
        var byProgress = manager.Racers.All.Where(r => !r.IsPlayer).OrderByDescending(r => r.Progress).Select(r => r.Ai!.TopSpeedKmh);
        Assert.Equal(tops.OrderDescending(), byProgress);
    }
}
