/*
 * Installs a SQLite store behind the static PreferenceStore, writes inside JoinWrites scopes, and
 * compares what the game reads with what the file holds. OnDisk and Scalar look at the file
 * through a connection of their own, which sees only committed rows, so a pending write shows
 * there as the old value or as "absent". Rows of the attached records table go through WriteRow on
 * the store but join the same scope.
 */
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>Writes joined into one commit reach the file together when the outermost scope ends, rows of a second table of ours included.</summary>
[Collection("Engine")]
public sealed class PreferenceJoinedCommitTests : IDisposable
{
    const string RecordsTable = "CREATE TABLE IF NOT EXISTS records(track TEXT NOT NULL PRIMARY KEY, seconds REAL NOT NULL)";
    /// <summary>
    /// A track that already has a row gets its seconds replaced instead of failing on the primary
    /// key. ?1 and ?2 are filled by the last two arguments of SavedRow.
    /// </summary>
    const string RecordUpsert = "INSERT INTO records(track, seconds) VALUES(?1, ?2) ON CONFLICT(track) DO UPDATE SET seconds = excluded.seconds";
    readonly ScratchFolder _folder = new();

    public void Dispose()
    {
        // PreferenceStore is static, so a memory store takes the place of the SQLite one before
        // its folder goes; otherwise later tests would go on using it.
        PreferenceStore.Install(new MemoryPreferenceBackend());
        _folder.Dispose();
    }

    string DbPath => _folder.File(SqlitePreferenceBackend.FileName);

    [Fact]
    public void Joined_writes_are_read_at_once_but_reach_the_file_only_together_when_the_outermost_scope_ends()
    {
        SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path);
        PreferenceStore.Install(store);
        PreferenceStore.SetInt("TotalCoins", 5000);
        // The count is taken after the first write, so the test measures only the commits of the
        // scope.
        long commits = store.Commits;

        using (PreferenceStore.JoinWrites())
        {
            PreferenceStore.SetInt("TotalCoins", 3700);
            // Only the inner scope ends on this line. The disk check below still finds LockStatus1
            // absent, so an inner end must not commit.
            using (PreferenceStore.JoinWrites()) PreferenceStore.SetInt("LockStatus1", 1);
            PreferenceStore.SetInt("TotalCoins", 3600);
            Assert.Equal(3600, PreferenceStore.GetInt("TotalCoins"));
            Assert.Equal(("5000", "absent"), OnDisk("TotalCoins", "LockStatus1"));
        }

        Assert.Equal(("3600", "1"), OnDisk("TotalCoins", "LockStatus1"));
        // Three writes to two keys made one commit, and of the two TotalCoins values only the
        // last, 3600, reached the file.
        Assert.Equal(commits + 1, store.Commits);
    }

    [Fact]
    public void A_second_table_of_ours_shares_the_file_and_its_rows_join_the_commit()
    {
        using (SqlitePreferenceBackend first = SqlitePreferenceBackend.Open(_folder.Path))
        {
            Assert.True(first.TryAttachTable(RecordsTable, "SELECT track FROM records", _ => { }, out _));
            // This row is written outside any scope, so it needs no JoinWrites to be saved.
            first.WriteRow(new SavedRow("records", "Track02", RecordUpsert, "Track02", 91.5));
        }
        using (SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path))
        {
            Assert.Null(store.MovedAsidePath);
            var loaded = new Dictionary<string, double>();
            // The callback is run for the rows of the query and fills the dictionary; the problem
            // text serves as the message if attaching fails.
            Assert.True(store.TryAttachTable(RecordsTable, "SELECT track, seconds FROM records", r => loaded[r.GetString(0)] = r.GetDouble(1), out string? problem), problem);
            Assert.Equal(91.5, loaded["Track02"]);

            PreferenceStore.Install(store);
            using (PreferenceStore.JoinWrites())
            {
                PreferenceStore.SetInt("TotalCoins", 800);
                store.WriteRow(new SavedRow("records", "Track03", RecordUpsert, "Track03", 88.25));
                // The row was handed to the store directly, not through PreferenceStore, and still
                // waits for the end of the scope.
                Assert.Equal("absent", Scalar("SELECT seconds FROM records WHERE track = 'Track03'"));
            }
            Assert.Equal("88.25", Scalar("SELECT seconds FROM records WHERE track = 'Track03'"));
            // No value is ever stored under "none", so the second half is always "absent"; only
            // the coins matter here.
            Assert.Equal(("800", "absent"), OnDisk("TotalCoins", "none"));
        }

        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.True(reopened.TryGet("TotalCoins", out PreferenceValue coins));
        Assert.Equal(800, coins.IntValue);
    }

    (string, string) OnDisk(string first, string second) =>
        (Scalar("SELECT value FROM prefs WHERE key = '" + first + "'"), Scalar("SELECT value FROM prefs WHERE key = '" + second + "'"));

    string Scalar(string sql)
    {
        // Read-only mode keeps the probe from creating or changing the file, and without pooling
        // no connection stays open on it.
        using var connection = new SqliteConnection("Data Source=" + DbPath + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // A query without a row yields null, which converts to an empty string and so to "absent".
        // The invariant culture keeps the point in 88.25 on any machine.
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) is { Length: > 0 } s ? s : "absent";
    }
}
