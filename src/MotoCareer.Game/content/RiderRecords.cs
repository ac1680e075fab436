using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Content;

/// <summary>What a character and a helmet record share: the screen's name, the price and the stock lock state.</summary>
public abstract record RiderItemRecord : IContentRecord
{
    public required string Id { get; init; }
    public required string CharacterName { get; init; }
    public required int Price { get; init; }
    /// <summary>0 locked, 1 unlocked: the default of the saved "CharacterLock" + i or "HelmetLock" + i.</summary>
    public required int LockStatus { get; init; }
}

/// <summary>One character of riders.json: the character screen's record fields and how the rider looks.</summary>
public sealed record RiderRecord : RiderItemRecord
{
    public required RiderAppearance Look { get; init; }
}

/// <summary>A character's leathers and build.</summary>
public sealed record RiderAppearance
{
    public required Rgba8 Suit { get; init; }
    public required Rgba8 Accent { get; init; }
    /// <summary>The stock leathers' pattern: skin 0 of the character skin shop.</summary>
    public required SkinPattern Pattern { get; init; }
    /// <summary>1 = 1.77 m.</summary>
    public required float Height { get; init; }
    /// <summary>1 = average build; above is broader.</summary>
    public required float Girth { get; init; }
    /// <summary>How the character stands on the rider screen.</summary>
    public required RigStance Stance { get; init; }
}

/// <summary>One helmet of helmets.json: the helmet screen's record fields and its shell, paint and visor.</summary>
public sealed record HelmetRecord : RiderItemRecord
{
    public required HelmetAppearance Look { get; init; }
}

public sealed record HelmetAppearance
{
    public required HelmetShell Shell { get; init; }
    public required Rgba8 Paint { get; init; }
    public required Rgba8 Accent { get; init; }
    public required Rgba8 Visor { get; init; }
    /// <summary>The stock paint's pattern: skin 0 of the helmet skin shop.</summary>
    public required SkinPattern Pattern { get; init; }
}
