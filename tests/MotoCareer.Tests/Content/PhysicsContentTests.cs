/*
 * Holds the shipped physics.json to its rules: the stock bike must equal the garage's first bike,
 * and a copy with one field spoiled must be refused with the exact message listed beside it in
 * Breakages.
 */
using System.Text.Json.Nodes;
using MotoCareer.Game.Content;
using Xunit;

namespace MotoCareer.Tests.Content;

/// <summary>The physics table: the stock bike, what a garage point is worth, the rivals' classes.</summary>
public sealed class PhysicsContentTests
{
    static string Shipped => File.ReadAllText(Path.Combine(ContentFolder.Default, PhysicsContent.FileName));

    [Fact]
    public void The_stock_bike_rides_as_the_first_bike_of_the_garage_and_every_bike_gets_its_own_copy()
    {
        var first = BikeCatalog.Get(0);
        var stock = PhysicsContent.StockBike();
        var garage = PhysicsContent.StockBike();
        // Apply changes garage in place, so the two bikes are equal only if the first bike's
        // garage values add nothing to the stock figures.
        PhysicsContent.Attributes.Apply(garage, first.BreakingValue, first.HandlingValue, first.TorqueValue);
        Assert.Equal(garage, stock);
        // Changed only after the comparison above; if StockBike handed out a shared instance, the
        // 250 would come back on the next call.
        stock.ForwardSpeedLimitKmh = 250f;
        Assert.NotEqual(250f, PhysicsContent.StockBike().ForwardSpeedLimitKmh);
    }

    public static TheoryData<string, Action<JsonNode>, string> Breakages => new()
    {
        { "a point that costs grip", t => t["attributes"]!["gripPerPoint"] = -1, "physics.json: attributes.gripPerPoint must be between 0 and 20, got -1." },
        { "no gears", t => t["stockBike"]!["gearCount"] = 0, "physics.json: stockBike.gearCount must be between 1 and 12, got 0." },
        { "a style left out", t => t["rivals"]!["styles"]!.AsObject().Remove("corners"), "physics.json: rivals.styles.corners is missing." },
        { "no rivals", t => t.AsObject().Remove("rivals"), "physics.json: physics.rivals is missing." },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_field_is_refused_with_one_line(string breakage, Action<JsonNode> breakIt, string message)
    {
        _ = breakage;
        // JsonNode.Parse rejects comments by default, so they are skipped here to let the shipped
        // file hold some; ToJsonString then passes on plain JSON.
        var table = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        breakIt(table);
        var e = Assert.Throws<InvalidDataException>(() => PhysicsContent.Parse(table.ToJsonString()));
        Assert.Equal(message, e.Message);
    }
}
