using System.Globalization;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Logging;
using SQLitePCL;

namespace MotoCareer.Engine.Storage;

/// <summary>
/// Commits values into the open store file, never holding up a frame for long: a write waits at most
/// <see cref="WriteWait"/> for a lock that another program holds (the save's lock keeps other games
/// away, so only outside tools such as a backup or a database browser can hold one), and a full disk
/// or an I/O error fails at once. Statements run on the driver's handle directly, because the driver
/// itself retries a busy write for at least a second.
/// <para>
/// A write outside a joined commit is committed on its own. Inside one (<see cref="BeginJoined"/> to
/// <see cref="EndJoined"/>, nested as deep as callers like) the writes wait in memory and go into the
/// file as one transaction when the outermost one ends, so a killed game leaves all of them or none:
/// a purchase never takes the coins without the item. Rows of our other tables in the same file
/// join the same transactions.
/// </para>
/// <para>
/// What cannot be saved stays in the run (the store's memory is the truth) and is saved, in one
/// transaction again, with the next commit that works or at the end of the run. The first failure of a
/// spell is told to the player in plain words, with its reason; the next spell is told again.
/// </para>
/// </summary>
internal sealed class PreferenceFileWriter : IDisposable
{
    /// <summary>Upper bound on one write's wait for a lock; SQLite sleeps in steps of a millisecond or so.</summary>
    public static readonly TimeSpan WriteWait = TimeSpan.FromMilliseconds(4);

    /// <summary>At the end of the run no frame waits: what is still unsaved gets a longer try.</summary>
    static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(1);

    internal const string UpsertSql =
        "INSERT INTO prefs(key, kind, value) VALUES(?1, ?2, ?3) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    readonly sqlite3 _db;
    readonly sqlite3_stmt _upsert;
    readonly sqlite3_stmt _begin;
    readonly sqlite3_stmt _commit;
    readonly sqlite3_stmt _rollback;
    readonly Dictionary<string, sqlite3_stmt> _tableStatements = new(StringComparer.Ordinal);
    readonly string _databasePath;
    // Waiting for the file: values of the open joined commit, and what failed before.
    readonly Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    readonly Dictionary<string, SavedRow> _pendingRows = new(StringComparer.Ordinal);
    int _depth;
    int _failedCount;
    bool _failing;

    public PreferenceFileWriter(SqliteConnection connection, string databasePath)
    {
        _db = connection.Handle!;
        _databasePath = databasePath;
        _upsert = Prepare(UpsertSql);
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        raw.sqlite3_busy_timeout(_db, (int)WriteWait.TotalMilliseconds);
    }

    /// <summary>Values and rows of this run that are not in the file yet.</summary>
    public int UnsavedCount => _depth > 0 ? _failedCount : _pending.Count + _pendingRows.Count;

    /// <summary>Called once when saving starts failing, with why in plain words ("the disk is full"); the game tells the player.</summary>
    public Action<string>? Failing { get; set; }

    /// <summary>Commits done so far (a joined commit counts once): what the kill tests and the bench count.</summary>
    public long Commits { get; private set; }

    public void BeginJoined() => _depth++;

    public void EndJoined()
    {
        if (_depth == 0) throw new InvalidOperationException("no joined commit is open");
        if (--_depth == 0) Flush();
    }

    public void Save(string key, PreferenceValue value)
    {
        _pending[key] = value;
        if (_depth == 0) Flush();
    }

    /// <summary>Stages a row of another table of ours; it is committed as <see cref="Save"/> is.</summary>
    public void SaveRow(SavedRow row)
    {
        _pendingRows[row.Identity] = row;
        if (_depth == 0) Flush();
    }

    void Flush()
    {
        int count = _pending.Count + _pendingRows.Count;
        if (count == 0) return;
        int code;
        // One value alone needs no transaction of its own: an autocommit statement is one already.
        bool saved = count == 1 && _pendingRows.Count == 0 ? TryUpsertAlone(out code) : TryCommitAll(out code);
        if (saved)
        {
            Commits++;
            _pending.Clear();
            _pendingRows.Clear();
            _failedCount = 0;
            if (_failing)
            {
                _failing = false;
                DebugLog.Write("Preferences: saving works again; nothing of this run was lost.");
            }
            return;
        }
        _failedCount = count;
        string first = _pending.Count > 0 ? "\"" + _pending.Keys.First() + "\"" : "a row of " + _pendingRows.Values.First().Table;
        DebugLog.Error("Preferences: " + (count == 1 ? first : count + " values, the first being " + first + ",") + " could not be saved to " + _databasePath + " ("
            + raw.sqlite3_errmsg(_db).utf8_to_string() + "); kept for this run and saved with the next write that works.");
        if (!_failing)
        {
            _failing = true;
            Failing?.Invoke(Reason(code));
        }
    }

    bool TryUpsertAlone(out int code)
    {
        foreach (var (key, value) in _pending) return Upsert(key, value, out code);
        code = raw.SQLITE_OK;
        return true;
    }

    /// <summary>Everything pending in one transaction: all of it reaches the file, or none.</summary>
    bool TryCommitAll(out int code)
    {
        if (!Step(_begin, out code)) return false;
        bool ok = true;
        foreach (var (key, value) in _pending)
            if (!Upsert(key, value, out code)) { ok = false; break; }
        if (ok)
        {
            foreach (SavedRow row in _pendingRows.Values)
                if (!RunRow(row, out code)) { ok = false; break; }
        }
        if (ok && Step(_commit, out code)) return true;
        // A failed COMMIT may leave the transaction open (SQLITE_BUSY); a failed statement always does.
        if (raw.sqlite3_get_autocommit(_db) == 0) Step(_rollback, out _);
        return false;
    }

    bool Upsert(string key, PreferenceValue value, out int code)
    {
        raw.sqlite3_bind_text(_upsert, 1, key);
        raw.sqlite3_bind_int64(_upsert, 2, (long)value.Kind);
        switch (value.Kind)
        {
            case PreferenceKind.Int: raw.sqlite3_bind_int64(_upsert, 3, value.IntValue); break;
            case PreferenceKind.Float when float.IsNaN(value.FloatValue): raw.sqlite3_bind_text(_upsert, 3, SqlitePreferenceBackend.NaNText); break;
            case PreferenceKind.Float: raw.sqlite3_bind_double(_upsert, 3, value.FloatValue); break;
            default: raw.sqlite3_bind_text(_upsert, 3, value.StringValue ?? ""); break;
        }
        bool done = Step(_upsert, out code);
        raw.sqlite3_clear_bindings(_upsert);
        return done;
    }

    bool RunRow(SavedRow row, out int code)
    {
        if (!_tableStatements.TryGetValue(row.Sql, out sqlite3_stmt? statement))
        {
            code = raw.sqlite3_prepare_v2(_db, row.Sql, out statement);
            if (code != raw.SQLITE_OK)
            {
                code = raw.sqlite3_extended_errcode(_db);
                return false;
            }
            _tableStatements[row.Sql] = statement;
        }
        for (int i = 0; i < row.Values.Length; i++)
        {
            switch (row.Values[i])
            {
                case null: raw.sqlite3_bind_null(statement, i + 1); break;
                case long n: raw.sqlite3_bind_int64(statement, i + 1, n); break;
                case int n: raw.sqlite3_bind_int64(statement, i + 1, n); break;
                case double d: raw.sqlite3_bind_double(statement, i + 1, d); break;
                case float f: raw.sqlite3_bind_double(statement, i + 1, f); break;
                case string s: raw.sqlite3_bind_text(statement, i + 1, s); break;
                case byte[] b: raw.sqlite3_bind_blob(statement, i + 1, b); break;
                default: throw new ArgumentException("a saved row holds numbers, texts and bytes only, got " + row.Values[i]!.GetType().Name);
            }
        }
        bool done = Step(statement, out code);
        raw.sqlite3_clear_bindings(statement);
        return done;
    }

    bool Step(sqlite3_stmt statement, out int code)
    {
        code = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (code is raw.SQLITE_DONE or raw.SQLITE_ROW) return true;
        code = raw.sqlite3_extended_errcode(_db);
        return false;
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(_db, sql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(_db).utf8_to_string(), rc);
        return statement;
    }

    static string Reason(int code) => (code & 0xFF) switch
    {
        raw.SQLITE_FULL => "the disk is full",
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program is holding the saved game file",
        raw.SQLITE_READONLY or raw.SQLITE_PERM => "the saved game file cannot be written any more",
        raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB => "the saved game file is damaged",
        raw.SQLITE_IOERR or raw.SQLITE_CANTOPEN => "the disk reported an error",
        _ => "the saved game file cannot be written (error " + code.ToString(CultureInfo.InvariantCulture) + ")",
    };

    public void Dispose()
    {
        // A joined commit still open at the end (the run stopped inside one) is saved like the rest.
        _depth = 0;
        if (_pending.Count + _pendingRows.Count > 0)
        {
            bool failedBefore = _failing;
            raw.sqlite3_busy_timeout(_db, (int)ClosingWait.TotalMilliseconds);
            int count = _pending.Count + _pendingRows.Count;
            bool saved = count == 1 && _pendingRows.Count == 0 ? TryUpsertAlone(out _) : TryCommitAll(out _);
            if (failedBefore || !saved)
            {
                DebugLog.Write(saved
                    ? "Preferences: the values that could not be saved during the run were saved at its end."
                    : "Preferences: " + count + " value(s) of this run could not be saved and are lost, the first being \"" + (_pending.Keys.FirstOrDefault() ?? _pendingRows.Keys.First()) + "\".");
            }
        }
        foreach (sqlite3_stmt statement in _tableStatements.Values) statement.Dispose();
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
    }
}

/// <summary>
/// One row of a table of ours beside prefs, as a parameterised statement (an upsert, usually) and the
/// identity that a later write of the same row replaces while it waits.
/// </summary>
public sealed record SavedRow(string Table, string Key, string Sql, params object?[] Values)
{
    internal string Identity => Table + "\0" + Key;
}
