using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Ui;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Race;

/// <summary>
/// Names the keys that ride the bike, for the scheme in use (steering keys in the buttons scheme, the
/// lean keys in the tilt scheme), so a desktop player never has to guess them from the touch buttons.
/// It follows the bindings and, while the pad is in use, names the pad's buttons instead.
/// </summary>
public sealed class SteerKeysHint : Script
{
    public Label? Text;

    int _shownMode = -1;
    int _shownNames = -1;

    protected override void OnFrame()
    {
        if (Text == null) return;
        int mode = RaceStartup.Live?.BikePlayer is { } bike ? bike.ControlMode : BikeControl.ButtonsMode;
        int names = InputNames.Version;
        if (mode == _shownMode && names == _shownNames) return;
        _shownMode = mode;
        _shownNames = names;
        Text.Text = HintFor(mode);
    }

    static string HintFor(int mode)
    {
        string brake = "BRAKE  " + RideKeys.BrakeNames();
        // Two lines, steering over braking, for the hint's place in the corner.
        if (mode != BikeControl.TiltMode) return "STEER  " + RideKeys.SteerNames() + "\n" + brake;
        string lean = InputNames.PadInUse
            ? "left stick"
            : RideKeys.Name(GameInput.Bindings.KeyAt(InputAction.SteerLeft, 0)) + " " + RideKeys.Name(GameInput.Bindings.KeyAt(InputAction.SteerRight, 0));
        return "LEAN  " + lean + "\n" + brake;
    }
}
