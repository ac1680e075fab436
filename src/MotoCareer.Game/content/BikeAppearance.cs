using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>
/// What a bike's model is built from: the model style (its frame, bodywork and proportions, which the
/// model code owns) and the paint scheme the catalogue gives it.
/// </summary>
public sealed record BikeAppearance
{
    /// <summary>A style the bike model code knows; also the name of the bike's race template.</summary>
    public required string Model { get; init; }
    public required Rgba8 Paint { get; init; }
    public required Rgba8 Accent { get; init; }
    public required Rgba8 Rim { get; init; }
    public required Rgba8 Frame { get; init; }
    /// <summary>The pattern of the body's factory paint.</summary>
    public required SkinPattern Pattern { get; init; }
}
