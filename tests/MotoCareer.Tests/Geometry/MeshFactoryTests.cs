/*
 * Builds meshes with MeshFactory and SweptMesh and checks their winding, closure, volume, normals,
 * bounds, texture coordinates and size limit. The shared tests take a shape's name, have Build
 * turn it into a small mesh of fixed size, and measure it with MeshChecks. The later tests build
 * their own meshes, because they compare vertices with positions, heights or lengths worked out by
 * hand. Changing a size in Build also means changing the volume and bounds rows that repeat it.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using Xunit;

namespace MotoCareer.Tests.Geometry;

public class MeshFactoryTests
{
    /// <summary>
    /// Shared by Build, Inside and the slope test. The volume row (2 × 1 × 4 / 2 = 4) and the
    /// bounds row for the wedge hold plain numbers and must be changed by hand.
    /// </summary>
    const float WedgeHeight = 1f, WedgeDepth = 4f;

    static MeshData Build(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(1.5f, 12, 16),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 12),
        "tube" => MeshFactory.Cylinder(0.5f, 2f, 12, caps: false),
        "capsule" => MeshFactory.Capsule(0.4f, 2f, 12),
        "cone" => MeshFactory.Cone(1f, 2f, 12),
        "wedge" => MeshFactory.Wedge(new Vector3(2f, WedgeHeight, WedgeDepth)),
        "torus" => MeshFactory.Torus(1f, 0.3f, 16, 8),
        "plane" => MeshFactory.Plane(4f, 6f, 3),
        "terrain" => MeshFactory.Terrain(8, 0.5f, (x, z) => 0.3f * MathF.Sin(x) * MathF.Cos(0.7f * z)),
        "road" => MeshFactory.RoadStrip(
            new[] { new Vector3(0, 0, 0), new Vector3(0, 0.5f, 10), new Vector3(8, 1, 16), new Vector3(16, 1, 16) },
            new[] { -Vector3.UnitX, -Vector3.UnitX, Vector3.Normalize(new Vector3(-1, 0, 1)), Vector3.UnitZ },
            3f, 0.2f),
        "lathe" => SweptMesh.Lathe(Arc(1.5f, 0f, 0f, MathF.PI * 0.5f, -MathF.PI * 0.5f, 12), 16),
        "ring lathe" => SweptMesh.Lathe(Arc(0.3f, 1f, 0f, MathF.PI, -MathF.PI, 12)[..^1], 16, closedLoop: true),
        "capped tube" => SweptMesh.Tube([new(0f, 0f, -1f), new(0f, 0f, 0f), new(0f, 0f, 1f)], 0.5f, 12, caps: true),
        "bent tube" => SweptMesh.Tube(SweptMesh.Smooth([new(0f, 0f, 0f), new(0f, 0.5f, 1f), new(1f, 1f, 1.5f), new(2f, 1f, 1.5f)], 6), 0.1f, 8, caps: true),
        _ => throw new ArgumentException(shape),
    };

    // Points on a circle of radius r about (cx, cy) in the (radius, height) plane, from angle a0 to a1 (clockwise when a1 < a0).
    static Vector2[] Arc(float r, float cx, float cy, float a0, float a1, int pieces)
    {
        // One more point than pieces, because both ends are included. On a full turn the last
        // point repeats the first, so the ring lathes cut it off with [..^1] before asking for a
        // closed loop.
        var points = new Vector2[pieces + 1];
        for (int i = 0; i <= pieces; i++)
        {
            // With radius 1.5 from π/2 to -π/2 in 12 pieces, i = 0 gives the top (0, 1.5), i = 6
            // the side (1.5, 0) and i = 12 the bottom (0, -1.5).
            float a = a0 + (a1 - a0) * i / pieces;
            // In float arithmetic the cosine of π/2 comes out slightly below 0. The clamp keeps
            // such a pole on the axis instead of giving it a negative radius.
            points[i] = new Vector2(MathF.Max(0f, cx + r * MathF.Cos(a)), cy + r * MathF.Sin(a));
        }
        return points;
    }

    // A point inside each closed solid (the wedge's bounding-box centre lies on its slope, so it gets the
    // centroid of its triangular profile instead). The torus is handled per triangle.
    static Vector3 Inside(string shape) => shape == "wedge" ? new Vector3(0f, WedgeHeight / 3f, WedgeDepth / 6f) : Vector3.Zero;

    /// <summary>
    /// Only solids for which an inside point can be given. The bent tube is capped too, but Inside
    /// would return the origin, which is just the start of its path.
    /// </summary>
    public static TheoryData<string> ClosedSolids => new() { "box", "sphere", "cylinder", "capsule", "cone", "wedge", "torus", "lathe", "ring lathe", "capped tube" };

    /// <summary>
    /// Holds each name Build knows; a new shape needs an entry here to have its normals checked.
    /// </summary>
    public static TheoryData<string> AllShapes => new()
    {
        "box", "sphere", "cylinder", "tube", "capsule", "cone", "wedge", "torus", "plane", "terrain", "road", "lathe", "ring lathe", "capped tube", "bent tube",
    };

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Every_triangle_of_a_solid_faces_away_from_its_inside(string shape)
    {
        var m = Build(shape);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var n = MeshChecks.FaceNormal(m, t, out var centroid, out float area);
            // A triangle with no area has a zero normal and would fail the next check as facing
            // inwards, so it is reported here under its real cause.
            Assert.True(area > 1e-6f, $"{shape}: triangle {t / 3} is degenerate");
            // The origin lies in the hole of a ring, so the nearest point on the tube's centre
            // circle, of radius 1, is used instead. A centroid at (0.7, 0, 0) gives (1, 0, 0), and
            // outwards is then towards the axis.
            var inside = shape is "torus" or "ring lathe"
                ? Vector3.Normalize(new Vector3(centroid.X, 0f, centroid.Z)) * 1f
                : Inside(shape);
            Assert.True(Vector3.Dot(n, centroid - inside) > 0f, $"{shape}: triangle {t / 3} at {centroid} faces inwards");
        }
    }

    /// <summary>
    /// The round volumes come from the usual formulas. The capsule's height of 2 includes its caps,
    /// so it is a cylinder 1.2 long plus one sphere of radius 0.4: 0.6032 + 0.2681 = 0.8713.
    /// </summary>
    [Theory]
    [InlineData("box", 6.0, 1e-5)]
    [InlineData("wedge", 4.0, 1e-5)]
    // Polygonal prism and pyramid: n/2 r² sin(2π/n) × h (÷ 3 for the cone), exactly.
    [InlineData("cylinder", 0.75 * 2.0, 1e-5)]
    [InlineData("cone", 3.0 * 2.0 / 3.0, 1e-5)]
    // Finely divided round shapes come within a per cent of the true solid.
    [InlineData("fine sphere", 14.137167, 0.01)]
    [InlineData("fine capsule", 0.871269, 0.01)]
    [InlineData("fine torus", 1.7765287, 0.01)]
    [InlineData("fine lathe", 14.137167, 0.01)]
    [InlineData("fine ring lathe", 1.7765287, 0.01)]
    [InlineData("fine capped tube", 1.5707963, 0.01)]
    public void Solids_are_closed_outward_surfaces_of_the_expected_volume(string shape, double volume, double relativeTolerance)
    {
        var m = shape switch
        {
            "fine sphere" => MeshFactory.Sphere(1.5f, 48, 64),
            "fine capsule" => MeshFactory.Capsule(0.4f, 2f, 64),
            "fine torus" => MeshFactory.Torus(1f, 0.3f, 64, 32),
            "fine lathe" => SweptMesh.Lathe(Arc(1.5f, 0f, 0f, MathF.PI * 0.5f, -MathF.PI * 0.5f, 48), 64),
            "fine ring lathe" => SweptMesh.Lathe(Arc(0.3f, 1f, 0f, MathF.PI, -MathF.PI, 32)[..^1], 64, closedLoop: true),
            "fine capped tube" => SweptMesh.Tube([new(0f, 0f, -1f), new(0f, 0f, 1f)], 0.5f, 64, caps: true),
            _ => Build(shape),
        };
        // Checked before the volume, because the signed sum is the enclosed volume only when the
        // surface is closed.
        Assert.Empty(MeshChecks.OpenOrFlippedEdges(m));
        double v = MeshChecks.SignedVolume(m);
        // A mesh wound inwards gives a negative volume and fails too: a box at -6 is 12 away from
        // the expected 6.
        Assert.True(Math.Abs(v - volume) <= volume * relativeTolerance, $"{shape}: volume {v}, expected {volume}");
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Normals_are_unit_and_agree_with_the_winding(string shape)
    {
        var m = Build(shape);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.9999f, 1.0001f);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var face = MeshChecks.FaceNormal(m, t, out _, out float area);
            // Slivers are skipped because their face normal is unreliable, or zero when the area
            // is zero.
            if (area < 1e-6f) continue;
            // Smooth normals lean away from the flat face on coarse round shapes, so a limit of
            // 0.2 allows up to about 78 degrees and still catches reversed winding.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t + k]]) > 0.2f, $"{shape}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Each row gives the lowest corner, then the highest. The tolerance of 0.03 leaves room for
    /// faceted round shapes that fall a little short of their true extent.
    /// </summary>
    [Theory]
    [InlineData("box", -1f, -0.5f, -1.5f, 1f, 0.5f, 1.5f)]
    [InlineData("sphere", -1.5f, -1.5f, -1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData("cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("capsule", -0.4f, -1f, -0.4f, 0.4f, 1f, 0.4f)]
    [InlineData("cone", -1f, -1f, -1f, 1f, 1f, 1f)]
    // The ramp sits on the ground and rises towards +Z.
    [InlineData("wedge", -1f, 0f, -2f, 1f, 1f, 2f)]
    // A tyre laid flat: its axle is Y.
    [InlineData("torus", -1.3f, -0.3f, -1.3f, 1.3f, 0.3f, 1.3f)]
    [InlineData("plane", -2f, 0f, -3f, 2f, 0f, 3f)]
    public void Shapes_sit_where_their_documentation_says(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var m = Build(shape);
        AssertNear(new Vector3(x0, y0, z0), m.BoundsMin, 0.03f);
        AssertNear(new Vector3(x1, y1, z1), m.BoundsMax, 0.03f);
    }

    [Fact]
    public void The_wedge_rises_along_plus_z()
    {
        var m = MeshFactory.Wedge(new Vector3(2f, WedgeHeight, WedgeDepth));
        // The wedge is 1 high, so this picks the vertices of the upper half, which must all lie at
        // the far end, z = 2.
        for (int i = 0; i < m.VertexCount; i++)
            if (m.Positions[i].Y > 0.5f) Assert.Equal(WedgeDepth / 2f, m.Positions[i].Z, 4);
    }

    [Fact]
    public void Box_faces_map_the_whole_texture_upright()
    {
        var m = MeshFactory.Box(Vector3.One);
        // Six faces with four corners of their own, so that each face can have its own normal and
        // texture coordinates, and two triangles per face.
        Assert.Equal(24, m.VertexCount);
        Assert.Equal(12, m.TriangleCount);
        // On the +Z face, v = 0 is the top edge and u grows towards +X.
        for (int i = 0; i < m.VertexCount; i++)
        {
            if (m.Normals[i] != Vector3.UnitZ) continue;
            Assert.Equal(m.Positions[i].Y > 0 ? 0f : 1f, m.Uvs[i].Y);
            Assert.Equal(m.Positions[i].X > 0 ? 1f : 0f, m.Uvs[i].X);
        }
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("torus")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("plane")]
    [InlineData("terrain")]
    public void A_mesh_too_big_for_16_bit_indices_is_refused(string shape)
    {
        // The builds are wrapped in functions so that the exception is thrown inside Assert.Throws
        // and not while the shape is being picked.
        Func<MeshData> build = shape switch
        {
            "sphere" => () => MeshFactory.Sphere(1f, 300, 300),
            "torus" => () => MeshFactory.Torus(1f, 0.2f, 400, 200),
            "capsule" => () => MeshFactory.Capsule(1f, 3f, 2000),
            "cylinder" => () => MeshFactory.Cylinder(1f, 1f, 20000),
            "plane" => () => MeshFactory.Plane(1f, 1f, 256),
            _ => () => MeshFactory.Terrain(256, 1f, (x, z) => 0f),
        };
        var e = Assert.Throws<ArgumentOutOfRangeException>(build);
        Assert.Contains("65535", e.Message);
    }

    [Fact]
    public void The_largest_terrain_that_fits_is_built()
    {
        // 254 cells a side need 255 × 255 = 65025 vertices. One more cell would need 256 × 256 =
        // 65536, just past the 65535 named in the refusal.
        var m = MeshFactory.Terrain(254, 1f, (x, z) => 0f);
        Assert.Equal(255 * 255, m.VertexCount);
        Assert.Equal(254 * 254 * 2, m.TriangleCount);
    }

    [Fact]
    public void Road_strip_spans_its_width_and_tiles_its_texture_along_the_length()
    {
        var centre = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 4), new Vector3(0, 0, 10) };
        var right = new[] { -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX };
        var m = MeshFactory.RoadStrip(centre, right, 3f, 0.25f);

        Assert.Equal(6, m.VertexCount);
        // The distance along the road times 0.25: 0, 4 and 10 metres give 0, 1 and 2.5.
        float[] expectedV = { 0f, 1f, 2.5f };
        for (int r = 0; r < 3; r++)
        {
            // Each centre point yields two vertices, left then right. Heading towards +Z, right is
            // -X, so the left edge is at +3; the width passed in is measured from the centre to
            // one edge.
            int left = 2 * r, rightEdge = left + 1;
            AssertNear(centre[r] + Vector3.UnitX * 3f, m.Positions[left], 1e-5f);
            AssertNear(centre[r] - Vector3.UnitX * 3f, m.Positions[rightEdge], 1e-5f);
            Assert.Equal(new Vector2(0f, expectedV[r]), m.Uvs[left]);
            Assert.Equal(new Vector2(1f, expectedV[r]), m.Uvs[rightEdge]);
        }
        AssertFacesUp(m);
    }

    /// <summary>
    /// These vectors point to the opposite side from those in the test above, so the winding must
    /// not simply follow the vectors it is given.
    /// </summary>
    [Fact]
    public void Road_strip_faces_up_even_when_given_left_pointing_vectors()
    {
        var centre = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5), new Vector3(3, 0, 9) };
        var left = new[] { Vector3.UnitX, Vector3.UnitX, Vector3.Normalize(new Vector3(1, 0, -1)) };
        AssertFacesUp(MeshFactory.RoadStrip(centre, left, 2f, 1f));
    }

    [Fact]
    public void A_closed_road_strip_joins_its_end_to_its_start_and_counts_the_whole_lap()
    {
        // A 20 × 20 square lap.
        var centre = new[] { new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 0, 20), new Vector3(0, 0, 20) };
        var right = new Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            // The direction at a corner runs from the previous point to the next, and adding 3
            // modulo 4 steps back one without going negative. At corner 0 it is (20, 0, -20), so
            // right becomes (0.707, 0, 0.707).
            var along = centre[(i + 1) % 4] - centre[(i + 3) % 4];
            right[i] = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        }
        var m = MeshFactory.RoadStrip(centre, right, 2f, 0.1f, closed: true);

        // Four corners plus the first one repeated make five rows of two. The repeat is needed
        // because the seam has two texture values: 0 at the start and 80 × 0.1 = 8 after the whole
        // lap.
        Assert.Equal(10, m.VertexCount);
        AssertNear(m.Positions[0], m.Positions[8], 1e-5f);
        AssertNear(m.Positions[1], m.Positions[9], 1e-5f);
        Assert.Equal(80f * 0.1f, m.Uvs[8].Y, 4);
        AssertFacesUp(m);
    }

    [Fact]
    public void Terrain_follows_its_height_function_with_its_slope_as_normal()
    {
        static float Height(float x, float z) => 0.1f * x - 0.2f * z + 1f;
        var m = MeshFactory.Terrain(6, 2f, Height);

        Assert.Equal(49, m.VertexCount);
        // Six cells of 2 metres centred on the origin start at -6. The mesh's own lowest Y is put
        // into the expected value so that only X and Z are compared.
        AssertNear(new Vector3(-6f, m.BoundsMin.Y, -6f), m.BoundsMin, 1e-5f);
        // The normal of a height field is (-slope in x, 1, -slope in z), here from slopes of 0.1
        // and -0.2.
        var slopeNormal = Vector3.Normalize(new Vector3(-0.1f, 1f, 0.2f));
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i];
            Assert.Equal(Height(p.X, p.Z), p.Y, 4);
            AssertNear(slopeNormal, m.Normals[i], 1e-4f);
        }
    }

    [Fact]
    public void Terrain_normals_are_smooth_on_curved_ground_and_uv_can_follow_world_metres()
    {
        var m = MeshFactory.Terrain(16, 0.25f, (x, z) => 0.5f * MathF.Sin(x), uvPerMetre: 0.5f);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i];
            // The slope of 0.5 sin x is 0.5 cos x. The mesh only approximates curved ground, so
            // the tolerance is 0.01, against 1e-4 on the flat slope above.
            var exact = Vector3.Normalize(new Vector3(-0.5f * MathF.Cos(p.X), 1f, 0f));
            AssertNear(exact, m.Normals[i], 0.01f);
            AssertNear(new Vector2(p.X, p.Z) * 0.5f, m.Uvs[i], 1e-5f);
        }
    }

    /// <summary>
    /// Winding and stored normals are checked separately, since either can be wrong while the other
    /// is right. A limit of 0.5 means within 60 degrees of straight up.
    /// </summary>
    static void AssertFacesUp(MeshData m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            Assert.True(MeshChecks.FaceNormal(m, t, out _, out _).Y > 0.5f, $"triangle {t / 3} faces down");
        foreach (var n in m.Normals) Assert.True(n.Y > 0.5f, $"normal {n} points down");
    }

    /// <summary>
    /// Compares the straight-line distance between the points, so the tolerance covers the
    /// components together, not each one.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
