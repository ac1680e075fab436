using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The race control scheme as saved in "ControlsType": 0 on-screen buttons, 1 tilt. Any other stored
/// value counts as tilt, and applying a scheme stores its own value again, so the key settles at 0 or 1.
/// The race's scheme operations and the settings screen both go through here.
/// </summary>
public static class ControlsScheme
{
    public const int Buttons = 0;
    public const int Tilt = 1;

    public static int SchemeFor(int storedValue) => storedValue != 0 ? Tilt : Buttons;

    /// <summary>The scheme the next race applies (buttons when nothing is stored).</summary>
    public static int Saved => SchemeFor(SavedKeys.ControlsType.Read(Buttons));

    public static void Save(int scheme) => SavedKeys.ControlsType.Write(scheme == Buttons ? Buttons : Tilt);
}
