using MotoCareer.Engine.Core;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Kits.Racing;

/// <summary>
/// One entrant of the race, on its vehicle's root object: its name, whether it is the player (the
/// object also carries the tag "Player"), and its progress as the race manager measures it.
/// </summary>
public sealed class Racer : Script
{
    public const string PlayerTag = "Player";

    /// <summary>Shown on the HUD and the result lists.</summary>
    public string RacerName { get; set; } = "Racer";

    public bool IsPlayer { get; set; }

    /// <summary>The bike it rides (found on the object when spawned).</summary>
    public BikeControl? Bike { get; set; }

    /// <summary>Its AI rider; null for the player.</summary>
    public AiRider? Ai { get; set; }

    /// <summary>Grid place it started from.</summary>
    public int GridSlot { get; internal set; }

    /// <summary>Metres since the start line, summed over laps (negative on the grid behind the line).</summary>
    public float Progress { get; internal set; }

    /// <summary>Whole laps done.</summary>
    public int LapsCompleted { get; internal set; }

    /// <summary>Metres into the current lap (negative before the first crossing).</summary>
    public float LapDistance { get; internal set; }

    /// <summary>The lap being ridden, 1-based, never above the race's laps.</summary>
    public int CurrentLap { get; internal set; } = 1;

    /// <summary>Place in the running order, 1 for the leader.</summary>
    public int Position { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>1 for the winner; 0 until it finishes.</summary>
    public int FinishPosition { get; internal set; }

    /// <summary>Seconds of game time from "GO!" to its finish.</summary>
    public float FinishTime { get; internal set; }

    /// <summary>Set at "GO!": its bike takes input.</summary>
    public bool Released { get; internal set; }

    internal float LastTrackDistance;
    internal int Index;
}
