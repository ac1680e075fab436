using MotoCareer.Engine.Input;
using MotoCareer.Kits.Motorbike;

namespace MotoCareer.Game.Settings;

/// <summary>The prompts the screens show, worded once, with the keys or pad buttons bound now.</summary>
public static class ControlPrompts
{
    const string Dot = "  \u00B7  ";

    /// <summary>How to get about a menu: "Tab or arrows to move · Enter to choose · Esc to go back".</summary>
    public static string MenuHelp() => InputNames.PadInUse
        ? "D-pad or stick to move" + Dot + Pad(InputAction.MenuConfirm) + " to choose" + Dot + Pad(InputAction.MenuBack) + " to go back"
        : "Tab or arrows to move" + Dot + Keys(InputAction.MenuConfirm, "Enter") + " to choose" + Dot + "Esc to go back";

    /// <summary>
    /// The settings screen's keys: moving and changing a value on the first line, the pages, choosing and
    /// going back on the second, so the two-line box never breaks inside one of them.
    /// </summary>
    public static string SettingsHelp() => InputNames.PadInUse
        ? "D-pad: move and change\n" + InputNames.Of(PadButton.LeftShoulder, InputNames.ConnectedFamily) + " " + InputNames.Of(PadButton.RightShoulder, InputNames.ConnectedFamily)
            + ": pages" + Dot + Pad(InputAction.MenuConfirm) + " choose" + Dot + Pad(InputAction.MenuBack) + " back"
        : "Arrows: move and change\n" + Keys(InputAction.MenuConfirm, "Enter") + " choose" + Dot + "Esc back";

    /// <summary>How to skip the race's intro: "Enter · Space · click", or the pad's choose button.</summary>
    public static string SkipIntro() => InputNames.PadInUse
        ? Pad(InputAction.MenuConfirm)
        : Join(InputNames.KeysOf(InputAction.MenuConfirm), "click");

    /// <summary>"Esc · P resumes", or the pad's pause button.</summary>
    public static string Resume() => (InputNames.PadInUse ? Pad(InputAction.Pause) : InputNames.KeysOf(InputAction.Pause)) + " resumes";

    /// <summary>An end panel's keys: "Enter · R race again · Esc main menu", or the pad's buttons.</summary>
    public static string RaceAgain() => InputNames.PadInUse
        ? Join(Pad(InputAction.MenuConfirm), Pad(InputAction.RaceAgain)) + " race again" + Dot + Pad(InputAction.MenuBack) + " main menu"
        : Join(Keys(InputAction.MenuConfirm, "Enter"), InputNames.KeysOf(InputAction.RaceAgain)) + " race again" + Dot + "Esc main menu";

    /// <summary>The button scheme's line on the settings screen.</summary>
    public static string ButtonsScheme() => InputNames.PadInUse
        ? "Steer with the d-pad or the left stick, or the on-screen left and right buttons."
        : "Steer with the on-screen left and right buttons or " + RideKeys.SteerNames() + ".";

    /// <summary>The tilt scheme's line on the settings screen.</summary>
    public static string TiltScheme() => InputNames.PadInUse
        ? "Tilt to steer: the left stick leans the bike, or the mouse offset from the centre."
        : "Tilt to steer: " + Lean() + " lean gradually, or the mouse offset from the centre, or the left stick.";

    /// <summary>The Free ride's CONTROLS card on the road: both schemes in one line.</summary>
    public static string RideSchemes() => InputNames.PadInUse
        ? "Buttons: the on-screen left, right and brake, or the d-pad and " + RideKeys.BrakeNames() + ". Tilt: lean with the left stick or the pointer."
        : "Buttons: the on-screen left, right and brake, or " + RideKeys.SteerNames() + " and " + RideKeys.BrakeNames() + ". Tilt: lean gradually with " + Lean() + ", the pointer or the left stick.";

    /// <summary>The Free ride menu's settings card: how the bike is ridden.</summary>
    public static string RideKeysHelp() => InputNames.PadInUse
        ? "Steer with the d-pad or the left stick, brake with " + RideKeys.BrakeNames() + ". The bike rides on by itself."
        : "Steer with " + RideKeys.SteerNames() + " (the gamepad's d-pad or stick), brake with " + RideKeys.BrakeNames() + ". The bike rides on by itself.";

    /// <summary>The Free ride's button-scheme card.</summary>
    public static string ButtonsCard() => InputNames.PadInUse
        ? "On-screen left, right and brake; the d-pad or the stick on the pad."
        : "On-screen left, right and brake; " + RideKeys.SteerNames() + " on the keyboard.";

    /// <summary>The Free ride's tilt-scheme card.</summary>
    public static string TiltCard() => InputNames.PadInUse
        ? "Steer by leaning: the left stick leans, or the pointer's offset from the centre."
        : "Steer by leaning: " + Lean() + " lean gradually, or the pointer's offset from the centre, or the left stick.";

    /// <summary>The Free ride menu's foot line.</summary>
    public static string ShowcaseHelp() => InputNames.PadInUse
        ? "D-pad to turn the bike" + Dot + Pad(InputAction.MenuConfirm) + " to choose" + Dot + Pad(InputAction.MenuBack) + " for the career menu"
        : "Drag the bike to turn it" + Dot + Keys(InputAction.MenuConfirm, "Enter") + " to choose" + Dot + "Esc for the career menu";

    /// <summary>The first key of each steering action, "← →", as the tilt scheme leans with them.</summary>
    public static string Lean()
    {
        var b = GameInput.Bindings;
        return InputNames.Of(b.KeyAt(InputAction.SteerLeft, 0)) + " " + InputNames.Of(b.KeyAt(InputAction.SteerRight, 0));
    }

    static string Pad(InputAction action)
    {
        string p = InputNames.PadOf(action);
        return p.Length > 0 ? p : InputNames.KeysOf(action);
    }

    static string Keys(InputAction action, string fallback)
    {
        string k = InputNames.KeysOf(action);
        return k.Length > 0 ? k : fallback;
    }

    static string Join(string a, string b) => a.Length == 0 ? b : a + InputNames.Separator + b;
}
