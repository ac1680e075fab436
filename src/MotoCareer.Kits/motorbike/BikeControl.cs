using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;
using MotoCareer.Kits.Track;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// A motorbike's physics, one step per fixed physics step, and nothing else. Each step the bike takes
/// one <see cref="RiderInput"/> (from the autopilot or its <see cref="Driver"/>: the player's devices,
/// an AI rider, a test), accelerates by itself towards its limit, brakes, steers and leans, loses grip
/// and speed on the grass, and is stopped by the barriers of the track: clamped to the barrier line and
/// bounced off it, never through. Other bikes push it apart (<see cref="BikeContactSystem"/>). While a
/// <see cref="PoseStream"/> (a replay) answers, the bike takes its pose from there instead.
/// The object's own rotation carries the heading only; what is drawn and heard follows the state from
/// components of its own (<see cref="BikeVisuals"/>, <see cref="BikeSoundPlayer"/>).
/// </summary>
public sealed class BikeControl : Script
{
    // ---- tuning ------------------------------------------------------------------------------

    /// <summary>Top speed and grip left on the grass, as fractions of the tarmac values.</summary>
    public const float GrassSpeedFactor = 0.45f;
    public const float GrassGripFactor = 0.55f;

    /// <summary>Deceleration above the limit: rolling on tarmac, ploughing on grass (m/s²).</summary>
    public const float CoastDrag = 3f;
    public const float GrassDrag = 9f;

    /// <summary>Share of the speed into the barrier that comes back out of it.</summary>
    public const float BarrierRestitution = 0.3f;

    /// <summary>Share of the speed along the wall scraped off per unit of impact ratio.</summary>
    public const float BarrierScrape = 0.35f;

    /// <summary>Speed into the wall (m/s) from which a touch counts as a crash with its sound.</summary>
    public const float CrashImpactSpeed = 1.5f;

    /// <summary>
    /// Extra pull (m/s²) deep in another bike's slipstream at <see cref="SlipstreamFullSpeed"/> and above;
    /// it grows with the square of the speed below it. It never takes a bike past its own limit.
    /// </summary>
    public const float SlipstreamAcceleration = 2.5f;
    public const float SlipstreamFullSpeed = 50f;

    /// <summary>Below this speed a bike cannot turn on the spot (m/s at which full turn rate is reached).</summary>
    public const float FullTurnSpeed = 2f;

    /// <summary>How fast the engine revs follow the gear, 1/s.</summary>
    public const float RevsResponse = 10f;

    /// <summary>Gear hysteresis, in gear widths: shift down only well below the shift-up point.</summary>
    public const float DownshiftMargin = 0.1f;

    /// <summary>A placement farther than this from the last one is a jump, not a move (metres).</summary>
    const float JumpDistance = 8f;

    const float Gravity = 9.81f;
    const float DegToRad = MathF.PI / 180f;

    // ---- setup -------------------------------------------------------------------------------

    /// <summary>The bike's tuning, its own copy given by whoever builds the bike; the race writes its forward-speed limit.</summary>
    public BikeSettings Settings { get; set; } = null!;

    /// <summary>False: the bike ignores every input and holds still (on the grid until "GO!").</summary>
    public bool IsActiveControl { get; set; } = true;

    /// <summary>The scheme the player's devices steer with (<see cref="BikeDeviceInput"/> reads it): 0 on-screen buttons (and ←/→, A/D, d-pad), 1 tilt.</summary>
    public int ControlMode { get; set; }

    public const int ButtonsMode = 0;
    public const int TiltMode = 1;

    /// <summary>The player's own bike (the global autopilot switch rides these).</summary>
    public bool IsPlayerBike { get; set; }

    /// <summary>Writes the control record at each step: the player's devices, an AI rider, a test.</summary>
    public IRiderDriver? Driver { get; set; }

    /// <summary>The track it rides on; when null, the scene's <see cref="RaceTrack"/>.</summary>
    public TrackLayout? Track { get; set; }

    /// <summary>Radius of the circle kept inside the barriers.</summary>
    public float ContactRadius { get; set; } = 0.7f;

    /// <summary>
    /// The bike's outline against other bikes: a capsule along its heading, this far from the centre to
    /// either wheel's end of its axis and this far out to either side (metres). Two bikes side by side
    /// touch at their riders' knees and bars, one behind another at its tyres.
    /// </summary>
    public float ContactHalfLength { get; set; } = 0.6f;
    public float ContactHalfWidth { get; set; } = 0.42f;

    /// <summary>
    /// Where the bike's pose comes from instead of its physics (a replay): asked at every step; while it
    /// answers, the bike runs no physics, pushes nobody and is pushed by nobody.
    /// </summary>
    public IBikePoseStream? PoseStream { get; set; }

    /// <summary>
    /// Sees each control record before the step applies it and may round it (a run being recorded keeps
    /// what it can store, so the run replays exactly); called only at steps in which the bike takes input.
    /// </summary>
    public IControlRecorder? Recorder { get; set; }

    /// <summary>False: other bikes pass through it and ride in no wake of it (a ghost).</summary>
    public bool TouchesOtherBikes
    {
        get => _touchesOtherBikes;
        set
        {
            _touchesOtherBikes = value;
            if (!value && Owner != null) Owner.World.GetSystem<BikeContactSystem>()?.Remove(this);
        }
    }

    bool _touchesOtherBikes = true;

    /// <summary>Physics off: the <see cref="PoseStream"/> places the bike.</summary>
    public bool IsKinematic => PoseStream != null;

    // ---- state -------------------------------------------------------------------------------

    /// <summary>The control record applied at the last step (none while control is inactive).</summary>
    public RiderInput Input { get; private set; }

    /// <summary>Forward speed, m/s (never negative).</summary>
    public float Speed { get; private set; }
    public float SpeedKmh => Speed * 3.6f;

    /// <summary>Heading in radians: 0 along +Z, positive towards +X (the transforms' y angle).</summary>
    public float Heading { get; private set; }

    /// <summary>Turn rate, rad/s, positive turning right.</summary>
    public float YawRate { get; private set; }

    /// <summary>Lean in degrees, positive to the right.</summary>
    public float LeanDegrees { get; private set; }

    /// <summary>1..GearCount.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Engine revolutions, 0 idle .. 1 at the shift point.</summary>
    public float Revs01 { get; private set; }

    public float NitroCharge01 { get; private set; } = 1f;
    public bool NitroActive { get; private set; }

    /// <summary>On tarmac or kerb (full grip); false on the grass.</summary>
    public bool OnRoad { get; private set; } = true;

    /// <summary>Seconds of game time spent off the road since the bike last had grip.</summary>
    public float TimeOffRoad { get; private set; }

    /// <summary>How deep the bike rides in the wake of a bike ahead: 0 clean air .. 1 right behind it (<see cref="BikeContactSystem"/>).</summary>
    public float Slipstream01 { get; internal set; }

    /// <summary>Barrier touches hard enough to count as crashes.</summary>
    public int CrashCount { get; private set; }

    /// <summary>Touches with other bikes since the bike was made (each counts once, when it starts).</summary>
    public int BikeContactCount { get; internal set; }

    /// <summary>How hard the last touch with another bike was: the speed (m/s) at which they closed.</summary>
    public float LastContactSpeed { get; internal set; }

    /// <summary>Set at a step in which the bike was stopped by a barrier.</summary>
    public bool TouchedBarrier { get; private set; }

    /// <summary>Where the bike is on its track (distance from the start line, metres right of centre).</summary>
    public TrackProjection Projection { get; private set; } = new(0f, 0f, -1);
    public float DistanceAlong => Projection.Distance;
    public float Lateral => Projection.Lateral;

    /// <summary>Velocity in the world, m/s.</summary>
    public Vector3 Velocity => Forward * Speed;

    /// <summary>Unit forward from the heading.</summary>
    public Vector3 Forward => new(MathF.Sin(Heading), 0f, MathF.Cos(Heading));

    /// <summary>Per-bike autopilot switch and its rider.</summary>
    public Autopilot Autopilot { get; } = new();

    /// <summary>The track actually ridden this step.</summary>
    public TrackLayout? ActiveTrack => Track ?? RaceTrack.CurrentLayout;

    Vector3 _position;
    bool _placed;

    // ---- operations --------------------------------------------------------------------------

    /// <summary>Puts the bike at a place and heading, standing still.</summary>
    public void PlaceAt(Vector3 position, float heading)
    {
        _position = position;
        Heading = heading;
        Speed = 0f;
        YawRate = 0f;
        LeanDegrees = 0f;
        _placed = true;
        var track = ActiveTrack;
        if (track != null)
        {
            Projection = track.Project(position);
            _position.Y = track.SurfaceHeight(Projection.Distance, Projection.Lateral);
        }
        WriteTransform();
    }

    /// <summary>Sets the forward speed (m/s) at once: rolling starts and tests.</summary>
    public void SetSpeed(float metresPerSecond) => Speed = MathF.Max(0f, float.IsNaN(metresPerSecond) ? 0f : metresPerSecond);


    /// <summary>Turn rate at full lock (rad/s) at a speed on the current surface: the steering limit, or the grip limit at speed.</summary>
    public float MaxYawRate(float speed)
    {
        float grip = CurrentGrip;
        float lockRate = Settings.SteeringDegreesPerSecond * DegToRad;
        float v = MathF.Max(speed, 0.1f);
        return MathF.Min(lockRate, grip / v) * MathF.Min(1f, v / FullTurnSpeed);
    }

    /// <summary>Sideways grip on the current surface, m/s²: a banked bend holds the bike a little more (<see cref="BankGrip"/>).</summary>
    public float CurrentGrip => OnRoad ? Settings.Grip + BankGrip(Bank) : Settings.Grip * GrassGripFactor;

    /// <summary>The grip (m/s²) a bank of <paramref name="bank"/> radians adds in its bend: the share of gravity it turns sideways.</summary>
    public static float BankGrip(float bank) => Gravity * MathF.Sin(MathF.Abs(bank));

    /// <summary>Bank of the road under the bike (radians, positive for a right-hand bend).</summary>
    public float Bank { get; private set; }

    /// <summary>Rise per metre of the road under the bike.</summary>
    public float Grade { get; private set; }

    // ---- call points ---------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        if (TouchesOtherBikes) Owner.World.GetOrAddSystem<BikeContactSystem>().Add(this);
    }

    protected override void OnDisabled() => Owner.World.GetSystem<BikeContactSystem>()?.Remove(this);

    protected override void OnDestroyed() => Owner.World.GetSystem<BikeContactSystem>()?.Remove(this);

    protected override void OnFirstRun()
    {
        if (!_placed)
        {
            var rot = Transform.Rotation;
            var f = Vector3.Transform(Vector3.UnitZ, rot);
            PlaceAt(Transform.Position, MathF.Atan2(f.X, f.Z));
        }
    }

    protected override void OnFixedStep() => Step(GameTime.FixedStep);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        TouchedBarrier = false;
        if (PoseStream != null && PoseStream.TryNextPose(this, out var pose))
        {
            ApplyPose(pose, dt);
            return;
        }
        if (!_placed) PlaceAt(Transform.Position, Heading);
        var track = ActiveTrack;

        RiderInput input = default;
        if (!IsActiveControl)
        {
            // Held on the grid: no input, no movement, the engine idling.
            Input = RiderInput.None;
            Speed = 0f;
            YawRate = 0f;
            LeanDegrees += (0f - LeanDegrees) * MathF.Min(1f, Settings.LeanResponse * dt);
            UpdateGearAndRevs(dt);
            WriteTransform();
            return;
        }

        if (Autopilot.IsActiveFor(this)) Autopilot.Drive(this, ref input);
        else Driver?.Drive(this, ref input);
        input = input.Clamped();
        if (Recorder != null) input = Recorder.Take(this, input);
        Input = input;

        UpdateNitro(input.Nitro, dt);

        // Throttle is automatic: towards the limit, faded near it, closed as far as the rider brakes (or
        // the engine would eat into the brakes, the more the stronger it pulls); drag above the limit
        // (grass lowers it).
        var s = Settings;
        float limit = s.ForwardSpeedLimit * (NitroActive ? 1f + s.NitroSpeedBoost : 1f) * (OnRoad ? 1f : GrassSpeedFactor);
        float v = Speed;
        if (v < limit)
        {
            // A climb takes some of the drive, a drop adds to it; neither takes the bike past its limit.
            float drive = s.Acceleration * (1f - 0.5f * v / MathF.Max(limit, 0.1f)) + (NitroActive ? s.NitroAcceleration : 0f) + SlipstreamPull(v);
            float accel = drive * (1f - input.Brake) - Gravity * Grade;
            v = MathF.Max(0f, MathF.Min(limit, v + accel * dt));
        }
        else
        {
            v = MathF.Max(limit, v - (OnRoad ? CoastDrag : GrassDrag) * dt);
        }
        v = MathF.Max(0f, v - input.Brake * s.Braking * dt);
        Speed = v;

        // Steering: the handlebar asks for a share of the turn rate the speed and grip allow.
        float targetRate = input.Steer * MaxYawRate(v);
        YawRate += (targetRate - YawRate) * MathF.Min(1f, s.SteeringResponse * dt);
        Heading = WrapAngle(Heading - YawRate * dt);

        // The lean that balances the turn, limited, followed with a little lag.
        float targetLean = MathF.Atan(v * YawRate / Gravity) / DegToRad;
        targetLean = Math.Clamp(targetLean, -s.MaxLeanDegrees, s.MaxLeanDegrees);
        LeanDegrees += (targetLean - LeanDegrees) * MathF.Min(1f, s.LeanResponse * dt);

        _position += Forward * (v * dt);
        if (track != null)
        {
            Projection = track.Project(_position, Projection.Index);
            ResolveBarrier(track);
            var under = track.Sample(Projection.Distance);
            _position.Y = under.At(Projection.Lateral).Y;
            Grade = under.Grade;
            Bank = under.Bank;
            OnRoad = MathF.Abs(Projection.Lateral) <= track.GripHalfWidth;
        }
        else
        {
            OnRoad = true;
            Grade = 0f;
            Bank = 0f;
        }
        TimeOffRoad = OnRoad ? 0f : TimeOffRoad + dt;

        UpdateGearAndRevs(dt);
        WriteTransform();
    }

    /// <summary>Places the bike as the pose stream says; runs no physics.</summary>
    void ApplyPose(in BikePose pose, float dt)
    {
        // A replay that loops jumps back to the grid: search the whole line then, not just nearby.
        bool jumped = Vector3.DistanceSquared(pose.Position, _position) > JumpDistance * JumpDistance;
        _position = pose.Position;
        Heading = pose.Heading;
        LeanDegrees = pose.LeanDegrees;
        Speed = MathF.Max(0f, pose.Speed);
        _placed = true;
        var track = ActiveTrack;
        if (track != null) Projection = jumped ? track.Project(pose.Position) : track.Project(pose.Position, Projection.Index);
        UpdateGearAndRevs(dt);
        WriteTransform();
    }

    /// <summary>Moves the bike by a push from another bike (contacts), then keeps it inside the barriers.</summary>
    internal void Push(Vector3 delta)
    {
        _position += new Vector3(delta.X, 0f, delta.Z);
        var track = ActiveTrack;
        if (track != null)
        {
            Projection = track.Project(_position, Projection.Index);
            ResolveBarrier(track);
        }
        WriteTransform();
    }

    internal Vector3 PlanarPosition => _position;

    /// <summary>
    /// The start of a touch with another bike: it gives up <paramref name="share"/> of its speed, the
    /// bars wobble it off its line a little (<paramref name="yawKick"/> rad/s away from the other bike,
    /// whose side is <paramref name="otherOnRight"/>), and the touch is counted.
    /// </summary>
    internal void TakeContact(float share, float yawKick, bool otherOnRight, float closingSpeed)
    {
        Speed *= 1f - Math.Clamp(share, 0f, 1f);
        YawRate = otherOnRight ? -yawKick : yawKick;
        BikeContactCount++;
        LastContactSpeed = closingSpeed;
    }

    /// <summary>
    /// A touch on another bike that lies along <paramref name="towards"/> (unit, in the ground plane):
    /// the part of the velocity that ran into it is taken away and a share of the rest scraped off, so
    /// the bike rides on alongside. Nothing happens while it moves away from the other bike.
    /// </summary>
    internal void GlanceOff(Vector2 towards, float scrape)
    {
        var vel = Velocity;
        float into = vel.X * towards.X + vel.Z * towards.Y;
        if (into <= 0f) return;
        float ratio = into / MathF.Max(Speed, 0.1f);
        var along = new Vector3(vel.X - towards.X * into, 0f, vel.Z - towards.Y * into) * (1f - scrape * ratio);
        float speed = along.Length();
        if (speed > 0.05f) Heading = MathF.Atan2(along.X, along.Z);
        Speed = speed;
        YawRate = 0f;
        WriteTransform();
    }

    /// <summary>
    /// Keeps the bike's contact circle inside the barrier line. Moving outwards it is put back on the
    /// line and bounced: the speed into the wall comes back reduced, the speed along it is scraped.
    /// </summary>
    void ResolveBarrier(TrackLayout track)
    {
        float wall = track.BarrierHalfWidth - ContactRadius;
        float lat = Projection.Lateral;
        if (MathF.Abs(lat) <= wall) return;
        float side = MathF.Sign(lat);
        var pose = track.Sample(Projection.Distance);
        var clamped = pose.At(side * wall);
        _position = new Vector3(clamped.X, clamped.Y, clamped.Z);
        Projection = new TrackProjection(Projection.Distance, side * wall, Projection.Index);
        TouchedBarrier = true;

        var vel = Forward * Speed;
        float along = Vector3.Dot(vel, pose.Tangent);
        float into = Vector3.Dot(vel, pose.Right) * side;
        if (into <= 0f) return;
        float ratio = into / MathF.Max(Speed, 0.1f);
        along *= 1f - BarrierScrape * ratio;
        float outward = -into * BarrierRestitution;
        var newVel = pose.Tangent * along + pose.Right * (side * outward);
        float newSpeed = newVel.Length();
        if (newSpeed > 0.05f) Heading = MathF.Atan2(newVel.X, newVel.Z);
        Speed = newSpeed;
        YawRate = 0f;
        if (into >= CrashImpactSpeed)
        {
            CrashCount++;
        }
    }

    float SlipstreamPull(float v)
    {
        if (Slipstream01 <= 0f || !OnRoad) return 0f;
        float r = MathF.Min(1f, v / SlipstreamFullSpeed);
        return SlipstreamAcceleration * Slipstream01 * r * r;
    }

    void UpdateNitro(bool wanted, float dt)
    {
        var s = Settings;
        if (NitroActive)
        {
            NitroCharge01 -= dt / MathF.Max(0.1f, s.NitroDuration);
            if (NitroCharge01 <= 0f)
            {
                NitroCharge01 = 0f;
                NitroActive = false;
            }
            return;
        }
        NitroCharge01 = MathF.Min(1f, NitroCharge01 + dt / MathF.Max(0.1f, s.NitroRecharge));
        if (wanted && NitroCharge01 >= 1f)
        {
            NitroActive = true;
        }
    }

    void UpdateGearAndRevs(float dt)
    {
        int gears = Math.Max(1, Settings.GearCount);
        float limit = MathF.Max(0.1f, Settings.ForwardSpeedLimit);
        float gearPos = Math.Clamp(Speed / limit, 0f, 1f) * gears;
        int gear = Gear;
        while (gear < gears && gearPos >= gear) gear++;
        while (gear > 1 && gearPos < gear - 1 - DownshiftMargin) gear--;
        Gear = gear;
        float inGear = Math.Clamp(gearPos - (gear - 1), 0f, 1f);
        float target = Speed < 0.2f ? 0f : 0.2f + 0.8f * inGear;
        Revs01 += (target - Revs01) * MathF.Min(1f, RevsResponse * dt);
    }

    void WriteTransform()
    {
        Transform.Position = _position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);
    }

    static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
