using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>How the minimap draws a track: the ground around it, the ribbon and its outline.</summary>
public sealed record MinimapColours
{
    public required Rgba8 Ground { get; init; }
    public required Rgba8 Track { get; init; }
    public required Rgba8 Edge { get; init; }
}
