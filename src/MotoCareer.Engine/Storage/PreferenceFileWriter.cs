using System.Globalization;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Ui;
using SQLitePCL;

namespace MotoCareer.Engine.Storage;

/// <summary>
/// Commits one value at a time into the open store file, never holding up a frame for long: a write
/// waits at most <see cref="WriteWait"/> for a lock that another program holds (the data folder lock
/// keeps other games away, so only outside tools such as a backup or a database browser can hold one),
/// and a full disk or an I/O error fails at once. The statement runs on the driver's handle directly,
/// because the driver itself retries a busy write for at least a second.
/// <para>
/// A value that cannot be saved stays in the run (the store's memory is the truth) and is saved with
/// the next write that works, or at the end of the run. The first failure of a spell is told to the
/// player in plain words, with its reason; the next spell is told again.
/// </para>
/// </summary>
internal sealed class PreferenceFileWriter : IDisposable
{
    /// <summary>Upper bound on one write's wait for a lock; SQLite sleeps in steps of a millisecond or so.</summary>
    public static readonly TimeSpan WriteWait = TimeSpan.FromMilliseconds(4);

    /// <summary>At the end of the run no frame waits: what is still unsaved gets a longer try.</summary>
    static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(1);

    const string UpsertSql =
        "INSERT INTO prefs(key, kind, value) VALUES(?1, ?2, ?3) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    readonly sqlite3 _db;
    readonly sqlite3_stmt _upsert;
    readonly string _databasePath;
    readonly Dictionary<string, PreferenceValue> _unsaved = new(StringComparer.Ordinal);
    bool _failing;

    public PreferenceFileWriter(SqliteConnection connection, string databasePath)
    {
        _db = connection.Handle!;
        _databasePath = databasePath;
        int rc = raw.sqlite3_prepare_v2(_db, UpsertSql, out _upsert);
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(_db).utf8_to_string(), rc);
        raw.sqlite3_busy_timeout(_db, (int)WriteWait.TotalMilliseconds);
    }

    /// <summary>Values of this run that are not in the file yet.</summary>
    public int UnsavedCount => _unsaved.Count;

    public void Save(string key, PreferenceValue value)
    {
        if (!TryCommit(key, value, out int code))
        {
            _unsaved[key] = value;
            DebugLog.Error("Preferences: \"" + key + "\" could not be saved to " + _databasePath + " (" + raw.sqlite3_errmsg(_db).utf8_to_string()
                + "); it is kept for this run and saved with the next write that works.");
            if (!_failing)
            {
                _failing = true;
                PlayerNotices.Post("Progress cannot be saved right now: " + Reason(code) + ". The game keeps trying; what is not saved is lost when you quit.");
            }
            return;
        }
        _unsaved.Remove(key);
        if (_unsaved.Count > 0 && !SaveUnsaved()) return;
        if (_failing)
        {
            _failing = false;
            DebugLog.Write("Preferences: saving works again; nothing of this run was lost.");
        }
    }

    /// <summary>Commits what is still unsaved; true when nothing is left.</summary>
    bool SaveUnsaved()
    {
        foreach (var (key, value) in _unsaved.ToArray())
        {
            if (!TryCommit(key, value, out _)) return false;
            _unsaved.Remove(key);
        }
        return true;
    }

    bool TryCommit(string key, PreferenceValue value, out int code)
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
        code = raw.sqlite3_step(_upsert);
        raw.sqlite3_reset(_upsert);
        raw.sqlite3_clear_bindings(_upsert);
        if (code == raw.SQLITE_DONE) return true;
        code = raw.sqlite3_extended_errcode(_db);
        return false;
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
        if (_unsaved.Count > 0)
        {
            raw.sqlite3_busy_timeout(_db, (int)ClosingWait.TotalMilliseconds);
            int left = SaveUnsaved() ? 0 : _unsaved.Count;
            DebugLog.Write(left == 0
                ? "Preferences: the values that could not be saved during the run were saved at its end."
                : "Preferences: " + left + " value(s) of this run could not be saved and are lost, the first being \"" + _unsaved.Keys.First() + "\".");
        }
        _upsert.Dispose();
    }
}
