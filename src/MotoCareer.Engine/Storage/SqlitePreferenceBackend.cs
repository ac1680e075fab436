using System.Globalization;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Storage;

/// <summary>
/// Keeps the preferences in <c>prefs.db</c>, an SQLite file in the player's data folder.
/// <para>
/// Every read is answered from a dictionary filled at open; every write updates the dictionary and
/// commits one autocommit upsert before returning. Another game process on the same folder writes
/// the same file safely (it waits on the lock, see the busy timeout), but this process does not see
/// those writes until it opens the file again: for a run, its own dictionary is the truth, and per
/// key the last writer wins in the file.
/// </para>
/// <para>
/// Nothing here throws at the game. A file that is damaged or is not a database is moved aside with
/// its companion files, never deleted, and a fresh store is started; a write that cannot be saved is
/// logged and the run goes on with the new value in memory; when no file can be created at all the
/// store works in memory only. The player is told once through <see cref="TakeNotice"/>.
/// </para>
/// </summary>
public sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    public const string FileName = "prefs.db";

    /// <summary>How long a write waits for another process's write lock. Their writes are single upserts
    /// well under a millisecond, so this only runs out when something is truly stuck.</summary>
    static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(2);

    static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";
    const string ColumnsSql = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
    const string SelectAllSql = "SELECT key, kind, value, typeof(value) FROM prefs";
    const string UpsertSql =
        "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    // SQLite cannot hold NaN (it would turn into NULL, and the driver refuses to bind it). A NaN is
    // saved as this text in a float row instead of refusing the write, because a write that silently
    // keeps the old value would break "a value written is what every later read returns". NaN payload
    // bits are not kept: every NaN comes back as float.NaN.
    const string NaNText = "NaN";

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    static readonly object KindInt = (long)PreferenceKind.Int;
    static readonly object KindFloat = (long)PreferenceKind.Float;
    static readonly object KindString = (long)PreferenceKind.String;

    readonly Dictionary<string, PreferenceValue> _cache = new(StringComparer.Ordinal);
    SqliteConnection? _connection;
    SqliteCommand? _upsert;
    SqliteParameter? _keyParameter;
    SqliteParameter? _kindParameter;
    SqliteParameter? _valueParameter;
    string? _notice;
    bool _disposed;

    SqlitePreferenceBackend(string databasePath)
    {
        DatabasePath = databasePath;
    }

    public string DatabasePath { get; }

    /// <summary>False when the store fell back to memory: nothing of this run will be kept.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>Where an unreadable file was moved at open, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    public int Count => _cache.Count;

    /// <summary>Opens (or creates) <c>prefs.db</c> in <paramref name="dataFolder"/>, creating the folder. Never throws for a bad file or folder.</summary>
    public static SqlitePreferenceBackend Open(string dataFolder) => Open(dataFolder, DefaultBusyTimeout);

    internal static SqlitePreferenceBackend Open(string dataFolder, TimeSpan busyTimeout)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var backend = new SqlitePreferenceBackend(Path.Combine(dataFolder, FileName));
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
        if (_upsert == null) return;
        Bind(key, value);
        try
        {
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Once more: a lock held past the busy timeout or a passing I/O error often clears.
            try
            {
                _upsert.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                DebugLog.Error("Preferences: \"" + key + "\" could not be saved to " + DatabasePath + " (" + e.Message + "); it is kept for this run only.");
            }
        }
    }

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
        string? damage = null;
        if (File.Exists(DatabasePath))
            damage = FindDamage();
        else if (!MoveOrphanCompanions())
            return;

        // A second pass only for damage the check missed and the first full read ran into.
        for (int pass = 0; pass < 2; pass++)
        {
            if (damage != null && !MoveAside(damage)) return;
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
            return HasForeignPrefsTable(connection) ? "it holds a prefs table with other columns" : null;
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

        _upsert = _connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsert.CommandTimeout = TimeoutSeconds(busyTimeout);
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: each write binds by the value's own type (integer, real or the NaN text).
        _valueParameter = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
    }

    /// <summary>A table of that name with other columns is not ours to write into; no table at all is fine (a new store).</summary>
    static bool HasForeignPrefsTable(SqliteConnection connection)
    {
        using SqliteCommand columns = connection.CreateCommand();
        columns.CommandText = ColumnsSql;
        using SqliteDataReader reader = columns.ExecuteReader();
        if (!reader.Read()) return false;
        return !(reader.GetString(0) == "key"
            && reader.Read() && reader.GetString(0) == "kind"
            && reader.Read() && reader.GetString(0) == "value"
            && !reader.Read());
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

    void Bind(string key, PreferenceValue value)
    {
        _keyParameter!.Value = key;
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                _kindParameter!.Value = KindInt;
                _valueParameter!.Value = (long)value.IntValue;
                break;
            case PreferenceKind.Float:
                _kindParameter!.Value = KindFloat;
                _valueParameter!.Value = float.IsNaN(value.FloatValue) ? NaNText : (double)value.FloatValue;
                break;
            default:
                _kindParameter!.Value = KindString;
                _valueParameter!.Value = value.StringValue ?? "";
                break;
        }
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

    void FallBackToMemory(string reason)
    {
        CloseConnection();
        _cache.Clear();
        bool loaded = File.Exists(DatabasePath) && TryLoadReadOnly();
        DebugLog.Error("Preferences: " + DatabasePath + " cannot be used (" + reason + "); this run's values are kept in memory only"
            + (loaded ? ", starting from the " + _cache.Count + " saved ones." : "."));
        string kept = MovedAsidePath == null ? "" : " The old file was kept as " + Path.GetFileName(MovedAsidePath) + ".";
        if (MovedAsidePath != null)
            _notice = "Your saved game could not be read, and a new one cannot be saved right now, so this game will be forgotten when you quit." + kept;
        else if (loaded)
            _notice = "Your saved game was loaded, but new progress cannot be saved right now and will be lost when you quit.";
        else
            _notice = "Your progress cannot be saved on this computer right now, so this game will be forgotten when you quit.";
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
        _upsert?.Dispose();
        _upsert = null;
        _keyParameter = _kindParameter = _valueParameter = null;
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
