using System.Globalization;
using Microsoft.Data.Sqlite;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The run records in the save file beside the preferences, in two tables of their own: run_records
/// (the five best runs of each track, by place) and run_ghosts (each track's ghost). Rows reach the file
/// in the store's commits, so a record is written at once and survives a killed process. A table that
/// is not ours as we wrote it (its columns differ, a value of the wrong kind) is moved aside within the
/// file, never deleted, and a fresh one is made; the prefs table, and so the coins, is never touched.
/// A store kept in memory keeps the records in memory too.
/// </summary>
public sealed class RecordsTable
{
    public const string RecordsName = "run_records";
    public const string GhostsName = "run_ghosts";

    const string CreateRecords = "CREATE TABLE IF NOT EXISTS run_records(track TEXT NOT NULL, place INTEGER NOT NULL, seconds REAL NOT NULL, "
        + "gates INTEGER NOT NULL, bike TEXT NOT NULL, rider TEXT NOT NULL, date TEXT NOT NULL, kind TEXT NOT NULL, splits TEXT NOT NULL, "
        + "PRIMARY KEY(track, place)) WITHOUT ROWID";
    const string CreateGhosts = "CREATE TABLE IF NOT EXISTS run_ghosts(track TEXT NOT NULL PRIMARY KEY, seconds REAL NOT NULL, steps INTEGER NOT NULL, "
        + "bikeindex INTEGER NOT NULL, bike TEXT NOT NULL, rider TEXT NOT NULL, tune TEXT NOT NULL, layout TEXT NOT NULL, stream BLOB NOT NULL) WITHOUT ROWID";
    const string SelectRecords = "SELECT track, place, seconds, gates, bike, rider, date, kind, splits FROM run_records";
    const string SelectGhosts = "SELECT track, seconds, steps, bikeindex, bike, rider, tune, layout, stream FROM run_ghosts";
    const string UpsertRecord = "INSERT INTO run_records(track, place, seconds, gates, bike, rider, date, kind, splits) VALUES(?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9) "
        + "ON CONFLICT(track, place) DO UPDATE SET seconds = excluded.seconds, gates = excluded.gates, bike = excluded.bike, rider = excluded.rider, "
        + "date = excluded.date, kind = excluded.kind, splits = excluded.splits";
    const string UpsertGhost = "INSERT INTO run_ghosts(track, seconds, steps, bikeindex, bike, rider, tune, layout, stream) VALUES(?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9) "
        + "ON CONFLICT(track) DO UPDATE SET seconds = excluded.seconds, steps = excluded.steps, bikeindex = excluded.bikeindex, bike = excluded.bike, "
        + "rider = excluded.rider, tune = excluded.tune, layout = excluded.layout, stream = excluded.stream";
    const string DeleteGhost = "DELETE FROM run_ghosts WHERE track = ?1";

    static readonly string[] RecordColumns = ["track", "place", "seconds", "gates", "bike", "rider", "date", "kind", "splits"];
    static readonly string[] GhostColumns = ["track", "seconds", "steps", "bikeindex", "bike", "rider", "tune", "layout", "stream"];

    /// <summary>What the player reads, once, when a records table had to be moved aside.</summary>
    public const string MovedAsideNotice = "Your best times could not be read, so they were put aside in the save and new ones start from here. Your coins and progress are untouched.";

    readonly SqlitePreferenceBackend? _file;
    readonly List<string> _unreadableGhosts = new();

    RecordsTable(SqlitePreferenceBackend? file) { _file = file; }

    /// <summary>The tracks' kept runs, best first, as read at open.</summary>
    public Dictionary<string, List<RunRecord>> Runs { get; } = new(StringComparer.Ordinal);

    /// <summary>The tracks' ghosts, as read at open (a ghost that cannot be read is left out, with a log line).</summary>
    public Dictionary<string, GhostRecord> Ghosts { get; } = new(StringComparer.Ordinal);

    /// <summary>The plain-words notice for the player when a table was moved aside; null when all was well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Opens the records of the store in use (in memory when the store is).</summary>
    public static RecordsTable Open(IPreferenceBackend backend)
    {
        var table = new RecordsTable(backend as SqlitePreferenceBackend);
        if (table._file is { IsPersistent: true } file)
        {
            table.Attach(file, RecordsName, CreateRecords, RecordColumns, SelectRecords, table.ReadRecord, table.Runs.Clear);
            table.Attach(file, GhostsName, CreateGhosts, GhostColumns, SelectGhosts, table.ReadGhost, table.Ghosts.Clear);
            foreach (string track in table._unreadableGhosts) table.DropGhost(track);
        }
        foreach (var list in table.Runs.Values) list.Sort(static (a, b) => a.Beats(b) ? -1 : b.Beats(a) ? 1 : 0);
        return table;
    }

    void Attach(SqlitePreferenceBackend file, string name, string create, string[] columns, string select, Action<SqliteDataReader> read, Action forget)
    {
        var found = new List<string>();
        string? problem = null;
        bool ok = file.TryAttachTable(create, $"SELECT name FROM pragma_table_info('{name}')", r => found.Add(r.GetString(0)), out problem);
        if (ok && !found.SequenceEqual(columns, StringComparer.Ordinal)) (ok, problem) = (false, "its columns are " + string.Join(", ", found));
        if (ok)
        {
            try
            {
                ok = file.TryAttachTable(create, select, read, out problem);
            }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or InvalidDataException)
            {
                (ok, problem) = (false, e.Message);
            }
        }
        if (ok) return;
        forget();
        if (file.TryMoveTableAside(name, out string movedTo, out string? moveProblem) && file.TryAttachTable(create, select, _ => { }, out _))
        {
            DebugLog.Warn($"Records: the table {name} could not be used ({problem}); it was moved aside to {movedTo} and a fresh one started");
            Notice = MovedAsideNotice;
        }
        else
        {
            DebugLog.Error($"Records: the table {name} could not be used ({problem}) nor moved aside ({moveProblem}); records of this run are kept in memory");
        }
    }

    void ReadRecord(SqliteDataReader r)
    {
        Expect(r, 0, "TEXT"); Expect(r, 1, "INTEGER"); Expect(r, 2, "REAL"); Expect(r, 3, "INTEGER");
        for (int c = 4; c <= 8; c++) Expect(r, c, "TEXT");
        float seconds = (float)r.GetDouble(2);
        int place = r.GetInt32(1);
        if (!float.IsFinite(seconds) || seconds < 0f || place < 0 || place >= RaceRecords.Kept) throw new InvalidDataException("a row holds a place or time out of range");
        var run = new RunRecord
        {
            Track = r.GetString(0),
            Time = seconds,
            Gates = r.GetInt32(3),
            Bike = r.GetString(4),
            Rider = r.GetString(5),
            Date = r.GetString(6),
            Kind = r.GetString(7),
            Splits = ParseSplits(r.GetString(8)),
        };
        if (!Runs.TryGetValue(run.Track, out var list)) Runs[run.Track] = list = new List<RunRecord>(RaceRecords.Kept);
        list.Add(run);
    }

    void ReadGhost(SqliteDataReader r)
    {
        string track = r.IsDBNull(0) ? "" : r.GetValue(0) as string ?? "";
        try
        {
            Expect(r, 0, "TEXT"); Expect(r, 1, "REAL"); Expect(r, 2, "INTEGER"); Expect(r, 3, "INTEGER");
            for (int c = 4; c <= 7; c++) Expect(r, c, "TEXT");
            Expect(r, 8, "BLOB");
            var tune = r.GetString(6).Split(',').Select(t => int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToArray();
            if (tune.Length != 4) throw new InvalidDataException("its tune holds " + tune.Length + " values");
            if (!ControlStream.TryDecode((byte[])r.GetValue(8), out var stream, out string problem)) throw new InvalidDataException(problem);
            Ghosts[track] = new GhostRecord
            {
                Track = track,
                Time = (float)r.GetDouble(1),
                FinishStep = r.GetInt32(2),
                BikeIndex = r.GetInt32(3),
                Bike = r.GetString(4),
                Rider = r.GetString(5),
                Tune = tune,
                Layout = r.GetString(7),
                Stream = stream,
            };
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or OverflowException or InvalidCastException)
        {
            // A ghost is a bonus: the record's time stays in run_records.
            DebugLog.Warn($"Records: the ghost of {track} cannot be ridden ({e.Message}); it is dropped");
            _unreadableGhosts.Add(track);
        }
    }

    /// <summary>The value stored in the row (not the column's declared type: SQLite keeps any kind anywhere).</summary>
    static void Expect(SqliteDataReader r, int column, string type)
    {
        var stored = r.IsDBNull(column) ? null : r.GetFieldType(column);
        var wanted = type switch { "TEXT" => typeof(string), "INTEGER" => typeof(long), "REAL" => typeof(double), _ => typeof(byte[]) };
        if (stored != wanted) throw new InvalidDataException($"column {r.GetName(column)} holds {stored?.Name ?? "nothing"}");
    }

    static float[] ParseSplits(string text)
    {
        if (text.Length == 0) return [];
        var parts = text.Split(',');
        var splits = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            splits[i] = float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
            if (!float.IsFinite(splits[i])) throw new InvalidDataException("a split is not a time");
        }
        return splits;
    }

    static string SplitsText(IReadOnlyList<float> splits) => string.Join(",", splits.Select(s => s.ToString("R", CultureInfo.InvariantCulture)));

    /// <summary>Writes a track's kept runs, place by place (the caller joins the commit).</summary>
    public void WriteRuns(string track, List<RunRecord> runs)
    {
        Runs[track] = runs;
        if (_file == null) return;
        for (int place = 0; place < runs.Count; place++)
        {
            var r = runs[place];
            _file.WriteRow(new SavedRow(RecordsName, track + "\0" + place.ToString(CultureInfo.InvariantCulture), UpsertRecord,
                track, place, (double)r.Time, r.Gates, r.Bike, r.Rider, r.Date, r.Kind, SplitsText(r.Splits)));
        }
    }

    public void WriteGhost(GhostRecord g)
    {
        Ghosts[g.Track] = g;
        _file?.WriteRow(new SavedRow(GhostsName, g.Track, UpsertGhost, g.Track, (double)g.Time, g.FinishStep, g.BikeIndex, g.Bike, g.Rider,
            string.Join(",", g.Tune.Select(t => t.ToString(CultureInfo.InvariantCulture))), g.Layout, g.Stream.Encode()));
    }

    /// <summary>Forgets a ghost that cannot be ridden; the track's times stay.</summary>
    public void DropGhost(string track)
    {
        Ghosts.Remove(track);
        _file?.WriteRow(new SavedRow(GhostsName, track, DeleteGhost, track));
    }
}
