namespace MotoCareer.Game.Content;

/// <summary>What a skin shop paints: the words of the "Shop" field of skins.json.</summary>
public enum SkinShopKind
{
    /// <summary>A character's leathers; owners are characters.</summary>
    Character,

    /// <summary>A helmet's shell; owners are helmets.</summary>
    Helmet,

    /// <summary>A bike's bodywork; owners are bikes.</summary>
    Body,

    Rims,
    Tires,
}
