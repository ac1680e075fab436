using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>A skinned mesh bends with its bones, in its root's frame, and posing it costs no allocation.</summary>
[Collection("Engine")]
public sealed class MeshSkinTests
{
    [Fact]
    public void Vertices_follow_their_bones_by_weight_in_the_roots_frame()
    {
        using var t = new TestWorld("S", () => { });
        t.Load(0);
        // A root, an upper bone at its origin and a lower bone a metre down it (an arm hanging straight).
        var root = new SceneObject("Root");
        var upper = new SceneObject("Upper", root);
        var lower = new SceneObject("Lower", upper);
        lower.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        root.Transform.LocalPosition = new Vector3(5f, 2f, -3f);
        // Three vertices down the arm: on the upper bone, at the elbow shared half and half, at the hand on the lower.
        var bind = new MeshData(
            [new(0f, -0.5f, 0f), new(0f, -1f, 0f), new(0f, -2f, 0f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            [Vector2.Zero, Vector2.Zero, Vector2.Zero],
            [0, 1, 2]);
        var skin = new MeshSkin(bind, root.Transform, [upper.Transform, lower.Transform], [0, 0, 1], [0, 1, 1], [1f, 0.5f, 1f]);

        // The elbow bends a quarter turn: the hand swings back (-Z), the upper arm stays.
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Moving the whole figure changes nothing in its own frame.
        root.Transform.LocalPosition = new Vector3(-40f, 0f, 7f);
        skin.Pose(1);
        var p = skin.Posed.Positions;
        AssertNear(new Vector3(0f, -0.5f, 0f), p[0]);
        AssertNear(new Vector3(0f, -1f, 0f), p[1]);
        AssertNear(new Vector3(0f, -1f, -1f), p[2]);
        AssertNear(Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, lower.Transform.LocalRotation)), skin.Posed.Normals[2]);
        Assert.Equal(bind.Positions[2], new Vector3(0f, -2f, 0f));
        Assert.True(skin.Posed.IsDynamic);

        // Posed once a frame; posing again allocates nothing.
        int version = skin.Posed.Version;
        skin.Pose(1);
        Assert.Equal(version, skin.Posed.Version);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 2; f < 200; f++) skin.Pose(f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
