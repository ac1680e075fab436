using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Content;
using MotoCareer.Kits.Motorbike;
using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The best run's ghost on the track: a see-through bike and rider whose bike rides the run's control
/// stream through the same physics from the player's start. It touches nobody, gives no slipstream, is
/// no racer (never in a position or on the map), and is released at "GO!" with the player. A ghost that
/// does not reach the finish at the step it was recorded to is dropped from the records, with a log line.
/// </summary>
public sealed class GhostRider : Script
{
    public GhostRecord Record = null!;
    public BikeControl Bike = null!;

    readonly RunProgress _progress = new();
    bool _checked;

    /// <summary>Riding, or still on the grid; false once it has crossed the line and faded.</summary>
    public bool Shown { get; private set; }

    /// <summary>Metres the ghost has come round the race.</summary>
    public float Progress => _progress.Progress;

    /// <summary>Puts the ghost where the player's bike stands, with the tune it was recorded with.</summary>
    public void PlaceLike(BikeControl player, RaceManager race)
    {
        var layout = race.Layout;
        if (layout == null) return;
        var s = Bike.Settings;
        s.ForwardSpeedLimitKmh = Record.Tune[0];
        PhysicsContent.Attributes.Apply(s, Record.Tune[1], Record.Tune[2], Record.Tune[3]);
        Bike.TouchesOtherBikes = false;
        Bike.IsPlayerBike = false;
        Bike.Track = layout;
        Bike.PlaceAt(player.Transform.Position, player.Heading);
        Bike.IsActiveControl = false;
        Bike.Driver = new StreamDriver(Record.Stream, _progress);
        _progress.Start(layout, race.RaceDistance, Bike.DistanceAlong);
        Shown = true;
        RaceRecords.GhostShown = true;
    }

    /// <summary>"GO!", at the same moment the player's bike takes input.</summary>
    public void Release() => Bike.IsActiveControl = true;

    protected override void OnFixedStep()
    {
        if (_checked || !_progress.Finished) return;
        _checked = true;
        if (_progress.FinishStep != Record.FinishStep)
            RaceRecords.DropGhost(Record.Track, $"it reached the finish at step {_progress.FinishStep}, not at its recorded step {Record.FinishStep}");
        else
            DebugLog.Write("Ghost: finished at its recorded step " + Record.FinishStep);
        // Past the line the ghost has nothing more to show.
        Shown = false;
        RaceRecords.GhostShown = false;
        Owner.SetActive(false);
    }
}
