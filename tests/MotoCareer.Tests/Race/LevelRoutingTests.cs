using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;
using Xunit;

namespace MotoCareer.Tests.Race;

public class LevelRoutingTests
{
    // Levels in blocks of three: the first block on "InitialGame", then a cycle of four scenes every twelve levels.
    static readonly string[] Cycle = ["Track03", "Track02", "GamePlay", "Track04"];

    public static IEnumerable<object?[]> EveryLevel()
    {
        yield return [-1, null];
        for (int level = 0; level <= 39; level++)
            yield return [level, level < 3 ? "InitialGame" : Cycle[(level - 3) / 3 % 4]];
        yield return [40, null];
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Each_level_has_the_scene_of_its_block(int level, string? scene)
    {
        Assert.Equal(scene, RaceStartup.SceneForLevel(level));
    }

    [Theory]
    [InlineData(0, "InitialGame")]
    [InlineData(2, "InitialGame")]
    [InlineData(3, "Track03")]
    [InlineData(11, "GamePlay")]
    [InlineData(12, "Track04")]
    [InlineData(18, "Track02")]
    [InlineData(38, "Track04")]
    [InlineData(39, "Track03")]
    public void Landmark_levels_of_the_table(int level, string scene)
    {
        Assert.Equal(scene, RaceStartup.SceneForLevel(level));
    }

    [Fact]
    public void Every_routed_scene_is_in_the_scene_list()
    {
        for (int level = 0; level < CareerTables.LevelCount; level++)
            Assert.Contains(RaceStartup.SceneForLevel(level), RaceScenes.Names);
    }
}
