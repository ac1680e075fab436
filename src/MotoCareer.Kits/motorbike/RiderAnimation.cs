using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// The rider on a bike. The rider sits under the bike's rolling visual root, so it leans with the
/// bike; on top of that its <see cref="Body"/> hangs a little further into the turn and tucks in at
/// speed. With <see cref="IkEnabled"/> on, the rig rides (<see cref="RideState"/>) with its hands and feet
/// pinned to the grips and pegs; off (during the intro's cut-scene) it sits up at rest
/// (<see cref="IdleState"/>), hands on its thighs, in the rig's own pose.
/// </summary>
public sealed class RiderAnimation : Script
{
    /// <summary>Rig states played through <see cref="RigAnimator.Play"/>.</summary>
    public const int IdleState = 0;
    public const int RideState = 1;

    /// <summary>Extra body lean as a share of the bike's lean.</summary>
    public const float HangOff = 0.3f;

    /// <summary>Forward tuck at full speed, degrees.</summary>
    public const float MaxTuckDegrees = 18f;

    bool _ikEnabled = true;

    /// <summary>The IK switch: hands and feet on the controls when true.</summary>
    public bool IkEnabled
    {
        get => _ikEnabled;
        set
        {
            _ikEnabled = value;
            if (Rig != null) Apply(Rig);
        }
    }

    /// <summary>The rider's rig; found on this object or below it when left empty.</summary>
    public RigAnimator? Rig { get; set; }

    /// <summary>The bike ridden; found on this object or above it when left empty.</summary>
    public BikeControl? Bike { get; set; }

    /// <summary>Upper body pivot that hangs off and tucks (optional).</summary>
    public Transform? Body { get; set; }

    public Transform? LeftHandTarget { get; set; }
    public Transform? RightHandTarget { get; set; }
    public Transform? LeftFootTarget { get; set; }
    public Transform? RightFootTarget { get; set; }

    /// <summary>The body's tilt applied in the last frame, degrees (roll, pitch).</summary>
    public float BodyRollDegrees { get; private set; }
    public float BodyTuckDegrees { get; private set; }

    protected override void OnFirstRun()
    {
        Rig ??= Owner.GetComponentInChildren<RigAnimator>(true);
        if (Bike == null)
        {
            for (var o = Owner; o != null && Bike == null; o = o.Parent) Bike = o.GetComponent<BikeControl>();
        }
        if (Rig != null) Apply(Rig);
    }

    // Unpinned hands would hang in the air where the bars were: off the bars, the rider rests instead.
    void Apply(RigAnimator rig)
    {
        rig.IkPass = _ikEnabled;
        rig.Play(_ikEnabled ? RideState : IdleState);
    }

    protected override void OnFrame()
    {
        var bike = Bike;
        if (bike == null) return;
        float speedShare = Math.Clamp(bike.Speed / MathF.Max(1f, bike.Settings.ForwardSpeedLimit), 0f, 1f);
        BodyRollDegrees = bike.LeanDegrees * HangOff;
        BodyTuckDegrees = MaxTuckDegrees * speedShare;
        if (Body == null && Rig != null) Rig.LeanDegrees = BodyRollDegrees;
        if (Body != null)
        {
            const float toRad = MathF.PI / 180f;
            Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BodyRollDegrees * toRad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, BodyTuckDegrees * toRad);
        }
        SetGoals();
    }

    protected override void OnIkPass(int layer) => SetGoals();

    void SetGoals()
    {
        var rig = Rig;
        if (rig == null) return;
        float w = _ikEnabled ? 1f : 0f;
        Pin(rig, IkGoal.LeftHand, LeftHandTarget, w);
        Pin(rig, IkGoal.RightHand, RightHandTarget, w);
        Pin(rig, IkGoal.LeftFoot, LeftFootTarget, w);
        Pin(rig, IkGoal.RightFoot, RightFootTarget, w);
    }

    static void Pin(RigAnimator rig, IkGoal goal, Transform? target, float weight)
    {
        // An unset target leaves the goal to the rider's own IK script (hands and boots on the bike).
        if (target == null) return;
        rig.SetGoalPositionWeight(goal, weight);
        rig.SetGoalRotationWeight(goal, weight);
        rig.SetGoalPosition(goal, target.Position);
        rig.SetGoalRotation(goal, target.Rotation);
    }
}
