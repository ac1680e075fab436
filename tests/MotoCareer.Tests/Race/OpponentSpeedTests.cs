/*
 * Draws opponents' top speeds for a level in a small world of its own and compares them with the
 * career tables. Draw builds five riders with a known template speed, seeds the random source,
 * loads the scene and runs one frame, after which the riders hold their final speeds. DrawMany
 * repeats this over a fixed run of seeds, so the range tests are repeatable and see 300 speeds per
 * level.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Kits.Racing;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The opponents' top speeds, drawn per opponent from the level's range, over many seeds.</summary>
[Collection("Engine")]
public class OpponentSpeedTests : IDisposable
{
    /// <summary>
    /// Given to every rider before the draw, so a level without a draw can be recognised by this
    /// value coming back unchanged.
    /// </summary>
    const float TemplateSpeed = 185f;
    const int Opponents = 5;
    /// <summary>
    /// Seeds 0 to 59 with five opponents give 300 speeds, enough for the tests that expect values
    /// close to both ends of a range.
    /// </summary>
    const int Seeds = 60;

    public OpponentSpeedTests()
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }

    public void Dispose() => GameWorld.ClearCurrent();

    /// <summary>The top speeds five opponents take at their first run on a level, for one seed.</summary>
    static float[] Draw(int level, int seed)
    {
        // Filled by the scene builder below, which runs during Load, and read only after the frame
        // has run.
        var riders = new AiRider[Opponents];
        using var t = new TestWorld("Race", () =>
        {
            // The race controller only has to be there and know the level; it is never switched on.
            var holder = new SceneObject("Holder", active: false);
            var controller = new SceneObject("RaceStartup", holder).AddComponent<RaceStartup>();
            controller.CurrentLevele = level;
            // The static reference is set by hand because the controller sits under an inactive
            // holder.
            RaceStartup._racesStartUp = controller;
            for (int i = 0; i < Opponents; i++)
            {
                var o = new SceneObject("Opponent" + i);
                riders[i] = o.AddRival();
                // The template speed is set before the handler is added, so whatever the handler
                // does to it comes afterwards.
                riders[i].TopSpeedKmh = TemplateSpeed;
                o.AddComponent<EnemylpcSpeedHandler>();
            }
        });
        // Seeding comes before the load and the frame, so that the draws made there follow from
        // the seed.
        RandomSource.Seed(seed);
        t.Load(0);
        t.Frames(1);
        return riders.Select(r => r.TopSpeedKmh).ToArray();
    }

    static List<float> DrawMany(int level)
    {
        var all = new List<float>();
        for (int seed = 0; seed < Seeds; seed++) all.AddRange(Draw(level, seed));
        return all;
    }

    /// <summary>
    /// Takes the levels from the table itself, so a level whose draw kind changes joins or leaves
    /// the theory without an edit here.
    /// </summary>
    public static IEnumerable<object[]> WholeNumberLevels() =>
        Enumerable.Range(0, CareerTables.LevelCount)
            .Where(level => CareerTables.OpponentSpeedFor(level).Kind == SpeedDrawKind.Whole)
            .Select(level => new object[] { level });

    [Theory]
    [MemberData(nameof(WholeNumberLevels))]
    public void Whole_number_levels_draw_whole_speeds_below_the_top_of_their_range(int level)
    {
        var draw = CareerTables.OpponentSpeedFor(level);
        var speeds = DrawMany(level);
        // The top of the range is exclusive, so the largest speed accepted is Max - 1, which is
        // also what the message prints.
        Assert.All(speeds, s => Assert.True(s == MathF.Floor(s) && s >= draw.Min && s < draw.Max, $"level {level}: {s} outside {draw.Min}..{draw.Max - 1}"));
        // Different opponents of one race get different speeds.
        Assert.True(speeds.Distinct().Count() > 3, $"level {level} drew only {string.Join(", ", speeds.Distinct())}");
    }

    [Theory]
    [InlineData(3, 60, 89)]
    [InlineData(6, 140, 179)]
    [InlineData(10, 110, 129)]
    [InlineData(18, 190, 209)]
    [InlineData(29, 250, 299)]
    [InlineData(39, 250, 319)]
    public void Landmark_levels_draw_from_their_published_range(int level, int min, int max)
    {
        var speeds = DrawMany(level);
        Assert.All(speeds, s => Assert.InRange(s, min, max));
        // Staying inside the range is not enough: level 3 must also yield a speed of at most 65
        // and one of at least 84, so a draw from a narrower range fails.
        Assert.Contains(speeds, s => s <= min + 5);
        Assert.Contains(speeds, s => s >= max - 5);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(10, 9)]
    [InlineData(20, 18)]
    public void The_hard_spikes_outrun_the_levels_beside_them(int slower, int faster)
    {
        // Levels 6 to 9 and 18 are meant to be far harder than the levels around them.
        Assert.True(DrawMany(slower).Max() < DrawMany(faster).Min(), $"level {faster} is not clearly harder than level {slower}");
    }

    [Fact]
    public void Level_two_reaches_79_and_never_80()
    {
        var speeds = DrawMany(2);
        Assert.DoesNotContain(80f, speeds);
        Assert.Contains(79f, speeds);
        Assert.Contains(60f, speeds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void First_two_levels_draw_real_numbers_from_50_to_60(int level)
    {
        var speeds = DrawMany(level);
        Assert.All(speeds, s => Assert.InRange(s, 50f, 60f));
        // One speed with a fraction is enough to tell this draw from a whole-number one.
        Assert.Contains(speeds, s => s != MathF.Floor(s));
    }

    [Theory]
    [InlineData(19)]
    [InlineData(-1)]
    [InlineData(40)]
    public void Levels_without_a_draw_keep_the_template_speed(int level)
    {
        // Level 19 lies within the career, while -1 and 40 lie just outside levels 0 to 39. One
        // seed will do, since nothing is drawn.
        Assert.All(Draw(level, 7), s => Assert.Equal(TemplateSpeed, s));
    }

    [Fact]
    public void Only_level_zero_logs_the_drawn_speed()
    {
        var zero = Draw(0, 1);
        var log = DebugLog.Snapshot();
        Assert.Equal(Opponents, log.Count(l => l == "Setting Speed Of Opponent" + new string('.', 94)));
        foreach (var s in zero) Assert.Contains("Setting Speed Of Player " + s.ToString(System.Globalization.CultureInfo.InvariantCulture), log);
        Draw(1, 1);
        // The first draw wrote such lines too, so this also relies on the log starting afresh for
        // the second draw.
        Assert.DoesNotContain(DebugLog.Snapshot(), l => l.StartsWith("Setting Speed Of Player", StringComparison.Ordinal));
    }
}
