using System.Numerics;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// Proportions of the humanoid skeleton at scale 1 (1.77 m to the top of the head), and which bones make
/// up each IK limb. The rest pose stands upright with the arms hanging and every bone's rotation the
/// identity, so a pose is simply each bone's local rotation.
/// </summary>
public static class SkeletonLayout
{
    public const int BoneCount = 17;

    /// <summary>Height of the hip joint above the ground in the rest pose, at scale 1.</summary>
    public const float HipsHeight = 0.95f;

    public const float UpperArmLength = 0.30f;
    public const float ForearmLength = 0.27f;
    public const float ThighLength = 0.42f;
    public const float ShinLength = 0.40f;

    static readonly sbyte[] _parents =
    [
        -1, // hips hang from the skeleton's root
        (sbyte)HumanBone.Hips,
        (sbyte)HumanBone.Spine,
        (sbyte)HumanBone.Chest,
        (sbyte)HumanBone.Neck,
        (sbyte)HumanBone.Chest, (sbyte)HumanBone.LeftUpperArm, (sbyte)HumanBone.LeftForearm,
        (sbyte)HumanBone.Chest, (sbyte)HumanBone.RightUpperArm, (sbyte)HumanBone.RightForearm,
        (sbyte)HumanBone.Hips, (sbyte)HumanBone.LeftThigh, (sbyte)HumanBone.LeftShin,
        (sbyte)HumanBone.Hips, (sbyte)HumanBone.RightThigh, (sbyte)HumanBone.RightShin,
    ];

    // Offsets from the parent joint; +X is the character's left.
    static readonly Vector3[] _restOffsets =
    [
        new(0f, HipsHeight, 0f),
        new(0f, 0.10f, 0f),
        new(0f, 0.18f, 0f),
        new(0f, 0.22f, 0f),
        new(0f, 0.09f, 0f),
        new(0.19f, 0.17f, 0f), new(0f, -UpperArmLength, 0f), new(0f, -ForearmLength, 0f),
        new(-0.19f, 0.17f, 0f), new(0f, -UpperArmLength, 0f), new(0f, -ForearmLength, 0f),
        new(0.095f, -0.06f, 0f), new(0f, -ThighLength, 0f), new(0f, -ShinLength, 0f),
        new(-0.095f, -0.06f, 0f), new(0f, -ThighLength, 0f), new(0f, -ShinLength, 0f),
    ];

    static readonly HumanBone[] _limbRoots = [HumanBone.LeftThigh, HumanBone.RightThigh, HumanBone.LeftUpperArm, HumanBone.RightUpperArm];

    /// <summary>The parent bone, or null for the hips.</summary>
    public static HumanBone? Parent(HumanBone bone)
    {
        int p = _parents[(int)bone];
        return p < 0 ? null : (HumanBone)p;
    }

    /// <summary>Offset of the joint from its parent joint in the rest pose, at scale 1.</summary>
    public static Vector3 RestOffset(HumanBone bone) => _restOffsets[(int)bone];

    /// <summary>Thigh or upper arm of the limb that ends at <paramref name="goal"/>; the next two bones follow it.</summary>
    public static HumanBone LimbRoot(IkGoal goal) => _limbRoots[(int)goal];

    public static HumanBone LimbMid(IkGoal goal) => _limbRoots[(int)goal] + 1;

    public static HumanBone LimbEnd(IkGoal goal) => _limbRoots[(int)goal] + 2;

    /// <summary>+1 for a bone on the character's left, -1 on its right, 0 on the middle line.</summary>
    public static int Side(HumanBone bone) => bone switch
    {
        >= HumanBone.LeftUpperArm and <= HumanBone.LeftHand => 1,
        >= HumanBone.LeftThigh and <= HumanBone.LeftFoot => 1,
        >= HumanBone.RightUpperArm and <= HumanBone.RightHand => -1,
        >= HumanBone.RightThigh and <= HumanBone.RightFoot => -1,
        _ => 0,
    };

    public static bool IsArm(IkGoal goal) => goal is IkGoal.LeftHand or IkGoal.RightHand;
}
