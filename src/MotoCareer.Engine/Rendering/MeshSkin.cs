using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// One continuous mesh bent by a set of bones: each vertex follows up to two of them, by weight, from
/// where they stood when the mesh was bound. A body so built bends at the elbow and knee without a
/// joint to show. <see cref="Posed"/> holds the bent vertices in the frame of <see cref="Root"/>; the
/// window backend poses it once per frame it is drawn (headless nothing does), so the pose costs
/// nothing where nothing is seen, and allocates nothing.
/// </summary>
public sealed class MeshSkin
{
    readonly Transform[] _bones;
    readonly Matrix4x4[] _inverseBind;
    readonly Matrix4x4[] _skin;
    readonly byte[] _boneA;
    readonly byte[] _boneB;
    readonly float[] _weightA;
    long _posedStamp = long.MinValue;

    /// <param name="bind">The mesh in <paramref name="root"/>'s frame, as the bones stand now.</param>
    /// <param name="boneA">Per vertex, the bone (an index into <paramref name="bones"/>) it follows most.</param>
    /// <param name="boneB">Per vertex, the second bone.</param>
    /// <param name="weightA">Per vertex, the share of the first bone, 0..1; the second takes the rest.</param>
    public MeshSkin(MeshData bind, Transform root, Transform[] bones, byte[] boneA, byte[] boneB, float[] weightA)
    {
        int n = bind.VertexCount;
        if (boneA.Length != n || boneB.Length != n || weightA.Length != n)
            throw new ArgumentException("A skin needs two bones and a weight for every vertex.");
        foreach (var b in boneA)
            if (b >= bones.Length) throw new ArgumentException($"Bone {b} is past the last of {bones.Length} bones.", nameof(boneA));
        foreach (var b in boneB)
            if (b >= bones.Length) throw new ArgumentException($"Bone {b} is past the last of {bones.Length} bones.", nameof(boneB));
        Bind = bind;
        Root = root;
        _bones = bones;
        _boneA = boneA;
        _boneB = boneB;
        _weightA = weightA;
        _skin = new Matrix4x4[bones.Length];
        _inverseBind = new Matrix4x4[bones.Length];
        Matrix4x4.Invert(root.WorldMatrix, out var toRoot);
        for (int i = 0; i < bones.Length; i++)
            Matrix4x4.Invert(bones[i].WorldMatrix * toRoot, out _inverseBind[i]);
        Posed = new MeshData((Vector3[])bind.Positions.Clone(), (Vector3[])bind.Normals.Clone(), bind.Uvs, bind.Indices, bind.Colors) { IsDynamic = true };
        LastPosed = Posed;
    }

    /// <summary>The mesh as bound (the rest pose).</summary>
    public MeshData Bind { get; }

    /// <summary>The mesh as last posed, in the root's frame; its renderer draws this one.</summary>
    public MeshData Posed { get; }

    public Transform Root { get; }

    /// <summary>A skin of fewer vertices on the same bones, bent and drawn instead while this one is small on screen.</summary>
    public MeshSkin? Coarse { get; private set; }

    /// <summary>The radius on screen, in pixels, under which <see cref="Coarse"/> is drawn.</summary>
    public float CoarseBelowPixels { get; private set; }

    /// <summary>The mesh of this skin or its coarse one that was bent last: its bounds say where the figure was.</summary>
    public MeshData LastPosed { get; private set; }

    public void DrawCoarseBelow(MeshSkin coarse, float pixels)
    {
        Coarse = coarse;
        CoarseBelowPixels = pixels;
    }

    /// <summary>The skin to bend and draw at a radius of <paramref name="pixels"/> on screen.</summary>
    public MeshSkin ForPixels(float pixels) => Coarse != null && pixels < CoarseBelowPixels ? Coarse.ForPixels(pixels) : this;

    /// <summary>Bends the skin fit for <paramref name="pixels"/> once per <paramref name="stamp"/> and gives the mesh to draw.</summary>
    public MeshData PoseFor(float pixels, long stamp)
    {
        var skin = ForPixels(pixels);
        skin.Pose(stamp);
        LastPosed = skin.Posed;
        return skin.Posed;
    }

    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>Bends <see cref="Posed"/> to the bones as they stand, once per <paramref name="stamp"/> (a frame number).</summary>
    public void Pose(long stamp)
    {
        if (stamp == _posedStamp) return;
        _posedStamp = stamp;
        PoseNow();
    }

    /// <summary>Bends <see cref="Posed"/> to the bones as they stand now, whenever it was last posed.</summary>
    public void PoseNow()
    {
        Matrix4x4.Invert(Root.WorldMatrix, out var toRoot);
        for (int i = 0; i < _bones.Length; i++) _skin[i] = _inverseBind[i] * (_bones[i].WorldMatrix * toRoot);
        var src = Bind.Positions;
        var srcNormals = Bind.Normals;
        var dst = Posed.Positions;
        var dstNormals = Posed.Normals;
        for (int v = 0; v < dst.Length; v++)
        {
            float w = _weightA[v];
            ref var a = ref _skin[_boneA[v]];
            var p = src[v];
            var n = srcNormals[v];
            if (w >= 1f)
            {
                dst[v] = Vector3.Transform(p, a);
                dstNormals[v] = Vector3.Normalize(Vector3.TransformNormal(n, a));
                continue;
            }
            ref var b = ref _skin[_boneB[v]];
            dst[v] = Vector3.Transform(p, a) * w + Vector3.Transform(p, b) * (1f - w);
            var blended = Vector3.TransformNormal(n, a) * w + Vector3.TransformNormal(n, b) * (1f - w);
            float l = blended.LengthSquared();
            dstNormals[v] = l > 1e-20f ? blended / MathF.Sqrt(l) : n;
        }
        Posed.RecalculateBounds();
        Posed.MarkChanged();
    }
}
