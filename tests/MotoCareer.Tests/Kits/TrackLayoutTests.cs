/*
 * Checks the track geometry and the table it is read from. The geometry tests take built layouts
 * from TrackContent by name, or the one test circuit, and measure bends, clearances, projection,
 * distances, racing line and grid. The table tests feed JSON text to TrackContent.Parse and
 * compare the start of the error message, either with whole broken tables or with one valid table
 * in which a single fragment is swapped. The last test loads the default file and builds each
 * shape in it.
 */
using System.Numerics;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Track;
using Xunit;

namespace MotoCareer.Tests.Kits;

public sealed class TrackLayoutTests
{
    /// <summary>
    /// The fixed distances in the tests that use it, such as the right-hand bend at 620 m, belong
    /// to this circuit's shape; another circuit here would need other numbers.
    /// </summary>
    static TrackLayout First => KitRaceWorld.TestCircuit;

    /// <summary>
    /// Hands out names only; each test fetches the layout itself, so a failing case is listed under
    /// its track's name.
    /// </summary>
    public static TheoryData<string> EveryTrack()
    {
        var names = new TheoryData<string>();
        foreach (var track in TrackContent.All) names.Add(track.Name);
        return names;
    }

    [Fact]
    public void Each_race_scene_has_a_track_of_its_own_and_three_of_them_climb()
    {
        var tracks = TrackContent.All;
        // Both sides are sorted, so the order of the two lists is free, but a missing, extra or
        // doubled name fails.
        Assert.Equal(MotoCareer.Game.Shell.SceneList.RaceScenes.Order(), tracks.Select(t => t.Name).Order());
        Assert.Equal(tracks.Count, tracks.Select(t => t.DisplayName).Distinct().Count());
        Assert.Equal(tracks.Count, tracks.Select(t => t.Environment.Id).Distinct().Count());
        // Sorting lets the loop compare neighbours only: if those differ by more than 50 m, so do
        // all other pairs. Laps of 900, 960 and 1000 m fail at the last step, which is 40 m.
        var lengths = tracks.Select(t => TrackContent.Layout(t.Name).Length).Order().ToArray();
        for (int i = 1; i < lengths.Length; i++) Assert.True(lengths[i] - lengths[i - 1] > 50f, $"laps of {lengths[i - 1]:F0} m and {lengths[i]:F0} m");
        int climbing = tracks.Count(t =>
        {
            var points = TrackContent.Layout(t.Name).Points.ToArray();
            // Climb is the highest point minus the lowest, not the sum of all ascents: heights
            // from -2 to 3 m count as 5 and pass.
            return points.Max(p => p.Y) - points.Min(p => p.Y) >= 5f;
        });
        Assert.True(climbing >= 3, $"{climbing} tracks rise and fall by 5 m or more");
    }

    /// <summary>
    /// Curvature is one over the radius, so curvature times barrier half-width reaches 1 where the
    /// inner barrier would shrink to a point. The bound of 0.7 keeps clear of that: with barriers
    /// 10 m from the centre, a bend needs a radius above about 14.3 m.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryTrack))]
    public void No_bend_is_tighter_than_the_barriers_and_no_two_legs_share_the_corridor(string track)
    {
        var t = TrackContent.Layout(track);
        for (int i = 0; i < t.SampleCount; i++)
            Assert.True(MathF.Abs(t.Curvatures[i]) * t.BarrierHalfWidth < 0.7f, $"bend at {t.DistanceAt(i):F0} m too tight for the inner barrier");
        // Any two points more than 80 m apart along the lap lie farther apart than both barrier corridors.
        for (int i = 0; i < t.SampleCount; i += 3)
        {
            // Starting behind i visits each pair once, and stepping by three samples cuts the
            // number of pairs to about a ninth.
            for (int j = i + 3; j < t.SampleCount; j += 3)
            {
                // DeltaDistance goes the short way round the lap, so neighbours across the start
                // line are skipped too: on a 2000 m lap, 10 m and 1990 m are 20 m apart.
                if (MathF.Abs(t.DeltaDistance(t.DistanceAt(i), t.DistanceAt(j))) < 80f) continue;
                float d = Vector3.Distance(t.PointAt(i), t.PointAt(j));
                // Each leg takes one barrier half-width on the side facing the other, and 4 m must
                // remain between them: half-widths of 10 m ask for more than 24 m.
                Assert.True(d > 2f * t.BarrierHalfWidth + 4f, $"{t.DistanceAt(i):F0} m and {t.DistanceAt(j):F0} m are {d:F1} m apart");
            }
        }
    }

    /// <summary>
    /// Goes from track coordinates to a world point and back. The cases include the start line
    /// itself, both sides of the centre line, and -0.6, which lies just before the line and has to
    /// come back as the lap length minus 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 3.5f)]
    [InlineData(612.3f, -5.9f)]
    [InlineData(1500f, 10.2f)]
    [InlineData(2420f, -4f)]
    [InlineData(-0.6f, 2f)]
    public void Projecting_a_point_gives_back_its_distance_and_lateral_offset(float distance, float lateral)
    {
        var t = First;
        var p = t.WorldPoint(distance, lateral);
        // The hint is deliberately 7 m too far ahead, so the hinted search has to find its way
        // back to the same place as the search without a hint.
        var hinted = t.Project(p, t.IndexAt(distance + 7f));
        var global = t.Project(p);

        foreach (var proj in new[] { hinted, global })
        {
            // The gap is measured round the lap, because a plain subtraction would fail at the
            // line: for distance 0, a result 0.1 m short of a full lap is only 0.1 m off.
            Assert.True(MathF.Abs(t.DeltaDistance(t.WrapDistance(distance), proj.Distance)) < 0.2f, $"distance {proj.Distance:F2}, wanted {t.WrapDistance(distance):F2}");
            Assert.Equal(lateral, proj.Lateral, 1);
        }
    }

    [Fact]
    public void Distances_add_up_to_one_lap_and_wrap_at_the_start_line()
    {
        var t = First;
        float walked = 0f;
        // The last step asks for the point one past the last index, so the sum closes the lap only
        // if PointAt wraps to the first sample.
        for (int i = 0; i < t.SampleCount; i++) walked += Vector3.Distance(t.PointAt(i), t.PointAt(i + 1));
        // The tolerance is 0.2 percent of the lap, 4.8 m on 2400 m, since straight steps between
        // samples cut the curves slightly short.
        Assert.Equal(t.Length, walked, t.Length * 0.002f);
        // The sign gives the direction from the first argument to the second: from 1 m before the
        // line to 2 m past it is +3, and the reverse is -3.
        Assert.Equal(3f, t.DeltaDistance(t.Length - 1f, 2f), 3);
        Assert.Equal(-3f, t.DeltaDistance(2f, t.Length - 1f), 3);
        Assert.Equal(5f, t.WrapDistance(t.Length + 5f), 3);
        Assert.Equal(t.Length - 5f, t.WrapDistance(-5f), 3);
    }

    [Fact]
    public void The_right_vector_points_to_a_riders_right()
    {
        // At the start the track runs along +Z; a rider facing +Z has −X on the right.
        var start = First.Sample(0f);
        Assert.Equal(0f, start.Heading, 2);
        Assert.True(start.Right.X < -0.99f);
        // The first bend after the main straight turns right: its curvature is positive.
        Assert.True(First.Sample(620f).Curvature > 0f);
    }

    [Fact]
    public void The_racing_line_stays_on_the_tarmac_and_cuts_to_the_inside_of_bends()
    {
        var t = First;
        // The extra millimetre absorbs float rounding for offsets that sit exactly on the limit.
        float limit = t.HalfWidth - t.Shape.RacingLineMargin + 1e-3f;
        int inside = 0, tight = 0;
        for (int i = 0; i < t.SampleCount; i++)
        {
            float o = t.RacingOffsets[i];
            Assert.InRange(o, -limit, limit);
            float k = t.Curvatures[i];
            // Bends with a radius above 60 m are left out, as the side the line takes there says
            // little.
            if (MathF.Abs(k) < 1f / 60f) continue;
            tight++;
            // Right-hand bends have positive curvature, so an offset of the same sign lies towards
            // the inside: offset 3 at curvature 0.02 counts, offset -3 does not.
            if (o * k > 0f) inside++;
        }
        // A fifth of the samples may lie outside, which leaves room for entering and leaving a
        // bend wide. The strict comparison also fails a circuit with no tight bend, as 0 is not
        // above 0.
        Assert.True(inside > tight * 0.8f, $"{inside} of {tight} samples in tight bends lie on the inside");
        float worstCentre = 0f, worstLine = 0f;
        for (int i = 0; i < t.SampleCount; i++)
        {
            worstCentre = MathF.Max(worstCentre, MathF.Abs(t.Curvatures[i]));
            worstLine = MathF.Max(worstLine, MathF.Abs(t.RacingLineCurvatures[i]));
        }
        // Smaller curvature means a larger radius, so comparing the two maxima compares the
        // tightest spots, which may lie at different places on the lap.
        Assert.True(worstLine < worstCentre, "the line's tightest bend is wider than the centre line's");
    }

    [Theory]
    [MemberData(nameof(EveryTrack))]
    public void The_grid_has_six_places_in_two_columns_behind_the_line(string track)
    {
        var t = TrackContent.Layout(track);
        Assert.Equal(6, t.Grid.Count);
        for (int i = 0; i < t.Grid.Count; i++)
        {
            var g = t.Grid[i];
            // A place behind the line has a negative delta from it; the minus sign turns 12 m
            // short of the line into 12.
            float behind = -t.DeltaDistance(0f, g.Distance);
            Assert.InRange(behind, 5f, 40f);
            // Even indices stand on the negative side of the centre line and odd ones on the
            // positive side, so neighbouring places alternate between the columns.
            Assert.Equal(i % 2 == 0 ? -1 : 1, MathF.Sign(g.Lateral));
            Assert.InRange(MathF.Abs(g.Lateral), 1f, t.HalfWidth - 1f);
            Assert.Equal(t.Sample(g.Distance).Heading, g.Heading, 3);
            for (int j = 0; j < i; j++)
                Assert.True(Vector3.Distance(t.Grid[j].Position, g.Position) > 3f, $"places {j} and {i} overlap");
        }
    }

    /// <summary>
    /// Pairs of a JSON text and the start of its error message. Several rows have more than one
    /// fault and so pin the order of checks: too few points is reported before the malformed third
    /// point, and a repeated name before the empty points list. The rows also lack displayName and
    /// environment, so the shape fields must be checked before those.
    /// </summary>
    public static TheoryData<string, string> BrokenTables => new()
    {
        { "{", "tracks.json: is not valid JSON" },
        { "{\"tracks\": []}", "tracks.json: \"tracks\" is empty" },
        { "{\"tracks\": [{\"halfWidth\": 6, \"points\": [[0,0,0],[0,0,100],[100,0,100],[100,0,0]]}]}", "tracks.json: tracks[0].name is missing" },
        { "{\"tracks\": [{\"name\": \"A\", \"points\": [[0,0,0],[0,0,100],[100,0,100],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").halfWidth is missing" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": \"6\", \"points\": [[0,0,0],[0,0,100],[100,0,100],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").halfWidth must be a number" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": 6, \"points\": [[0,0,0],[0,\"up\",100],[100,0,100],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").points[1] must hold three numbers" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": -2, \"points\": [[0,0,0],[0,0,100],[100,0,100],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").halfWidth must be between 2 and 30, got -2" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": 6, \"points\": [[0,0,0],[0,0,100],[100,0]]}]}", "tracks.json: tracks[0] (\"A\").points needs at least 4 control points, got 3" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": 6, \"points\": [[0,0,0],[0,0,100],[100,0],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").points[2] must be [x, y, z]" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": 6, \"points\": [[0,0,0],[0,0,100],[0,0,100.5],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").points[2] is less than 1 m from the point before it" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": 6, \"kerbWidth\": 4, \"barrierOffset\": 3, \"points\": [[0,0,0],[0,0,100],[100,0,100],[100,0,0]]}]}", "tracks.json: tracks[0] (\"A\").kerbWidth must be narrower than barrierOffset (3), got 4" },
        { "{\"tracks\": [{\"name\": \"A\", \"halfWidth\": 6, \"points\": [[0,0,0],[0,0,100],[100,0,100],[100,0,0]]}, {\"name\": \"A\", \"halfWidth\": 6, \"points\": []}]}", "tracks.json: tracks[1].name repeats the track name 'A'" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_track_table_names_the_file_and_the_field(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrackContent.Parse(json));
        // Only the start is compared, so further detail may follow the file and field.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// BrokenFields finds its fragments in this text character by character, so a change of
    /// spacing, order or value here must be repeated there.
    /// </summary>
    const string ValidTable = """
        {
          "environments": [{
            "id": "e", "timeOfDay": "day",
            "sky": { "top": "#3068be", "horizon": "#b6d0e8" },
            "sun": { "elevation": 38, "azimuth": 220, "color": "#fff0d6", "intensity": 1 },
            "ambient": "#647088",
            "fog": { "color": "#bed0e2", "start": 140, "end": 420 },
            "ground": { "texture": "grass", "low": "#70ae48", "high": "#5c9440", "steep": "#8a8478", "hillHeight": 20, "hillWavelength": 500, "flatReach": 60, "hillRamp": 140 },
            "scenery": { "count": 10, "clearance": 10, "kinds": { "conifer": 1 } },
            "props": { "banners": true, "tyreStacks": false }
          }],
          "tracks": [{
            "id": "alpha-ring", "name": "A", "displayName": "Alpha Ring", "environment": "e", "halfWidth": 6,
            "surface": { "asphalt": "#ffffff", "kerbFirst": "#d22c28", "kerbSecond": "#f0f0f0", "wall": "#c4c6ca", "wallAccent": "#ce2c28", "verge": "#6aa844" },
            "minimap": { "ground": "#2e5432", "track": "#eceef2", "edge": "#181c24" },
            "points": [[0,0,0],[0,0,300],[300,0,300],[300,0,0]]
          }]
        }
        """;

    /// <summary>
    /// Each row holds a fragment of ValidTable, its replacement and the start of the expected
    /// message; an empty replacement removes the field. The "e-" row also breaks the track's
    /// reference to "e", yet expects the environment's own error, so environments must be checked
    /// first.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFields => new()
    {
        { "\"environment\": \"e\"", "\"environment\": \"Nowhere\"", "tracks.json: tracks[0] (\"A\").environment names no environment of the \"environments\" list ('Nowhere')" },
        { "\"displayName\": \"Alpha Ring\", ", "", "tracks.json: tracks[0] (\"A\").displayName is missing" },
        { "\"kerbFirst\": \"#d22c28\"", "\"kerbFirst\": \"red\"", "tracks.json: tracks[0] (\"A\").surface.kerbFirst must be a colour written \"#rrggbb\"" },
        { "\"conifer\": 1", "\"palm\": 1", "tracks.json: environments[0] (\"e\").scenery.kinds.palm is no scenery kind" },
        { "\"start\": 140, \"end\": 420", "\"start\": 140, \"end\": 100", "tracks.json: environments[0] (\"e\").fog.end must lie beyond start (140), got 100" },
        { "\"id\": \"alpha-ring\"", "\"id\": \"Alpha Ring\"", "tracks.json: tracks[0] (\"A\").id must be lower-case words joined by hyphens (\"greenvale-park\"), at most 40 characters, got \"Alpha Ring\"" },
        { "\"id\": \"e\", ", "\"id\": \"e-\", ", "tracks.json: environments[0].id must be lower-case words joined by hyphens" },
        { "\"timeOfDay\": \"day\"", "\"timeOfDay\": \"noon\"", "tracks.json: environments[0] (\"e\").timeOfDay must be one of \"day\", \"dusk\", \"night\", got \"noon\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_field_of_a_track_or_its_environment_is_named_in_one_line(string field, string broken, string message)
    {
        // Proves that the table parses unbroken, so the exception below can only come from the
        // replacement.
        Assert.NotEmpty(TrackContent.Parse(ValidTable).Tracks);
        // Replace returns the text unchanged when the fragment is absent; this check makes an
        // outdated row fail here with a clear cause.
        Assert.Contains(field, ValidTable);
        var e = Assert.Throws<InvalidDataException>(() => TrackContent.Parse(ValidTable.Replace(field, broken)));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_shipped_table_reads_and_every_track_builds()
    {
        var tracks = TrackContent.LoadFile(TrackContent.DefaultPath).Tracks;
        Assert.Contains(tracks, s => s.Name == "InitialGame");
        // Builds straight from the shape that was read, so a table that parses but gives no usable
        // loop fails here as well.
        foreach (var s in tracks) Assert.True(TrackLayout.Build(s.Shape).Length > 500f);
    }
}
