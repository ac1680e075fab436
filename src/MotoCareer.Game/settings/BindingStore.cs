using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The player's bindings in the store, one key for the keyboard slots and one for the pad button per
/// action, named by the action's id. Each is written the moment it changes; at start every stored one
/// is read back, and one that names no key (or a reserved one, or too many) gives that action its
/// defaults, with a log line. A value with fewer slots than there are now (a save from when an action
/// had two) leaves the slots past its end at their defaults.
/// </summary>
public static class BindingStore
{
    public const string NoPad = "None";

    public static void LoadInto(ActionBindings bindings)
    {
        Span<Key> keys = stackalloc Key[InputActions.KeySlots];
        Span<bool> chosen = stackalloc bool[(int)InputAction.Count * InputActions.KeySlots];
        foreach (var info in InputActions.All)
        {
            var keyKey = SavedKeys.KeyBinding(info.Id);
            var padKey = SavedKeys.PadBinding(info.Id);
            if (!keyKey.Exists && !padKey.Exists) continue;
            Defaults(info, keys);
            var pad = info.DefaultPad;
            int slots = 0;
            if (keyKey.Exists && !TryParseKeys(keyKey.Read(), keys, out slots))
            {
                slots = 0;
                Defaults(info, keys);
                DebugLog.Write($"Binding {keyKey.Name}: \"{keyKey.Read()}\" names no usable keys; the defaults of {info.Name} are used");
            }
            if (padKey.Exists && !TryParsePad(padKey.Read(), out pad))
            {
                pad = info.DefaultPad;
                DebugLog.Write($"Binding {padKey.Name}: \"{padKey.Read()}\" names no pad button; the default of {info.Name} is used");
            }
            for (int s = 0; s < slots; s++) chosen[(int)info.Action * InputActions.KeySlots + s] = true;
            bindings.Load(info.Action, keys, pad);
        }
        YieldDefaultsToChoices(bindings, chosen);
    }

    // A default the player never saw (Space on the brake, to a save from two slots) gives way to a key
    // the player bound to a clashing action or to another slot of its own: their choice stands.
    static void YieldDefaultsToChoices(ActionBindings bindings, ReadOnlySpan<bool> chosen)
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
        {
            var action = (InputAction)a;
            for (int s = 0; s < InputActions.KeySlots; s++)
            {
                var key = bindings.KeyAt(action, s);
                if (key == Key.None || chosen[a * InputActions.KeySlots + s]) continue;
                if (ChosenElsewhere(bindings, chosen, action, key)) bindings.Assign(action, s, Key.None, out _);
            }
        }
    }

    static bool ChosenElsewhere(ActionBindings bindings, ReadOnlySpan<bool> chosen, InputAction action, Key key)
    {
        for (int b = 0; b < (int)InputAction.Count; b++)
        {
            var other = (InputAction)b;
            if (other != action && !InputActions.Clash(action, other)) continue;
            for (int t = 0; t < InputActions.KeySlots; t++)
                if (chosen[b * InputActions.KeySlots + t] && bindings.KeyAt(other, t) == key) return true;
        }
        return false;
    }

    static void Defaults(InputActionInfo info, Span<Key> keys)
    {
        keys.Clear();
        for (int s = 0; s < info.DefaultKeys.Length && s < keys.Length; s++) keys[s] = info.DefaultKeys[s];
    }

    /// <summary>Writes one action's keys and pad button as they are bound now.</summary>
    public static void Save(ActionBindings bindings, InputAction action)
    {
        var info = InputActions.Of(action);
        var names = new string[InputActions.KeySlots];
        for (int s = 0; s < names.Length; s++)
        {
            var k = bindings.KeyAt(action, s);
            names[s] = k == Key.None ? "" : k.ToString();
        }
        SavedKeys.KeyBinding(info.Id).Write(string.Join(',', names));
        var pad = bindings.PadOf(action);
        SavedKeys.PadBinding(info.Id).Write(pad == PadButton.None ? NoPad : pad.ToString());
    }

    public static void SaveAll(ActionBindings bindings)
    {
        foreach (var info in InputActions.All) Save(bindings, info.Action);
    }

    /// <summary>
    /// "Left,A,", ",A,Space" or "N,,": key names by slot, each slot given is set (an empty one to no
    /// key) and <paramref name="slots"/> says how many were given; the rest of <paramref name="into"/>
    /// is left as it was. False for an unknown or reserved name, or too many slots.
    /// </summary>
    public static bool TryParseKeys(string text, Span<Key> into, out int slots)
    {
        var parts = text.Split(',');
        slots = parts.Length;
        if (parts.Length > into.Length) return false;
        Span<Key> parsed = stackalloc Key[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string name = parts[i].Trim();
            if (name.Length == 0) continue;
            if (!Enum.TryParse(name, ignoreCase: false, out Key k) || !Enum.IsDefined(k) || k == Key.Count || InputActions.IsReserved(k) || IsNumber(name)) return false;
            parsed[i] = k;
        }
        parsed.CopyTo(into);
        return true;
    }

    public static bool TryParsePad(string text, out PadButton button)
    {
        button = PadButton.None;
        if (text == NoPad) return true;
        return Enum.TryParse(text, ignoreCase: false, out button) && Enum.IsDefined(button) && button != PadButton.None && button != PadButton.Count && !IsNumber(text);
    }

    // Enum parsing takes "7" as the seventh key: a saved binding holds names only.
    static bool IsNumber(string s) => s.Length > 0 && (char.IsAsciiDigit(s[0]) || s[0] == '-');
}
