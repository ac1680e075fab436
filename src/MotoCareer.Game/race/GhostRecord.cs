using MotoCareer.Kits.Racing;

namespace MotoCareer.Game.Race;

/// <summary>
/// The best solo run on a track as its control stream, with what it takes to ride it again the same:
/// the bike and its four garage values at the time, the layout it was ridden on (<see cref="Layout"/>
/// is the layout's fingerprint), and the step of the finish the stream must reach again.
/// </summary>
public sealed record GhostRecord
{
    public required string Track { get; init; }
    public required float Time { get; init; }

    /// <summary>Steps with input from "GO!" to the finish.</summary>
    public required int FinishStep { get; init; }

    /// <summary>The bike's catalogue index and id.</summary>
    public required int BikeIndex { get; init; }
    public required string Bike { get; init; }
    public required string Rider { get; init; }

    /// <summary>Speed (km/h), braking, handling and torque the bike had.</summary>
    public required int[] Tune { get; init; }

    public required string Layout { get; init; }
    public required ControlStream Stream { get; init; }
}
