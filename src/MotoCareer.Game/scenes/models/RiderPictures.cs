using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Pictures of the riders and helmets from their own models: a character's portrait (head and shoulders
/// in the helmet it wears), its leathers on the torso, a helmet on its own. A figure is pictured standing
/// at rest, whatever its animation is doing when the picture is first drawn.
/// </summary>
public static class RiderPictures
{
    /// <summary>A rider from its front left, at eye height.</summary>
    public static readonly SnapshotCamera PortraitView = new(new Vector3(0.5f, 0.08f, 1f), Vector3.UnitY, 22f, 0.02f);

    /// <summary>Head and shoulders of a 1.77 m figure in its own frame (scaled by its height).</summary>
    static readonly Vector3 PortraitMin = new(-0.3f, 1.22f, -0.2f), PortraitMax = new(0.3f, 1.8f, 0.2f);

    /// <summary>The torso, from the hips to the collar.</summary>
    static readonly Vector3 TorsoMin = new(-0.32f, 0.82f, -0.18f), TorsoMax = new(0.32f, 1.52f, 0.18f);

    /// <summary>The portrait of <paramref name="rider"/>: head and shoulders, in the helmet it wears.</summary>
    public static Texture Portrait(string name, SceneObject rider, int width, int height) =>
        ModelPictures.Of(name, rider, PortraitCamera(rider), width, height, restPose: RestPose(rider));

    /// <summary>The camera of <paramref name="rider"/>'s portrait: its head and shoulders at its height.</summary>
    public static SnapshotCamera PortraitCamera(SceneObject rider) => Framed(rider, PortraitMin, PortraitMax);

    /// <summary><paramref name="rider"/>'s torso with <paramref name="swap"/> on its leathers, for a leathers shop's thumbnail.</summary>
    public static Texture Leathers(string name, SceneObject rider, (Material owned, Material wearing) swap, int size) =>
        ModelPictures.Of(name, rider, Framed(rider, TorsoMin, TorsoMax), size, size, swap, RestPose(rider));

    /// <summary>A helmet display model (its holder object), with <paramref name="swap"/> on its shell when given.</summary>
    public static Texture Helmet(string name, SceneObject holder, (Material owned, Material wearing)? swap, int size) =>
        ModelPictures.Of(name, holder, ModelPictures.HelmetView, size, size, swap);

    static SnapshotCamera Framed(SceneObject rider, Vector3 min, Vector3 max)
    {
        float scale = rider.GetComponent<HumanoidSkeleton>()?.Scale ?? 1f;
        return PortraitView with { FrameMin = min * scale, FrameMax = max * scale };
    }

    /// <summary>The skeleton's bones at rest (their rest offsets, no rotation); null for the rider's other objects.</summary>
    public static Func<Transform, Matrix4x4?>? RestPose(SceneObject rider)
    {
        var skeleton = rider.GetComponent<HumanoidSkeleton>();
        if (skeleton == null) return null;
        var rest = new Dictionary<Transform, Matrix4x4>();
        for (int i = 0; i < SkeletonLayout.BoneCount; i++)
        {
            var bone = (HumanBone)i;
            rest[skeleton[bone]] = Matrix4x4.CreateTranslation(skeleton.GetRestLocalPosition(bone));
        }
        return t => rest.TryGetValue(t, out var m) ? m : null;
    }
}
