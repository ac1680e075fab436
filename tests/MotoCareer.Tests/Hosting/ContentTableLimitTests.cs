/*
 * Runs the game headless as a separate process on a copy of the shipped content tables in which
 * one table has been spoiled, and checks for exit code 2 and a single clean line on standard
 * error. Each row of Tables pairs a case name with the start of the expected message. The name is
 * also the key by which Break picks what to spoil and by which the test adds further checks, so a
 * renamed case must change in all those places. A separate test covers an empty value for the
 * content option, which needs no tables.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Hosting;

/// <summary>A hostile content table (a pipe, a device, a huge file, numbers the game cannot use, duplicate keys, control bytes) ends the start with one line and exit 2, never a hang or a crash.</summary>
public sealed class ContentTableLimitTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The second value is matched as a prefix. Several rows therefore stop just before a part that
    /// depends on the shipped data, such as a bike's name, a point's index or the exact lap length.
    /// </summary>
    public static TheoryData<string, string> Tables => new()
    {
        { "bikes.json as a pipe", "bikes.json: cannot be read (it is not a regular file (a pipe or a device))" },
        { "freeride.json as a pipe", "freeride.json: cannot be read (it is not a regular file (a pipe or a device))" },
        { "bikes.json as a link to /dev/zero", "bikes.json: cannot be read (it is not a regular file (a pipe or a device))" },
        { "a table of 5 MiB", "riders.json: cannot be read (it is larger than 4 MiB)" },
        { "a key twice in one record", "bikes.json: is not valid JSON (Duplicate property 'BikePrice'" },
        { "a speed cap near the int range", "bikes.json: bike 0 (\"" },
        { "a Free ride course scaled by 1e5", "freeride.json: tracks[0] (\"FreeRide0\").points[" },
        { "a lap of 32 km", "tracks.json: tracks[0] (\"InitialGame\").points makes a lap of 3" },
        { "control bytes in a field's name", "bikes.json: bike 0 (\"" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_the_game_cannot_use_is_one_line_and_exit_2(string table, string message)
    {
        using var folder = new ScratchFolder();
        string content = Directory.CreateDirectory(folder.File("content")).FullName;
        // The shipped tables are copied first, so Break alters only the scratch copy and the other
        // tables stay valid. The refusal can then come only from the table the case names.
        foreach (string file in Directory.GetFiles(Shipped, "*.json")) File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        Break(content, table);

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", folder.File("data"), "--content", content);

        Assert.Equal(2, code);
        // An empty error output also splits into one element, so it is the prefix check below that
        // rejects a silent exit.
        string line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith(message, line);
        Assert.DoesNotContain(line, c => char.IsControl(c));
        // The value is 47 below int.MaxValue, so it still fits an int and has to be refused by the
        // range rule, not by a failed number conversion.
        if (table == "a speed cap near the int range") Assert.Contains("MaxSpeed must be between 1 and 1000000, got 2147483600", line);
        if (table == "a Free ride course scaled by 1e5") Assert.Contains("must lie within 10000 m of the origin", line);
        if (table == "control bytes in a field's name") Assert.Contains("\\x1B[2J\\x07Bell is not a field of this table", line);
    }

    [Fact]
    public void An_empty_content_folder_option_is_one_line_and_exit_2()
    {
        using var folder = new ScratchFolder();
        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--data-dir", folder.Path, "--content", "");
        Assert.Equal(2, code);
        Assert.Equal("--content needs a folder, got an empty text.", stderr.Trim());
    }

    static void Break(string content, string table)
    {
        // This local function hides System.IO.File inside the method, which is why the calls below
        // spell out the full name.
        string File(string name) => Path.Combine(content, name);
        // Comments are skipped because the parser rejects them by default. They are lost when the
        // node is written back.
        JsonArray Bikes() => JsonNode.Parse(System.IO.File.ReadAllText(File("bikes.json")), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsArray();
        switch (table)
        {
            case "bikes.json as a pipe" or "freeride.json as a pipe":
                // The first word of the case name is the table to replace. It is deleted first
                // because mkfifo refuses a path that exists, and the wait makes sure the pipe is
                // there before the game starts.
                string pipe = File(table.Split(' ')[0]);
                System.IO.File.Delete(pipe);
                using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
                break;
            case "bikes.json as a link to /dev/zero":
                System.IO.File.Delete(File("bikes.json"));
                System.IO.File.CreateSymbolicLink(File("bikes.json"), "/dev/zero");
                break;
            case "a table of 5 MiB":
                // An empty array padded with 5,242,880 spaces is valid JSON, so only its size can
                // be the reason for the refusal.
                System.IO.File.WriteAllText(File("riders.json"), "[" + new string(' ', 5 << 20) + "]");
                break;
            case "a key twice in one record":
                string text = System.IO.File.ReadAllText(File("bikes.json"));
                // The duplicate is spliced in as text, ahead of the first BikePrice, because a
                // JsonObject cannot hold one key twice.
                int at = text.IndexOf("\"BikePrice\"", StringComparison.Ordinal);
                System.IO.File.WriteAllText(File("bikes.json"), text[..at] + "\"BikePrice\": 1, " + text[at..]);
                break;
            case "a speed cap near the int range":
            {
                var bikes = Bikes();
                bikes[0]!["MaxSpeed"] = 2_147_483_600;
                System.IO.File.WriteAllText(File("bikes.json"), bikes.ToJsonString());
                break;
            }
            case "control bytes in a field's name":
            {
                var bikes = Bikes();
                // The serializer writes the control bytes as JSON escapes, so the file stays valid
                // and the raw bytes reappear only once the game has parsed the name.
                bikes[0]!["\u001b[2J\u0007Bell"] = 1;
                System.IO.File.WriteAllText(File("bikes.json"), bikes.ToJsonString());
                break;
            }
            case "a Free ride course scaled by 1e5" or "a lap of 32 km":
            {
                string name = table.StartsWith("a Free", StringComparison.Ordinal) ? "freeride.json" : "tracks.json";
                float scale = name == "freeride.json" ? 1e5f : 17f; // the first track's 1.9 km lap, its points still within 10 km
                var root = JsonNode.Parse(System.IO.File.ReadAllText(File(name)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
                // Only the values at index 0 and 2 of each point are scaled; index 1 keeps its
                // shipped value. A factor of 17 turns 1.9 km into about 32.3 km, while 1e5 carries
                // any coordinate above 0.1 past the 10000 m bound.
                foreach (var point in root["tracks"]![0]!["points"]!.AsArray())
                    for (int i = 0; i < 3; i += 2) point![i] = (float)point[i]! * scale;
                System.IO.File.WriteAllText(File(name), root.ToJsonString());
                break;
            }
        }
    }
}
