using System.Globalization;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Files;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Storage;

/// <summary>
/// Keeps the preferences in <c>prefs.db</c>, an SQLite file in the player's data folder.
/// <para>
/// Every read is answered from a dictionary filled at open; every write updates the dictionary and
/// is committed before returning, or, inside a joined commit, together with the others of it when the
/// outermost one ends (<see cref="PreferenceFileWriter"/>). One game process uses a save at a time
/// (the folder's lock and the lock on the file itself), so for a run its own dictionary is the truth;
/// the file is written so that it stays sound even if another process writes it too.
/// </para>
/// <para>
/// A file is judged by what the game needs of it: its prefs table can be read and written as the game
/// does (<see cref="Unusable"/>). Statistics, indexes, other tables and views beside it are left as they
/// are; an empty file, or one whose first run ended before its table was made, is simply an empty store.
/// </para>
/// <para>
/// Nothing here throws at the game. A file that cannot be used (damaged, not a database, a prefs table
/// that takes our writes wrongly or not at all, a trigger that could change them, or another program's
/// database without our table) is moved aside with its companion files, never deleted, and a fresh
/// store is started; a path that is not a regular file is never opened and the store works in memory;
/// a write that cannot be saved is logged and the run goes on with the new value in memory. The player
/// is told once through <see cref="TakeNotice"/> at start, and during play by the game when <see cref="SavingFailed"/> is raised.
/// </para>
/// <para>
/// Another table of ours (records, say) shares the file through <see cref="TryAttachTable"/> and
/// <see cref="WriteRow"/>: its rows go into the same commits, joined ones included.
/// </para>
/// </summary>
public sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    public const string FileName = "prefs.db";

    /// <summary>How long opening and loading wait for a lock another program holds; writes wait far less.</summary>
    static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    const string SchemaSql = "SELECT type, name, tbl_name FROM sqlite_schema WHERE name NOT LIKE 'sqlite!_%' ESCAPE '!'";
    const string SelectAllSql = "SELECT key, kind, value, typeof(value) FROM prefs";
    const string ColumnsSql = "SELECT name, type, \"notnull\", dflt_value, pk FROM pragma_table_info('prefs')";
    // SQLite cannot hold NaN (it would turn into NULL, and the driver refuses to bind it). A NaN is
    // saved as this text in a float row instead of refusing the write, because a write that silently
    // keeps the old value would break "a value written is what every later read returns". NaN payload
    // bits are not kept: every NaN comes back as float.NaN.
    internal const string NaNText = "NaN";

    const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly Dictionary<string, PreferenceValue> _cache = new(StringComparer.Ordinal);
    readonly DataFolderLock? _saveLock;
    SqliteConnection? _connection;
    PreferenceFileWriter? _writer;
    int _joinDepth;
    string? _notice;
    bool _disposed;

    SqlitePreferenceBackend(string databasePath, DataFolderLock? saveLock)
    {
        DatabasePath = databasePath;
        _saveLock = saveLock;
    }

    public string DatabasePath { get; }

    /// <summary>False when the store fell back to memory: nothing of this run will be kept.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>Where an unreadable file was moved at open, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    public int Count => _cache.Count;

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="dataFolder"/>, creating the folder. Never throws for a bad
    /// file or folder. With the folder's <paramref name="saveLock"/>, whatever file is opened for writing is locked
    /// first, a fresh one included; a file another game holds then is not written and the store works in memory.
    /// </summary>
    public static SqlitePreferenceBackend Open(string dataFolder, DataFolderLock? saveLock = null) => Open(dataFolder, DefaultBusyTimeout, saveLock);

    internal static SqlitePreferenceBackend Open(string dataFolder, TimeSpan busyTimeout, DataFolderLock? saveLock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var backend = new SqlitePreferenceBackend(Path.Combine(dataFolder, FileName), saveLock);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            backend.FallBackToMemory("the data folder cannot be created: " + e.Message);
            return backend;
        }
        backend.OpenFile(busyTimeout);
        return backend;
    }

    public bool TryGet(string key, out PreferenceValue value) => _cache.TryGetValue(key, out value);

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The run goes on with the new value whether or not it reaches the file.
        _cache[key] = value;
        _writer?.Save(key, value);
    }

    public void BeginJoined()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _joinDepth++;
        _writer?.BeginJoined();
    }

    public void EndJoined()
    {
        if (_joinDepth == 0) throw new InvalidOperationException("no joined commit is open");
        _joinDepth--;
        _writer?.EndJoined();
    }

    /// <summary>
    /// Makes a table of ours beside prefs when it is missing (<paramref name="createSql"/>, a CREATE TABLE IF NOT
    /// EXISTS) and hands each row of <paramref name="selectSql"/> to <paramref name="readRow"/>. False, with the
    /// reason, when the store works in memory or the table cannot be read; the prefs table is never touched by
    /// what goes wrong here. Rows are then written with <see cref="WriteRow"/>.
    /// </summary>
    public bool TryAttachTable(string createSql, string selectSql, Action<SqliteDataReader> readRow, out string? problem)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        problem = null;
        if (_connection == null)
        {
            problem = "the saved game is kept in memory only";
            return false;
        }
        try
        {
            Execute(createSql);
            using SqliteCommand select = _connection.CreateCommand();
            select.CommandText = selectSql;
            using SqliteDataReader reader = select.ExecuteReader();
            while (reader.Read()) readRow(reader);
            return true;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Renames a table of ours that cannot be used to <paramref name="table"/> + "_aside_" + the time, so its
    /// rows stay in the file as they were (never deleted) and a fresh table can be made in its place; the
    /// prefs table is never touched. False, with the reason, when that cannot be done.
    /// </summary>
    public bool TryMoveTableAside(string table, out string movedTo, out string? problem)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        movedTo = table + "_aside_" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        problem = null;
        if (_connection == null || string.Equals(table, "prefs", StringComparison.OrdinalIgnoreCase))
        {
            problem = _connection == null ? "the saved game is kept in memory only" : "the prefs table is not moved";
            return false;
        }
        try
        {
            Execute("ALTER TABLE " + QuoteName(table) + " RENAME TO " + QuoteName(movedTo));
            return true;
        }
        catch (SqliteException e)
        {
            problem = e.Message;
            return false;
        }
    }

    static string QuoteName(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    /// <summary>Writes a row of a table attached with <see cref="TryAttachTable"/>, committed as <see cref="Set"/> is (joined commits included).</summary>
    public void WriteRow(SavedRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _writer?.SaveRow(row);
    }

    /// <summary>Values of this run that did not reach the file yet (they are tried again with the next write).</summary>
    public int UnsavedCount => _writer?.UnsavedCount ?? 0;

    /// <summary>Commits made in this run, a joined commit counting once.</summary>
    public long Commits => _writer?.Commits ?? 0;

    public event Action<string>? SavingFailed;

    public string? TakeNotice()
    {
        string? notice = _notice;
        _notice = null;
        return notice;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CloseConnection();
        _cache.Clear();
    }

    void OpenFile(TimeSpan busyTimeout)
    {
        // A pipe or a device is never opened: opening a FIFO waits for a writer for ever.
        if (!AllRegularOrMissing())
        {
            FallBackToMemory("it is not a regular file", notRegular: true);
            return;
        }
        string? damage = null;
        if (File.Exists(DatabasePath))
        {
            // An empty file is a store whose first start ended before SQLite wrote its first page.
            if (new FileInfo(DatabasePath).Length > 0) damage = FindDamage();
        }
        else if (!MoveOrphanCompanions())
        {
            return;
        }

        // A second pass only for damage the check missed and the first full read ran into.
        for (int pass = 0; pass < 2; pass++)
        {
            if (damage != null && !MoveAside(damage)) return;
            if (_saveLock != null && !_saveLock.HoldSaveToOpen())
            {
                FallBackToMemory("another Moto Career game opened it at the same moment", inUse: true);
                return;
            }
            try
            {
                Connect(busyTimeout);
                return;
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                CloseConnection();
                _cache.Clear();
                damage = e.Message;
            }
            catch (SqliteException e)
            {
                FallBackToMemory(e.Message);
                return;
            }
        }
        FallBackToMemory("a fresh store could not be read back: " + damage);
    }

    /// <summary>Looks at an existing file through a read-only connection, so a damaged file is not checkpointed or otherwise touched before it is moved aside.</summary>
    string? FindDamage()
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly, TimeSpan.FromSeconds(1)));
            connection.Open();
            using SqliteCommand check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            using (SqliteDataReader reader = check.ExecuteReader())
            {
                if (!reader.Read()) return "the integrity check returned nothing";
                string first = reader.GetString(0);
                if (first != "ok") return "integrity check: " + first;
            }
            return Unusable(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return e.Message;
        }
        catch (SqliteException)
        {
            // Not a sign of damage (locked, no permission, ...): the read-write open decides what to do.
            return null;
        }
    }

    /// <summary>Opens read-write, loads the cache and prepares the upsert.</summary>
    void Connect(TimeSpan busyTimeout)
    {
        _connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate, busyTimeout));
        _connection.Open();
        Execute("PRAGMA busy_timeout = " + ((long)busyTimeout.TotalMilliseconds).ToString(CultureInfo.InvariantCulture));
        string? journal = Execute("PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            DebugLog.Warn("Preferences: " + DatabasePath + " runs in journal mode " + journal + ", not WAL; writes are slower but still committed.");
        // NORMAL, not FULL: in WAL mode a commit is in the OS page cache when the call returns, so a
        // killed game loses nothing; only a power cut can lose the last few commits, and even then
        // the file stays consistent (the WAL is synced at each checkpoint). FULL costs about four
        // times as much per write for those last commits.
        Execute("PRAGMA synchronous = NORMAL");
        Execute(CreateTableSql);
        LoadInto(_connection, _cache, DatabasePath);

        _writer = new PreferenceFileWriter(_connection, DatabasePath) { Failing = reason => SavingFailed?.Invoke(reason) };
        for (int i = 0; i < _joinDepth; i++) _writer.BeginJoined();
    }

    /// <summary>
    /// Why the game cannot use the file, or null. What it needs is a prefs table that takes its upsert and
    /// its read (they compile against it) and keeps each value as written: a value column without a type,
    /// so SQLite turns no text into a number or back, a text key, and no other column that a write would
    /// have to fill. A trigger could change or undo what is saved; a database that holds other things but
    /// no prefs table is another program's. Statistics (ANALYZE), indexes, views and other tables beside
    /// our table are no concern of ours. Read-only, so a file moved aside is the file as it was.
    /// </summary>
    static string? Unusable(SqliteConnection connection)
    {
        var others = new List<string>();
        bool hasPrefs = false;
        using (SqliteCommand schema = connection.CreateCommand())
        {
            schema.CommandText = SchemaSql;
            using SqliteDataReader reader = schema.ExecuteReader();
            while (reader.Read())
            {
                string type = reader.GetString(0), name = reader.GetString(1);
                if (type == "trigger") return "it holds a trigger (" + name + ") that could change what is saved";
                if (name == "prefs") hasPrefs = true;
                else if (type == "table") others.Add(name);
            }
        }
        if (!hasPrefs)
            return others.Count == 0 ? null : "it is another program's database (" + string.Join(", ", others.Take(3)) + (others.Count > 3 ? ", ..." : "") + ") without our table";
        try
        {
            foreach (string sql in (ReadOnlySpan<string>)[PreferenceFileWriter.UpsertSql, SelectAllSql])
            {
                using SqliteCommand statement = connection.CreateCommand();
                statement.CommandText = sql;
                statement.Prepare();
            }
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteError)
        {
            return "its prefs table cannot take our values (" + e.Message + ")";
        }
        using SqliteCommand columns = connection.CreateCommand();
        columns.CommandText = ColumnsSql;
        using SqliteDataReader column = columns.ExecuteReader();
        while (column.Read())
        {
            string name = column.GetString(0), declared = column.GetString(1).ToUpperInvariant();
            bool mustBeFilled = column.GetInt64(2) != 0 && column.IsDBNull(3) && column.GetInt64(4) == 0;
            if (name == "value" && declared.Length > 0 && declared != "BLOB")
                return "its prefs table turns values into " + declared;
            if (name == "key" && (declared.Contains("INT", StringComparison.Ordinal) || declared is "REAL" or "NUMERIC" or "FLOAT" or "DOUBLE"))
                return "its prefs table turns keys into " + declared;
            if (name is not ("key" or "kind" or "value") && mustBeFilled)
                return "its prefs table has a column " + name + " that our writes cannot fill";
        }
        return null;
    }

    static void LoadInto(SqliteConnection connection, Dictionary<string, PreferenceValue> cache, string databasePath)
    {
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = SelectAllSql;
        using SqliteDataReader reader = select.ExecuteReader();
        int ignored = 0;
        string? firstIgnored = null;
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (TryDecode(reader, out PreferenceValue value))
            {
                cache[key] = value;
            }
            else
            {
                ignored++;
                firstIgnored ??= key;
            }
        }
        // A row only fails to decode when something other than this store wrote it; the key then reads as absent.
        if (ignored > 0)
            DebugLog.Warn("Preferences: " + ignored + " saved value(s) in " + databasePath + " do not fit their kind and were ignored, the first being \"" + firstIgnored + "\".");
    }

    static bool TryDecode(SqliteDataReader reader, out PreferenceValue value)
    {
        // Check the stored type before reading: the driver quietly turns text into 0 when asked for a number.
        string storedType = reader.GetString(3);
        switch (reader.GetInt64(1))
        {
            case (long)PreferenceKind.Int when storedType == "integer":
                long whole = reader.GetInt64(2);
                if (whole < int.MinValue || whole > int.MaxValue) break;
                value = PreferenceValue.FromInt((int)whole);
                return true;
            case (long)PreferenceKind.Float when storedType == "real":
                // Float to double and back is exact, so every 32-bit float comes back bit for bit (negative zero included).
                value = PreferenceValue.FromFloat((float)reader.GetDouble(2));
                return true;
            case (long)PreferenceKind.Float when storedType == "text" && reader.GetString(2) == NaNText:
                value = PreferenceValue.FromFloat(float.NaN);
                return true;
            case (long)PreferenceKind.String when storedType == "text":
                value = PreferenceValue.FromString(reader.GetString(2));
                return true;
        }
        value = default;
        return false;
    }

    /// <summary>Renames the file and its companions to one dated name, so the set can still be opened as it was.</summary>
    bool MoveAside(string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FreeName(DatabasePath + ".damaged-" + stamp);
        try
        {
            File.Move(DatabasePath, target);
            MovedAsidePath = target;
            foreach (string suffix in CompanionSuffixes)
                if (File.Exists(DatabasePath + suffix)) File.Move(DatabasePath + suffix, target + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A companion left beside a fresh file could be replayed into it: better to keep nothing this run.
            FallBackToMemory("it could not be read (" + reason + ") and could not be moved aside: " + e.Message);
            return false;
        }
        DebugLog.Warn("Preferences: " + DatabasePath + " could not be read (" + reason + "); it was kept as " + target + " and a new store was started.");
        _notice = "Your saved game could not be read, so a new one was started. The old file was kept as " + Path.GetFileName(target) + ".";
        return true;
    }

    /// <summary>A journal or WAL whose database is gone would be replayed into the fresh file SQLite creates in its place.</summary>
    bool MoveOrphanCompanions()
    {
        string? target = null;
        try
        {
            foreach (string suffix in CompanionSuffixes)
            {
                if (!File.Exists(DatabasePath + suffix)) continue;
                target ??= FreeName(DatabasePath + ".orphan-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
                File.Move(DatabasePath + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FallBackToMemory("leftover files of a missing store could not be moved aside: " + e.Message);
            return false;
        }
        if (target != null)
            DebugLog.Warn("Preferences: leftover files of a missing " + DatabasePath + " were kept as " + target + "-*.");
        return true;
    }

    static string FreeName(string baseName)
    {
        string name = baseName;
        for (int n = 2; Taken(name); n++) name = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    static bool Taken(string name)
    {
        if (File.Exists(name)) return true;
        foreach (string suffix in CompanionSuffixes)
            if (File.Exists(name + suffix)) return true;
        return false;
    }

    void FallBackToMemory(string reason, bool notRegular = false, bool inUse = false)
    {
        CloseConnection();
        _cache.Clear();
        bool loaded = !notRegular && AllRegularOrMissing() && File.Exists(DatabasePath) && TryLoadReadOnly();
        DebugLog.Error("Preferences: " + DatabasePath + " cannot be used (" + reason + "); this run's values are kept in memory only"
            + (loaded ? ", starting from the " + _cache.Count + " saved ones." : "."));
        string kept = MovedAsidePath == null ? "" : " The old file was kept as " + Path.GetFileName(MovedAsidePath) + ".";
        if (inUse)
            _notice = "Your saved game is open in another Moto Career game, so this game will be forgotten when you quit. Close one of them before you play on.";
        else if (notRegular)
            _notice = "Your saved game file " + FileName + " in " + Path.GetDirectoryName(DatabasePath) + " is not a regular file, so it was left alone and this game will be forgotten when you quit.";
        else if (MovedAsidePath != null)
            _notice = "Your saved game could not be read, and a new one cannot be saved right now, so this game will be forgotten when you quit." + kept;
        else if (loaded)
            _notice = "Your saved game was loaded, but new progress cannot be saved right now and will be lost when you quit.";
        else
            _notice = "Your progress cannot be saved on this computer right now, so this game will be forgotten when you quit.";
    }

    /// <summary>The store and its companion files are regular files where they exist.</summary>
    bool AllRegularOrMissing()
    {
        if (PathKinds.Of(DatabasePath) is not (PathKind.RegularFile or PathKind.Missing)) return false;
        foreach (string suffix in CompanionSuffixes)
            if (PathKinds.Of(DatabasePath + suffix) is not (PathKind.RegularFile or PathKind.Missing)) return false;
        return true;
    }

    /// <summary>Best effort, so a player whose file can be read but not written still sees their progress.</summary>
    bool TryLoadReadOnly()
    {
        if (TryLoadFrom(ConnectionString(SqliteOpenMode.ReadOnly, TimeSpan.FromSeconds(1)))) return true;
        // A WAL-mode file cannot even be read where its -shm cannot be created (a read-only disk),
        // unless it is opened as unchangeable; that is only right when no -wal holds newer pages.
        if (File.Exists(DatabasePath + "-wal")) return false;
        string uri = new Uri(Path.GetFullPath(DatabasePath)).AbsoluteUri + "?immutable=1";
        return TryLoadFrom(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
    }

    bool TryLoadFrom(string connectionString)
    {
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            LoadInto(connection, _cache, DatabasePath);
            return true;
        }
        catch (SqliteException)
        {
            _cache.Clear();
            return false;
        }
    }

    object? Execute(string sql)
    {
        using SqliteCommand command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    void CloseConnection()
    {
        _writer?.Dispose();
        _writer = null;
        _connection?.Dispose();
        _connection = null;
    }

    string ConnectionString(SqliteOpenMode mode, TimeSpan busyTimeout) => new SqliteConnectionStringBuilder
    {
        DataSource = DatabasePath,
        Mode = mode,
        // No pool: a pooled handle would keep the file open after Dispose and block moving it aside.
        Pooling = false,
        DefaultTimeout = TimeoutSeconds(busyTimeout),
    }.ToString();

    // The driver retries a busy statement until its command timeout, in whole seconds; 0 would mean forever.
    static int TimeoutSeconds(TimeSpan busyTimeout) => Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds));

    static bool IsDamage(SqliteException e)
    {
        int primary = e.SqliteErrorCode & 0xFF;
        return primary is SqliteCorrupt or SqliteNotADatabase;
    }
}
