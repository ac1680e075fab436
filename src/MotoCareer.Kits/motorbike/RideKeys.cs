using MotoCareer.Engine.Input;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The keys that ride the player's bike, and their names as the screens print them. The bike's
/// devices and every key hint read them here, so a hint never names a key that does not do it.
/// </summary>
public static class RideKeys
{
    public static readonly Key[] SteerLeft = [Key.Left, Key.A];
    public static readonly Key[] SteerRight = [Key.Right, Key.D];
    public static readonly Key[] Brake = [Key.Down, Key.S, Key.Space];
    public static readonly Key[] Nitro = [Key.N];

    public static bool AnyHeld(InputState state, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (state.KeyHeld(keys[i])) return true;
        return false;
    }

    /// <summary>A key as printed on a key cap.</summary>
    public static string Name(Key key) => key switch
    {
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Escape => "Esc",
        Key.LeftShift => "Shift",
        Key.LeftControl => "Ctrl",
        Key.LeftAlt => "Alt",
        _ => key.ToString(),
    };

    /// <summary>The steering pairs, "← →  or  A D".</summary>
    public static string SteerNames()
    {
        var pairs = new List<string>(SteerLeft.Length);
        for (int i = 0; i < Math.Min(SteerLeft.Length, SteerRight.Length); i++)
            pairs.Add(Name(SteerLeft[i]) + " " + Name(SteerRight[i]));
        return string.Join("  or  ", pairs);
    }

    /// <summary>Every key of one action, "↓ · S · Space".</summary>
    public static string Names(Key[] keys)
    {
        var names = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++) names[i] = Name(keys[i]);
        return string.Join(" \u00B7 ", names);
    }
}
