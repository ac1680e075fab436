using System.Text.Json.Nodes;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Content;

/// <summary>A track is one record of tracks.json: the scene list, the routing and the bests follow the table.</summary>
[Collection("Engine")]
public sealed class NewTrackTests
{
    const string NewScene = "Track05";
    const string NewId = "mirror-park";

    /// <summary>A copy of the shipped content with a sixth track: the first track's lap mirrored, in the city, in no career place.</summary>
    static string ContentWithSixthTrack(string folder, Action<JsonNode>? change = null)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(ContentFolder.Default, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        string path = Path.Combine(folder, TrackContent.FileName);
        var table = JsonNode.Parse(File.ReadAllText(path))!;
        var tracks = table["tracks"]!.AsArray();
        var sixth = tracks[0]!.DeepClone();
        sixth["id"] = NewId;
        sixth["name"] = NewScene;
        sixth["displayName"] = "Mirror Park";
        sixth["environment"] = "city";
        sixth.AsObject().Remove("career");
        foreach (var p in sixth["points"]!.AsArray()) p![0] = -p[0]!.GetValue<double>();
        tracks.Add(sixth);
        change?.Invoke(table);
        File.WriteAllText(path, table.ToJsonString());
        return folder;
    }

    [Fact]
    public void A_sixth_track_in_the_table_alone_loads_by_name_is_raced_to_the_finish_and_keeps_its_best_by_id()
    {
        using var dir = new ScratchFolder();
        string content = ContentWithSixthTrack(dir.File("content"));
        using var run = new GameRun();
        var result = run.Play(["--content", content, "--scene", NewScene, "--seed", "3"],
            "set-pref int CurrentLevel 0",
            "set-pref int Speed0 300",
            "autopilot on",
            "wait 1",
            "expect scene " + NewScene,
            "wait 150",
            "expect field RaceConductor.Outcome.Place 1",
            "expect log New best on " + NewScene + ": ").Passed();
        Assert.DoesNotContain(result.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
        using var store = SqlitePreferenceBackend.Open(run.DataDir);
        Assert.True(store.TryGet(SavedKeys.TrackBest(NewId).Name, out PreferenceValue best), "no best under the new track's id");
        Assert.InRange(best.FloatValue, 40f, 200f);
        Assert.False(store.TryGet(SavedKeys.TrackBest(TrackContent.All[0].Id).Name, out _), "the first track's best was touched");
    }

    [Fact]
    public void The_scene_list_follows_the_table_and_the_career_keeps_its_five_scenes()
    {
        using var dir = new ScratchFolder();
        string content = ContentWithSixthTrack(dir.File("content"));
        try
        {
            ContentFolder.Use(content);
            Assert.Equal(["InitialGame", "Track02", "Track03", "GamePlay", "Track04", NewScene], SceneList.RaceScenes);
            Assert.DoesNotContain(NewScene, Enumerable.Range(0, CareerTables.LevelCount).Select(RaceStartup.SceneForLevel));
            Assert.Equal("Track03", RaceStartup.SceneForLevel(39));
        }
        finally
        {
            ContentFolder.Use(null);
        }
    }

    public static TheoryData<string, Action<JsonNode>, string> BrokenCareers => new()
    {
        { "a place twice", t => t["tracks"]![5]!["career"] = 3, "tracks.json: tracks[5] (\"Track05\").career repeats place 3 of \"GamePlay\"." },
        { "a place left empty", t => t["tracks"]![2]!.AsObject().Remove("career"), "tracks.json: no track has \"career\": 2; the career's levels are staged by 5 race scenes" },
        { "a place beyond the five", t => t["tracks"]![5]!["career"] = 5, "tracks.json: tracks[5] (\"Track05\").career must be between 0 and 4, got 5." },
    };

    [Theory]
    [MemberData(nameof(BrokenCareers))]
    public void A_table_whose_career_places_are_not_each_taken_once_is_refused_in_one_line(string breakage, Action<JsonNode> breakIt, string message)
    {
        _ = breakage;
        using var dir = new ScratchFolder();
        string content = ContentWithSixthTrack(dir.File("content"), breakIt);
        var e = Assert.Throws<InvalidDataException>(() => TrackContent.LoadFile(Path.Combine(content, TrackContent.FileName)));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
