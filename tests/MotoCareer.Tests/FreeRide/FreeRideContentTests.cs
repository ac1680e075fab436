using MotoCareer.Game.Content;
using Xunit;

namespace MotoCareer.Tests.FreeRide;

/// <summary>The Free ride table is checked as it is read, and a broken one names the file, the record and the field.</summary>
public sealed class FreeRideContentTests
{
    static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", FreeRideContent.FileName));

    [Fact]
    public void The_shipped_table_has_three_places_and_five_courses_that_start_heading_down_the_road()
    {
        var (environments, courses, _) = FreeRideContent.Parse(Shipped());
        Assert.Equal(3, environments.Count);
        Assert.Equal(5, courses.Count);
        // Every start faces +Z (within a third of a degree), the in-race menu's own rotation, so a bike placed in any frame faces the road.
        Assert.All(courses, c => Assert.InRange(MathF.Abs(c.Layout.Sample(0f).Heading), 0f, 0.005f));
    }

    [Theory]
    [InlineData("\"seconds\": 120,", "", "freeride.json: tracks[1] (\"FreeRide1\").seconds is missing.")]
    [InlineData("\"gates\": 5,", "\"gates\": 0,", "freeride.json: tracks[0] (\"FreeRide0\").gates must be between 1 and 24, got 0.")]
    [InlineData("\"gates\": 5,", "\"gates\": 5.5,", "freeride.json: tracks[0] (\"FreeRide0\").gates must be a whole number.")]
    [InlineData("\"title\": \"RED CANYON\",", "\"title\": 7,", "freeride.json: environments[1].title must be a non-empty string.")]
    [InlineData("\"halfWidth\": 6.0, \"kerbWidth\"", "\"halfWidth\": 0.5, \"kerbWidth\"", "freeride.json: tracks[0] (\"FreeRide0\").halfWidth must be between 2 and 30, got 0.5.")]
    [InlineData("\"upgradeRise\": 50, ", "", "freeride.json: prices.upgradeRise is missing.")]
    [InlineData("\"credit\": 500,", "\"credit\": -1,", "freeride.json: prices.credit must be between 0 and 99999, got -1.")]
    public void A_broken_record_is_named_with_its_field(string find, string replace, string message)
    {
        string json = Shipped();
        int at = json.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, "the shipped table changed: " + find);
        json = json[..at] + replace + json[(at + find.Length)..];
        var e = Assert.Throws<InvalidDataException>(() => FreeRideContent.Parse(json));
        Assert.Equal(message, e.Message);
    }
}
