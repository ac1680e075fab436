using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Presentation;

/// <summary>A bike on show: its object, which of the five it is, and the material its skin goes on.</summary>
public interface IShownBike
{
    SceneObject Root { get; }
    int Look { get; }
    Material Body { get; }
}
