using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Collects the shapes of a body, each in its bone's rest frame with a tint baked into its vertex colours,
/// and merges them into one mesh per bone and material role, so a rider costs a couple of draws per bone.
/// </summary>
internal sealed class RiderPartList
{
    readonly List<(HumanBone bone, int role, MeshData mesh, Matrix4x4 transform, uint color)> _parts = new(64);

    public void Ellipsoid(HumanBone bone, int role, Vector3 centre, Vector3 radii, Rgba8 tint, bool small = false) =>
        Add(bone, role, small ? RiderShapes.SmallSphere : RiderShapes.Sphere, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre), tint);

    public void Ellipsoid(HumanBone bone, int role, Vector3 centre, Vector3 radii, Quaternion rotation, Rgba8 tint) =>
        Add(bone, role, RiderShapes.Sphere, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A tapered limb hanging down from <paramref name="top"/>.</summary>
    public void Limb(HumanBone bone, int role, Vector3 top, float length, float topRadius, float bottomRadius, Rgba8 tint) =>
        Add(bone, role, RiderShapes.TaperedLimb(length, topRadius, bottomRadius), Matrix4x4.CreateTranslation(top), tint);

    public void Box(HumanBone bone, int role, Vector3 centre, Vector3 size, Quaternion rotation, Rgba8 tint) =>
        Add(bone, role, RiderShapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>
    /// A smooth body swept up the bone through sections listed bottom to top: each at height y, centred
    /// <c>depth</c> forward of the bone, reaching <c>halfWidth</c> to each side, <c>back</c> behind and
    /// <c>front</c> ahead of its centre. Rounder than stacked balls, so a torso reads as one piece.
    /// </summary>
    public void Loft(HumanBone bone, int role, ReadOnlySpan<(float y, float depth, float halfWidth, float back, float front)> sections,
        Rgba8 tint, float roundness = 2.4f, int segments = 14)
    {
        var stations = new LoftStation[sections.Length];
        // The loft runs along +Z with +Y up; turning it a quarter about X makes it run up the bone with
        // its top side facing backwards.
        for (int i = 0; i < sections.Length; i++)
        {
            var (y, depth, halfWidth, back, front) = sections[i];
            stations[i] = new LoftStation(y, -depth, halfWidth, back, front);
        }
        Add(bone, role, LoftMesh.Build(stations, segments, roundness), Matrix4x4.CreateRotationX(-MathF.PI / 2f), tint);
    }

    public void Add(HumanBone bone, int role, MeshData mesh, Matrix4x4 transform, Rgba8 tint) =>
        _parts.Add((bone, role, mesh, transform, tint.Packed));

    /// <summary>One merged mesh per (bone, role) that has parts, in bone order.</summary>
    public List<RiderPartMesh> Bake()
    {
        var result = new List<RiderPartMesh>();
        var group = new List<(MeshData mesh, Matrix4x4 transform, uint color)>();
        int roles = 0;
        foreach (var p in _parts) roles = Math.Max(roles, p.role + 1);
        for (int b = 0; b < SkeletonLayout.BoneCount; b++)
        {
            for (int role = 0; role < roles; role++)
            {
                group.Clear();
                foreach (var p in _parts)
                    if ((int)p.bone == b && p.role == role) group.Add((p.mesh, p.transform, p.color));
                if (group.Count > 0) result.Add(new RiderPartMesh((HumanBone)b, role, MeshData.Merge(group)));
            }
        }
        return result;
    }
}
