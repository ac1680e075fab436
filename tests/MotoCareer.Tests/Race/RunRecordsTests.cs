/*
 * Tests run records at three depths: RaceRecords over a SQLite save in a scratch folder, the byte
 * form of a control stream, and whole scripted games played through GameRun. PreferenceStore holds
 * its backend in static state, so installing a newly opened one plays the part of a restart, and
 * the tests must not leave it on a save that is going away. The sample runs and ghosts are
 * computed from a time or a step count, which lets a test rebuild what it expects to read back.
 */
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using MotoCareer.Game.Race;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Race;

/// <summary>The records of runs: the five best per track in the save, the ghost's stream, a damaged table, and a ghost that replays exactly.</summary>
[Collection("Engine")]
public sealed class RunRecordsTests : IDisposable
{
    readonly ScratchFolder _folder = new();

    public void Dispose()
    {
        // The memory backend goes in first, so the store no longer refers to a database in the
        // folder about to be removed.
        PreferenceStore.Install(new MemoryPreferenceBackend());
        _folder.Dispose();
    }

    /// <summary>
    /// The splits are a quarter and a half of the time, so they identify their run: 79 s gives
    /// 19.75 and 39.5.
    /// </summary>
    static RunRecord Run(float seconds) => new() { Track = "greenvale-park", Time = seconds, Bike = "trailhop-250", Rider = "rider", Date = "2025-01-01T00:00:00Z", Kind = RunRecord.TrialKind, Splits = [seconds / 4, seconds / 2] };

    static GhostRecord Ghost(int finishStep)
    {
        // One input is taken per step, so the stream's count equals finishStep. The values depend
        // on the step alone: a slow sine, a value that is 1 for the first 10 of each 90 steps, and
        // a flag set on every 600th step from step 0. The same finishStep therefore gives the same
        // stream again.
        var stream = new ControlStream();
        for (int i = 0; i < finishStep; i++) stream.Take(null!, new RiderInput(MathF.Sin(i * 0.01f), i % 90 < 10 ? 1f : 0f, i % 600 == 0));
        return new GhostRecord { Track = "greenvale-park", Time = finishStep / 60f, FinishStep = finishStep, BikeIndex = 0, Bike = "trailhop-250", Rider = "rider", Tune = [110, 3, 4, 2], Layout = "L", Stream = stream };
    }

    [Fact]
    public void The_top_five_keeps_its_order_and_drops_the_sixth_and_only_a_faster_run_replaces_the_ghost_across_a_reopen()
    {
        PreferenceStore.Install(SqlitePreferenceBackend.Open(_folder.Path));
        foreach (float t in new[] { 90f, 85f, 95f, 80f, 100f, 87f }) RaceRecords.Submit(Run(t), null);
        // In order the six are 80, 85, 87, 90, 95 and 100, so 87, submitted last, is third. Places
        // count from one here, and 0 means the run missed the five.
        Assert.Equal(3, RaceRecords.LastPlace);
        RaceRecords.Submit(Run(120f), Ghost(5000));
        Assert.Equal(0, RaceRecords.LastPlace);
        // 99 is slower than the fifth time, 95, and misses the table; 79 beats 80, pushes 95 out
        // and must leave its own ghost of 4900 steps.
        RaceRecords.Submit(Run(99f), Ghost(5100));
        RaceRecords.Submit(Run(79f), Ghost(4900));
        Assert.True(RaceRecords.LastWasRecord);

        PreferenceStore.Install(SqlitePreferenceBackend.Open(_folder.Path));
        Assert.Equal([79f, 80f, 85f, 87f, 90f], RaceRecords.RunsOf("greenvale-park").Select(r => r.Time));
        Assert.Equal([79f / 4, 79f / 2], RaceRecords.RunsOf("greenvale-park")[0].Splits);
        var ghost = RaceRecords.GhostOf("greenvale-park")!;
        Assert.Equal(4900, ghost.FinishStep);
        var expected = Ghost(4900).Stream;
        Assert.Equal(expected.Count, ghost.Stream.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected.At(i), ghost.Stream.At(i));
    }

    /// <summary>
    /// The first table lacks the place and seconds columns. The second has them, but its seconds
    /// value is a word, which SQLite keeps as text even in a REAL column because it cannot be
    /// converted.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE run_records(track TEXT, laptime TEXT)", "INSERT INTO run_records VALUES('greenvale-park', 'fast')")]
    [InlineData("CREATE TABLE run_records(track TEXT NOT NULL, place INTEGER NOT NULL, seconds REAL NOT NULL, gates INTEGER NOT NULL, bike TEXT NOT NULL, rider TEXT NOT NULL, date TEXT NOT NULL, kind TEXT NOT NULL, splits TEXT NOT NULL, PRIMARY KEY(track, place)) WITHOUT ROWID",
        "INSERT INTO run_records VALUES('greenvale-park', 0, 'quick', 0, 'b', 'r', 'd', 'trial', '')")]
    public void A_damaged_or_foreign_records_table_is_moved_aside_and_coins_are_untouched(string create, string insert)
    {
        using (var first = SqlitePreferenceBackend.Open(_folder.Path))
        {
            PreferenceStore.Install(first);
            PreferenceStore.SetInt("TotalCoins", 1234);
            // The bad table is created with a trivial SELECT 1 as its read, so nothing looks at
            // its columns until the save is opened again below.
            Assert.True(first.TryAttachTable(create, "SELECT 1", _ => { }, out _));
            first.WriteRow(new SavedRow("run_records", "x", insert));
            // The store is moved to another backend before the using block disposes this one.
            PreferenceStore.Install(new MemoryPreferenceBackend());
        }
        PreferenceStore.Install(SqlitePreferenceBackend.Open(_folder.Path));
        Assert.Equal(RecordsTable.MovedAsideNotice, RaceRecords.TakeNotice());
        // Taking the notice also clears it, so a second call gives null.
        Assert.Null(RaceRecords.TakeNotice());
        Assert.Equal(1234, PreferenceStore.GetInt("TotalCoins"));
        RaceRecords.Submit(Run(88f), null);
        PreferenceStore.Install(new MemoryPreferenceBackend());

        using var db = new SqliteConnection($"Data Source={_folder.File(SqlitePreferenceBackend.FileName)};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name LIKE 'run_records_aside_%'";
        string aside = (string)cmd.ExecuteScalar()!;
        // A table name cannot be a bound parameter, so it is quoted into the text. The count of 1
        // shows that the damaged row was kept, not deleted.
        cmd.CommandText = $"SELECT count(*) FROM \"{aside}\"";
        Assert.Equal(1L, cmd.ExecuteScalar());
        cmd.CommandText = "SELECT seconds FROM run_records";
        Assert.Equal(88.0, (double)cmd.ExecuteScalar()!);
        // Another opening must raise no notice: the new table is accepted and the one set aside is
        // not reported again.
        PreferenceStore.Install(SqlitePreferenceBackend.Open(_folder.Path));
        Assert.Null(RaceRecords.TakeNotice());
    }

    [Fact]
    public void A_stream_that_is_cut_or_garbled_is_refused_and_a_whole_one_reads_back()
    {
        byte[] bytes = Ghost(600).Stream.Encode();
        Assert.True(ControlStream.TryDecode(bytes, out var back, out _));
        Assert.Equal(600, back.Count);
        // Half a stream, a six-byte array and null must each be refused by a false result, not by
        // an exception.
        Assert.False(ControlStream.TryDecode(bytes[..(bytes.Length / 2)], out _, out _));
        Assert.False(ControlStream.TryDecode([9, 1, 0, 0, 0, 0], out _, out _));
        Assert.False(ControlStream.TryDecode(null, out _, out _));
    }

    [Fact]
    public void A_time_trial_run_is_kept_and_its_ghost_rides_it_again_to_the_same_step_beside_the_player_without_changing_the_run()
    {
        // Both plays use one GameRun, so the second finds the ghost that the first saved. Its
        // equal time ranks behind the earlier run, which is why it expects place 2 and no record.
        using var run = new GameRun();
        string[] ride = ["autopilot on", "wait 5", "call TimeTrial.Ride 0 0", "wait 3"];
        run.Play(["set-pref int UnlockedLevel 39", .. ride, "expect field RaceRecords.GhostShown false", "wait 140",
            "expect field RaceRecords.LastWasRecord true", "expect pref TotalCoins absent"]).Passed();
        // The same autopilot run again beside its ghost: the ghost finishes at its recorded step and the player at the same time.
        run.Play([.. ride, "expect field RaceRecords.GhostShown true", "wait 140",
            "expect log Ghost: finished at its recorded step", "expect field RaceRecords.LastWasRecord false", "expect field RaceRecords.LastPlace 2"]).Passed();
    }

    [Fact]
    public void A_ghost_switched_on_in_settings_rides_in_a_career_race_and_changes_no_position_and_no_finish()
    {
        using var run = new GameRun();
        // A trial is ridden first so that a ghost exists; without it, seeing no ghost in the first
        // race would say nothing about the setting.
        run.Play(["set-pref int UnlockedLevel 39", "autopilot on", "wait 5", "call TimeTrial.Ride 0 0", "wait 140", "expect field RaceRecords.LastWasRecord true"]).Passed();
        // Plays the same career race each time, with the seed fixed so that the rivals match, and
        // returns the standings as text. Times are written in round-trip form, so even a tiny
        // difference between two races shows up.
        string Race(bool ghost)
        {
            string standings = "";
            run.Play(["--scene", "InitialGame", "--seed", "7"], null, _ => standings = Standings(),
                // Level 6: five racers on the ghost's track, the rivals drawn from the seed.
                ["set-pref int CurrentLevel 5", "autopilot on", "wait 3", "call RaceStartup.SkipIntro", "wait 15",
                    $"expect field RaceRecords.GhostShown {(ghost ? "true" : "false")}", "wait 130", "expect field RaceConductor.RaceCompleted true"]).Passed();
            return standings;
        }
        string without = Race(ghost: false);
        // One line per racer: this also rules out the later comparison passing on two empty
        // strings.
        Assert.Equal(5, without.Split('\n').Length);
        // The setting is switched on through the menu, and the preference it writes carries over
        // into the next race.
        run.Play(["set-pref string FirstInstall NO", "wait 5", "press SettingsButton", "press ControlsTab", "expect text GhostInRaces/State OFF",
            "press GhostInRaces", "expect text GhostInRaces/State ON", "expect pref GhostInRaces 1"]).Passed();
        Assert.Equal(without, Race(ghost: true));
    }

    /// <summary>Every racer's place, finish and where it stands now.</summary>
    static string Standings() => string.Join("\n", RaceConductor.Live!.Racers.Ranked.Select(r =>
        FormattableString.Invariant($"{r.Name}: position {r.Position}, finished {r.FinishPosition} at {r.FinishTime:R}, at {r.Bike?.Transform.Position}")));
}
