namespace MotoCareer.Game.Scenes.Models;

/// <summary>Which material a piece of a rider is drawn with.</summary>
public enum RiderPartRole
{
    /// <summary>The character's leathers: the character material.</summary>
    Suit = 0,
    /// <summary>Stripes, shoulder caps, knee and elbow sliders.</summary>
    Accent,
    Helmet,
    Visor,
    Gloves,
    Boots,
}
