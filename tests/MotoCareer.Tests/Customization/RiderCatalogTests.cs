/*
 * Parses the shipped rider and helmet tables with RiderCatalog and checks what they hold. The
 * failure cases then spoil one thing in a freshly parsed copy and expect an InvalidDataException
 * that names the file, the record and the field. The edits stay in memory; the shipped files are
 * only read.
 */
using System.Text.Json.Nodes;
using MotoCareer.Game.Content;
using Xunit;

namespace MotoCareer.Tests.Customization;

/// <summary>The character and helmet tables the game ships, and how a broken copy is refused.</summary>
public sealed class RiderCatalogTests
{
    static string Shipped(string file) => File.ReadAllText(Path.Combine(ContentFolder.Default, file));

    [Fact]
    public void The_shipped_tables_give_away_item_0_only_and_every_helmet_has_its_own_shell()
    {
        var riders = RiderCatalog.ParseRiders(Shipped(RiderCatalog.RidersFile));
        var helmets = RiderCatalog.ParseHelmets(Shipped(RiderCatalog.HelmetsFile));
        // A LockStatus of 1 marks an item the player owns from the start, so only the first may
        // have it.
        Assert.Equal([1, 0, 0, 0, 0], riders.Select(r => r.LockStatus));
        Assert.Equal([1, 0, 0, 0, 0], helmets.Select(h => h.LockStatus));
        Assert.Equal(5, helmets.Select(h => h.Look.Shell).Distinct().Count());
        // Compared as pairs: two riders may share a height as long as their girth differs.
        Assert.Equal(5, riders.Select(r => (r.Look.Height, r.Look.Girth)).Distinct().Count());
    }

    /// <summary>
    /// Each row holds the file, a label, the edit and a part of the expected message. The messages
    /// quote shipped names, so renaming a rider or helmet in the tables means changing them here
    /// too.
    /// </summary>
    public static TheoryData<string, string, Action<JsonArray>, string> Breakages => new()
    {
        { RiderCatalog.RidersFile, "missing price", a => a[2]!.AsObject().Remove("Price"), "character 2 (\"Tank Morrow\"): Price is missing" },
        { RiderCatalog.RidersFile, "four riders", a => a.RemoveAt(4), "must hold 5 characters, got 4" },
        { RiderCatalog.RidersFile, "rider 0 locked", a => a[0]!["LockStatus"] = 0, "character 0 (\"Rookie\"): LockStatus must be 1" },
        { RiderCatalog.RidersFile, "giant", a => a[1]!["Look"]!["Height"] = 3, "character 1 (\"Nina Blaze\"): Look.Height must be between 0.85 and 1.15, got 3" },
        { RiderCatalog.HelmetsFile, "unknown shell", a => a[3]!["Look"]!["Shell"] = "Bucket", "helmet 3 (\"Supernova\"): Look.Shell must be one of" },
        { RiderCatalog.HelmetsFile, "price as text", a => a[1]!["Price"] = "800", "helmet 1 (\"Slipstream\"): Price must be a whole number, got \"800\"" },
        { RiderCatalog.HelmetsFile, "repeated name", a => a[4]!["CharacterName"] = "Classic", "helmet 4 (\"Classic\"): CharacterName repeats helmet 0's" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_table_fails_with_one_line_naming_file_record_and_field(string file, string breakage, Action<JsonArray> breakIt, string message)
    {
        // The label only tells the cases apart in the test list; the check itself does not use it.
        _ = breakage;
        var table = JsonNode.Parse(Shipped(file))!.AsArray();
        breakIt(table);
        string json = table.ToJsonString();
        var e = Assert.Throws<InvalidDataException>(() =>
        {
            // The two tables have separate parsers, so the file name picks the one to call.
            if (file == RiderCatalog.RidersFile) RiderCatalog.ParseRiders(json);
            else RiderCatalog.ParseHelmets(json);
        });
        Assert.StartsWith(file + ": ", e.Message);
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
