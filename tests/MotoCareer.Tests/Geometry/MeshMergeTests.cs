/*
 * Checks how meshes are joined into one, split into chunks and welded, using generated shapes
 * whose result can be worked out by hand. Tests pass (mesh, transform, packed colour) parts to
 * MeshData.Merge or MergeSplit, then compare the output with positions and normals computed here,
 * or with the volume, edge and triangle-set helpers of MeshChecks. ManySpheres builds inputs on
 * either side of the vertex limit, and AssertNear gives vector comparisons their tolerance. The
 * tests share just two constant colours, so their order does not matter.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using Xunit;

namespace MotoCareer.Tests.Geometry;

public class MeshMergeTests
{
    static readonly uint Red = new Rgba8(255, 0, 0).Packed;
    /// <summary>
    /// Multiplying by 128/255 takes a channel of 255 to 128 and one of 128 to 64, while the alpha
    /// of 255 leaves alpha as it was.
    /// </summary>
    static readonly uint Half = new Rgba8(128, 128, 128, 255).Packed;

    [Fact]
    public void Merge_bakes_each_part_through_its_transform_and_colour()
    {
        var box = MeshFactory.Box(Vector3.One);
        var cone = MeshFactory.Cone(0.5f, 1f, 8);
        // System.Numerics applies the left matrix first, so the box turns about the origin and is
        // then moved. Swapped, the turn would also swing the offset round.
        var boxAt = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        var coneAt = Matrix4x4.CreateTranslation(-3f, 0f, 4f);

        var m = MeshData.Merge(new[] { (box, boxAt, Red), (cone, coneAt, Half) });

        Assert.Equal(box.VertexCount + cone.VertexCount, m.VertexCount);
        Assert.Equal(box.TriangleCount + cone.TriangleCount, m.TriangleCount);
        Assert.NotNull(m.Colors);
        for (int i = 0; i < box.VertexCount; i++)
        {
            AssertNear(Vector3.Transform(box.Positions[i], boxAt), m.Positions[i]);
            // TransformNormal ignores the translation. It is a valid expectation here because the
            // matrix holds no scale; the stretch test covers the case where it is not.
            AssertNear(Vector3.TransformNormal(box.Normals[i], boxAt), m.Normals[i]);
            Assert.Equal(Red, m.Colors![i]);
        }
        // Parts must be laid out in the order given, so the cone's vertices start right after the
        // box's.
        int o = box.VertexCount;
        for (int i = 0; i < cone.VertexCount; i++)
        {
            AssertNear(cone.Positions[i] + new Vector3(-3f, 0f, 4f), m.Positions[o + i]);
            Assert.Equal(Half, m.Colors![o + i]);
        }
        // The second part's indices are offset past the first part's vertices.
        for (int t = box.Indices.Length; t < m.Indices.Length; t++) Assert.True(m.Indices[t] >= o);
        // The lowest X belongs to the cone, its centre at -3 less its radius of 0.5, so the bounds
        // have to cover the later part and not just the first.
        Assert.Equal(-3.5f, m.BoundsMin.X, 4);
    }

    [Fact]
    public void Normals_follow_a_stretched_surface_not_the_stretch()
    {
        // A unit sphere stretched to an ellipsoid x²/4 + y² + z² = 1: its true normal at p is (p.x / 4, p.y, p.z).
        var sphere = MeshFactory.Sphere(1f, 12, 16);
        // Transforming normals like positions would fail here. The sphere normal (0.707, 0.707, 0)
        // would lean to (0.894, 0.447, 0), but the ellipsoid's is (0.447, 0.894, 0), since X must
        // be divided by the scale instead of multiplied.
        var stretch = Matrix4x4.CreateScale(2f, 1f, 1f);
        var m = MeshData.Merge(new[] { (sphere, stretch, 0xFFFFFFFFu) });
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i];
            AssertNear(Vector3.Normalize(new Vector3(p.X / 4f, p.Y, p.Z)), m.Normals[i]);
        }
    }

    [Fact]
    public void Part_colour_multiplies_colours_the_part_already_has()
    {
        var tinted = MeshData.Merge(new[] { (MeshFactory.Box(Vector3.One), Matrix4x4.Identity, new Rgba8(255, 128, 0, 255).Packed) });
        var m = MeshData.Merge(new[] { (tinted, Matrix4x4.Identity, Half) });
        Assert.All(m.Colors!, c => Assert.Equal(new Rgba8(128, 64, 0, 255), Rgba8.FromPacked(c)));
    }

    [Fact]
    public void A_mirroring_transform_keeps_triangles_facing_out()
    {
        var wedge = MeshFactory.Wedge(new Vector3(2f, 1f, 3f));
        // A negative scale on one axis reverses the winding of every triangle, which would turn
        // the signed volume negative. The merge has to swap corners back for the volume to keep
        // its sign and size.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        var m = MeshData.Merge(new[] { (wedge, mirror, 0xFFFFFFFFu) });
        Assert.Equal(MeshChecks.SignedVolume(wedge), MeshChecks.SignedVolume(m), 4);
        Assert.True(MeshChecks.SignedVolume(m) > 0);
        Assert.Empty(MeshChecks.OpenOrFlippedEdges(m));
    }

    [Fact]
    public void Welding_joins_seams_and_poles_but_keeps_every_triangle_its_corners_normals_and_colours()
    {
        var sphere = MeshFactory.Sphere(0.5f, 4, 6);
        var rod = MeshFactory.Cylinder(0.5f, 1f, 4, caps: false);
        // Some 800 units from the origin, floats are about 0.00006 apart, so duplicated seam
        // vertices may round differently. Welding has to join near matches, and the checks below
        // allow 0.002.
        var at = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(812.3f, 14f, -655.1f);
        // Two parts touching at one place in different colours must stay apart.
        var m = MeshData.Merge(new[] { (sphere, at, Red), (sphere, at, Half), (rod, at, Red) });

        // Expected are 20 vertices for each of the two spheres and 8 for the tube, 48 in all.
        // Joining across colours would give fewer, and leaving a seam open would give more.
        var w = m.Welded();

        // A sphere keeps one vertex per pole and one per segment of each ring; an open tube one per segment of each end.
        Assert.Equal(2 * (2 + 3 * 6) + 2 * 4, w.VertexCount);
        Assert.Equal(m.TriangleCount, w.TriangleCount);
        // Walking both index arrays in step also requires welding to keep the order of triangles
        // and of their corners.
        for (int t = 0; t < m.Indices.Length; t++)
        {
            int was = m.Indices[t], now = w.Indices[t];
            Assert.True(Vector3.Distance(m.Positions[was], w.Positions[now]) < 0.002f, $"corner {t} moved");
            Assert.True(Vector3.Distance(m.Normals[was], w.Normals[now]) < 0.002f, $"corner {t} turned");
            Assert.Equal(m.Colors![was], w.Colors![now]);
        }
        // A mesh with nothing left to join must come back as the same object, not as an equal
        // copy.
        Assert.Same(w, w.Welded());
    }

    [Fact]
    public void Merge_refuses_more_vertices_than_one_mesh_can_index()
    {
        var parts = ManySpheres(10, out _);
        var e = Assert.Throws<InvalidOperationException>(() => MeshData.Merge(parts));
        Assert.Contains("MergeSplit", e.Message);
    }

    [Fact]
    public void MergeSplit_keeps_every_chunk_within_16_bit_indices_and_every_triangle()
    {
        var parts = ManySpheres(10, out int vertices);
        Assert.True(vertices > MeshData.MaxVertices);

        var chunks = MeshData.MergeSplit(parts);

        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 1, MeshData.MaxVertices));
        // An equal sum shows that splitting neither drops vertices nor duplicates them between
        // chunks.
        Assert.Equal(vertices, chunks.Sum(c => c.VertexCount));

        var expected = new List<MeshData>();
        foreach (var (mesh, transform, _) in parts)
        {
            var moved = new Vector3[mesh.VertexCount];
            for (int i = 0; i < moved.Length; i++) moved[i] = Vector3.Transform(mesh.Positions[i], transform);
            // The normals can be reused as they are because the parts are only translated.
            expected.Add(new MeshData(moved, mesh.Normals, mesh.Uvs, mesh.Indices));
        }
        Assert.Equal(MeshChecks.TriangleSet(expected), MeshChecks.TriangleSet(chunks));
    }

    [Fact]
    public void MergeSplit_of_parts_that_fit_gives_the_single_merged_mesh()
    {
        var parts = ManySpheres(2, out int vertices);
        var chunks = MeshData.MergeSplit(parts);
        Assert.Single(chunks);
        Assert.Equal(vertices, chunks[0].VertexCount);
    }

    // Spheres of 7,503 vertices each, spread along X.
    static (MeshData mesh, Matrix4x4 transform, uint color)[] ManySpheres(int count, out int vertices)
    {
        // Gives 61 × 123 = 7,503 vertices, so ten spheres make 75,030, too many for 16-bit
        // indices, and two make 15,006, which fit in one mesh.
        var sphere = MeshFactory.Sphere(1f, 60, 122);
        var parts = new (MeshData, Matrix4x4, uint)[count];
        // Centres 3 apart keep spheres of radius 1 from touching, so triangles of different parts
        // stay distinct in the set comparison.
        for (int i = 0; i < count; i++) parts[i] = (sphere, Matrix4x4.CreateTranslation(i * 3f, 0f, 0f), 0xFFFFFFFFu);
        vertices = sphere.VertexCount * count;
        return parts;
    }

    /// <summary>
    /// A NaN distance fails too, because comparing NaN with the tolerance gives false.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
