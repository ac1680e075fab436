namespace MotoCareer.Engine.Input;

/// <summary>What the player can ask for with a key or a pad button; each is rebindable.</summary>
public enum InputAction
{
    SteerLeft, SteerRight, Brake, Nitro, Pause, Camera, RaceAgain, Screenshot, MenuBack, MenuConfirm,
    Count,
}

/// <summary>
/// Where an action is heard. Two actions of one context cannot share a key (the race would not know
/// which was meant); a race action and a menu action can, as pad A is nitro and Space the brake on the
/// road while both are "choose" on a panel. A global action shares with nobody.
/// </summary>
public enum ActionContext { Race, Menu, Global }

/// <summary>One action's stable id (its saved bindings are keyed by it), its name as the player reads it, and its defaults.</summary>
public sealed record InputActionInfo(InputAction Action, string Id, string Name, ActionContext Context, Key[] DefaultKeys, PadButton DefaultPad)
{
    /// <summary>Answers to Esc as well, whatever is bound: Esc keeps its meaning.</summary>
    public bool AlsoEscape => Action is InputAction.Pause or InputAction.MenuBack;
}

/// <summary>The action table: ids, names, contexts and default bindings.</summary>
public static class InputActions
{
    /// <summary>Keyboard slots per action: a key and two alternatives (the brake is ↓, S and Space).</summary>
    public const int KeySlots = 3;

    public static readonly IReadOnlyList<InputActionInfo> All =
    [
        new(InputAction.SteerLeft, "steer_left", "Steer left", ActionContext.Race, [Key.Left, Key.A], PadButton.DpadLeft),
        new(InputAction.SteerRight, "steer_right", "Steer right", ActionContext.Race, [Key.Right, Key.D], PadButton.DpadRight),
        new(InputAction.Brake, "brake", "Brake", ActionContext.Race, [Key.Down, Key.S, Key.Space], PadButton.B),
        new(InputAction.Nitro, "nitro", "Nitro", ActionContext.Race, [Key.N], PadButton.A),
        new(InputAction.Pause, "pause", "Pause", ActionContext.Race, [Key.P], PadButton.Start),
        new(InputAction.Camera, "camera", "Change camera", ActionContext.Race, [Key.C], PadButton.Y),
        new(InputAction.RaceAgain, "race_again", "Race again", ActionContext.Race, [Key.R], PadButton.X),
        new(InputAction.Screenshot, "screenshot", "Screenshot", ActionContext.Global, [Key.F12], PadButton.None),
        new(InputAction.MenuBack, "menu_back", "Menu: back", ActionContext.Menu, [Key.Backspace], PadButton.B),
        new(InputAction.MenuConfirm, "menu_confirm", "Menu: choose", ActionContext.Menu, [Key.Enter, Key.Space], PadButton.A),
    ];

    public static InputActionInfo Of(InputAction action) => All[(int)action];

    public static InputActionInfo? FindById(string id)
    {
        foreach (var a in All)
            if (string.Equals(a.Id, id, StringComparison.Ordinal)) return a;
        return null;
    }

    /// <summary>Whether binding one key or button to both would clash.</summary>
    public static bool Clash(InputAction a, InputAction b)
    {
        var ca = Of(a).Context;
        var cb = Of(b).Context;
        return ca == cb || ca == ActionContext.Global || cb == ActionContext.Global;
    }

    /// <summary>Keys that keep their meaning and cannot be bound: Esc (back, pause) and F11 (full screen).</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11 or Key.None;
}
