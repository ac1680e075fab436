using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Race;

/// <summary>
/// The race's on-screen controls as the player's bike reads them: every frame the held state of the
/// steering and brake buttons goes to the device input of the bike the race controller holds. Hidden
/// buttons read as not held.
/// </summary>
public class RaceControlHub : Script
{
    public Button? LeftButton;
    public Button? RightButton;

    /// <summary>The brake of the button scheme and the brake of the tilt scheme.</summary>
    public Button? BrakeButton;
    public Button? TiltBrakeButton;

    /// <summary>The bike the buttons ride; the race controller's player bike when left empty.</summary>
    public BikeControl? Bike;

    BikeDeviceInput? _devices;

    protected override void OnFrame()
    {
        var bike = Bike ?? RaceStartup.Live?.BikePlayer;
        if (!Present(bike)) return;
        if (_devices == null || _devices.Owner != bike.Owner) _devices = bike.GetComponent<BikeDeviceInput>();
        if (_devices == null) return;
        _devices.LeftHeld = Held(LeftButton);
        _devices.RightHeld = Held(RightButton);
        _devices.BrakeHeld = Held(BrakeButton) || Held(TiltBrakeButton);
    }

    static bool Held(Button? b) => b != null && b.IsActiveAndEnabled && b.IsHeld;
}
