using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Content;
using MotoCareer.Game.Shell;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Race;

/// <summary>
/// On each player bike: when the bike first runs, its forward-speed limit becomes the saved speed
/// value of the current bike (the garage's speed upgrade raises it), and its saved braking, handling
/// and torque (the catalogue's values until the garage saves any) become its braking, grip, steering
/// and acceleration through the motorbike kit's <see cref="AttributeTuning"/>. It also carries the
/// bike's own intro camera and rider animation, which the race controller takes over at spawn time.
/// </summary>
public class Player777SpeedManager : Script
{
    public const int DefaultSpeed = 70;

    static readonly string SpeedLinePrefix = new string('.', 39) + "Setting PlayerSpeed   ";

    public BikeControl? _bikeControl;
    public int BikeIndex;
    public SceneObject? CinamaticCamera;
    public RiderAnimation? PlayerAnm;

    protected override void OnFirstRun()
    {
        _bikeControl = GetComponent<BikeControl>();
        BikeIndex = RaceStartup.Live?.TimeTrial == true ? TimeTrialRun.Bike : SavedKeys.CurrentBike.Read();
        int speed = SavedKeys.Speed[BikeIndex].Read(DefaultSpeed);
        if (_bikeControl != null) _bikeControl.Settings.ForwardSpeedLimitKmh = speed;
        DebugLog.Write(SpeedLinePrefix + speed);
        ApplyAttributes();
    }

    void ApplyAttributes()
    {
        var catalogue = BikeIndex >= 0 && BikeIndex < BikeCatalog.All.Count ? BikeCatalog.Get(BikeIndex) : BikeCatalog.Get(0);
        int braking = SavedKeys.Breaking[BikeIndex].Read(catalogue.BreakingValue);
        int handling = SavedKeys.Handling[BikeIndex].Read(catalogue.HandlingValue);
        int torque = SavedKeys.Torque[BikeIndex].Read(catalogue.TorqueValue);
        if (_bikeControl != null) PhysicsContent.Attributes.Apply(_bikeControl.Settings, braking, handling, torque);
        DebugLog.Write($"Setting Player Breaking {braking} Handling {handling} Torque {torque}");
    }
}
