/*
 * Breaks one field of a shipped content table at a time and checks that reading it fails with a
 * single line naming the file, the record and the problem. Each row of Breakages names a file,
 * which picks both the JSON to load and the reader to run on it. A last test checks that lookups
 * by id agree with the records' positions.
 */
using System.Text.Json.Nodes;
using MotoCareer.Game.Content;
using Xunit;

namespace MotoCareer.Tests.Content;

/// <summary>Every record of every table carries a stable id, checked the same way everywhere.</summary>
public sealed class ContentIdTests
{
    /// <summary>
    /// Parses the file anew on each call, so a row's edit stays in its own copy.
    /// </summary>
    static JsonNode Shipped(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.Default, file)))!;

    static readonly Dictionary<string, Action<string>> Readers = new()
    {
        [BikeCatalog.FileName] = json => BikeCatalog.Parse(json),
        [RiderCatalog.RidersFile] = json => RiderCatalog.ParseRiders(json),
        [RiderCatalog.HelmetsFile] = json => RiderCatalog.ParseHelmets(json),
        [FreeRideContent.FileName] = json => FreeRideContent.Parse(json),
    };

    /// <summary>
    /// The 41-letter id is one over the limit of 40. Some rows give just the start of the message,
    /// which is all the test compares.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Breakages => new()
    {
        { BikeCatalog.FileName, t => t[3]!["id"] = t[1]!["id"]!.GetValue<string>(), "bikes.json: bike 3: id \"longhaul-800\" repeats bike 1's" },
        { BikeCatalog.FileName, t => t[0]!["id"] = "Trailhop 250", "bikes.json: bike 0: id must be lower-case words joined by hyphens (\"greenvale-park\"), at most 40 characters, got \"Trailhop 250\"" },
        { RiderCatalog.RidersFile, t => t[2]!.AsObject().Remove("id"), "riders.json: character 2: id is missing" },
        { RiderCatalog.HelmetsFile, t => t[4]!["id"] = "razor--x", "helmets.json: helmet 4: id must be lower-case words" },
        { RiderCatalog.HelmetsFile, t => t[4]!["id"] = new string('a', 41), "helmets.json: helmet 4: id must be lower-case words" },
        { FreeRideContent.FileName, t => t["environments"]![2]!["id"] = "green-valley", "freeride.json: environment 2: id \"green-valley\" repeats environment 0's" },
        { FreeRideContent.FileName, t => t["tracks"]![1]!["id"] = "2-hook", "freeride.json: tracks[1] (\"FreeRide1\").id must be lower-case words" },
        { FreeRideContent.FileName, t => t["environments"]![0]!["track"] = "InitialGame", "freeride.json: environment \"green-valley\" borrows track \"InitialGame\", which tracks.json does not have." },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_missing_malformed_or_repeated_id_is_refused_with_one_line(string file, Action<JsonNode> breakIt, string message)
    {
        var table = Shipped(file);
        breakIt(table);
        var e = Assert.Throws<InvalidDataException>(() =>
        {
            Readers[file](table.ToJsonString());
            // The track lookup sits inside the same assertion, so an unknown track counts as
            // refused whether the reader or the lookup raises it. Environment 0 is the one the
            // last row alters.
            if (file == FreeRideContent.FileName) Game.FreeRide.RideEnvironments.TrackOf(FreeRideContent.Parse(table.ToJsonString()).Environments[0]);
        });
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_record_is_found_by_its_id_at_the_place_the_saved_keys_count()
    {
        var bikes = BikeCatalog.All;
        for (int i = 0; i < bikes.Count; i++)
        {
            // Saved keys count records by position, so an id must lead back to the same index.
            Assert.Equal(i, bikes.IndexOf(bikes[i].Id));
            Assert.Same(bikes[i], bikes.Find(bikes[i].Id));
        }
        // An unknown id is an ordinary answer, not an error: -1 from IndexOf and null from Find.
        Assert.Equal(-1, bikes.IndexOf("kestrel"));
        Assert.Null(TrackContent.All.Find("kestrel"));
        Assert.Equal("saltwater-docks", TrackContent.OfScene("Track03")!.Id);
    }
}
