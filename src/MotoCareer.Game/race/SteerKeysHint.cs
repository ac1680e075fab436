using MotoCareer.Engine.Core;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Race;

/// <summary>
/// Names the keys that ride the bike, for the scheme in use (steering keys in the buttons scheme, the
/// lean keys in the tilt scheme), so a desktop player never has to guess them from the touch buttons.
/// </summary>
public sealed class SteerKeysHint : Script
{
    public Label? Text;

    string _buttons = "";
    string _tilt = "";
    int _shownMode = -1;

    protected override void OnCreated()
    {
        string brake = "BRAKE  " + RideKeys.Names(RideKeys.Brake);
        _buttons = "STEER  " + RideKeys.SteerNames() + "     " + brake;
        _tilt = "LEAN  " + RideKeys.Name(RideKeys.SteerLeft[0]) + " " + RideKeys.Name(RideKeys.SteerRight[0]) + "     " + brake;
    }

    protected override void OnFrame()
    {
        if (Text == null) return;
        int mode = RaceStartup.Live?.BikePlayer is { } bike ? bike.ControlMode : BikeControl.ButtonsMode;
        if (mode == _shownMode) return;
        _shownMode = mode;
        Text.Text = mode == BikeControl.TiltMode ? _tilt : _buttons;
    }
}
