using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// A cheering spectator: on every IK pass both hands go to the two cheer points. The feet and the gaze are
/// left to the animation.
/// </summary>
public class CheerXXYGirl : Script
{
    public RigAnimator? animator;
    public bool ikActive;
    public IKPointsClass IKPoints = new();

    /// <summary>The spectator's target points; the feet are kept for the scene data but nothing reads them.</summary>
    public class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    protected override void OnFirstRun() => animator = GetComponent<RigAnimator>();

    protected override void OnIkPass(int layer)
    {
        if (!Present(animator)) return;
        var a = animator!;
        float weight = ikActive ? 1f : 0f;
        // Both hands take the weight even when a point is missing.
        a.SetGoalPositionWeight(IkGoal.RightHand, weight);
        a.SetGoalRotationWeight(IkGoal.RightHand, weight);
        a.SetGoalPositionWeight(IkGoal.LeftHand, weight);
        a.SetGoalRotationWeight(IkGoal.LeftHand, weight);
        if (!ikActive) return;

        var points = IKPoints;
        if (points == null) return;
        if (Present(points.leftHand))
        {
            a.SetGoalPosition(IkGoal.LeftHand, points.leftHand.Position);
            a.SetGoalRotation(IkGoal.LeftHand, points.leftHand.Rotation);
        }
        if (Present(points.rightHand))
        {
            a.SetGoalPosition(IkGoal.RightHand, points.rightHand.Position);
            a.SetGoalRotation(IkGoal.RightHand, points.rightHand.Rotation);
        }
    }
}
