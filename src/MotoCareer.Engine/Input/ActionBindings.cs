namespace MotoCareer.Engine.Input;

/// <summary>
/// The keys (three slots each) and the pad button bound to every action. Binding a key or button that
/// another action of a clashing context holds takes it from that action; <see cref="Assign"/> says
/// which one lost it. <see cref="Version"/> moves on every change, so prompts on screen know to redraw.
/// </summary>
public sealed class ActionBindings
{
    readonly Key[] _keys = new Key[(int)InputAction.Count * InputActions.KeySlots];
    readonly PadButton[] _pad = new PadButton[(int)InputAction.Count];

    public ActionBindings() => ResetAll();

    public int Version { get; private set; }

    public Key KeyAt(InputAction action, int slot) => _keys[(int)action * InputActions.KeySlots + slot];

    public PadButton PadOf(InputAction action) => _pad[(int)action];

    /// <summary>The action's keys in slot order, empty slots left out.</summary>
    public int KeysOf(InputAction action, Span<Key> into)
    {
        int n = 0;
        for (int s = 0; s < InputActions.KeySlots; s++)
        {
            var k = KeyAt(action, s);
            if (k != Key.None) into[n++] = k;
        }
        return n;
    }

    public bool IsBound(InputAction action, Key key)
    {
        if (key == Key.None) return false;
        int at = (int)action * InputActions.KeySlots;
        for (int s = 0; s < InputActions.KeySlots; s++)
            if (_keys[at + s] == key) return true;
        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to the slot, taking it from any clashing action that held it (and
    /// from the action's other slot). Returns the action that lost it, if another did. A reserved key
    /// (Esc, F11) is refused: false, nothing changes.
    /// </summary>
    public bool Assign(InputAction action, int slot, Key key, out InputAction? tookFrom)
    {
        tookFrom = null;
        if (key != Key.None && InputActions.IsReserved(key)) return false;
        if (key != Key.None)
        {
            for (int a = 0; a < (int)InputAction.Count; a++)
            {
                var other = (InputAction)a;
                for (int s = 0; s < InputActions.KeySlots; s++)
                {
                    if (other == action && s == slot) continue;
                    int i = a * InputActions.KeySlots + s;
                    if (_keys[i] != key) continue;
                    if (other != action && !InputActions.Clash(action, other)) continue;
                    _keys[i] = Key.None;
                    if (other != action) tookFrom = other;
                }
            }
        }
        _keys[(int)action * InputActions.KeySlots + slot] = key;
        Version++;
        return true;
    }

    /// <summary>Binds the pad button, taking it from a clashing action that held it; returns that action, if any.</summary>
    public void AssignPad(InputAction action, PadButton button, out InputAction? tookFrom)
    {
        tookFrom = null;
        if (button != PadButton.None)
        {
            for (int a = 0; a < (int)InputAction.Count; a++)
            {
                var other = (InputAction)a;
                if (other == action || _pad[a] != button || !InputActions.Clash(action, other)) continue;
                _pad[a] = PadButton.None;
                tookFrom = other;
            }
        }
        _pad[(int)action] = button;
        Version++;
    }

    /// <summary>Every action back to its defaults.</summary>
    public void ResetAll()
    {
        foreach (var info in InputActions.All) SetDefaults(info);
        Version++;
    }

    /// <summary>Sets an action's bindings as stored, without taking anything from others (loading a save).</summary>
    public void Load(InputAction action, ReadOnlySpan<Key> keys, PadButton pad)
    {
        int at = (int)action * InputActions.KeySlots;
        for (int s = 0; s < InputActions.KeySlots; s++) _keys[at + s] = s < keys.Length ? keys[s] : Key.None;
        _pad[(int)action] = pad;
        Version++;
    }

    void SetDefaults(InputActionInfo info)
    {
        int at = (int)info.Action * InputActions.KeySlots;
        for (int s = 0; s < InputActions.KeySlots; s++) _keys[at + s] = s < info.DefaultKeys.Length ? info.DefaultKeys[s] : Key.None;
        _pad[(int)info.Action] = info.DefaultPad;
    }

    public bool Held(InputState input, InputAction action)
    {
        int at = (int)action * InputActions.KeySlots;
        for (int s = 0; s < InputActions.KeySlots; s++)
            if (_keys[at + s] != Key.None && input.KeyHeld(_keys[at + s])) return true;
        if (InputActions.Of(action).AlsoEscape && input.KeyHeld(Key.Escape)) return true;
        var pad = _pad[(int)action];
        return pad != PadButton.None && input.PadHeld(pad);
    }

    public bool Pressed(InputState input, InputAction action) => Pressed(input, action, raw: false, escape: true);

    /// <summary>Pressed this frame, read through an ad's input block (the window's own keys).</summary>
    public bool PressedRaw(InputState input, InputAction action) => Pressed(input, action, raw: true, escape: true);

    /// <summary>Pressed on what is bound only, leaving Esc to whoever reads it.</summary>
    public bool PressedOnBindings(InputState input, InputAction action) => Pressed(input, action, raw: false, escape: false);

    /// <summary>
    /// Pressed on a key or button that no action of <paramref name="busy"/> holds too: on the road,
    /// Space and pad B are the brake and pad A the nitro before they are "choose" and "back".
    /// </summary>
    public bool PressedOutside(InputState input, InputAction action, ActionContext busy)
    {
        int at = (int)action * InputActions.KeySlots;
        for (int s = 0; s < InputActions.KeySlots; s++)
        {
            var k = _keys[at + s];
            if (k != Key.None && input.KeyPressed(k) && !HeldBy(k, busy)) return true;
        }
        if (InputActions.Of(action).AlsoEscape && input.KeyPressed(Key.Escape)) return true;
        var pad = _pad[(int)action];
        return pad != PadButton.None && input.PadPressed(pad) && !HeldBy(pad, busy);
    }

    bool HeldBy(Key key, ActionContext context)
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
        {
            if (InputActions.All[a].Context != context) continue;
            for (int s = 0; s < InputActions.KeySlots; s++)
                if (_keys[a * InputActions.KeySlots + s] == key) return true;
        }
        return false;
    }

    bool HeldBy(PadButton button, ActionContext context)
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
            if (InputActions.All[a].Context == context && _pad[a] == button) return true;
        return false;
    }

    bool Pressed(InputState input, InputAction action, bool raw, bool escape)
    {
        int at = (int)action * InputActions.KeySlots;
        for (int s = 0; s < InputActions.KeySlots; s++)
        {
            var k = _keys[at + s];
            if (k != Key.None && (raw ? input.RawKeyPressed(k) : input.KeyPressed(k))) return true;
        }
        if (escape && InputActions.Of(action).AlsoEscape && (raw ? input.RawKeyPressed(Key.Escape) : input.KeyPressed(Key.Escape))) return true;
        var pad = _pad[(int)action];
        return pad != PadButton.None && (raw ? input.RawPadPressed(pad) : input.PadPressed(pad));
    }
}
