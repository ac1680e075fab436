namespace MotoCareer.Game.Content;

/// <summary>
/// A track's landmark as tracks.json places it: its kind, the lap distance it stands by (or, for a
/// kind that spans the road, the middle of its span), the side of the road (−1 left of the driving
/// direction, 1 right) and its distance from the centre line in metres, and for a span its length.
/// </summary>
public sealed record Landmark
{
    public required LandmarkKind Kind { get; init; }
    public required float At { get; init; }
    public int Side { get; init; } = 1;
    public float Offset { get; init; }
    public float Length { get; init; }

    /// <summary>Whether the road runs through it (the arch, the tunnel) rather than past it.</summary>
    public bool SpansRoad => Kind is LandmarkKind.RockArch or LandmarkKind.Tunnel;
}

/// <summary>The landmarks a track can have.</summary>
public enum LandmarkKind
{
    Windmill,
    RockArch,
    Lighthouse,
    Tunnel,
    Tower,
}

/// <summary>
/// The race intro's first shot: a camera beside the road at a lap distance, on a side, this far out
/// beyond the barrier (negative: over the road) and this high, drifting along the road at a walking pace and looking at the
/// track's landmark (or, without one, down the road).
/// </summary>
public sealed record IntroShot
{
    public required float At { get; init; }
    public int Side { get; init; } = 1;
    public float Beyond { get; init; } = 6f;
    public float Height { get; init; } = 4f;

    /// <summary>Metres a second the camera drifts along the road.</summary>
    public float Drift { get; init; } = 2f;
}
