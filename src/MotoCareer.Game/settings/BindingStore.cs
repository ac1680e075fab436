using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Game.Shell;

namespace MotoCareer.Game.Settings;

/// <summary>
/// The player's bindings in the store, one key for the keyboard slots and one for the pad button per
/// action, named by the action's id. Each is written the moment it changes; at start every stored one
/// is read back, and one that names no key (or a reserved one, or too many) gives that action its
/// defaults, with a log line.
/// </summary>
public static class BindingStore
{
    public const string NoPad = "None";

    public static void LoadInto(ActionBindings bindings)
    {
        Span<Key> keys = stackalloc Key[InputActions.KeySlots];
        foreach (var info in InputActions.All)
        {
            var keyKey = SavedKeys.KeyBinding(info.Id);
            var padKey = SavedKeys.PadBinding(info.Id);
            if (!keyKey.Exists && !padKey.Exists) continue;
            bool keysOk = true, padOk = true;
            keys.Clear();
            for (int s = 0; s < info.DefaultKeys.Length && s < keys.Length; s++) keys[s] = info.DefaultKeys[s];
            var pad = info.DefaultPad;
            if (keyKey.Exists && !TryParseKeys(keyKey.Read(), keys))
            {
                keysOk = false;
                DebugLog.Write($"Binding {keyKey.Name}: \"{keyKey.Read()}\" names no usable keys; the defaults of {info.Name} are used");
            }
            if (padKey.Exists && !TryParsePad(padKey.Read(), out pad))
            {
                padOk = false;
                DebugLog.Write($"Binding {padKey.Name}: \"{padKey.Read()}\" names no pad button; the default of {info.Name} is used");
            }
            if (!keysOk)
            {
                keys.Clear();
                for (int s = 0; s < info.DefaultKeys.Length && s < keys.Length; s++) keys[s] = info.DefaultKeys[s];
            }
            if (!padOk) pad = info.DefaultPad;
            bindings.Load(info.Action, keys, pad);
        }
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

    /// <summary>"Left,A", ",A", "N," or "N": key names by slot; false for an unknown or reserved name, or too many slots.</summary>
    public static bool TryParseKeys(string text, Span<Key> into)
    {
        var parts = text.Split(',');
        if (parts.Length > into.Length) return false;
        into.Clear();
        for (int i = 0; i < parts.Length; i++)
        {
            string name = parts[i].Trim();
            if (name.Length == 0) continue;
            if (!Enum.TryParse(name, ignoreCase: false, out Key k) || !Enum.IsDefined(k) || k == Key.Count || InputActions.IsReserved(k) || IsNumber(name)) return false;
            into[i] = k;
        }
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
