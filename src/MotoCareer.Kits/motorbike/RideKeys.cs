using MotoCareer.Engine.Input;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The keys and pad buttons that ride the player's bike, as bound now, and their names as the screens
/// print them. They come from the bindings the bike's devices read, so a hint never names a key that
/// does not do it, and follows a rebinding at once.
/// </summary>
public static class RideKeys
{
    public static Key[] SteerLeft => KeysOf(InputAction.SteerLeft);
    public static Key[] SteerRight => KeysOf(InputAction.SteerRight);
    public static Key[] Brake => KeysOf(InputAction.Brake);
    public static Key[] Nitro => KeysOf(InputAction.Nitro);

    static Key[] KeysOf(InputAction action)
    {
        Span<Key> keys = stackalloc Key[InputActions.KeySlots];
        int n = GameInput.Bindings.KeysOf(action, keys);
        return keys[..n].ToArray();
    }

    public static bool AnyHeld(InputState state, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (state.KeyHeld(keys[i])) return true;
        return false;
    }

    /// <summary>A key as printed on a key cap.</summary>
    public static string Name(Key key) => InputNames.Of(key);

    /// <summary>The steering pairs, "← →  or  A D"; with the pad in use, its d-pad and stick.</summary>
    public static string SteerNames()
    {
        if (InputNames.PadInUse) return InputNames.PadOf(InputAction.SteerLeft) + " " + ArrowOf(InputAction.SteerRight) + "  or  left stick";
        var left = SteerLeft;
        var right = SteerRight;
        var pairs = new List<string>(left.Length);
        for (int i = 0; i < Math.Min(left.Length, right.Length); i++)
            pairs.Add(Name(left[i]) + " " + Name(right[i]));
        return string.Join("  or  ", pairs);
    }

    /// <summary>Every key of one action, "↓ · S".</summary>
    public static string Names(Key[] keys)
    {
        var names = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++) names[i] = Name(keys[i]);
        return string.Join(InputNames.Separator, names);
    }

    /// <summary>What brakes now: the brake keys, or the pad's brake button and its left trigger.</summary>
    public static string BrakeNames() => InputNames.PadInUse
        ? InputNames.PadOf(InputAction.Brake) + InputNames.Separator + InputNames.Of(PadButton.LeftTrigger, InputNames.ConnectedFamily)
        : Names(Brake);

    /// <summary>What fires the nitro now: its keys, or the pad's button for it.</summary>
    public static string NitroNames() => InputNames.PadInUse ? InputNames.PadOf(InputAction.Nitro) : Names(Nitro);

    // "D-pad →" next to "D-pad ←" reads as "D-pad ← →".
    static string ArrowOf(InputAction action)
    {
        var b = GameInput.Bindings.PadOf(action);
        return b is PadButton.DpadLeft or PadButton.DpadRight or PadButton.DpadUp or PadButton.DpadDown
            ? InputNames.Of(b, InputNames.ConnectedFamily)["D-pad ".Length..]
            : InputNames.PadOf(action);
    }
}
