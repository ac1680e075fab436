using System.Numerics;

namespace MotoCareer.Engine.Input;

/// <summary>
/// Input as sampled at step 1 of a frame. The window backend fills it from the devices; the headless
/// host and the script runner fill it by hand. Pointer positions are on the UI canvas, which is
/// <see cref="CanvasSize"/> reference pixels big.
/// </summary>
public sealed class InputState
{
    readonly bool[] _keys = new bool[(int)Key.Count];
    readonly bool[] _keysPrev = new bool[(int)Key.Count];
    readonly bool[] _pad = new bool[(int)PadButton.Count];
    readonly bool[] _padPrev = new bool[(int)PadButton.Count];
    readonly bool[] _stick = new bool[4];
    readonly bool[] _stickPrev = new bool[4];
    readonly System.Text.StringBuilder _typed = new();
    bool _pointerHeldPrev;

    /// <summary>
    /// The UI canvas the window shows, in reference pixels: 1280×720 in a 16:9 window, taller in a
    /// squarer one, wider in a wider one (as the UI canvas sizes itself). Headless it stays 1280×720.
    /// </summary>
    public Vector2 CanvasSize { get; set; } = new(ReferenceCanvas.Width, ReferenceCanvas.Height);

    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Mouse wheel movement this frame (lines).</summary>
    public float Wheel { get; set; }

    public float PadLeftX { get; set; }
    public float PadLeftY { get; set; }
    public float PadLeftTrigger { get; set; }
    public float PadRightTrigger { get; set; }
    public bool PadConnected { get; set; }

    /// <summary>The connected pad's name as the system reports it (its family picks the glyphs shown).</summary>
    public string PadName { get; set; } = "";

    /// <summary>Whether the window has the input focus (always, headless, unless a script says otherwise).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The device the player touched last: prompts show its keys or buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>A trigger past this much travel counts as its button held.</summary>
    public const float TriggerHeldTravel = 0.5f;

    /// <summary>Stick travel that counts as a direction in menus, and the travel it must fall under to let go.</summary>
    public const float StickNavigateTravel = 0.5f;
    public const float StickReleaseTravel = 0.35f;

    /// <summary>True only on a device with a touch screen; a mouse is not touch.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>The device's total memory in MB (the OS value, or the script runner's override).</summary>
    public int DeviceMemoryMb { get; set; } = DeviceInfo.ReadTotalMemoryMb();

    /// <summary>When an ad covers the window, game input reads as nothing pressed.</summary>
    public bool Blocked { get; set; }

    Vector2 _lastPointer;

    /// <summary>Called once per frame after the devices were read, to derive the this-frame edges.</summary>
    public void EndSampling()
    {
        SettlePad();
        NoteDevice();
        PointerPressedThisFrame = PointerHeld && !_pointerHeldPrev;
        PointerReleasedThisFrame = !PointerHeld && _pointerHeldPrev;
        PointerDelta = PointerPressedThisFrame ? Vector2.Zero : PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
        _pointerHeldPrev = PointerHeld;
    }

    /// <summary>Called at the start of sampling: the previous frame's keys become the reference for edges.</summary>
    public void BeginSampling()
    {
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_pad, _padPrev, _pad.Length);
        Array.Copy(_stick, _stickPrev, _stick.Length);
        _typed.Clear();
        Wheel = 0;
    }

    // The triggers' travel and their buttons agree; the stick reads as menu directions.
    void SettlePad()
    {
        if (!PadConnected)
        {
            Array.Clear(_stick);
            return;
        }
        if (PadLeftTrigger > TriggerHeldTravel) _pad[(int)PadButton.LeftTrigger] = true;
        if (PadRightTrigger > TriggerHeldTravel) _pad[(int)PadButton.RightTrigger] = true;
        if (_pad[(int)PadButton.LeftTrigger]) PadLeftTrigger = 1f;
        if (_pad[(int)PadButton.RightTrigger]) PadRightTrigger = 1f;
        StickDirection(NavDirection.Left, -PadLeftX);
        StickDirection(NavDirection.Right, PadLeftX);
        StickDirection(NavDirection.Up, -PadLeftY);
        StickDirection(NavDirection.Down, PadLeftY);
    }

    void StickDirection(NavDirection d, float travel)
    {
        float v = float.IsNaN(travel) ? 0f : travel;
        ref bool on = ref _stick[(int)d];
        on = on ? v > StickReleaseTravel : v > StickNavigateTravel;
    }

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>The pad went away this frame.</summary>
    public bool PadDisconnectedThisFrame { get; private set; }

    bool _focusedPrev = true;

    void NoteDevice()
    {
        FocusLostThisFrame = _focusedPrev && !WindowFocused;
        _focusedPrev = WindowFocused;
        PadDisconnectedThisFrame = _padConnectedPrev && !PadConnected;
        bool padNow = PadConnected && !_padConnectedPrev;
        _padConnectedPrev = PadConnected;
        if (PadConnected)
        {
            for (int i = 1; i < _pad.Length && !padNow; i++) padNow = _pad[i] && !_padPrev[i];
            for (int i = 0; i < _stick.Length && !padNow; i++) padNow = _stick[i] && !_stickPrev[i];
        }
        if (padNow) { LastDevice = InputDevice.Pad; return; }
        for (int i = 1; i < _keys.Length; i++)
        {
            if (!_keys[i] || _keysPrev[i]) continue;
            LastDevice = InputDevice.Keyboard;
            return;
        }
        if (PointerHeld && !_pointerHeldPrev) LastDevice = InputDevice.Pointer;
        else if (!PadConnected && LastDevice == InputDevice.Pad) LastDevice = InputDevice.Keyboard;
    }

    bool _padConnectedPrev;

    /// <summary>A menu direction held: the arrow key, the d-pad or the left stick.</summary>
    public bool NavHeld(NavDirection d) => !Blocked && (KeyHeld(ArrowOf(d)) || PadHeld(DpadOf(d)) || _stick[(int)d]);

    /// <summary>A menu direction pressed this frame, by any of its keys.</summary>
    public bool NavPressed(NavDirection d) =>
        !Blocked && (KeyPressed(ArrowOf(d)) || PadPressed(DpadOf(d)) || (_stick[(int)d] && !_stickPrev[(int)d]));

    /// <summary>Unblocked: a menu direction pressed (the ad overlay's own controls).</summary>
    public bool RawNavPressed(NavDirection d) =>
        RawKeyPressed(ArrowOf(d)) || RawPadPressed(DpadOf(d)) || (_stick[(int)d] && !_stickPrev[(int)d]);

    static Key ArrowOf(NavDirection d) => d switch
    {
        NavDirection.Left => Key.Left,
        NavDirection.Right => Key.Right,
        NavDirection.Up => Key.Up,
        _ => Key.Down,
    };

    static PadButton DpadOf(NavDirection d) => d switch
    {
        NavDirection.Left => PadButton.DpadLeft,
        NavDirection.Right => PadButton.DpadRight,
        NavDirection.Up => PadButton.DpadUp,
        _ => PadButton.DpadDown,
    };

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetPad(PadButton button, bool down) => _pad[(int)button] = down;

    /// <summary>Every pad button up and the sticks and triggers at rest (a pad that went away holds nothing).</summary>
    public void ReleasePad()
    {
        Array.Clear(_pad);
        Array.Clear(_stick);
        PadLeftX = PadLeftY = PadLeftTrigger = PadRightTrigger = 0f;
    }
    public void AddTypedChar(int codepoint)
    {
        if (codepoint >= 0x10000 && codepoint <= 0x10FFFF)
        {
            int v = codepoint - 0x10000;
            _typed.Append((char)(0xD800 + (v >> 10))).Append((char)(0xDC00 + (v & 0x3FF)));
        }
        else if (codepoint is >= 0 and < 0xD800 or > 0xDFFF and < 0x10000)
        {
            _typed.Append((char)codepoint);
        }
    }

    public bool KeyHeld(Key key) => !Blocked && _keys[(int)key];
    public bool KeyPressed(Key key) => !Blocked && _keys[(int)key] && !_keysPrev[(int)key];
    public bool AnyKeyHeld
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++)
                if (_keys[i]) return true;
            return false;
        }
    }
    public bool KeyReleased(Key key) => !Blocked && !_keys[(int)key] && _keysPrev[(int)key];
    public bool PadHeld(PadButton b) => !Blocked && _pad[(int)b];
    public bool PadPressed(PadButton b) => !Blocked && _pad[(int)b] && !_padPrev[(int)b];
    public bool RawPadPressed(PadButton b) => _pad[(int)b] && !_padPrev[(int)b];
    public bool RawKeyHeld(Key key) => _keys[(int)key];
    public bool RawPadHeld(PadButton b) => _pad[(int)b];

    /// <summary>The first key pressed this frame (None for none), blocked or not.</summary>
    public Key FirstKeyPressed()
    {
        for (int i = 1; i < _keys.Length; i++)
            if (_keys[i] && !_keysPrev[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The first pad button pressed this frame (None for none).</summary>
    public PadButton FirstPadPressed()
    {
        if (!PadConnected) return PadButton.None;
        for (int i = 1; i < _pad.Length; i++)
            if (_pad[i] && !_padPrev[i]) return (PadButton)i;
        return PadButton.None;
    }

    /// <summary>Text typed this frame (for the focused input field).</summary>
    public string TypedText => _typed.Length == 0 ? string.Empty : _typed.ToString();
    public bool HasTypedText => _typed.Length > 0;

    /// <summary>Stick or trigger travel read as the pad being used.</summary>
    public const float PadInUseTravel = 0.3f;

    /// <summary>Whether any key or pad button is held, or the pad's stick or trigger is pushed, this frame.</summary>
    public bool KeysOrPadInUse()
    {
        if (Blocked) return false;
        for (int i = 1; i < _keys.Length; i++)
            if (_keys[i]) return true;
        for (int i = 1; i < _pad.Length; i++)
            if (_pad[i]) return true;
        return PadConnected && (MathF.Abs(PadLeftX) > PadInUseTravel || MathF.Abs(PadLeftY) > PadInUseTravel || PadLeftTrigger > PadInUseTravel);
    }

    /// <summary>Unblocked raw key state, for the ad overlay's own close control.</summary>
    public bool RawKeyPressed(Key key) => _keys[(int)key] && !_keysPrev[(int)key];
}

/// <summary>The four directions that move through menus.</summary>
public enum NavDirection { Left, Right, Up, Down }

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice { Keyboard, Pointer, Pad }
