using MotoCareer.Engine.Input;

namespace MotoCareer.Scripting;

/// <summary>The gamepad a script holds: its button names, and the name it reports once a pad command has connected it.</summary>
public static class ScriptPad
{
    /// <summary>Reported as the pad's name: no family of its own, so prompts show the generic glyphs.</summary>
    public const string Name = "Script gamepad";

    public static readonly IReadOnlyDictionary<string, PadButton> Buttons = new Dictionary<string, PadButton>(StringComparer.Ordinal)
    {
        ["A"] = PadButton.A,
        ["B"] = PadButton.B,
        ["X"] = PadButton.X,
        ["Y"] = PadButton.Y,
        ["LB"] = PadButton.LeftShoulder,
        ["RB"] = PadButton.RightShoulder,
        ["LT"] = PadButton.LeftTrigger,
        ["RT"] = PadButton.RightTrigger,
        ["Start"] = PadButton.Start,
        ["Back"] = PadButton.Back,
        ["Up"] = PadButton.DpadUp,
        ["Down"] = PadButton.DpadDown,
        ["Left"] = PadButton.DpadLeft,
        ["Right"] = PadButton.DpadRight,
    };
}
