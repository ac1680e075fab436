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
    public bool PadConnected { get; set; }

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
        _typed.Clear();
        Wheel = 0;
    }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetPad(PadButton button, bool down) => _pad[(int)button] = down;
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
    public bool KeyReleased(Key key) => !Blocked && !_keys[(int)key] && _keysPrev[(int)key];
    public bool PadHeld(PadButton b) => !Blocked && _pad[(int)b];
    public bool PadPressed(PadButton b) => !Blocked && _pad[(int)b] && !_padPrev[(int)b];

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
