using System.Text.Json.Nodes;
using MotoCareer.Game.Content;
using Xunit;

namespace MotoCareer.Tests.Content;

/// <summary>The career table: what the levels must stage, and a broken row refused in one line.</summary>
public sealed class CareerContentTests
{
    static string Shipped => File.ReadAllText(Path.Combine(ContentFolder.Default, CareerContent.FileName));

    [Fact]
    public void The_shipped_career_stages_the_levels_a_fresh_install_and_the_last_race_rely_on()
    {
        var levels = CareerContent.Parse(Shipped);
        Assert.Equal(40, levels.Count);
        // A fresh install races level 0 against one rival between 50 and 60 km/h for 500 coins; level 39 pays 900 to a full grid.
        Assert.Equal((2, 500, OpponentSpeedDraw.Real(50, 60)), (levels[0].Racers, levels[0].Coins, levels[0].Rivals));
        Assert.Equal((6, 900, OpponentSpeedDraw.Whole(250, 320)), (levels[39].Racers, levels[39].Coins, levels[39].Rivals));
        Assert.Equal(OpponentSpeedDraw.Whole(60, 80), levels[2].Rivals);
        Assert.Equal(OpponentSpeedDraw.None, levels[19].Rivals);
        // The first levels' rivals start up the road, one place each at most; from level 4 on everybody starts on the grid.
        Assert.All(levels.Take(3), l => Assert.InRange(l.HeadStart.Count, 1, l.Racers - 1));
        Assert.All(levels.Skip(3), l => Assert.Empty(l.HeadStart));
        // A place's head start is for a rival 10 km/h under the starting bike's pace of 66; twice as slow, twice as far; none at that pace or over, nor past the places given.
        float m = levels[0].HeadStart[0];
        Assert.Equal([m, 2f * m, 0f, 0f], new[] { levels[0].HeadStartOf(0, 56f), levels[0].HeadStartOf(0, 46f), levels[0].HeadStartOf(0, 66f), levels[0].HeadStartOf(1, 50f) });
    }

    public static TheoryData<string, Action<JsonArray>, string> Breakages => new()
    {
        { "a level left out", t => t.RemoveAt(39), "career.json: must hold 40 levels, got 39" },
        { "two rows swapped", t => { var row = t[4]!; t.RemoveAt(4); t.Insert(5, row); }, "career.json: level 4: level must be 5, the levels are listed in order; got 6" },
        { "a seventh racer", t => t[8]!["racers"] = 7, "career.json: level 8: racers must be between 1 and 6, got 7" },
        { "an empty whole draw", t => t[3]!["rivals"]!["below"] = 60, "career.json: level 3: rivals.below must be above min (60), got 60" },
        { "a real draw's bound on a whole one", t => t[3]!["rivals"]!["max"] = 90, "career.json: level 3: rivals.max is not a field of this table" },
        { "a head start for more rivals than ride", t => t[0]!["headStart"] = new JsonArray(80, 40), "career.json: level 0: headStart holds 2 places, but the level has 1 rival" },
        { "a head start over half a lap", t => t[1]!["headStart"] = new JsonArray(400, 900), "career.json: level 1: headStart[1] must be between 0 and 400, got 900" },
        { "a head start that is no list", t => t[2]!["headStart"] = 80, "career.json: level 2: headStart must be an array of numbers, got 80" },
        { "an unknown draw", t => t[0]!["rivals"]!["draw"] = "fixed", "career.json: level 0: rivals.draw must be one of none, real, whole, got \"fixed\"" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_row_is_refused_with_one_line_naming_the_level_and_field(string breakage, Action<JsonArray> breakIt, string message)
    {
        _ = breakage;
        var table = JsonNode.Parse(Shipped)!.AsArray();
        breakIt(table);
        var e = Assert.Throws<InvalidDataException>(() => CareerContent.Parse(table.ToJsonString()));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
