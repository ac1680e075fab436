/*
 * Checks that one extra record in tracks.json is enough to give the game a working sixth track.
 * ContentWithSixthTrack writes an altered copy of the shipped content into a scratch folder, and
 * the tests point a scripted run, a menu session, ContentFolder or the table loader at that copy.
 * The new track is added last, at index 5, and the card, label and record numbers in the scripts
 * rely on that. ContentFolder holds static state, so the test that switches it also switches it
 * back.
 */
using System.Text.Json.Nodes;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Content;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;
using MotoCareer.Tests.Menu;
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
        // Cloned because a JsonNode can have only one parent, so adding tracks[0] itself would
        // throw, and because the edits below must not reach the first track. Fields that are not
        // edited, such as the medals, stay equal to the first track's.
        var sixth = tracks[0]!.DeepClone();
        sixth["id"] = NewId;
        sixth["name"] = NewScene;
        sixth["displayName"] = "Mirror Park";
        sixth["environment"] = "city";
        // The clone brought the first track's career place along; left in, two tracks would claim
        // that place and the table would be refused.
        sixth.AsObject().Remove("career");
        foreach (var p in sixth["points"]!.AsArray()) p![0] = -p[0]!.GetValue<double>();
        tracks.Add(sixth);
        // Runs after the new record is in the table, so a change can reach it as tracks[5].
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
        // Opened from the run's data folder once the script has ended, so the asserts see what was
        // stored and not what the game held in memory.
        using var store = SqlitePreferenceBackend.Open(run.DataDir);
        Assert.True(store.TryGet(SavedKeys.TrackBest(NewId).Name, out PreferenceValue best), "no best under the new track's id");
        Assert.InRange(best.FloatValue, 40f, 200f);
        // The new record began as a copy of the first track, so a best filed under the copied id
        // would show up here.
        Assert.False(store.TryGet(SavedKeys.TrackBest(TrackContent.All[0].Id).Name, out _), "the first track's best was touched");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sixth_track_outside_the_career_is_open_to_the_time_trial_from_the_start_ridden_to_the_finish_and_kept_by_id(bool withTargets)
    {
        using var dir = new ScratchFolder();
        // The medals came over with the clone, so the case without targets has to remove them from
        // tracks[5]; a null change leaves them in.
        string content = ContentWithSixthTrack(dir.File("content"), withTargets ? null : t => t["tracks"]![5]!.AsObject().Remove("medals"));
        var targets = TrackContent.All[0].Medals!;
        // Target labels run three to a track, so track 5 owns 15 to 17: 5 * 3 = 15 is gold and 17
        // is bronze. The expected times are the first track's, which the clone shares; without
        // targets the labels must be empty.
        string Target(int medal) => withTargets ? RaceResultSummary.FormatTime(targets.Target(medal)) : "";
        using var run = new GameRun();
        // Starting at -1 makes the asserts below fail if the callback never runs; a start of 0
        // would let the first track's count pass unread.
        int records = -1, firstTrackRecords = -1;
        var result = run.Play(["--content", content, "--seed", "3"], null, _ =>
            {
                records = RaceRecords.RunsOf(NewId).Count;
                firstTrackRecords = RaceRecords.RunsOf(TrackContent.All[0].Id).Count;
            },
            "wait 5",
            "press DoneButton",
            "press StartButton",
            "press TimeTrialButton",
            "frames 2",
            // A new player: the career's second track is still locked, the track outside the career is not.
            "expect pressable TimeTrial.TrackCards[1] false",
            "expect text TimeTrial.NameLabels[5] MIRROR PARK",
            "expect pressable TimeTrial.TrackCards[5] true",
            "expect text TimeTrial.BestLabels[5] " + TimeTrial.NoTimeText,
            "expect text TimeTrial.MedalLabels[5] " + (withTargets ? "NO MEDAL" : TimeTrial.NoTargetsText),
            "expect text TimeTrial.TargetLabels[15] " + Target(TrialMedals.Gold),
            "expect text TimeTrial.TargetLabels[17] " + Target(TrialMedals.Bronze),
            "expect active TimeTrial.TargetDiscs[15] " + (withTargets ? "true" : "false"),
            "press TimeTrial.TrackCards[5]",
            "expect field TimeTrial.SelectedTrack 5",
            "autopilot on",
            "press RideButton",
            "wait 3",
            "expect scene " + NewScene,
            "expect field TimeTrialRun.Active true",
            "expect field RaceRecords.CurrentTrack " + NewId,
            "wait 150",
            "expect log Race over: the results are up",
            "expect field RaceRecords.LastWasRecord true").Passed();
        Assert.DoesNotContain(result.Log, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal(1, records);
        Assert.Equal(0, firstTrackRecords);
        if (!withTargets) Assert.DoesNotContain(result.Log, l => l.Contains("coins paid", StringComparison.Ordinal));
    }

    [Fact]
    public void The_career_screen_and_the_free_ride_menu_leave_a_track_outside_the_career_out()
    {
        using var dir = new ScratchFolder();
        string content = ContentWithSixthTrack(dir.File("content"));
        using var menu = new MenuSession(dir.File("data"), "--content", content);
        // Assert.All passes on an empty list, so it takes the Assert.Single after it to prove that
        // the name is there at all.
        Assert.All(LabelsNaming(menu, "MIRROR PARK"), o => Assert.Contains("/TimeTrialPanel/", o.Path, StringComparison.Ordinal));
        Assert.Single(LabelsNaming(menu, "MIRROR PARK"));
        // The career's cards do name its tracks: the check above looked where a track's name would be.
        Assert.Contains(LabelsNaming(menu, TrackContent.Career[1].DisplayName), o => !o.Path.Contains("TimeTrialPanel", StringComparison.Ordinal));
        menu.World.Scenes.LoadNow(menu.World.Scenes.IndexOf(SceneList.FreeRideMenu));
        menu.Frames(3);
        Assert.Equal(SceneList.FreeRideMenu, menu.World.Scenes.ActiveName);
        Assert.Empty(LabelsNaming(menu, "MIRROR PARK"));
    }

    /// <summary>
    /// Only destroyed objects are passed over, so a label on a closed panel is found too. Case is
    /// ignored because the table's "Mirror Park" is shown as "MIRROR PARK".
    /// </summary>
    static List<Engine.Core.SceneObject> LabelsNaming(MenuSession menu, string text) =>
        [.. menu.World.Objects.Where(o => !o.IsDestroyed && o.GetComponent<Engine.Ui.Label>() is { } l && l.Text.Contains(text, StringComparison.OrdinalIgnoreCase))];

    [Fact]
    public void The_scene_list_follows_the_table_and_the_career_keeps_its_five_scenes()
    {
        using var dir = new ScratchFolder();
        string content = ContentWithSixthTrack(dir.File("content"));
        // The content folder set here outlives the test, so the finally block resets it even when
        // an assert throws.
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

    /// <summary>
    /// The changes meet a sixth track without a career place. Setting it to 3 therefore clashes
    /// with GamePlay, and taking place 2 from tracks[2] leaves a gap that nothing fills. Places run
    /// from 0 to 4, which makes 5 the first value out of range.
    /// </summary>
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
        // LoadFile gets the path directly, so no content folder has to be switched. Only the start
        // of the message is compared, because the text may go on after it.
        var e = Assert.Throws<InvalidDataException>(() => TrackContent.LoadFile(Path.Combine(content, TrackContent.FileName)));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
