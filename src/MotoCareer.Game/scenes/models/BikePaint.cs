using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>The three materials of a bike a skin shop paints: the bodywork, the rims and the tyres.</summary>
public sealed record BikePaint(Material Body, Material Rims, Material Tires);
