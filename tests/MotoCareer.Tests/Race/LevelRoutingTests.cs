/*
 * Pins the mapping from career level to race scene by calling RaceStartup.SceneForLevel directly,
 * with no world or saved preferences. One test checks the pattern of the whole table, the others
 * its limits, some fixed entries and its agreement with the scene list.
 */
using MotoCareer.Game.Race;
using MotoCareer.Game.Scenes;
using Xunit;

namespace MotoCareer.Tests.Race;

public class LevelRoutingTests
{
    [Fact]
    public void Levels_share_a_scene_by_threes_and_neighbouring_blocks_differ()
    {
        var scenes = Enumerable.Range(0, CareerTables.LevelCount).Select(RaceStartup.SceneForLevel).ToArray();
        for (int level = 0; level < scenes.Length; level++)
        {
            // Rounds down to a multiple of three: level 11 belongs to the block starting at 9.
            // With 40 levels, the last block holds level 39 alone.
            int blockStart = level - level % 3;
            Assert.True(scenes[level] == scenes[blockStart], $"level {level} rides {scenes[level]}, its block {scenes[blockStart]}");
            if (level % 3 == 0 && level >= 3) Assert.True(scenes[level] != scenes[level - 3], $"levels {level - 3} and {level} ride the same scene");
        }
        // The first scene is the opening block's alone; every other race scene comes round again.
        Assert.Equal(3, scenes.Count(s => s == "InitialGame"));
        // Sorting both sides compares them as sets, so a listed scene that no level uses fails
        // too.
        Assert.Equal(RaceScenes.Names.Order(), scenes.Distinct().Order()!);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(40)]
    public void Levels_outside_the_career_have_no_scene(int level)
    {
        // The nearest values outside 0 to 39 give null, not an exception.
        Assert.Null(RaceStartup.SceneForLevel(level));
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
