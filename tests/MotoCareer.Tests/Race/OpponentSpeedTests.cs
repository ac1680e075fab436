using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Kits.Racing;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The opponents' top speeds, drawn per opponent from the level's range, over many seeds.</summary>
[Collection("Engine")]
public class OpponentSpeedTests : IDisposable
{
    const float TemplateSpeed = 185f;
    const int Opponents = 5;
    const int Seeds = 60;

    public OpponentSpeedTests()
    {
        PreferenceStore.Install(new MemoryPreferenceBackend());
    }

    public void Dispose() => GameWorld.ClearCurrent();

    /// <summary>The top speeds five opponents take at their first run on a level, for one seed.</summary>
    static float[] Draw(int level, int seed)
    {
        var riders = new AiRider[Opponents];
        using var t = new TestWorld("Race", () =>
        {
            // The race controller only has to be there and know the level; it is never switched on.
            var holder = new SceneObject("Holder", active: false);
            var controller = new SceneObject("RaceStartup", holder).AddComponent<RaceStartup>();
            controller.CurrentLevele = level;
            RaceStartup._racesStartUp = controller;
            for (int i = 0; i < Opponents; i++)
            {
                var o = new SceneObject("Opponent" + i);
                riders[i] = o.AddComponent<AiRider>();
                riders[i].TopSpeedKmh = TemplateSpeed;
                o.AddComponent<EnemylpcSpeedHandler>();
            }
        });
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

    public static IEnumerable<object[]> WholeNumberLevels()
    {
        (int from, int to, int min, int max)[] table =
        [
            (2, 2, 60, 79), (3, 3, 60, 89), (4, 5, 70, 99), (6, 7, 140, 179), (8, 8, 150, 199), (9, 9, 180, 209),
            (10, 10, 110, 129), (11, 11, 120, 139), (12, 12, 130, 149), (13, 13, 140, 159), (14, 14, 150, 169),
            (15, 15, 160, 179), (16, 16, 170, 189), (17, 17, 180, 199), (18, 18, 190, 209), (20, 21, 150, 179),
            (22, 22, 160, 199), (23, 23, 170, 199), (24, 24, 180, 219), (25, 25, 200, 229), (26, 26, 210, 239),
            (27, 27, 220, 249), (28, 28, 230, 259), (29, 29, 250, 299), (30, 39, 250, 319),
        ];
        foreach (var (from, to, min, max) in table)
            for (int level = from; level <= to; level++) yield return [level, min, max];
    }

    [Theory]
    [MemberData(nameof(WholeNumberLevels))]
    public void Whole_number_levels_stay_inside_their_range(int level, int min, int max)
    {
        var speeds = DrawMany(level);
        Assert.All(speeds, s => Assert.True(s == MathF.Floor(s) && s >= min && s <= max, $"level {level}: {s} outside {min}..{max}"));
        // Different opponents of one race get different speeds.
        Assert.True(speeds.Distinct().Count() > 3, $"level {level} drew only {string.Join(", ", speeds.Distinct())}");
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
        Assert.Contains(speeds, s => s != MathF.Floor(s));
    }

    [Theory]
    [InlineData(19)]
    [InlineData(-1)]
    [InlineData(40)]
    public void Levels_without_a_draw_keep_the_template_speed(int level)
    {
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
        Assert.DoesNotContain(DebugLog.Snapshot(), l => l.StartsWith("Setting Speed Of Player", StringComparison.Ordinal));
    }
}
