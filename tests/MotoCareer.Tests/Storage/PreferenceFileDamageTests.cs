/*
 * Puts a prepared file at the database path, opens SqlitePreferenceBackend on its folder, and
 * checks whether the file was kept in use, moved aside or left unopened. MakeDamaged and Sql build
 * the starting states, and WriteRealStore makes a sound store to be spoiled. Most checks open the
 * store a second time, because only a fresh opening shows what really reached the disk. Each test
 * has its own scratch folder, while the debug log is shared and is therefore read from a mark.
 */
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Storage;
using Xunit;

namespace MotoCareer.Tests.Storage;

/// <summary>Unreadable saves are kept aside untouched and the game starts over on a working store. Reads the shared debug log.</summary>
[Collection("Engine")]
public sealed class PreferenceFileDamageTests : IDisposable
{
    /// <summary>
    /// Damage is cut and placed on boundaries of this size, which is SQLite's default page size.
    /// </summary>
    const int PageSize = 4096;
    readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string DbPath => _folder.File(SqlitePreferenceBackend.FileName);

    public static TheoryData<string> Damages => new()
    {
        "garbage bytes",
        "garbage bytes with a write-ahead log",
        "real store cut to half its length",
        "real store with a page overwritten",
        "database of another program",
        "prefs table of another shape",
        "prefs table whose values turn into text",
        "prefs as a view",
        "database of another program without a prefs table",
        "our table beside a trigger",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsKeptAsideByteForByteAndAFreshStoreWorks(string damage)
    {
        MakeDamaged(damage);
        byte[] original = File.ReadAllBytes(DbPath);
        // Both files are read before the store opens, because SQLite may change or delete a
        // write-ahead log once it opens the database.
        byte[]? originalWal = File.Exists(DbPath + "-wal") ? File.ReadAllBytes(DbPath + "-wal") : null;
        int mark = LogProbe.Mark();

        using (SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            string aside = Assert.IsType<string>(store.MovedAsidePath);
            Assert.StartsWith(DbPath + ".damaged-", aside);
            Assert.Equal(original, File.ReadAllBytes(aside));
            // The log moves with its database under the same new name plus "-wal", so the pair can
            // still be opened together.
            if (originalWal != null) Assert.Equal(originalWal, File.ReadAllBytes(aside + "-wal"));

            string? notice = store.TakeNotice();
            Assert.NotNull(notice);
            Assert.Contains(Path.GetFileName(aside), notice);
            // Taking the notice also clears it, so the player is told once.
            Assert.Null(store.TakeNotice());
            // A line naming the kept write-ahead log would count too, since its path begins with
            // the same text; one line has to do for the pair.
            Assert.Equal(1, LogProbe.CountSince(mark, aside));

            Assert.Equal(0, store.Count);
            store.Set("TotalCoins", PreferenceValue.FromInt(250));
        }

        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        // The second opening finds nothing wrong, which proves that the replacement is a sound
        // store and not another file to be moved aside.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Null(reopened.TakeNotice());
        Assert.True(reopened.TryGet("TotalCoins", out PreferenceValue coins));
        Assert.Equal(250, coins.IntValue);
    }

    /// <summary>What tools and SQLite itself add to a sound store, and a store whose first start ended early.</summary>
    public static TheoryData<string> SoundStores => new()
    {
        "statistics from ANALYZE",
        "an index on the values",
        "another table and a view beside ours",
        "an empty file",
        "a database whose first start ended before its table",
    };

    [Theory]
    [MemberData(nameof(SoundStores))]
    public void A_store_the_game_can_read_and_write_is_kept_with_its_values_whatever_else_it_holds(string what)
    {
        // These two stores never had a row, so TotalCoins is expected to be absent, read as 0
        // below, and the final count is 1 instead of 2.
        bool hasValues = what is not ("an empty file" or "a database whose first start ended before its table");
        if (hasValues)
        {
            using SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path);
            // The store is closed at the end of this block, before Sql or WriteAllBytes touches
            // the same file.
            store.Set("TotalCoins", PreferenceValue.FromInt(1300));
            store.Set("PlayerName", PreferenceValue.FromString("Ana"));
        }
        switch (what)
        {
            // ANALYZE adds SQLite's own statistics table to the file, so a check that accepts
            // nothing but prefs would wrongly refuse this store.
            case "statistics from ANALYZE": Sql("CREATE INDEX by_kind ON prefs(kind); ANALYZE;"); break;
            case "an index on the values": Sql("CREATE INDEX by_value ON prefs(value);"); break;
            case "another table and a view beside ours": Sql("CREATE TABLE notes(text); INSERT INTO notes VALUES('mine'); CREATE VIEW coins AS SELECT value FROM prefs WHERE key = 'TotalCoins';"); break;
            // SQLite takes a file of zero bytes for an empty database, so this is a fresh start
            // and not damage.
            case "an empty file": File.WriteAllBytes(DbPath, []); break;
            // Switching the journal mode sets up the database without creating prefs, as when a
            // run ends between those two steps.
            case "a database whose first start ended before its table": Sql("PRAGMA journal_mode = WAL; PRAGMA user_version = 0;"); break;
        }

        using (SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            Assert.Null(store.TakeNotice());
            Assert.Equal(hasValues ? 1300 : 0, store.TryGet("TotalCoins", out PreferenceValue coins) ? coins.IntValue : 0);
            store.Set("TotalCoins", PreferenceValue.FromInt(1400));
        }
        // MovedAsidePath covers only what the store reports; the folder is searched as well for a
        // copy it did not mention.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.TryGet("TotalCoins", out PreferenceValue kept));
        Assert.Equal(1400, kept.IntValue);
        // Setting TotalCoins again replaces its row, so the two values written first still count
        // as 2; a store that began empty holds just the new one.
        Assert.Equal(hasValues ? 2 : 1, reopened.Count);
    }

    [Fact]
    public void DamageTwiceInOneSecondKeepsBothFiles()
    {
        // Two rounds run back to back, so a name made only from the time in seconds could come out
        // the same twice, and the second kept file would overwrite the first.
        var kept = new List<(string Path, byte[] Bytes)>();
        for (int round = 0; round < 2; round++)
        {
            // The round number is the seed, so the two files differ and a mix-up between them
            // would show in the byte comparison.
            byte[] garbage = Garbage(3 * PageSize, seed: round);
            // The store of the round before is closed by now, and its fresh database is
            // overwritten with new garbage.
            File.WriteAllBytes(DbPath, garbage);
            using SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path);
            kept.Add((Assert.IsType<string>(store.MovedAsidePath), garbage));
        }

        Assert.NotEqual(kept[0].Path, kept[1].Path);
        foreach ((string path, byte[] bytes) in kept) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void ALeftoverLogWithoutItsDatabaseIsKeptAsideNotReplayed()
    {
        byte[] orphan = Garbage(2 * PageSize, seed: 9);
        // Only the log exists, with no database beside it. Its content must not find its way into
        // the new database that is created at this path.
        File.WriteAllBytes(DbPath + "-wal", orphan);

        using (SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            store.Set("CurrentLevel", PreferenceValue.FromInt(3));
        }

        // The name says "orphan" where a spoiled database gets "damaged", and Single fails if the
        // log was kept twice or not at all.
        string kept = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferenceBackend.FileName + ".orphan-*-wal"));
        Assert.Equal(orphan, File.ReadAllBytes(kept));
        using SqlitePreferenceBackend reopened = SqlitePreferenceBackend.Open(_folder.Path);
        Assert.True(reopened.TryGet("CurrentLevel", out PreferenceValue level));
        Assert.Equal(3, level.IntValue);
    }

    void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                // The extra 123 bytes make the length, 20603, no whole number of pages.
                File.WriteAllBytes(DbPath, Garbage(5 * PageSize + 123, seed: 1));
                break;
            case "garbage bytes with a write-ahead log":
                File.WriteAllBytes(DbPath, Garbage(2 * PageSize, seed: 2));
                File.WriteAllBytes(DbPath + "-wal", Garbage(3 * PageSize, seed: 3));
                break;
            case "real store cut to half its length":
            {
                long length = WriteRealStore();
                using var file = new FileStream(DbPath, FileMode.Open);
                // Dividing and multiplying again rounds half the length down to a page boundary:
                // 300000 gives 150000, then 36 pages, 147456 bytes. Every page left is intact, so
                // the damage lies only in the pages that are missing.
                file.SetLength(length / 2 / PageSize * PageSize);
                break;
            }
            case "real store with a page overwritten":
            {
                long length = WriteRealStore();
                byte[] bytes = File.ReadAllBytes(DbPath);
                // The page in the middle is hit, for example page 30 of 60 at offset 122880. The
                // first page with the file header stays good, so the file still looks like a
                // database until its content is checked.
                int page = (int)(length / PageSize / 2);
                Garbage(PageSize, seed: 4).CopyTo(bytes, page * PageSize);
                File.WriteAllBytes(DbPath, bytes);
                break;
            }
            case "database of another program":
            {
                using (var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand command = connection.CreateCommand();
                    // The table has our name but other columns, so the name alone must not be
                    // taken as proof that the file is ours.
                    command.CommandText = "CREATE TABLE prefs(name TEXT, data BLOB); INSERT INTO prefs VALUES('theirs', x'0102');";
                    command.ExecuteNonQuery();
                }
                break;
            }
            case "prefs table whose values turn into text":
                // Column names and keys are right and the table is empty, so no row gives it away.
                // The TEXT type on value is the trouble: SQLite would turn a stored 250 into the
                // text '250'.
                Sql("CREATE TABLE prefs(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT) WITHOUT ROWID;");
                break;
            case "prefs table of another shape":
                // The columns are named like ours and the row looks like one of ours, but key is
                // no primary key here, so one key could be stored twice.
                Sql("CREATE TABLE prefs(key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES('TotalCoins', 1, 5000);");
                break;
            case "prefs as a view":
                // Reading from this view works like reading the table, but SQLite refuses to
                // insert into a plain view, so a check that only reads would pass it.
                Sql("CREATE TABLE saved(key TEXT PRIMARY KEY, kind INTEGER, value); CREATE VIEW prefs AS SELECT key, kind, value FROM saved;");
                break;
            case "database of another program without a prefs table":
                // With no prefs table this resembles a first start that ended early, but the
                // accounts table shows that the file belongs to someone else. Our table must not
                // be added to it.
                Sql("CREATE TABLE accounts(id INTEGER PRIMARY KEY, balance INTEGER); INSERT INTO accounts VALUES(1, 100);");
                break;
            case "our table beside a trigger":
                // The prefs table itself is sound. The trigger is what counts, since every insert
                // into prefs would also run its statements, unlike the harmless extra table and
                // view among the sound stores.
                Sql("CREATE TABLE prefs(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;"
                    + " CREATE TABLE audit(key TEXT); CREATE TRIGGER copy AFTER INSERT ON prefs BEGIN INSERT INTO audit VALUES(new.key); END;");
                break;
            default:
                // An unknown name fails loudly; otherwise a misspelt case would test an undamaged
                // folder.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    void Sql(string statements)
    {
        // The connection creates the file if there is none. Without pooling, disposing it really
        // closes the file, so the store that opens next does not share it with a lingering
        // connection.
        using var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = statements;
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    [InlineData("a pipe as its write-ahead log")]
    public async Task A_path_that_is_not_a_regular_file_is_left_alone_unopened_and_the_run_plays_in_memory(string what)
    {
        string path = what == "a pipe as its write-ahead log" ? DbPath + "-wal" : DbPath;
        if (what == "a folder") Directory.CreateDirectory(path);
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        // An empty main file is accepted on its own, so the pipe beside it is the only possible
        // reason for the refusal.
        if (what == "a pipe as its write-ahead log") File.WriteAllBytes(DbPath, []);

        // Opening a FIFO would wait for a writer for ever: the check runs apart, with a deadline.
        using SqlitePreferenceBackend store = await Task.Run(() => SqlitePreferenceBackend.Open(_folder.Path)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        Assert.Contains("is not a regular file", store.TakeNotice());
        Assert.Null(store.TakeNotice());
        // File.Exists is true for a pipe and Directory.Exists for a folder; either way the entry
        // is still at its path.
        Assert.True(File.Exists(path) || Directory.Exists(path));
        store.Set("TotalCoins", PreferenceValue.FromInt(3));
        Assert.True(store.TryGet("TotalCoins", out PreferenceValue coins));
        Assert.Equal(3, coins.IntValue);
    }

    /// <summary>A store of many pages, closed so everything is in the main file.</summary>
    long WriteRealStore()
    {
        using (SqlitePreferenceBackend store = SqlitePreferenceBackend.Open(_folder.Path))
        {
            // The values alone come to 200000 characters, more than 48 pages, so both halving the
            // file and spoiling a middle page hit real content.
            for (int i = 0; i < 2000; i++) store.Set("Key" + i, PreferenceValue.FromString(new string('v', 100)));
        }
        // SQLite removes the write-ahead log when the last connection closes cleanly. Were it
        // still there, some rows could be in it, and damage to the main file alone would not be
        // the case meant.
        Assert.False(File.Exists(DbPath + "-wal"));
        return new FileInfo(DbPath).Length;
    }

    static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
