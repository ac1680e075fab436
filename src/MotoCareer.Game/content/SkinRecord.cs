using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Content;

/// <summary>
/// One skin of skins.json: its name, its price and how it is painted. Skin 0 of every owner is the
/// owner's stock look (its pattern is <see cref="SkinCatalog.StockPattern"/>, painted from riders.json,
/// helmets.json or bikes.json) and free; the others name a pattern of their shop and three colours.
/// </summary>
public sealed record SkinRecord : IContentRecord
{
    /// <summary>Unique among its owner's skins.</summary>
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required int Price { get; init; }

    /// <summary>A pattern of the shop's kind, spelt as its enum member, or "Stock".</summary>
    public required string Pattern { get; init; }

    public Rgba8 Base { get; init; }
    public Rgba8 Accent { get; init; }
    public Rgba8 Detail { get; init; }

    /// <summary>The number a number pattern shows; the seed of the others.</summary>
    public int Number { get; init; }

    public bool IsStock => Pattern == SkinCatalog.StockPattern;
}
