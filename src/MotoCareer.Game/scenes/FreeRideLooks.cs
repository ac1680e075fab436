using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Scenes;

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
/// The Free ride's bikes and riders: the five showcase bikes with their names and stock values, and the
/// five riders with their kit. One place both Free ride scenes take them from.
/// </summary>
public static class FreeRideLooks
{
    public const int BikeCount = BikeCatalog.Count;
    public const int RiderCount = 5;

    static readonly (string title, Rgba8 suit, Rgba8 helmet)[] Riders =
    [
        ("ACE", new(236, 100, 28), new(24, 24, 28)),
        ("NOVA", new(30, 90, 210), new(250, 250, 250)),
        ("BLAZE", new(200, 36, 44), new(250, 210, 40)),
        ("RIDGE", new(40, 150, 80), new(230, 230, 230)),
        ("ONYX", new(36, 36, 42), new(240, 104, 32)),
    ];

    /// <summary>Bike <paramref name="bike"/>'s catalogue name and stock values.</summary>
    public static FreeRideBikeStats Stats(int bike)
    {
        var spec = BikeCatalog.Get(bike);
        return new FreeRideBikeStats(spec.BikeName.ToUpperInvariant(), spec.SpeedValue, spec.BreakingValue, spec.HandlingValue, spec.TorqueValue);
    }

    /// <summary>The catalogue's top speed in km/h: the ride's forward-speed limit for that bike.</summary>
    public static int TopSpeedKmh(int bike) => BikeCatalog.Get(bike).SpeedValue;

    /// <summary>Bike <paramref name="bike"/>'s model, facing +Z with its wheels on y = 0.</summary>
    public static BikeModel Bike(string name, int bike, SceneObject parent) => BikeModelFactory.Build(name, bike, parent);

    public static string RiderTitle(int rider) => Riders[rider].title;

    /// <summary>Rider <paramref name="rider"/> in its kit; standing for the showcase, seated for a bike.</summary>
    public static SceneObject Rider(string name, int rider, SceneObject? parent, bool standing)
    {
        var (_, suit, helmet) = Riders[rider];
        var o = RiderModelFactory.Build(name, Suit(rider, suit), Helmet(rider, helmet), parent: parent);
        if (standing) o.GetComponent<RigAnimator>()!.Posture = RigPosture.Standing;
        return o;
    }

    /// <summary>Rider <paramref name="rider"/>'s suit and helmet, for a rider seated on a bike.</summary>
    public static (Material suit, Material helmet) RiderKit(int rider)
    {
        var (_, suit, helmet) = Riders[rider];
        return (Suit(rider, suit), Helmet(rider, helmet));
    }

    static Material Suit(int rider, Rgba8 colour) => new("FreeRideSuit" + rider, colour) { Glossiness = 0.35f };

    static Material Helmet(int rider, Rgba8 colour) => new("FreeRideHelmet" + rider, colour) { Glossiness = 0.9f };
}
