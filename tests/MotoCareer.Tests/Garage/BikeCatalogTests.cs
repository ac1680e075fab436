/*
 * Checks the shipped bike catalogue's rules and how a damaged copy is turned down. Break takes the
 * shipped JSON, damages it in one named way and returns the text. That text goes either straight
 * to BikeCatalog.Parse or, as a file, to a real game process that must exit with code 2. Because
 * the damage starts from the shipped file, the bike names in the expected messages have to be kept
 * in step with it.
 */
using System.Text.Json.Nodes;
using MotoCareer.Game.Content;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Garage;

/// <summary>The bike catalogue file: what the game ships, and how a broken copy stops the start.</summary>
public sealed class BikeCatalogTests
{
    static string ShippedJson => File.ReadAllText(Path.Combine(ContentFolder.Default, BikeCatalog.FileName));

    [Fact]
    public void The_shipped_catalogue_owns_bike_0_only_and_its_prices_rise_with_the_bike()
    {
        var bikes = BikeCatalog.Parse(ShippedJson);
        Assert.Equal(BikeCatalog.RequiredCount, bikes.Count);
        // A status of 1 marks a bike owned from the start, and 0 a locked one.
        Assert.Equal([1, 0, 0, 0, 0], bikes.Select(b => b.LockedStatus));
        // Starts at 1 because each bike is compared with the one before it; equal prices or speeds
        // fail too.
        for (int i = 1; i < bikes.Count; i++)
        {
            Assert.True(bikes[i].BikePrice > bikes[i - 1].BikePrice, $"bike {i} costs more than bike {i - 1}");
            Assert.True(bikes[i].SpeedValue > bikes[i - 1].SpeedValue, $"bike {i} is faster than bike {i - 1}");
        }
    }

    /// <summary>A change to the shipped file and the words its one-line message must hold.</summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "missing field", "bike 2 (\"Streetfox 900\"): MaxSpeed is missing" },
        { "wrong kind", "bike 1 (\"Longhaul 800\"): BikePrice must be a whole number, got \"2500\"" },
        { "four bikes", "must hold 5 bikes, got 4" },
        { "misspelt field", "bike 3 (\"Apex 600 RR\"): BrakingValue is not a field of this table" },
        { "above its cap", $"bike 0 (\"Trailhop 250\"): SpeedValue must not be above MaxSpeed ({BikeCatalog.Get(0).MaxSpeed}), got {BikeCatalog.Get(0).MaxSpeed + 1}" },
        { "bad colour", "bike 4 (\"Stormbolt 1200\"): Look.Paint must be a colour \"#RRGGBB\", got \"blue\"" },
        { "unknown model", "bike 1 (\"Longhaul 800\"): Look.Model must be one of" },
        { "bike 0 locked", "bike 0 (\"Trailhop 250\"): LockedStatus must be 1" },
        { "lock flag 2", "bike 3 (\"Apex 600 RR\"): LockedStatus must be between 0 and 1, got 2" },
        { "not JSON", "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_catalogue_fails_with_one_line_naming_file_bike_and_field(string breakage, string message)
    {
        // Break runs inside the checked call, and Throws accepts just the exact exception type, so
        // a breakage name that Break does not know fails the test with its ArgumentException.
        var e = Assert.Throws<InvalidDataException>(() => BikeCatalog.Parse(Break(breakage)));
        Assert.StartsWith("bikes.json: ", e.Message);
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("missing field", "bikes.json: bike 2 (\"Streetfox 900\"): MaxSpeed is missing")]
    [InlineData("wrong kind", "bikes.json: bike 1 (\"Longhaul 800\"): BikePrice must be a whole number")]
    [InlineData("four bikes", "bikes.json: must hold 5 bikes, got 4")]
    public void The_game_refuses_to_start_on_a_broken_catalogue_with_exit_2(string breakage, string message)
    {
        // The process gets its own content and data folders in scratch space, so the broken
        // catalogue is the one it reads and no player's saves are involved.
        using var folder = new ScratchFolder();
        string content = Directory.CreateDirectory(folder.File("content")).FullName;
        File.WriteAllText(Path.Combine(content, BikeCatalog.FileName), Break(breakage));
        var (code, _, stderr) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--headless", "--data-dir", folder.File("data"), "--content", content);
        Assert.Equal(2, code);
        // Standard error must be one line that begins with the message, so a stack trace after it
        // would fail the test.
        Assert.StartsWith(message, stderr.Trim());
        Assert.Single(stderr.Trim().Split('\n'));
    }

    static string Break(string breakage)
    {
        // Cutting the last four characters takes the array's closing bracket away, so the text
        // cannot be parsed. This case returns early because the others edit a parsed tree.
        if (breakage == "not JSON") return ShippedJson[..^4];
        var bikes = JsonNode.Parse(ShippedJson)!.AsArray();
        switch (breakage)
        {
            case "missing field": bikes[2]!.AsObject().Remove("MaxSpeed"); break;
            case "wrong kind": bikes[1]!["BikePrice"] = "2500"; break;
            case "four bikes": bikes.RemoveAt(4); break;
            case "misspelt field": bikes[3]!["BrakingValue"] = 6; break;
            // The expected message is built from the same MaxSpeed, so the two still agree when
            // the catalogue's cap changes.
            case "above its cap": bikes[0]!["SpeedValue"] = BikeCatalog.Get(0).MaxSpeed + 1; break;
            case "bad colour": bikes[4]!["Look"]!["Paint"] = "blue"; break;
            case "unknown model": bikes[1]!["Look"]!["Model"] = "Tractor"; break;
            case "bike 0 locked": bikes[0]!["LockedStatus"] = 0; break;
            case "lock flag 2": bikes[3]!["LockedStatus"] = 2; break;
            default: throw new ArgumentException(breakage);
        }
        return bikes.ToJsonString();
    }
}
