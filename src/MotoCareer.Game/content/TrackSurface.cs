using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>The colours of a track's own surfaces: tarmac tint, kerb stripes, barrier walls and the verge between kerb and wall.</summary>
public sealed record TrackSurface
{
    public required Rgba8 Asphalt { get; init; }
    public required Rgba8 KerbFirst { get; init; }
    public required Rgba8 KerbSecond { get; init; }

    /// <summary>Barrier faces along the straights; corners alternate <see cref="WallAccent"/> with <see cref="Wall"/>.</summary>
    public required Rgba8 Wall { get; init; }
    public required Rgba8 WallAccent { get; init; }

    /// <summary>The strip between the kerb and beyond the barrier (grass, sand, snow, pavement).</summary>
    public required Rgba8 Verge { get; init; }
}
