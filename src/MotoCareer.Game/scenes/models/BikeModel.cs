using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Presentation;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A built motorbike: its root object (facing +Z, wheels on y = 0), the shared materials a skin shop
/// changes in place, the parts that move (wheels spin about their local X, the handlebar turns about its
/// local Y, the steering axis) and the points a rider holds and sits on. The bike's right side is -X.
/// </summary>
public sealed class BikeModel : IShownBike
{
    public required SceneObject Root;
    public required int Look;
    public required Material Body;
    public required Material Rims;
    public required Material Tires;
    public required Transform FrontWheel;
    public required Transform RearWheel;
    public required Transform Handlebar;
    public required Transform LeftGrip;
    public required Transform RightGrip;
    public required Transform LeftPeg;
    public required Transform RightPeg;
    public required Transform Seat;

    /// <summary>Radii of the tyres, for spinning the wheels at a road speed.</summary>
    public required float FrontWheelRadius;
    public required float RearWheelRadius;

    SceneObject IShownBike.Root => Root;
    int IShownBike.Look => Look;
    Material IShownBike.Body => Body;
}
