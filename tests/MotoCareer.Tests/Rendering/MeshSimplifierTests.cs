/*
 * Simplifies three curved shapes and checks that the result is much lighter, stays inside the old
 * bounds and still faces outwards. The theory takes its meshes from Shapes, while a separate fact
 * covers the box, for which Simplify returns null instead of a mesh. Callers therefore have to
 * handle a null result.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>The far versions of meshes drawn when they are a few pixels tall.</summary>
public sealed class MeshSimplifierTests
{
    public static TheoryData<string, MeshData> Shapes => new()
    {
        { "sphere", MeshFactory.Sphere(1f, 16, 24) },
        { "capsule", MeshFactory.Capsule(0.2f, 1.2f, 16) },
        { "torus", MeshFactory.Torus(1f, 0.2f, 32, 12) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Keeps_the_shape_in_its_bounds_with_far_fewer_vertices_and_outward_faces(string name, MeshData mesh)
    {
        var far = MeshSimplifier.Simplify(mesh, 4);
        Assert.NotNull(far);
        Assert.True(far!.VertexCount * 3 < mesh.VertexCount, $"{name}: {far.VertexCount} of {mesh.VertexCount} vertices");
        Assert.True(far.TriangleCount > 0);
        var slack = new Vector3(1e-4f);
        // Slack draws the far bounds in by 0.0001 per side. If Min then still returns
        // mesh.BoundsMin, no axis of the far mesh reaches below it; Max does the same for the
        // upper corner.
        Assert.True(Vector3.Min(far.BoundsMin + slack, mesh.BoundsMin) == mesh.BoundsMin && Vector3.Max(far.BoundsMax - slack, mesh.BoundsMax) == mesh.BoundsMax, $"{name} grew out of its bounds");
        // Triangles still wind towards their vertices' normals, as the renderer culls the others.
        int outward = 0;
        for (int t = 0; t < far.Indices.Length; t += 3)
        {
            int i0 = far.Indices[t], i1 = far.Indices[t + 1], i2 = far.Indices[t + 2];
            var n = Vector3.Cross(far.Positions[i1] - far.Positions[i0], far.Positions[i2] - far.Positions[i0]);
            // Only the sign matters, so neither vector is normalised. A triangle with no area
            // gives 0 and does not count as outward.
            if (Vector3.Dot(n, far.Normals[i0] + far.Normals[i1] + far.Normals[i2]) > 0f) outward++;
        }
        // Nine in ten must face out: of 200 triangles 180 pass, while 179 fail because 1790 is
        // below 1800.
        Assert.True(outward * 10 >= far.TriangleCount * 9, $"{name}: only {outward} of {far.TriangleCount} triangles face out");
    }

    [Fact]
    public void A_mesh_too_small_to_save_anything_has_no_far_version() =>
        Assert.Null(MeshSimplifier.Simplify(MeshFactory.Box(new(1f, 1f, 1f)), 4));
}
