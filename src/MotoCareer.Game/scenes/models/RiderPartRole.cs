namespace MotoCareer.Game.Scenes.Models;

/// <summary>Which material a piece of a rider is drawn with.</summary>
public enum RiderPartRole
{
    /// <summary>The character's leathers: the character material.</summary>
    Suit = 0,
    /// <summary>Stripes, shoulder and elbow armour, boot trims.</summary>
    Accent,
    Helmet,
    Visor,
    Gloves,
    Boots,
    /// <summary>The knee sliders' hard pucks.</summary>
    Slider,
}

internal static class RiderPartRoles
{
    public const int Count = (int)RiderPartRole.Slider + 1;
}
