using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;

namespace MotoCareer.Game.Race;

/// <summary>
/// The players' times on every track: the five best runs of each (<see cref="RecordsTable"/>), the
/// ghost of the best solo run, and what the last run did. The track being ridden is
/// <see cref="CurrentTrack"/>; its best runs are <see cref="Top"/>, as the results panels and the QA
/// scripts read them.
/// </summary>
public static class RaceRecords
{
    /// <summary>Runs kept per track.</summary>
    public const int Kept = 5;

    static RecordsTable? _table;
    static IPreferenceBackend? _openedFor;
    static string? _notice;
    static RunRecord[] _top = [];

    static RaceRecords() => ProcessState.OnReset(Reset);

    static void Reset()
    {
        _table = null;
        _openedFor = null;
        _notice = null;
        _top = [];
        CurrentTrack = "";
        LastRun = null;
        LastTime = 0f;
        LastWasRecord = false;
        LastPlace = 0;
        GhostShown = false;
    }

    /// <summary>The records of the store in use, read on first use (and again when the store changes).</summary>
    public static RecordsTable Table
    {
        get
        {
            var backend = PreferenceStore.Backend;
            if (_table == null || !ReferenceEquals(_openedFor, backend))
            {
                _table = RecordsTable.Open(backend);
                _openedFor = backend;
                _notice = _table.Notice;
                RefreshTop();
            }
            return _table;
        }
    }

    /// <summary>The id of the track being ridden (or last ridden).</summary>
    public static string CurrentTrack { get; private set; } = "";

    /// <summary>The five best runs of <see cref="CurrentTrack"/>, best first.</summary>
    public static RunRecord[] Top
    {
        get
        {
            _ = Table;
            return _top;
        }
    }

    /// <summary>Seconds of the best run on <see cref="CurrentTrack"/>; 0 when there is none.</summary>
    public static float BestTime => Top.Length > 0 ? _top[0].Time : 0f;

    /// <summary>The last run submitted, and its time (0 before any).</summary>
    public static RunRecord? LastRun { get; private set; }
    public static float LastTime { get; private set; }

    /// <summary>The last run beat every run kept before it on its track.</summary>
    public static bool LastWasRecord { get; private set; }

    /// <summary>Its place among the kept runs, 1..5; 0 when it was not kept.</summary>
    public static int LastPlace { get; private set; }

    /// <summary>A ghost is drawn on the track now.</summary>
    public static bool GhostShown { get; set; }

    /// <summary>
    /// The id under which a Free ride course's runs are kept, whatever place it is ridden in (the place
    /// dresses the road; the road is the same): the course's own id, apart from the tracks'.
    /// </summary>
    public static string RideTrackId(string course) => "ride-" + course;

    /// <summary>A new ride on a track starts: <see cref="Top"/> is that track's from now on.</summary>
    public static void Enter(string trackId)
    {
        CurrentTrack = trackId;
        GhostShown = false;
        LastRun = null;
        LastTime = 0f;
        LastWasRecord = false;
        LastPlace = 0;
        _ = Table;
        RefreshTop();
    }

    /// <summary>The kept runs of a track, best first (empty when none).</summary>
    public static IReadOnlyList<RunRecord> RunsOf(string trackId) => Table.Runs.TryGetValue(trackId, out var list) ? list : [];

    /// <summary>The ghost of a track, or null.</summary>
    public static GhostRecord? GhostOf(string trackId) => Table.Ghosts.TryGetValue(trackId, out var g) ? g : null;

    /// <summary>
    /// Keeps a finished run among its track's best when it is one of them, and its ghost when the ghost is
    /// faster than the one kept; all in one commit with whatever the caller joins to it.
    /// </summary>
    public static void Submit(RunRecord run, GhostRecord? ghost)
    {
        var table = Table;
        var kept = new List<RunRecord>(RunsOf(run.Track));
        int place = 0;
        while (place < kept.Count && !run.Beats(kept[place])) place++;
        LastRun = run;
        LastTime = run.Time;
        LastWasRecord = place == 0;
        LastPlace = place < Kept ? place + 1 : 0;
        using (PreferenceStore.JoinWrites())
        {
            if (place < Kept)
            {
                kept.Insert(place, run);
                if (kept.Count > Kept) kept.RemoveRange(Kept, kept.Count - Kept);
                table.WriteRuns(run.Track, kept);
            }
            if (ghost != null && (GhostOf(run.Track) is not { } old || ghost.FinishStep < old.FinishStep))
            {
                table.WriteGhost(ghost);
                DebugLog.Write($"Records: a new ghost on {run.Track}, {RaceResultSummary.FormatTime(ghost.Time)}");
            }
        }
        if (run.Track == CurrentTrack) RefreshTop();
        DebugLog.Write($"Records: {run.Kind} on {run.Track} in {RaceResultSummary.FormatTime(run.Time)}" + (LastPlace > 0 ? $", place {LastPlace} of the best" : ""));
    }

    /// <summary>A ghost that cannot be ridden again is forgotten; the times stay.</summary>
    public static void DropGhost(string trackId, string why)
    {
        if (!Table.Ghosts.ContainsKey(trackId)) return;
        DebugLog.Warn($"Records: the ghost of {trackId} is dropped: {why}; the record's time is kept");
        Table.DropGhost(trackId);
    }

    /// <summary>The notice for the player when the records had to be put aside, once.</summary>
    public static string? TakeNotice()
    {
        _ = Table;
        string? n = _notice;
        _notice = null;
        return n;
    }

    static void RefreshTop()
    {
        _top = _table != null && _table.Runs.TryGetValue(CurrentTrack, out var list) ? list.ToArray() : [];
    }
}
