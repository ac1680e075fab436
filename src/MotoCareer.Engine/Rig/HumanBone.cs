namespace MotoCareer.Engine.Rig;

/// <summary>
/// The bones of a humanoid skeleton, parents before children. Left is the character's own left, the +X
/// side of its frame (it faces +Z).
/// </summary>
public enum HumanBone
{
    Hips = 0,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftForearm,
    LeftHand,
    RightUpperArm,
    RightForearm,
    RightHand,
    LeftThigh,
    LeftShin,
    LeftFoot,
    RightThigh,
    RightShin,
    RightFoot,
}
