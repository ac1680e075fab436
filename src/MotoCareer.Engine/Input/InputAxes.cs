using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Input;

/// <summary>
/// The named axes and the tilt value, advanced once per frame at the input step from the installed
/// <see cref="InputState"/> in real time (they keep answering while the game is paused).
/// "Horizontal": the steering bindings (←/→, A/D, d-pad left/right by default), stick x. "Vertical": W/S, ↑/↓, d-pad up/down, stick y
/// (up is positive). Blocked input (an ad on screen) reads as nothing held, so the axes settle to 0.
/// </summary>
public sealed class InputAxes : IFrameSystem
{
    public const string HorizontalName = "Horizontal";
    public const string VerticalName = "Vertical";

    readonly SmoothedAxis _horizontal = new();
    readonly SmoothedAxis _vertical = new();
    readonly TiltAxis _tilt = new();

    public FramePhase Phases => FramePhase.Input;

    /// <summary>Before the UI routes the pointer, so widgets reacting to it read this frame's axes.</summary>
    public int Order => -100;

    public float Horizontal => _horizontal.Value;
    public float Vertical => _vertical.Value;
    public float Tilt => _tilt.Value;

    /// <summary>The axis "Horizontal" or "Vertical" (exact, case-sensitive names).</summary>
    /// <exception cref="ArgumentException">Any other name.</exception>
    public float GetAxis(string name)
    {
        if (string.Equals(name, HorizontalName, StringComparison.Ordinal)) return _horizontal.Value;
        if (string.Equals(name, VerticalName, StringComparison.Ordinal)) return _vertical.Value;
        throw new ArgumentException($"There is no input axis named '{name}'.", nameof(name));
    }

    public void Run(FramePhase phase)
    {
        float dt = GameWorld.HasCurrent ? GameWorld.Current.Clock.UnscaledDeltaTime : 0f;
        Step(GameInput.State, dt);
    }

    /// <summary>Advances the axes by one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(InputState input, float dt)
    {
        bool pad = input.PadConnected && !input.Blocked;
        var tuning = GameInput.Tuning;
        float stickX = pad ? tuning.ShapeStick(input.PadLeftX) : 0f;
        float stickY = pad ? -tuning.ShapeStick(input.PadLeftY) : 0f; // the device reports down as positive

        var bindings = GameInput.Bindings;
        int right = bindings.Held(input, InputAction.SteerRight) ? 1 : 0;
        int left = bindings.Held(input, InputAction.SteerLeft) ? 1 : 0;
        int up = input.KeyHeld(Key.Up) || input.KeyHeld(Key.W) || input.PadHeld(PadButton.DpadUp) ? 1 : 0;
        int down = input.KeyHeld(Key.Down) || input.KeyHeld(Key.S) || input.PadHeld(PadButton.DpadDown) ? 1 : 0;
        _horizontal.Step(right - left, stickX, dt);
        _vertical.Step(up - down, stickY, dt);

        // Each steering action's first key leans the tilt (← and → unless rebound); the stick does the pad's part.
        int tiltKeys = (FirstKeyHeld(input, bindings, InputAction.SteerRight) ? 1 : 0) - (FirstKeyHeld(input, bindings, InputAction.SteerLeft) ? 1 : 0);
        // The tilt reads the pointer's offset from the window's centre, whatever the window's width.
        float pointerX = input.PointerPosition.X - (input.CanvasSize.X - ReferenceCanvas.Width) * 0.5f;
        _tilt.Step(tiltKeys, input.PointerHeld && !input.Blocked, pointerX, stickX, dt);
    }

    static bool FirstKeyHeld(InputState input, ActionBindings bindings, InputAction action)
    {
        var k = bindings.KeyAt(action, 0);
        return k != Key.None && input.KeyHeld(k);
    }

    public void Reset()
    {
        _horizontal.Reset();
        _vertical.Reset();
        _tilt.Reset();
    }
}
