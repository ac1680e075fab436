using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Garage;

/// <summary>
/// One bike of the garage: its catalogue values (the five marked "saved" are replaced at load by their
/// saved keys), its prices and caps, the upgrade levels bought, and the scene objects that show it.
/// </summary>
public sealed class BikeAttributes
{
    /// <summary>Km/h; saved as "Speed" + i. Also the race's top speed for this bike.</summary>
    public int SpeedValue;
    /// <summary>Saved as "Breaking" + i.</summary>
    public int BreakingValue;
    /// <summary>Saved as "Handling" + i.</summary>
    public int HandlingValue;
    /// <summary>Saved as "Torque" + i.</summary>
    public int TorqueValue;
    /// <summary>0 = locked, 1 = owned; saved as "LockStatus" + i.</summary>
    public int LockedStatus;
    public SceneObject BikeModel = null!;
    public SceneObject LockImage = null!;
    public SceneObject SelectedBikeImage = null!;
    /// <summary>The bike's picture for the upgrade panel.</summary>
    public Texture BikeSprite = null!;
    public string BikeName = "";
    public int BikePrice;
    /// <summary>One upgrade step of any attribute, whatever the level.</summary>
    public int UpgradePrice;
    public int MaxSpeed;
    public int MaxBreaking;
    public int MaxHandling;
    public int MaxTorque;
    /// <summary>1 + upgrades bought, per attribute.</summary>
    public int SpeedLevel;
    public int BreakingLevel;
    public int handlingLevel;
    public int TorqueLevel;
    public int CurrentTire;
    public int CurrentRim;
    public int CurrentBikeSkin;

    /// <summary>A fresh record of the catalogue's values; the scene fills in the objects.</summary>
    public static BikeAttributes From(BikeRecord bike) => new()
    {
        SpeedValue = bike.SpeedValue,
        BreakingValue = bike.BreakingValue,
        HandlingValue = bike.HandlingValue,
        TorqueValue = bike.TorqueValue,
        LockedStatus = bike.LockedStatus,
        BikeName = bike.BikeName,
        BikePrice = bike.BikePrice,
        UpgradePrice = bike.UpgradePrice,
        MaxSpeed = bike.MaxSpeed,
        MaxBreaking = bike.MaxBreaking,
        MaxHandling = bike.MaxHandling,
        MaxTorque = bike.MaxTorque,
    };
}
