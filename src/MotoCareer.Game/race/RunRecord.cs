namespace MotoCareer.Game.Race;

/// <summary>
/// One kept run on a track: its time, the split times of its laps, the bike and rider (by their ids),
/// when it was ridden and what kind of run it was. A Free ride run also counts its gates: there the
/// times are those of the gates, and more gates beat a quicker time.
/// </summary>
public sealed record RunRecord
{
    public const string RaceKind = "race";
    public const string TrialKind = "trial";
    public const string RideKind = "ride";

    /// <summary>The track's own id (a Free ride course's is <see cref="RaceRecords.RideTrackId"/>).</summary>
    public required string Track { get; init; }

    /// <summary>
    /// Seconds from "GO!" to the finish. Free ride: from the ride's start to the gate that completed its
    /// laps, or to the last gate passed when the laps were not ridden in the time.
    /// </summary>
    public required float Time { get; init; }

    /// <summary>Gates passed (Free ride); 0 for a race.</summary>
    public int Gates { get; init; }

    public required string Bike { get; init; }
    public required string Rider { get; init; }

    /// <summary>UTC, as "yyyy-MM-ddTHH:mm:ssZ".</summary>
    public required string Date { get; init; }

    public required string Kind { get; init; }

    /// <summary>Seconds at each split point (Free ride: at each gate), in the order passed.</summary>
    public IReadOnlyList<float> Splits { get; init; } = [];

    /// <summary>Better: more gates, then the quicker time; an equal run does not beat one already kept.</summary>
    public bool Beats(RunRecord other) => Gates != other.Gates ? Gates > other.Gates : Time < other.Time;

    /// <summary>Now, as <see cref="Date"/> holds it.</summary>
    public static string DateNow() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);
}
