using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Storage;
using MotoCareer.Engine.Timing;
using MotoCareer.Game.Race;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// Keeps the player's ride for the records: the time at each gate, from the ride's first step (a paused
/// clock holds it too), and when the clock has run out the run, among its course's five best (by the
/// course's id, whatever place it is ridden in). More gates rank higher, then the sooner to the gate that
/// completed the laps. The course's best time is the one the race clock shows under "BestTime": written
/// when a ride beats it, and when a ride is staged on a course whose best is not the one saved, so the
/// label is always this course's.
/// </summary>
public sealed class RideLog : Script, IRunComparison
{
    /// <summary>Gates whose times are kept without growing the list: a long clock passes a gate every few seconds.</summary>
    const int ExpectedGates = 256;

    public CheckPoints? Walker;

    /// <summary>The course's records id (<see cref="RaceRecords.RideTrackId"/>).</summary>
    public string TrackId = "";

    /// <summary>Gates of the lap goal: the course's laps times its gates.</summary>
    public int GoalGates;

    /// <summary>The bike ridden, by catalogue index.</summary>
    public int BikeIndex;

    readonly List<float> _gateTimes = new(ExpectedGates);
    float[] _bestGates = [];
    float _elapsed;
    bool _finished;

    /// <summary>Seconds of riding so far.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Gates passed, and the time at each.</summary>
    public int GatesPassed => _gateTimes.Count;
    public float GateTime(int i) => _gateTimes[i];

    public string FirstRunText => "FIRST RUN ON THIS COURSE";

    /// <summary>The ride on <paramref name="courseId"/> is staged: the records and the clock's best time are this course's from now on.</summary>
    public void Begin(CheckPoints? walker, string courseId, int goalGates, int bike)
    {
        Walker = walker;
        TrackId = RaceRecords.RideTrackId(courseId);
        GoalGates = goalGates;
        BikeIndex = bike;
        RaceRecords.Enter(TrackId);
        var best = RaceRecords.RunsOf(TrackId);
        _bestGates = best.Count > 0 ? best[0].Splits.ToArray() : [];
        float courseBest = RaceRecords.BestTime;
        if (SavedKeys.BestTime.Read() != courseBest) SavedKeys.BestTime.Write(courseBest);
    }

    protected override void OnFixedStep()
    {
        if (_finished || !Present(Walker)) return;
        _elapsed += GameTime.FixedStep;
        TakeGates();
    }

    void TakeGates()
    {
        while (_gateTimes.Count < Walker!.Count) _gateTimes.Add(_elapsed);
    }

    /// <summary>
    /// The clock has run out: the run goes to the records, and a course best to "BestTime", in the caller's
    /// commit when it joins one. A ride that passed no gate has no time to keep.
    /// </summary>
    public void Finish()
    {
        if (_finished || TrackId.Length == 0) return;
        _finished = true;
        if (Present(Walker)) TakeGates();
        int gates = _gateTimes.Count;
        if (gates == 0)
        {
            DebugLog.Write("Records: a ride on " + TrackId + " passed no gate; nothing is kept");
            return;
        }
        var run = new RunRecord
        {
            Track = TrackId,
            Time = GoalGates > 0 && gates >= GoalGates ? _gateTimes[GoalGates - 1] : _gateTimes[gates - 1],
            Gates = gates,
            Bike = RunLog.BikeId(BikeIndex),
            Rider = RunLog.RiderId(CompleteplayerScene.RiderIndex),
            Date = RunRecord.DateNow(),
            Kind = RunRecord.RideKind,
            Splits = _gateTimes.ToArray(),
        };
        using (PreferenceStore.JoinWrites())
        {
            RaceRecords.Submit(run, null);
            if (RaceRecords.LastWasRecord) SavedKeys.BestTime.Write(run.Time);
        }
    }

    /// <summary>The stretches are those between two gates, over the gates both this ride and the best before it passed.</summary>
    public bool BiggestChange(RunRecord run, out string where, out float change)
    {
        where = "";
        if (!SplitComparison.Biggest(run.Splits.ToArray(), _bestGates, out int gate, out change)) return false;
        where = "GATE " + gate.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
