using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.FreeRide;

/// <summary>A bike's stock values as the showcase shows them, and the steps an upgrade adds.</summary>
public readonly record struct FreeRideBikeStats(string Title, int Speed, int Braking, int Handling, int Torque)
{
    /// <summary>What each confirmed upgrade step adds, per attribute.</summary>
    public const int SpeedStep = 10;
    public const int AttributeStep = 1;

    /// <summary>Full bars: the stat blocks scale against these.</summary>
    public const int SpeedScale = 300;
    public const int AttributeScale = 16;

    public FreeRideBikeStats AtStep(int step) =>
        this with { Speed = Speed + SpeedStep * step, Braking = Braking + AttributeStep * step, Handling = Handling + AttributeStep * step, Torque = Torque + AttributeStep * step };
}

/// <summary>
/// The Free ride's bikes and riders: the catalogue's five bikes with their names and stock values, and
/// the character table's five riders in their library materials. One place both Free ride scenes take them from.
/// </summary>
public static class FreeRideLooks
{
    public static int BikeCount => BikeCatalog.All.Count;
    public static int RiderCount => RiderCatalog.Riders.Count;

    /// <summary>Bike <paramref name="bike"/>'s catalogue name and stock values.</summary>
    public static FreeRideBikeStats Stats(int bike)
    {
        var stock = BikeCatalog.Get(bike);
        return new FreeRideBikeStats(stock.BikeName.ToUpperInvariant(), stock.SpeedValue, stock.BreakingValue, stock.HandlingValue, stock.TorqueValue);
    }

    /// <summary>The catalogue's top speed in km/h: the ride's forward-speed limit for that bike.</summary>
    public static int TopSpeedKmh(int bike) => BikeCatalog.Get(bike).SpeedValue;

    /// <summary>Bike <paramref name="bike"/>'s model, facing +Z with its wheels on y = 0.</summary>
    public static BikeModel Bike(string name, int bike, SceneObject parent) => BikeModelFactory.Build(name, bike, parent);

    /// <summary>Rider <paramref name="rider"/>'s name as the cards show it: the character table's.</summary>
    public static string RiderTitle(int rider) => RiderCatalog.Riders[rider].CharacterName.ToUpperInvariant();

    /// <summary>Rider <paramref name="rider"/>'s build, from the character table.</summary>
    public static RiderBuild Build(int rider)
    {
        var look = RiderCatalog.Riders[rider].Look;
        return new RiderBuild(look.Height, look.Girth);
    }

    /// <summary>Rider <paramref name="rider"/> standing in the character's suit and the helmet of the same number, from the material library.</summary>
    public static SceneObject StandingRider(string name, int rider, SceneObject parent)
    {
        var o = RiderModelFactory.Build(name, SharedMaterials.RiderSuit(rider), SharedMaterials.Helmet(rider), parent: parent, build: Build(rider),
            shell: RiderCatalog.Helmets[rider].Look.Shell);
        o.GetComponent<RigAnimator>()!.Posture = RigPosture.Standing;
        return o;
    }
}
