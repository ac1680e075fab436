using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Logging;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// Animates a humanoid skeleton and solves its IK goals. Each frame at step 7 (see <see cref="RigSystem"/>):
/// the current state's pose is evaluated, the IK-pass scripts on the same object set goals, then hands,
/// feet and gaze are solved. Switched off, it holds its last pose and calls no IK pass.
/// </summary>
public sealed class RigAnimator : Behaviour
{
    /// <summary>Seconds over which a newly played state takes over from the pose before it.</summary>
    public const float CrossFadeSeconds = 0.3f;

    readonly float[] _positionWeight = new float[4];
    readonly float[] _rotationWeight = new float[4];
    readonly Vector3[] _goalPosition = new Vector3[4];
    readonly Quaternion[] _goalRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];

    readonly Quaternion[] _target = new Quaternion[SkeletonLayout.BoneCount];
    readonly Quaternion[] _pose = new Quaternion[SkeletonLayout.BoneCount];
    readonly Quaternion[] _fadeFrom = new Quaternion[SkeletonLayout.BoneCount];
    Vector3 _hipsOffset;
    Vector3 _fadeFromHips;
    float _fade = 1f;
    bool _posed;
    HumanoidSkeleton? _skeleton;
    RigSystem? _system;

    /// <summary>The state now playing, by its numeric name hash (0 = the default state).</summary>
    public int CurrentState { get; private set; }

    /// <summary>Seconds of game time (times <see cref="Speed"/>) since the current state started.</summary>
    public float StateTime { get; private set; }

    /// <summary>Calls the IK-pass scripts and solves goals when true; when false the animated pose shows as it is.</summary>
    public bool IkPass { get; set; } = true;

    /// <summary>Whether the idle, tuck and cheer states sit astride a bike or stand.</summary>
    public RigPosture Posture { get; set; } = RigPosture.Seated;

    /// <summary>How the figure stands when it is on its feet at rest.</summary>
    public RigStance Stance { get; set; }

    /// <summary>Playback rate of the states' motion (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Upper-body lean into a turn, degrees about the forward axis (positive tips the top to the right).</summary>
    public float LeanDegrees { get; set; }

    /// <summary>The skeleton it poses: the one on the same object unless set.</summary>
    public HumanoidSkeleton? Skeleton
    {
        get => Present(_skeleton) ? _skeleton : _skeleton = Owner.GetComponent<HumanoidSkeleton>();
        set => _skeleton = value;
    }

    public float LookAtWeight { get; private set; }
    public Vector3 LookAtPosition { get; private set; }

    /// <summary>Switches to the state with that name hash; a hash no state answers to plays the default state.</summary>
    public void Play(int stateHash)
    {
        int state = RigStates.IsKnown(stateHash) ? stateHash : RigStates.Idle;
        if (state == CurrentState) return;
        CurrentState = state;
        StateTime = 0f;
        if (!_posed) return;
        Array.Copy(_pose, _fadeFrom, _pose.Length);
        _fadeFromHips = _hipsOffset;
        _fade = 0f;
    }

    public void SetGoalPositionWeight(IkGoal goal, float weight) => _positionWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetGoalRotationWeight(IkGoal goal, float weight) => _rotationWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetGoalPosition(IkGoal goal, Vector3 position) => _goalPosition[(int)goal] = position;
    public void SetGoalRotation(IkGoal goal, Quaternion rotation) => _goalRotation[(int)goal] = rotation;
    public void SetLookAtWeight(float weight) => LookAtWeight = Math.Clamp(weight, 0f, 1f);
    public void SetLookAtPosition(Vector3 position) => LookAtPosition = position;

    public float GetGoalPositionWeight(IkGoal goal) => _positionWeight[(int)goal];
    public float GetGoalRotationWeight(IkGoal goal) => _rotationWeight[(int)goal];
    public Vector3 GetGoalPosition(IkGoal goal) => _goalPosition[(int)goal];
    public Quaternion GetGoalRotation(IkGoal goal) => _goalRotation[(int)goal];

    /// <summary>One frame of the rig: pose, IK-pass scripts, solve. Called by <see cref="RigSystem"/>.</summary>
    internal void Step(float deltaTime)
    {
        // Headless, poses are never seen: the state clock and the IK-pass scripts still run.
        var skeleton = Owner.World.SkipsVisualWork ? null : Skeleton;
        if (skeleton != null) Animate(skeleton, deltaTime);
        else StateTime += deltaTime * Speed;
        if (!IkPass) return;
        CallIkPassScripts();
        if (skeleton != null && IkPass) RigIkSolver.Solve(this, skeleton);
    }

    void Animate(HumanoidSkeleton skeleton, float deltaTime)
    {
        float dt = deltaTime * Speed;
        StateTime += dt;
        RigPoses.Evaluate(CurrentState, Posture, Stance, StateTime, LeanDegrees, skeleton.Scale, _target, out var hips);
        if (_fade < 1f && _posed)
        {
            _fade = MathF.Min(1f, _fade + (CrossFadeSeconds > 0f ? deltaTime / CrossFadeSeconds : 1f));
            float f = _fade * _fade * (3f - 2f * _fade);
            for (int i = 0; i < _pose.Length; i++) _pose[i] = Quaternion.Slerp(_fadeFrom[i], _target[i], f);
            _hipsOffset = Vector3.Lerp(_fadeFromHips, hips, f);
        }
        else
        {
            Array.Copy(_target, _pose, _pose.Length);
            _hipsOffset = hips;
            _fade = 1f;
        }
        _posed = true;

        for (int i = 0; i < _pose.Length; i++) skeleton.GetBone((HumanBone)i).LocalRotation = _pose[i];
        skeleton.GetBone(HumanBone.Hips).LocalPosition = skeleton.GetRestLocalPosition(HumanBone.Hips) + _hipsOffset;
    }

    void CallIkPassScripts()
    {
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Traits.HasIkPass || !s.FirstRunDone || !s.IsActiveAndEnabled) continue;
            try
            {
                s.OnIkPass(0);
            }
            catch (Exception e)
            {
                DebugLog.Caught($"{s.GetType().Name} on {Owner.Path} in its IK pass", e);
            }
        }
    }

    internal override void OnOwnerActiveChanged(bool active)
    {
        if (active && !IsDestroyed)
        {
            _system ??= Owner.World.GetOrAddSystem<RigSystem>();
            _system.Add(this);
        }
        else
        {
            _system?.Remove(this);
        }
    }

    internal override void OnComponentDestroyed() => _system?.Remove(this);
}
