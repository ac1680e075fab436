using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rig;

/// <summary>
/// The bones of a humanoid as child objects of its root ("Hips", "Hips/Spine/Chest/LeftUpperArm", …), so
/// anything parented to a bone (body parts, a helmet, a held flag) moves with it. The root's origin is on
/// the ground between the feet; the character faces the root's +Z.
/// </summary>
public sealed class HumanoidSkeleton : Component
{
    readonly Transform[] _bones;
    readonly Vector3[] _restPositions;

    HumanoidSkeleton(Transform[] bones, Vector3[] restPositions, float scale)
    {
        _bones = bones;
        _restPositions = restPositions;
        Scale = scale;
    }

    /// <summary>Size relative to the layout's 1.77 m figure; bone lengths scale with it.</summary>
    public float Scale { get; }

    public Transform this[HumanBone bone] => _bones[(int)bone];

    public Transform GetBone(HumanBone bone) => _bones[(int)bone];

    /// <summary>The bone's local position in the rest pose (the animator offsets only the hips from it).</summary>
    public Vector3 GetRestLocalPosition(HumanBone bone) => _restPositions[(int)bone];

    /// <summary>Length of the limb from its root joint to its end joint when straight.</summary>
    public float LimbLength(IkGoal goal) => SkeletonLayout.IsArm(goal)
        ? (SkeletonLayout.UpperArmLength + SkeletonLayout.ForearmLength) * Scale
        : (SkeletonLayout.ThighLength + SkeletonLayout.ShinLength) * Scale;

    /// <summary>Builds the bone objects under <paramref name="root"/> in the rest pose and attaches the skeleton to it.</summary>
    public static HumanoidSkeleton Create(SceneObject root, float scale = 1f)
    {
        if (scale <= 0f || float.IsNaN(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A skeleton needs a positive scale.");
        var bones = new Transform[SkeletonLayout.BoneCount];
        var rest = new Vector3[SkeletonLayout.BoneCount];
        for (int i = 0; i < SkeletonLayout.BoneCount; i++)
        {
            var bone = (HumanBone)i;
            var parent = SkeletonLayout.Parent(bone);
            var parentObject = parent is { } p ? bones[(int)p].Owner : root;
            var obj = new SceneObject(bone.ToString(), parentObject);
            rest[i] = SkeletonLayout.RestOffset(bone) * scale;
            obj.Transform.LocalPosition = rest[i];
            bones[i] = obj.Transform;
        }
        return root.AddComponent(new HumanoidSkeleton(bones, rest, scale));
    }

    /// <summary>Puts every bone back into the rest pose.</summary>
    public void ResetPose()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalPosition = _restPositions[i];
            _bones[i].LocalRotation = Quaternion.Identity;
        }
    }
}
