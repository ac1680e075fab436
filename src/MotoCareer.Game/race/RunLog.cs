using System.Globalization;
using MotoCareer.Engine.Core;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// Keeps the player's run of a race scene: the control stream from "GO!" (on the bike's
/// <see cref="BikeControl.Recorder"/>), the time at each split point of tracks.json, and at the finish the
/// run for the records, with its ghost when the run was ridden alone. While riding it tells the delta to
/// the best run's split times.
/// </summary>
public sealed class RunLog : Script, IRunComparison
{
    /// <summary>Seconds the delta of a split stays on the HUD.</summary>
    public const float DeltaShownSeconds = 4f;

    public string TrackId = "";

    /// <summary>Split points as lap shares (tracks.json).</summary>
    public IReadOnlyList<float> SplitShares = [];

    /// <summary>A solo run (a time trial): its stream can be ridden again alone, so it may become the ghost.</summary>
    public bool Solo;

    /// <summary>"race" or "trial".</summary>
    public string Kind = RunRecord.RaceKind;

    /// <summary>The bike ridden, by catalogue index.</summary>
    public int BikeIndex;

    readonly ControlStream _stream = new();
    readonly RunProgress _progress = new();
    float[] _splitAt = [];
    float[] _splitTimes = [];
    float[] _bestSplits = [];
    float _bestFinish;
    int _splitsPassed;
    BikeControl? _bike;
    bool _finished;

    /// <summary>Splits passed so far, and the time at each.</summary>
    public int SplitsPassed => _splitsPassed;
    public float SplitTime(int i) => _splitTimes[i];

    /// <summary>Split points of the whole race.</summary>
    public int SplitCount => _splitAt.Length;

    /// <summary>The last split's time minus the best run's at the same split (negative: ahead); null without a best to compare.</summary>
    public float? LastDelta { get; private set; }

    /// <summary>Race seconds at which the last delta was taken.</summary>
    public float LastDeltaAt { get; private set; }

    public ControlStream Stream => _stream;

    public string FirstRunText => "FIRST TIMED RUN ON THIS TRACK";

    /// <summary>The stretches are those between two splits, the run to the line the last; only a run that passed every split compares.</summary>
    public bool BiggestChange(RunRecord run, out string where, out float change)
    {
        where = "";
        change = 0f;
        if (_bestSplits.Length == 0 || _bestFinish <= 0f || _splitsPassed < _splitAt.Length) return false;
        if (!SplitComparison.Biggest([.. _splitTimes, run.Time], [.. _bestSplits, _bestFinish], out int sector, out change)) return false;
        where = sector > _splitAt.Length ? "THE RUN TO THE LINE" : "SPLIT " + sector.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Steps with input after which the bike was past the finish: the race finds the finish between two
    /// steps of the bike, so when it is reported the next step is the first to start beyond the line.
    /// </summary>
    public int FinishStep => _progress.Finished ? _progress.FinishStep : _stream.Count;
    public RunProgress Progress => _progress;

    protected override void OnFixedStep()
    {
        var manager = RaceConductor.Live;
        if (manager?.Layout == null || _finished) return;
        var racer = manager.PlayerRacer;
        if (racer?.Bike == null) return;
        if (_bike == null) Attach(manager, racer.Bike);
        if (!manager.RaceStarted) return;
        while (_splitsPassed < _splitAt.Length && racer.Progress >= _splitAt[_splitsPassed])
        {
            _splitTimes[_splitsPassed] = manager.RaceTime;
            if (_splitsPassed < _bestSplits.Length)
            {
                LastDelta = manager.RaceTime - _bestSplits[_splitsPassed];
                LastDeltaAt = manager.RaceTime;
            }
            _splitsPassed++;
        }
    }

    void Attach(RaceConductor manager, BikeControl bike)
    {
        _bike = bike;
        var layout = manager.Layout!;
        int laps = Math.Max(1, manager.Laps);
        var at = new List<float>();
        for (int lap = 0; lap < laps; lap++)
        {
            foreach (float share in SplitShares) at.Add((lap + share) * layout.Length);
            if (lap + 1 < laps) at.Add((lap + 1) * layout.Length);
        }
        _splitAt = at.ToArray();
        _splitTimes = new float[_splitAt.Length];
        var best = RaceRecords.RunsOf(TrackId);
        _bestSplits = best.Count > 0 && best[0].Splits.Count == _splitAt.Length ? best[0].Splits.ToArray() : [];
        _bestFinish = best.Count > 0 ? best[0].Time : 0f;
        _stream.Clear();
        _stream.Progress = _progress;
        _progress.Start(layout, manager.RaceDistance, bike.DistanceAlong);
        bike.Recorder = _stream;
    }

    /// <summary>The player finished: the run goes to the records (in the caller's commit, when it joins one).</summary>
    public void Finish(float seconds)
    {
        if (_finished || TrackId.Length == 0) return;
        _finished = true;
        if (_bike != null) _bike.Recorder = null;
        var run = new RunRecord
        {
            Track = TrackId,
            Time = seconds,
            Bike = BikeId(BikeIndex),
            Rider = RiderId(SavedKeys.CurrentCharacter.Read()),
            Date = RunRecord.DateNow(),
            Kind = Kind,
            Splits = _splitTimes[.._splitsPassed],
        };
        GhostRecord? ghost = null;
        if (Solo && _bike != null && !_stream.Overflowed)
        {
            ghost = new GhostRecord
            {
                Track = TrackId,
                Time = seconds,
                FinishStep = FinishStep,
                BikeIndex = BikeIndex,
                Bike = run.Bike,
                Rider = run.Rider,
                Tune = [(int)MathF.Round(_bike.Settings.ForwardSpeedLimitKmh), .. BikeTune(BikeIndex)],
                Layout = TrackFingerprint.Of(TrackContent.All.First(t => t.Id == TrackId)),
                Stream = _stream,
            };
        }
        RaceRecords.Submit(run, ghost);
    }

    /// <summary>The garage's braking, handling and torque of a bike, as the race applies them.</summary>
    public static int[] BikeTune(int bike)
    {
        var record = BikeCatalog.Get(Math.Clamp(bike, 0, BikeCatalog.All.Count - 1));
        return [SavedKeys.Breaking[bike].Read(record.BreakingValue), SavedKeys.Handling[bike].Read(record.HandlingValue), SavedKeys.Torque[bike].Read(record.TorqueValue)];
    }

    public static string BikeId(int bike) => bike >= 0 && bike < BikeCatalog.All.Count ? BikeCatalog.Get(bike).Id : "bike-" + bike.ToString(CultureInfo.InvariantCulture);

    public static string RiderId(int rider) => rider >= 0 && rider < RiderCatalog.Riders.Count ? RiderCatalog.Riders[rider].Id : "rider-" + rider.ToString(CultureInfo.InvariantCulture);
}
