using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Keeps the rider on the controls: on every IK pass both hands, both feet and the gaze go to their target
/// points on the bike. With <see cref="ikActive"/> off every goal is released, so the animation shows as is.
/// </summary>
public class IKforHands : Script
{
    public RigAnimator? animator;
    public bool ikActive;
    public Transform? rightHandObj;
    public Transform? LeftHand;
    public Transform? lookObj;
    public Transform? IkrightLeg;
    public Transform? IkleftLeg;

    protected override void OnFirstRun() => animator = GetComponent<RigAnimator>();

    protected override void OnIkPass(int layer)
    {
        if (!Present(animator)) return;
        var a = animator!;
        if (!ikActive)
        {
            Release(a, IkGoal.RightHand);
            Release(a, IkGoal.LeftHand);
            Release(a, IkGoal.LeftFoot);
            Release(a, IkGoal.RightFoot);
            a.SetLookAtWeight(0f);
            return;
        }

        if (Present(lookObj))
        {
            a.SetLookAtWeight(1f);
            a.SetLookAtPosition(lookObj.Position);
        }
        // A missing target keeps whatever weights its goal had.
        Pin(a, IkGoal.RightHand, rightHandObj);
        Pin(a, IkGoal.LeftHand, LeftHand);
        Pin(a, IkGoal.LeftFoot, IkleftLeg);
        Pin(a, IkGoal.RightFoot, IkrightLeg);
    }

    static void Release(RigAnimator a, IkGoal goal)
    {
        a.SetGoalPositionWeight(goal, 0f);
        a.SetGoalRotationWeight(goal, 0f);
    }

    static void Pin(RigAnimator a, IkGoal goal, Transform? target)
    {
        if (!Present(target)) return;
        a.SetGoalPositionWeight(goal, 1f);
        a.SetGoalRotationWeight(goal, 1f);
        a.SetGoalPosition(goal, target.Position);
        a.SetGoalRotation(goal, target.Rotation);
    }
}
