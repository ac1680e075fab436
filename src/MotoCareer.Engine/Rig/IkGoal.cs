namespace MotoCareer.Engine.Rig;

/// <summary>The four limb ends a humanoid rig can pin to a goal.</summary>
public enum IkGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
