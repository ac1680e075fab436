using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// Animates a humanoid skeleton and solves its IK goals. Each frame at step 7: the current state's pose
/// is evaluated, the IK-pass scripts on the same object set goals, then hands, feet and gaze are solved.
/// </summary>
public sealed class RigAnimator : Behaviour
{
    readonly float[] _positionWeight = new float[4];
    readonly float[] _rotationWeight = new float[4];
    readonly Vector3[] _goalPosition = new Vector3[4];
    readonly Quaternion[] _goalRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];

    /// <summary>The state now playing, by its numeric name hash (0 = the default state).</summary>
    public int CurrentState { get; private set; }

    /// <summary>Calls the IK-pass scripts and solves goals when true.</summary>
    public bool IkPass { get; set; } = true;

    public float LookAtWeight { get; private set; }
    public Vector3 LookAtPosition { get; private set; }

    public void Play(int stateHash) => CurrentState = stateHash;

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
}
