namespace MotoCareer.Engine.Input;

/// <summary>The families of gamepads whose buttons are labelled differently.</summary>
public enum PadFamily { Generic, Xbox, PlayStation }

/// <summary>
/// Keys and pad buttons as the screens print them, and what to press for an action now: its bound
/// keys, or its pad button in the labels of the connected pad's family once the pad is what the
/// player uses. Every prompt on screen reads here, so none names a key that does not do it.
/// </summary>
public static class InputNames
{
    /// <summary>Between the keys of one action, "↓ · S · Space": no-break spaces, so a wrapped prompt keeps the list on one line.</summary>
    public const string Separator = "\u00A0\u00B7\u00A0";

    /// <summary>A key as printed on its key cap.</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        Key.Delete => "Del",
        Key.LeftShift => "Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "AltGr",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Insert => "Ins",
        Key.CapsLock => "Caps",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Grave => "`",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadPlus => "Num +",
        Key.KeypadMinus => "Num -",
        Key.KeypadMultiply => "Num *",
        Key.KeypadDivide => "Num /",
        Key.KeypadDecimal => "Num .",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };

    /// <summary>The family of a pad by the name its driver gives it.</summary>
    public static PadFamily FamilyOf(string padName)
    {
        if (string.IsNullOrEmpty(padName)) return PadFamily.Generic;
        string n = padName.ToLowerInvariant();
        if (n.Contains("xbox") || n.Contains("x-box") || n.Contains("xinput") || n.Contains("microsoft")) return PadFamily.Xbox;
        if (n.Contains("playstation") || n.Contains("dualshock") || n.Contains("dualsense") || n.Contains("sony")
            || n.Contains("ps3") || n.Contains("ps4") || n.Contains("ps5") || n.Contains("wireless controller"))
        {
            return PadFamily.PlayStation;
        }

        return PadFamily.Generic;
    }

    /// <summary>A pad button as the pad of that family labels it.</summary>
    public static string Of(PadButton button, PadFamily family) => button switch
    {
        PadButton.None => "",
        PadButton.DpadLeft => "D-pad \u2190",
        PadButton.DpadRight => "D-pad \u2192",
        PadButton.DpadUp => "D-pad \u2191",
        PadButton.DpadDown => "D-pad \u2193",
        _ => family switch
        {
            PadFamily.Xbox => button switch
            {
                PadButton.A => "A",
                PadButton.B => "B",
                PadButton.X => "X",
                PadButton.Y => "Y",
                PadButton.Start => "Menu",
                PadButton.Back => "View",
                PadButton.LeftShoulder => "LB",
                PadButton.RightShoulder => "RB",
                PadButton.LeftTrigger => "LT",
                PadButton.RightTrigger => "RT",
                PadButton.LeftStick => "LS",
                _ => "RS",
            },
            PadFamily.PlayStation => button switch
            {
                PadButton.A => "\u2715",
                PadButton.B => "\u25CB",
                PadButton.X => "\u25A1",
                PadButton.Y => "\u25B3",
                PadButton.Start => "Options",
                PadButton.Back => "Share",
                PadButton.LeftShoulder => "L1",
                PadButton.RightShoulder => "R1",
                PadButton.LeftTrigger => "L2",
                PadButton.RightTrigger => "R2",
                PadButton.LeftStick => "L3",
                _ => "R3",
            },
            _ => button switch
            {
                PadButton.A => "(A)",
                PadButton.B => "(B)",
                PadButton.X => "(X)",
                PadButton.Y => "(Y)",
                PadButton.Start => "Start",
                PadButton.Back => "Select",
                PadButton.LeftShoulder => "L",
                PadButton.RightShoulder => "R",
                PadButton.LeftTrigger => "ZL",
                PadButton.RightTrigger => "ZR",
                PadButton.LeftStick => "L-stick",
                _ => "R-stick",
            },
        },
    };

    [KeptAcrossWorlds("a memo of the pad name it was worked out from")]
    static string? _familyOf;
    [KeptAcrossWorlds("a memo of the pad name it was worked out from")]
    static PadFamily _family;

    /// <summary>The connected pad's family (generic with none).</summary>
    public static PadFamily ConnectedFamily
    {
        get
        {
            string name = GameInput.State.PadName;
            if (!ReferenceEquals(name, _familyOf))
            {
                _familyOf = name;
                _family = FamilyOf(name);
            }
            return _family;
        }
    }

    /// <summary>Whether prompts show the pad's buttons now: a pad is connected and it is what the player touched last.</summary>
    public static bool PadInUse => GameInput.State.PadConnected && GameInput.State.LastDevice == InputDevice.Pad;

    /// <summary>The action's bound keys, "← · A" (Esc added where it keeps its meaning); empty for none.</summary>
    public static string KeysOf(InputAction action, bool withEscape = true)
    {
        var b = GameInput.Bindings;
        string text = "";
        for (int s = 0; s < InputActions.KeySlots; s++)
        {
            var k = b.KeyAt(action, s);
            if (k == Key.None) continue;
            text = text.Length == 0 ? Of(k) : text + Separator + Of(k);
        }
        if (withEscape && InputActions.Of(action).AlsoEscape) text = text.Length == 0 ? "Esc" : "Esc" + Separator + text;
        return text;
    }

    /// <summary>The action's pad button in the connected pad's labels; empty for none.</summary>
    public static string PadOf(InputAction action) => Of(GameInput.Bindings.PadOf(action), ConnectedFamily);

    /// <summary>What to press for the action now: its pad button while the pad is in use, else its keys.</summary>
    public static string For(InputAction action, bool withEscape = true)
    {
        if (PadInUse)
        {
            string pad = PadOf(action);
            if (pad.Length > 0) return pad;
        }
        return KeysOf(action, withEscape);
    }

    /// <summary>
    /// Moves on whenever what <see cref="For"/> would print may have changed: a binding, the pad's
    /// family, or the device in use. Prompts rebuild their text only when it moves.
    /// </summary>
    public static int Version
    {
        get => GameInput.Bindings.Version * 8 + (PadInUse ? 4 : 0) + (int)ConnectedFamily;
    }
}
