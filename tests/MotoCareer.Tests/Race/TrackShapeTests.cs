/*
 * Measures the career's tracks and reports the place and figure that break a rule. Most tests read
 * a TrackLayout directly, sample by sample, with the lap treated as a loop; two build a
 * RaceSession to see that the boards and the landmark really stand in the scene. CareerLevelsOn
 * and LevelSpeed tell which levels use a track and how fast they are ridden, which turns limits in
 * seconds into metres. The other helpers turn curvature and height samples into bends, chicanes
 * and climbs.
 */
using System.Numerics;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Kits.Track;
using MotoCareer.Tests.Kits;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>
/// The career's tracks ride as races should: every level's lap in the band at its rivals' speeds, no
/// straight that outlasts a rider's patience, climbs and drops and banked bends, corners of several
/// kinds, a board before every hard corner, and no crest hiding a corner from the chase camera.
/// </summary>
[Collection("Engine")]
public sealed class TrackShapeTests
{
    public static TheoryData<int> EveryLevel()
    {
        var levels = new TheoryData<int>();
        for (int level = 0; level < CareerTables.LevelCount; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_levels_lap_is_within_the_band_at_the_speeds_of_its_rivals(int level)
    {
        var (slowest, fastest) = TrackPace.Speeds(level, RaceVehicles.OpponentBaseTopSpeedKmh);
        // The slowest rival tests the upper end of the band and the fastest the lower end.
        foreach (float kmh in new[] { slowest, fastest })
        {
            float lap = TrackPace.LapSeconds(level, kmh);
            Assert.True(lap >= TrackPace.BandMinSeconds && lap <= TrackPace.BandMaxSeconds,
                $"level {level + 1} on {RaceStartup.SceneForLevel(level)} at {kmh:F0} km/h: a lap of {lap:F1} s");
        }
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.EveryTrack), MemberType = typeof(TrackLayoutTests))]
    public void Every_track_climbs_drops_banks_its_bends_and_has_no_straight_longer_than_its_levels_ride_in_eight_seconds(string track)
    {
        var t = TrackContent.Layout(track);
        // A straight lasts longest on the slowest level, so passing there covers the others. Min
        // throws if no career level uses the track.
        float slowest = CareerLevelsOn(track).Min(LevelSpeed);
        float straight = TrackPace.LongestStraight(t);
        // Dividing km/h by 3.6 gives m/s: at 90 km/h, or 25 m/s, a straight of 200 m lasts 8 s.
        // Half a second of slack is allowed.
        Assert.True(straight / (slowest / 3.6f) <= TrackPace.LongestStraightSeconds + 0.5f,
            $"a straight of {straight:F0} m lasts {straight / (slowest / 3.6f):F1} s at {slowest:F0} km/h");

        Assert.True(BiggestChange(t, rise: true) >= 4f, $"the biggest climb within 400 m is {BiggestChange(t, true):F1} m");
        Assert.True(BiggestChange(t, rise: false) >= 4f, $"the biggest drop within 400 m is {BiggestChange(t, false):F1} m");
        float steepest = 0f, bank = 0f;
        for (int i = 0; i < t.SampleCount; i++)
        {
            steepest = MathF.Max(steepest, MathF.Abs(t.GradeAt(i)));
            bank = MathF.Max(bank, MathF.Abs(t.BankAt(i)));
            // A bend that holds its way for a while leans into it.
            if (HoldsItsWay(t, i)) Assert.True(MathF.Sign(t.BankAt(i)) == MathF.Sign(t.CurvatureAt(i)), $"the bank at {t.DistanceAt(i):F0} m leans out of its bend");
        }
        Assert.InRange(steepest, 0.02f, 0.1f);
        Assert.True(bank * 180f / MathF.PI >= 3f, $"banked to {bank * 180f / MathF.PI:F1} degrees at most");

        var k = t.Curvatures.ToArray();
        // A hairpin turns more than 0.8 of a half circle, 144 degrees, within 250 m. A sweeper
        // holds a radius between 70 and 250 m for at least 40 m. Two of the three kinds are
        // enough.
        bool hairpin = MaxTurnWithin(k, t.SampleSpacing, 250f) > MathF.PI * 0.8f;
        bool chicane = HasChicane(k, t.SampleSpacing);
        bool sweeper = Runs(k, c => MathF.Abs(c) is > 1f / 250f and < 1f / 70f, t.SampleSpacing).Any(s => s >= 40f);
        Assert.True((hairpin ? 1 : 0) + (chicane ? 1 : 0) + (sweeper ? 1 : 0) >= 2, $"hairpin {hairpin}, chicane {chicane}, sweeper {sweeper}");
        Assert.True(CornerMarkers.HardCorners(t).Count >= 4, $"{CornerMarkers.HardCorners(t).Count} hard corners");
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.EveryTrack), MemberType = typeof(TrackLayoutTests))]
    public void Every_corner_tighter_than_the_boards_radius_has_a_chevron_at_its_entry_and_a_countdown_where_there_is_room(string track)
    {
        var t = TrackContent.Layout(track);
        var corners = CornerMarkers.HardCorners(t);
        var boards = CornerMarkers.Boards(t);
        for (int i = 0; i < t.SampleCount; i++)
        {
            // Curvature is one over the radius, so a small value is a gentle bend. Each sample at
            // least as tight as HardRadius must fall inside a listed corner.
            if (MathF.Abs(t.Curvatures[i]) < 1f / CornerMarkers.HardRadius) continue;
            float d = t.DistanceAt(i);
            Assert.Contains(corners, c => InStretch(t, d, c.Entry, c.Exit));
        }
        foreach (var c in corners)
        {
            // Boards stand on the side away from the turn, hence the opposite sign.
            int outside = -c.Turn;
            // The chevron stands at its entry, the countdown before it wherever the corner before leaves room.
            Assert.Contains(boards, b => b.Stripes == 0 && b.Side == outside && MathF.Abs(t.DeltaDistance(c.Entry, b.Distance)) < 1f);
            // Adding Count before the remainder keeps the index from going negative: with six
            // corners, corner 0 gives 5, the last one of the lap. Wrapping the distance keeps that
            // gap positive across the lap's start.
            if (t.WrapDistance(c.Entry - corners[(corners.IndexOf(c) + corners.Count - 1) % corners.Count].Exit) >= CornerMarkers.CountdownRoom)
                Assert.Contains(boards, b => b.Stripes > 0 && b.Side == outside && t.DeltaDistance(b.Distance, c.Entry) is > 0f and <= 160f);
        }
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.EveryTrack), MemberType = typeof(TrackLayoutTests))]
    public void No_crest_hides_a_hard_corner_from_the_chase_camera_three_seconds_before_it(string track)
    {
        var t = TrackContent.Layout(track);
        // The fastest level covers the most road in three seconds, so its sight line is the
        // longest.
        int level = CareerLevelsOn(track).MaxBy(LevelSpeed);
        // The fastest rival of the fastest level raced here, as fast as its grip and brakes let it come.
        var bike = PhysicsContent.StockBike();
        PhysicsContent.Rivals.Apply(bike, LevelSpeed(level), RivalStyle.Balanced, CareerTables.RivalFormFor(level));
        var profile = SpeedProfile.For(t, bike.Grip * RiderMargins.Hard.CornerGrip, bike.Braking * RiderMargins.Hard.BrakePlan);
        // The camera over the road, the corner's boards (which mark it) over its entry.
        const float eye = 2.2f;
        float target = Roadside.BoardCentre;
        foreach (var c in CornerMarkers.HardCorners(t))
        {
            // Walks back from the entry a metre at a time, adding the time each metre takes at the
            // lower of the bike's limit and the profile. At a steady 30 m/s each metre adds 1/30
            // s, so the walk ends about 90 m before the corner.
            float from = c.Entry, seconds = 0f;
            while (seconds < 3f)
            {
                from -= 1f;
                seconds += 1f / MathF.Min(bike.ForwardSpeedLimit, profile.AtDistance(from));
            }
            var a = t.Sample(from).Position + new Vector3(0f, eye, 0f);
            var z = t.Sample(c.Entry).Position + new Vector3(0f, target, 0f);
            // The walk does not wrap, so from can be negative for a corner near the lap's start;
            // the span is therefore measured along the loop.
            float span = t.DeltaDistance(from, c.Entry);
            for (float s = 2f; s < span - 2f; s += 2f)
            {
                // The height of the straight line from eye to board, s metres along. With the eye
                // at 12 m and the board at 10 m it is 11 m halfway, so a road at 10.8 m passes and
                // one at 10.95 m fails the 0.1 m margin.
                float sight = a.Y + (z.Y - a.Y) * (s / span);
                float road = t.HeightAt(from + s);
                Assert.True(road < sight - 0.1f, $"the road at {t.WrapDistance(from + s):F0} m rises to {road:F1} m, over the sight line ({sight:F1} m) to the corner at {c.Entry:F0} m, {span:F0} m ahead");
            }
        }
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.EveryTrack), MemberType = typeof(TrackLayoutTests))]
    public void The_race_scene_puts_a_board_where_each_one_stands(string track)
    {
        using var s = new RaceSession(scene: track);
        var t = TrackContent.Layout(track);
        var signs = new List<Vector3>();
        foreach (var o in s.World.Objects)
        {
            var r = o.GetComponent<MeshRenderer>();
            // The boards are recognised by the name of their texture, so renaming it would leave
            // the list empty and fail the test.
            if (r?.Mesh == null || r.Material?.MainTexture?.Data.Name != "roadside-signs") continue;
            var m = o.Transform.WorldMatrix;
            // Mesh positions are local, so they are moved into the world before being compared
            // with places on the track.
            foreach (var p in r.Mesh.Positions) signs.Add(Vector3.Transform(p, m));
        }
        foreach (var b in CornerMarkers.Boards(t))
        {
            var at = t.Sample(b.Distance).At(b.Side * (t.BarrierHalfWidth + Roadside.BoardSetback)) + new Vector3(0f, Roadside.BoardCentre, 0f);
            // The distance is taken to mesh vertices, which need not lie at the centre of a face,
            // so one within a board's size is enough.
            Assert.True(signs.Any(p => Vector3.Distance(p, at) < Roadside.BoardSize), $"no board face near {b.Distance:F0} m, side {b.Side}");
        }
    }

    [Fact]
    public void Every_track_has_a_landmark_of_its_own_clear_of_the_road_or_spanning_a_straight_stretch_of_it()
    {
        var kinds = new HashSet<LandmarkKind>();
        foreach (var record in TrackContent.All.Where(t => t.CareerPlace != null))
        {
            var t = TrackContent.Layout(record.Name);
            var landmark = record.Landmark;
            Assert.True(landmark != null, $"{record.Name} has no landmark");
            // Add returns false for a kind already in the set, which is how a landmark shared by
            // two tracks is caught.
            Assert.True(kinds.Add(landmark!.Kind), $"{record.Name}'s {landmark.Kind} is another track's too");
            Assert.True(record.Intro != null, $"{record.Name} has no intro shot of its own");
            var foot = Landmarks.Foot(t, landmark);
            if (landmark.SpansRoad)
            {
                // Checks from 10 m before the landmark to 10 m after it, every 2 m. A length of 20
                // m is checked from -20 to 20 around its place.
                for (float d = -landmark.Length * 0.5f - 10f; d <= landmark.Length * 0.5f + 10f; d += 2f)
                    Assert.True(MathF.Abs(t.Sample(landmark.At + d).Curvature) < 1f / 150f, $"{record.Name}'s {landmark.Kind} stands over a bend at {landmark.At + d:F0} m");
                continue;
            }
            float nearest = float.MaxValue;
            // Only X and Z count, so a difference in height cannot make a landmark seem farther
            // from the road.
            for (int i = 0; i < t.SampleCount; i++) nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(foot.X, foot.Z), new Vector2(t.Points[i].X, t.Points[i].Z)));
            Assert.True(nearest > t.BarrierHalfWidth + Landmarks.ClearRadius, $"{record.Name}'s {landmark.Kind} stands {nearest:F0} m from the road");
        }
    }

    [Theory]
    [MemberData(nameof(TrackLayoutTests.EveryTrack), MemberType = typeof(TrackLayoutTests))]
    public void The_race_scene_builds_the_landmark_and_opens_the_intro_looking_at_it(string track)
    {
        var record = TrackContent.Get(track);
        using var s = new RaceSession(scene: track);
        Assert.NotNull(MotoCareer.Engine.Core.SceneObject.Find("Landmark"));
        var cam1 = s.Controller.cam1!;
        Assert.True(cam1.ActiveSelf, "the intro opens on its first shot");
        var towards = Vector3.Normalize(Landmarks.Sight(TrackContent.Layout(track), record.Landmark!) - cam1.Transform.Position);
        // For unit vectors, a dot product above 0.9 means an angle under about 26 degrees.
        Assert.True(Vector3.Dot(towards, cam1.Transform.Forward) > 0.9f, "the first shot looks at the landmark");
    }

    static float LevelSpeed(int level) => TrackPace.LevelSpeedKmh(level, RaceVehicles.OpponentBaseTopSpeedKmh);

    static IEnumerable<int> CareerLevelsOn(string track) => Enumerable.Range(0, CareerTables.LevelCount).Where(l => RaceStartup.SceneForLevel(l) == track);

    /// <summary>
    /// Both distances are measured forward from the start of the stretch, so one that crosses the
    /// lap's start works. On a lap of 1000 m with a stretch from 980 to 20, 10 lies 30 m in, within
    /// the 40, while 970 lies 990 m in and is outside.
    /// </summary>
    static bool InStretch(TrackLayout t, float d, float from, float to) => t.WrapDistance(d - from) <= t.WrapDistance(to - from) + 0.5f;

    /// <summary>Whether the bend at a sample keeps its way, tighter than 300 m, for the bank's easing either side of it.</summary>
    static bool HoldsItsWay(TrackLayout t, int i)
    {
        // The reach is twice the easing length on each side, in whole samples rounded down. A
        // sample with no curvature fails the radius test, so a straight never counts.
        int reach = (int)(2f * TrackLayout.BankEasing / t.SampleSpacing);
        float sign = MathF.Sign(t.CurvatureAt(i));
        for (int j = -reach; j <= reach; j++)
            if (MathF.Sign(t.CurvatureAt(i + j)) != sign || MathF.Abs(t.CurvatureAt(i + j)) < 1f / 300f) return false;
        return true;
    }

    /// <summary>The most the road rises (or falls) within 400 m anywhere on the lap.</summary>
    static float BiggestChange(TrackLayout t, bool rise)
    {
        int w = (int)(400f / t.SampleSpacing);
        float best = 0f;
        // Starts and ends both move four samples at a time to save work, so a climb's exact top
        // may be missed by a few samples. A flat road gives 0.
        for (int i = 0; i < t.SampleCount; i += 4)
        {
            for (int j = 4; j <= w; j += 4)
            {
                float change = t.PointAt(i + j).Y - t.PointAt(i).Y;
                best = MathF.Max(best, rise ? change : -change);
            }
        }
        return best;
    }

    /// <summary>
    /// Counting starts at a sample outside any run, so a run across the lap's start is measured
    /// whole. For in, in, out, in, it starts at the third sample, visits the fourth, first, second
    /// and third, and finds one run of three.
    /// </summary>
    static List<float> Runs(float[] k, Func<float, bool> inRun, float spacing)
    {
        // Lengths of the stretches where the predicate holds, the lap treated as a loop.
        int n = k.Length, start = 0;
        while (start < n && inRun(k[start])) start++;
        var runs = new List<float>();
        int len = 0;
        for (int s = 1; s <= n; s++)
        {
            int i = (start + s) % n;
            if (inRun(k[i]))
            {
                len++;
            }
            else if (len > 0) { runs.Add(len * spacing); len = 0; }
        }
        // Reached with a length only when every sample is in the run; otherwise the last sample
        // visited is the starting one, which closes any open run.
        if (len > 0) runs.Add(len * spacing);
        return runs;
    }

    static float MaxTurnWithin(float[] k, float spacing, float window)
    {
        // Curvature times spacing is the change of heading in radians, summed with its sign, so
        // opposite bends cancel out. The window must not be longer than the lap, because the first
        // sum does not wrap.
        int w = (int)(window / spacing), n = k.Length;
        float best = 0f, sum = 0f;
        for (int i = 0; i < w; i++) sum += k[i] * spacing;
        for (int i = 0; i < n; i++)
        {
            best = MathF.Max(best, MathF.Abs(sum));
            // Moves the window on by one sample, adding the one that enters and taking off the one
            // that leaves, instead of summing it afresh.
            sum += (k[(i + w) % n] - k[i]) * spacing;
        }
        return best;
    }

    static bool HasChicane(float[] k, float spacing)
    {
        int n = k.Length, w = (int)(120f / spacing);
        for (int i = 0; i < n; i++)
        {
            // Starts only from bends of positive curvature tighter than 50 m, then looks for an
            // equally tight opposite bend both ahead and behind, so either order is found.
            if (k[i] < 1f / 50f) continue;
            for (int j = 1; j < w; j++)
                if (k[(i + j) % n] < -1f / 50f || k[(i - j + n) % n] < -1f / 50f) return true;
        }
        return false;
    }
}
