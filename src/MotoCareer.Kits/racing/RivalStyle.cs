namespace MotoCareer.Kits.Racing;

/// <summary>
/// Where a rival's bike is strong. Rivals of one top speed ride bikes of one class, but not all set up
/// alike: one pulls harder out of the bends and down the straights and gives it back in the braking
/// zones, another brakes later and corners faster and is pulled away from on the exits. So a player
/// passes one rival in one place and is passed back in another.
/// </summary>
public enum RivalStyle
{
    /// <summary>The class's values as they are.</summary>
    Balanced,

    /// <summary>More torque, less braking and handling.</summary>
    Straights,

    /// <summary>More braking and handling, less torque.</summary>
    Corners,
}
