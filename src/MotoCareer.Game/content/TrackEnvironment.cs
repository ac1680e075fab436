using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>
/// A place a track (or a free-ride course) sits in: light and sky at its time of day, fog, the shape
/// and colours of the ground, water, the scenery scattered around and the props along the road.
/// Records live in tracks.json under "environments" and are shared by id; the scene's
/// environment builder makes the whole place from one.
/// </summary>
public sealed record TrackEnvironment : IContentRecord
{
    public required string Id { get; init; }
    public required DayTime TimeOfDay { get; init; }

    public required Rgba8 SkyTop { get; init; }
    public required Rgba8 SkyHorizon { get; init; }

    /// <summary>The way the sunlight (moonlight at night) travels, unit length.</summary>
    public required Vector3 SunDirection { get; init; }
    public required Rgba8 SunColor { get; init; }
    public required float SunIntensity { get; init; }
    public required Rgba8 Ambient { get; init; }

    public required Rgba8 FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }

    public required GroundStyle Ground { get; init; }

    /// <summary>Sea or lake beside the road; null when the place has none.</summary>
    public WaterStyle? Water { get; init; }

    public required ScenerySet Scenery { get; init; }
    public required TracksideProps Props { get; init; }

    /// <summary>The far silhouettes round the horizon, farthest first; empty for a bare horizon.</summary>
    public IReadOnlyList<HorizonStyle> Horizon { get; init; } = [];

    /// <summary>How the place builds its start gantry, grandstand and pit building.</summary>
    public VenueStyle Venue { get; init; } = VenueStyle.Default;
}

/// <summary>The outline of a far silhouette: rolling hills, flat-topped mesas, sharp peaks, a city skyline, or low docks with cranes.</summary>
public enum HorizonShape
{
    Hills,
    Mesas,
    Peaks,
    Skyline,
    Docks,
}

/// <summary>
/// One far silhouette: its outline, how high it rises (degrees above the horizon at its tallest), its
/// colour as seen through the haze, and where it has them the snow caps from <see cref="CapFrom"/> degrees.
/// </summary>
public sealed record HorizonStyle
{
    public required HorizonShape Shape { get; init; }
    public required float Height { get; init; }
    public required Rgba8 Colour { get; init; }
    public required int Seed { get; init; }
    public Rgba8 CapColour { get; init; }
    public float CapFrom { get; init; } = float.MaxValue;
}

/// <summary>The build of a place's start: the gantry's and stand's kind of structure, its paint and its trim.</summary>
public sealed record VenueStyle
{
    public static readonly VenueStyle Default = new() { Kind = VenueKind.Circuit, Paint = new Rgba8(46, 50, 58), Trim = new Rgba8(240, 104, 32) };

    public required VenueKind Kind { get; init; }
    public required Rgba8 Paint { get; init; }
    public required Rgba8 Trim { get; init; }
}

/// <summary>
/// Circuit: a steel truss gantry, a stand under a cantilevered roof, a glass-fronted pit block. Desert: a
/// timber and adobe start, a stand under sail shades. Docks: a gantry of crane girders, a stand of
/// scaffolding, a corrugated shed. Alpine: a timber arch, a stand with a pitched roof, a chalet pit
/// lodge. Street: a lit portal of billboards, a stand of temporary scaffolding, a glass pavilion.
/// </summary>
public enum VenueKind
{
    Circuit,
    Desert,
    Docks,
    Alpine,
    Street,
}

public enum DayTime
{
    Day,
    Dusk,
    Night,
}

public enum GroundTexture
{
    Grass,
    Sand,
    Snow,
    Pavement,
}

/// <summary>
/// The ground: flat beside the road for <see cref="FlatReach"/> metres, then rising over
/// <see cref="HillRamp"/> into hills of up to <see cref="HillHeight"/> metres, optionally cut into
/// terraces (mesas). Colours run from <see cref="Low"/> to <see cref="High"/> with height, and slopes
/// steeper than about 35° show <see cref="Steep"/> (rock).
/// </summary>
public sealed record GroundStyle
{
    public required GroundTexture Texture { get; init; }
    public required Rgba8 Low { get; init; }
    public required Rgba8 High { get; init; }
    public required Rgba8 Steep { get; init; }
    public required float HillHeight { get; init; }

    /// <summary>Metres from one hilltop to the next, roughly.</summary>
    public required float HillWavelength { get; init; }
    public required float FlatReach { get; init; }
    public required float HillRamp { get; init; }

    /// <summary>Height of one terrace step; 0 for smooth hills.</summary>
    public float TerraceHeight { get; init; }
}

/// <summary>Water at <see cref="Level"/> covering everything left of the shore line from <see cref="ShoreFrom"/> to <see cref="ShoreTo"/> (seen travelling along it), except the road's own causeway.</summary>
public sealed record WaterStyle
{
    public required float Level { get; init; }
    public required Rgba8 Colour { get; init; }
    public required Vector2 ShoreFrom { get; init; }
    public required Vector2 ShoreTo { get; init; }
}

public enum SceneryKind
{
    Conifer,
    LeafyTree,
    Rock,
    Bush,
    Cactus,
    Butte,
    DeadTree,
    SnowPine,
    Chalet,
    Warehouse,
    Containers,
    Crane,
    Building,
    Tower,
    Billboard,
    Snowbank,
}

/// <summary>What is scattered around the road: how many pieces, how far from the barriers at least, and each kind's share.</summary>
public sealed record ScenerySet
{
    public required int Count { get; init; }
    public required float Clearance { get; init; }
    public required IReadOnlyList<(SceneryKind Kind, float Weight)> Kinds { get; init; }
}

/// <summary>What stands along the road: advertising banners on the straights, tyre stacks in the corners, street lamps.</summary>
public sealed record TracksideProps
{
    public required bool Banners { get; init; }
    public required bool TyreStacks { get; init; }

    /// <summary>Street lamps every so many metres, alternating sides; null for none.</summary>
    public LampStyle? Lamps { get; init; }

    /// <summary>Buildings lining the road as along a street; null for none.</summary>
    public FrontageStyle? Frontage { get; init; }
}

/// <summary>A row of pieces on both sides of the road, facing it: <see cref="Setback"/> metres behind the barriers, one every <see cref="Spacing"/> metres.</summary>
public sealed record FrontageStyle
{
    public required float Setback { get; init; }
    public required float Spacing { get; init; }
    public required IReadOnlyList<(SceneryKind Kind, float Weight)> Kinds { get; init; }
}

public sealed record LampStyle
{
    public required float Spacing { get; init; }
    public required Rgba8 Colour { get; init; }

    /// <summary>Lit at dusk and at night: glowing heads and pools of light on the road.</summary>
    public required bool Lit { get; init; }
}
