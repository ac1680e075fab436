using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The player's devices written into the control record of the <see cref="BikeControl"/> on the same
/// object, whose <see cref="BikeControl.Driver"/> it becomes. In the button scheme (control mode 0)
/// the steering bindings (←/→, A/D, the d-pad by default) and the held on-screen buttons steer through
/// a <see cref="KeySteering"/> ramp, and the left stick steers as it leans where it leans further; in
/// the tilt scheme (1) the <see cref="TiltSource"/> steers. The brake binding, the left trigger or the
/// on-screen brake brake; the nitro binding fires the nitro.
/// </summary>
public sealed class BikeDeviceInput : Script, IRiderDriver
{
    /// <summary>Left trigger travel read as a held brake.</summary>
    public const float TriggerBrakeThreshold = 0.3f;

    readonly KeySteering _steering = new();

    /// <summary>Held states of the on-screen controls, set by the race's buttons.</summary>
    public bool LeftHeld { get; set; }
    public bool RightHeld { get; set; }
    public bool BrakeHeld { get; set; }

    /// <summary>Where the tilt scheme reads its steering.</summary>
    public ITiltSource TiltSource { get; set; } = KitTiltSource.Instance;

    /// <summary>The bike ridden (the one on this object).</summary>
    public BikeControl? Bike { get; private set; }

    /// <summary>The key and button steering ramp (for the HUD and tests).</summary>
    public KeySteering Steering => _steering;

    protected override void OnCreated() => Attach();

    protected override void OnFirstRun() => Attach();

    void Attach()
    {
        if (Bike != null) return;
        Bike = GetComponent<BikeControl>();
        if (Bike != null && Bike.Driver == null) Bike.Driver = this;
    }

    public void Drive(BikeControl bike, ref RiderInput input)
    {
        var state = GameInput.State;
        bool pad = state.PadConnected && !state.Blocked;
        bool trigger = pad && state.PadLeftTrigger > TriggerBrakeThreshold;
        bool brake = BrakeHeld || GameInput.ActionHeld(InputAction.Brake) || trigger;
        input.Brake = brake ? 1f : 0f;
        input.Nitro = GameInput.ActionHeld(InputAction.Nitro);
        if (bike.ControlMode == BikeControl.TiltMode)
        {
            _steering.Reset();
            input.Steer = TiltSource.Tilt;
            return;
        }
        int right = RightHeld || GameInput.ActionHeld(InputAction.SteerRight) ? 1 : 0;
        int left = LeftHeld || GameInput.ActionHeld(InputAction.SteerLeft) ? 1 : 0;
        float dt = Engine.Timing.GameTime.FixedStep * GameInput.Tuning.KeySteeringSensitivity;
        _steering.Step(right - left, bike.Speed, bike.MaxYawRate(bike.Speed), dt);
        float stick = pad ? GameInput.Tuning.ShapeStick(state.PadLeftX) : 0f;
        input.Steer = MathF.Abs(stick) > MathF.Abs(_steering.Value) ? stick : _steering.Value;
    }
}
