namespace MotoCareer.Game.Scenes.Models;

/// <summary>What a part of a bike is made of: each is one shared material, lit its own way.</summary>
public enum BikeSurface
{
    /// <summary>The painted bodywork, wearing the body skin.</summary>
    Body,
    /// <summary>Painted frame tubes and beams, coloured per bike.</summary>
    Frame,
    /// <summary>Polished chrome: pipes, fork tubes, lamp buckets, mirror backs.</summary>
    Chrome,
    /// <summary>Bare alloy and steel: swingarms, engine covers, discs, clamps; tinted gold where anodised.</summary>
    Alloy,
    /// <summary>Black paint and plastic: crankcases, radiators, boxes, clocks.</summary>
    Dark,
    /// <summary>Grips, hoses, the chain's rollers, pegs.</summary>
    Rubber,
    /// <summary>The seat.</summary>
    Leather,
    /// <summary>Lamps and reflectors, lit by themselves.</summary>
    Lamp,
    /// <summary>The see-through screen.</summary>
    Glass,
}
