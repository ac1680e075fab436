/*
 * Makes saving fail in different ways and checks that the values stay readable in the run, who
 * gets told, and what is on disk afterwards. An impossible folder gives a store that is not
 * persistent, a lock held by a second connection delays writes until a later one succeeds, and
 * rows of the wrong type are skipped while loading. The debug log and PlayerNotices are shared by
 * the process, so the tests count lines from a mark and clear the notices.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Ui;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>When saving is impossible the game goes on with its values in memory. Reads the shared debug log.</summary>
[Collection("Engine")]
public sealed class PreferenceSaveFailureTests : IDisposable
{
    readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string DbPath => _folder.File(SqlitePreferenceBackend.FileName);

    [Fact]
    public void AFolderThatCannotBeCreatedFallsBackToMemoryAndTellsThePlayer()
    {
        // chmod does not stop root, so the folder is made impossible by placing it under a regular file.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        string dataFolder = Path.Combine(blocker, "saves");
        int mark = LogProbe.Mark();

        using SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(dataFolder);

        Assert.False(store.IsPersistent);
        store.Set("TotalCoins", PreferenceValue.FromInt(40));
        Assert.True(store.TryGet("TotalCoins", out PreferenceValue coins));
        Assert.Equal(40, coins.IntValue);
        Assert.NotNull(store.TakeNotice());
        Assert.Null(store.TakeNotice());
        // The data folder's path contains the blocker's path, so this finds the line that names
        // the folder, and there is just one.
        Assert.Equal(1, LogProbe.CountSince(mark, blocker));
    }

    [Fact]
    public void AWriteBlockedByAnotherProgramReturnsAtOnceRaisesWhyOnceAndIsSavedWithTheNextWriteThatWorks()
    {
        // Notices left by other tests would make the check for none below fail.
        PlayerNotices.Clear();
        using SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path);
        var raised = new List<string>();
        store.SavingFailed += raised.Add;
        store.Set("CurrentBike", PreferenceValue.FromInt(1));
        int mark = LogProbe.Mark();

        using (var other = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            other.Open();
            using SqliteCommand hold = other.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without writing anything. Others
            // can still read, but their writes fail until the ROLLBACK.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            var watch = Stopwatch.StartNew();
            store.Set("LostWhileLocked", PreferenceValue.FromInt(7));
            store.Set("AlsoWhileLocked", PreferenceValue.FromString("eight"));
            watch.Stop();

            // A frame must not stall on the lock: each write gives up within milliseconds.
            Assert.True(watch.ElapsedMilliseconds < 500, "two blocked writes took " + watch.ElapsedMilliseconds + " ms");
            Assert.True(store.TryGet("LostWhileLocked", out PreferenceValue inRun));
            Assert.Equal(7, inRun.IntValue);
            // Both blocked values are counted as unsaved, though they already read back normally.
            Assert.Equal(2, store.UnsavedCount);
            Assert.Equal(1, LogProbe.CountSince(mark, "\"LostWhileLocked\" could not be saved"));
            // Two writes failed but the event came once: it marks the start of the trouble, not
            // each lost write.
            Assert.Equal(["another program is holding the saved game file"], raised);
            // The store tells the player nothing itself: the game does, from what it raised.
            Assert.False(PlayerNotices.TryTake(out _));
            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }

        // This write concerns only CurrentBike, yet it takes the two waiting values along, which
        // brings UnsavedCount from 2 to 0.
        store.Set("CurrentBike", PreferenceValue.FromInt(2));
        Assert.Equal(0, store.UnsavedCount);
        Assert.Equal(1, LogProbe.CountSince(mark, "saving works again"));
        // The store is closed here so that the next opening reads from disk. The using closes it
        // again at the end, so Dispose must bear a second call.
        store.Dispose();
        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.TryGet("LostWhileLocked", out PreferenceValue lost));
        Assert.Equal(7, lost.IntValue);
        Assert.True(reopened.TryGet("AlsoWhileLocked", out PreferenceValue also));
        Assert.Equal("eight", also.StringValue);
        Assert.True(reopened.TryGet("CurrentBike", out PreferenceValue bike));
        Assert.Equal(2, bike.IntValue);
        PlayerNotices.Clear();
    }

    [Fact]
    public void RowsThatDoNotFitTheirKindReadAsAbsentAndTheFileIsKept()
    {
        using (var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // Kind 1 is Int, 2 Float and 3 String. The value column has no type, so SQLite keeps
            // each value as it is given. Good, Text and Nan fit; the other seven do not: 'abc' and
            // 2.5 are no integers, 5000000000 is above the int limit of 2147483647, 'xyz' is no
            // number, 12 and NULL are no text, and kind 9 is unknown.
            command.CommandText =
                "CREATE TABLE prefs(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
                "INSERT INTO prefs VALUES ('Good', 1, 5), ('Text', 3, 'NaN'), ('Nan', 2, 'NaN')," +
                " ('IntAsText', 1, 'abc'), ('IntTooWide', 1, 5000000000), ('IntAsReal', 1, 2.5)," +
                " ('FloatAsText', 2, 'xyz'), ('StringAsInt', 3, 12), ('NullValue', 3, NULL), ('UnknownKind', 9, 1);";
            command.ExecuteNonQuery();
        }
        int mark = LogProbe.Mark();

        using SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path);

        Assert.Null(store.MovedAsidePath);
        Assert.Null(store.TakeNotice());
        Assert.Equal(3, store.Count);
        Assert.True(store.TryGet("Good", out PreferenceValue good));
        Assert.Equal((PreferenceKind.Int, 5), (good.Kind, good.IntValue));
        Assert.True(store.TryGet("Text", out PreferenceValue text));
        // The same stored text 'NaN' is read by its kind: a string under kind 3, and a float that
        // is not a number under kind 2.
        Assert.Equal((PreferenceKind.String, "NaN"), (text.Kind, text.StringValue));
        Assert.True(store.TryGet("Nan", out PreferenceValue nan));
        Assert.True(nan.Kind == PreferenceKind.Float && float.IsNaN(nan.FloatValue));
        // The seven refused rows share one log line with their count, and 3 kept plus 7 refused
        // make up the ten inserted.
        Assert.Equal(1, LogProbe.CountSince(mark, "7 saved value(s) in " + DbPath));
    }
}
