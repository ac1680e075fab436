using System.Numerics;

namespace MotoCareer.Kits.Track;

/// <summary>
/// What a designer writes down for a closed track: the centre line's control points (in driving
/// order; the first one is the start/finish line) and the cross-section. <see cref="TrackLayout.Build"/>
/// turns it into the sampled model everything else reads.
/// </summary>
public sealed record TrackShape
{
    public required string Name { get; init; }

    /// <summary>Control points of the closed centre line, in driving order, at least four.</summary>
    public required IReadOnlyList<Vector3> ControlPoints { get; init; }

    /// <summary>Half the tarmac width in metres (kerbs excluded).</summary>
    public float HalfWidth { get; init; } = 6f;

    /// <summary>Width of the kerb strip beyond each tarmac edge; a bike on it still has full grip.</summary>
    public float KerbWidth { get; init; } = 1f;

    /// <summary>Distance from the tarmac edge to the barrier line (grass lies between kerb and barrier).</summary>
    public float BarrierOffset { get; init; } = 5f;

    /// <summary>Height of the barrier wall, for the scene's model.</summary>
    public float BarrierHeight { get; init; } = 1.1f;

    /// <summary>Wanted spacing of the even samples in metres (the real spacing divides the length evenly).</summary>
    public float SampleSpacing { get; init; } = 1f;

    /// <summary>Margin the racing line keeps from the tarmac edge.</summary>
    public float RacingLineMargin { get; init; } = 1.2f;

    /// <summary>Bank of the fastest-banked corners in degrees (0: the road is level across everywhere).</summary>
    public float BankDegrees { get; init; }
}
