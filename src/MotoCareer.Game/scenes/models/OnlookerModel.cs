using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Presentation;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A standing person for the grandstand: skeleton, standing animator, clothes, and two cheer points above
/// the head (children of the chest, so they bounce with the body) ready for a <see cref="CheerXXYGirl"/>.
/// </summary>
public sealed class OnlookerModel
{
    /// <summary>Where the cheer points sit in the chest's frame at scale 1 (left side; the right mirrors x).</summary>
    public static readonly Vector3 CheerPointOffset = new(0.24f, 0.6f, 0.12f);

    OnlookerModel(SceneObject root, HumanoidSkeleton skeleton, RigAnimator animator, Transform left, Transform right)
    {
        Root = root;
        Skeleton = skeleton;
        Animator = animator;
        LeftHandPoint = left;
        RightHandPoint = right;
    }

    public SceneObject Root { get; }
    public HumanoidSkeleton Skeleton { get; }
    public RigAnimator Animator { get; }
    public Transform LeftHandPoint { get; }
    public Transform RightHandPoint { get; }

    /// <summary>The cheer script once <see cref="AddCheer"/> made it.</summary>
    public CheerXXYGirl? Cheer { get; private set; }

    /// <summary>A spectator standing at the origin of <paramref name="parent"/>, facing its +Z.</summary>
    public static OnlookerModel Build(string name, Material top, Material trousers, Material skin, Material hair,
        Material? shoes = null, bool ponytail = false, float scale = 1f, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        var skeleton = HumanoidSkeleton.Create(root, scale);
        var animator = root.AddComponent<RigAnimator>();
        animator.Posture = RigPosture.Standing;
        animator.Skeleton = skeleton;

        var materials = new Material[(int)OnlookerPartRole.Eyes + 1];
        materials[(int)OnlookerPartRole.Top] = top;
        materials[(int)OnlookerPartRole.Trousers] = trousers;
        materials[(int)OnlookerPartRole.Skin] = skin;
        materials[(int)OnlookerPartRole.Hair] = hair;
        materials[(int)OnlookerPartRole.Shoes] = shoes ?? OnlookerPalette.Shoes[0];
        materials[(int)OnlookerPartRole.Eyes] = OnlookerPalette.Eyes;

        foreach (var part in OnlookerBody.Parts(ponytail))
        {
            var obj = new SceneObject(((OnlookerPartRole)part.Role).ToString(), skeleton[part.Bone].Owner);
            obj.Transform.LocalScale = new Vector3(scale);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = materials[part.Role];
        }

        // Some twenty parts, drawn as a few merged meshes like a racer.
        root.AddComponent<RendererGroup>();
        var chest = skeleton[HumanBone.Chest].Owner;
        var left = CheerPoint("LeftCheerPoint", chest, CheerPointOffset * scale);
        var right = CheerPoint("RightCheerPoint", chest, new Vector3(-CheerPointOffset.X, CheerPointOffset.Y, CheerPointOffset.Z) * scale);
        return new OnlookerModel(root, skeleton, animator, left, right);
    }

    /// <summary>
    /// A spectator dressed from <see cref="OnlookerPalette"/> by <paramref name="variant"/>: the same number
    /// always gives the same person, neighbouring numbers look different.
    /// </summary>
    public static OnlookerModel BuildVaried(string name, int variant, SceneObject? parent = null)
    {
        uint seed = (uint)variant;
        float scale = 0.92f + Mix(seed, 6) % 1000 / 1000f * 0.12f;
        return Build(name, Pick(OnlookerPalette.Tops, seed, 1), Pick(OnlookerPalette.Trousers, seed, 2), Pick(OnlookerPalette.Skins, seed, 3),
            Pick(OnlookerPalette.Hair, seed, 4), Pick(OnlookerPalette.Shoes, seed, 5), ponytail: (Mix(seed, 7) & 1) != 0, scale, parent);
    }

    static Material Pick(IReadOnlyList<Material> list, uint seed, uint what) => list[(int)(Mix(seed, what) % (uint)list.Count)];

    // A well-mixed hash of (seed, what): each attribute of a person varies on its own.
    static uint Mix(uint seed, uint what)
    {
        uint h = seed * 0x9E3779B9u + what * 0x85EBCA6Bu;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>Adds a <see cref="CheerXXYGirl"/> on the root with both hands on the cheer points.</summary>
    public CheerXXYGirl AddCheer(bool ikActive = true)
    {
        var cheer = Root.GetComponent<CheerXXYGirl>() ?? Root.AddComponent<CheerXXYGirl>();
        cheer.ikActive = ikActive;
        cheer.IKPoints.leftHand = LeftHandPoint;
        cheer.IKPoints.rightHand = RightHandPoint;
        Cheer = cheer;
        return cheer;
    }

    static Transform CheerPoint(string name, SceneObject chest, Vector3 offset)
    {
        var point = new SceneObject(name, chest).Transform;
        point.LocalPosition = offset;
        // Fingers up: the hand turned over about the forward axis.
        point.LocalRotation = MathX.FromEulerDegrees(0f, 0f, 180f);
        return point;
    }
}
