using System.Numerics;

namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Builds the meshes the game is assembled from. Every mesh is centred on the origin unless a method says
/// otherwise, winds counter-clockwise seen from outside, and has unit normals. Round shapes run their
/// angle from +Z towards +X (counter-clockwise seen from above) and put the texture seam at +Z; texture
/// v runs from 0 at the top of a shape to 1 at its bottom.
/// </summary>
public static class MeshFactory
{
    /// <summary>An axis-aligned box; each face maps the whole texture, upright on the side faces.</summary>
    public static MeshData Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder(24, 36);
        // (normal, across, up) with across × up = normal, so the corner order below is counter-clockwise.
        BoxFace(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        BoxFace(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        BoxFace(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        BoxFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        BoxFace(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        BoxFace(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        return b.ToMesh();
    }

    /// <summary>A cylinder along Y from -height/2 to +height/2; caps optional (an open tube has none).</summary>
    public static MeshData Cylinder(float radius, float height, int segments, bool caps = true)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireVertices(2L * (segments + 1) + (caps ? 2L * (segments + 2) : 0));
        var b = new MeshBuilder();
        float top = height * 0.5f, bottom = -height * 0.5f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            float u = (float)i / segments;
            b.Vertex(new Vector3(dir.X * radius, top, dir.Z * radius), dir, new Vector2(u, 0f));
            b.Vertex(new Vector3(dir.X * radius, bottom, dir.Z * radius), dir, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int t0 = first + 2 * i, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            b.Quad(b0, b1, t1, t0);
        }
        if (caps)
        {
            Disc(b, top, radius, segments, up: true);
            Disc(b, bottom, radius, segments, up: false);
        }
        return b.ToMesh();
    }

    /// <summary>A latitude-longitude sphere; <paramref name="rings"/> bands from pole to pole.</summary>
    public static MeshData Sphere(float radius, int rings, int segments)
    {
        RequireAtLeast(rings, 2, nameof(rings));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireVertices((long)(rings + 1) * (segments + 1));
        var b = new MeshBuilder((rings + 1) * (segments + 1), rings * segments * 6);
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            if (j == 0 || j == rings) ring = 0f;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments);
                var n = new Vector3(dir.X * ring, y, dir.Z * ring);
                // Pole vertices sit mid-segment in u so each pole triangle maps its own wedge.
                float u = j == 0 || j == rings ? (i + 0.5f) / segments : (float)i / segments;
                b.Vertex(n * radius, Vector3.Normalize(n), new Vector2(u, (float)j / rings));
            }
        }
        Bands(b, 0, rings, segments, closedTop: true, closedBottom: true);
        return b.ToMesh();
    }

    /// <summary>
    /// A capsule along Y whose total length, end to end, is <paramref name="height"/> (at least the
    /// diameter): a cylinder of height - 2 * radius with a hemisphere on each end.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int segments)
    {
        RequireAtLeast(segments, 4, nameof(segments));
        int hemi = Math.Max(2, segments / 4);
        float half = MathF.Max(0f, height * 0.5f - radius);
        float profile = MathF.PI * radius + 2f * half;
        int rows = 2 * (hemi + 1);
        RequireVertices((long)rows * (segments + 1));
        var b = new MeshBuilder();
        for (int j = 0; j < rows; j++)
        {
            bool upper = j <= hemi;
            float phi = upper ? MathF.PI * 0.5f * j / hemi : MathF.PI * 0.5f * (1f + (float)(j - hemi - 1) / hemi);
            float centreY = upper ? half : -half;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            if (j == 0 || j == rows - 1) ring = 0f;
            // Texture v follows the profile's arc length so the cylinder part is not squashed.
            float along = upper ? phi * radius : phi * radius + 2f * half;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Around(i, segments);
                var n = new Vector3(dir.X * ring, y, dir.Z * ring);
                float u = j == 0 || j == rows - 1 ? (i + 0.5f) / segments : (float)i / segments;
                b.Vertex(n * radius + new Vector3(0f, centreY, 0f), Vector3.Normalize(n), new Vector2(u, along / profile));
            }
        }
        Bands(b, 0, rows - 1, segments, closedTop: true, closedBottom: true);
        return b.ToMesh();
    }

    /// <summary>
    /// A torus lying in the XZ plane around the Y axis, like a tyre laid flat on the ground; stand it up as
    /// a wheel by turning it 90 degrees about Z (axle along X). u runs around the ring, v around the tube
    /// starting at its outer equator.
    /// </summary>
    public static MeshData Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments)
    {
        RequireAtLeast(majorSegments, 3, nameof(majorSegments));
        RequireAtLeast(minorSegments, 3, nameof(minorSegments));
        RequireVertices((long)(majorSegments + 1) * (minorSegments + 1));
        var b = new MeshBuilder((majorSegments + 1) * (minorSegments + 1), majorSegments * minorSegments * 6);
        for (int i = 0; i <= majorSegments; i++)
        {
            var radial = Around(i, majorSegments);
            var centre = radial * majorRadius;
            for (int k = 0; k <= minorSegments; k++)
            {
                float psi = 2f * MathF.PI * k / minorSegments;
                var n = radial * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                b.Vertex(centre + n * minorRadius, Vector3.Normalize(n), new Vector2((float)i / majorSegments, (float)k / minorSegments));
            }
        }
        int stride = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
        {
            for (int k = 0; k < minorSegments; k++)
            {
                int a = i * stride + k;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }

        return b.ToMesh();
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at -height/2, tip at +height/2.</summary>
    public static MeshData Cone(float radius, float height, int segments, bool cap = true)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireVertices(2L * segments + 1 + (cap ? segments + 2L : 0));
        var b = new MeshBuilder();
        float top = height * 0.5f, bottom = -height * 0.5f;
        // Side normals lean up by the slope: perpendicular to the line from the rim to the tip.
        float slopeLen = MathF.Sqrt(height * height + radius * radius);
        float nr = slopeLen > 0f ? height / slopeLen : 1f, ny = slopeLen > 0f ? radius / slopeLen : 0f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            b.Vertex(new Vector3(dir.X * radius, bottom, dir.Z * radius), new Vector3(dir.X * nr, ny, dir.Z * nr), new Vector2((float)i / segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            // One tip vertex per segment, with the normal of the segment's middle, keeps the shading smooth.
            var mid = Around(i + 0.5f, segments);
            int tip = b.Vertex(new Vector3(0f, top, 0f), new Vector3(mid.X * nr, ny, mid.Z * nr), new Vector2((i + 0.5f) / segments, 0f));
            b.Triangle(first + i, first + i + 1, tip);
        }
        if (cap) Disc(b, bottom, radius, segments, up: false);
        return b.ToMesh();
    }

    /// <summary>A flat grid in the XZ plane facing +Y with <paramref name="subdivisions"/> cells a side; uv spans 0..1.</summary>
    public static MeshData Plane(float width, float depth, int subdivisions)
    {
        RequireAtLeast(subdivisions, 1, nameof(subdivisions));
        int n = subdivisions;
        RequireVertices((long)(n + 1) * (n + 1));
        var b = new MeshBuilder((n + 1) * (n + 1), n * n * 6);
        for (int j = 0; j <= n; j++)
        {
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, v = (float)j / n;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        Grid(b, n);
        return b.ToMesh();
    }

    /// <summary>
    /// A flat ribbon along a polyline, for roads and kerbs. <paramref name="right"/> gives each point's
    /// sideways direction (it may bank the road); the strip spans centre ± right * halfWidth. u is 0 on the
    /// left edge and 1 on the right; v grows by <paramref name="uvPerMetre"/> per metre along the centre
    /// line, so a texture tiles along the road. A closed strip joins the last point back to the first.
    /// The strip faces up: sideways vectors that would make it face down are taken as pointing left.
    /// </summary>
    public static MeshData RoadStrip(IReadOnlyList<Vector3> centre, IReadOnlyList<Vector3> right, float halfWidth, float uvPerMetre, bool closed = false)
    {
        if (centre.Count != right.Count) throw new ArgumentException("centre and right need one entry per point.", nameof(right));
        if (centre.Count < 2) throw new ArgumentException("A strip needs at least two points.", nameof(centre));
        int count = centre.Count;
        int rows = closed ? count + 1 : count;
        RequireVertices(rows * 2L);

        // Decide once whether the given sideways vectors point right (strip faces up) or left.
        float facing = 0f;
        for (int i = 0; i < count; i++) facing += Vector3.Cross(right[i], Tangent(centre, i, closed)).Y;
        float side = facing < 0f ? -1f : 1f;

        var b = new MeshBuilder(rows * 2, (rows - 1) * 6);
        float along = 0f;
        for (int r = 0; r < rows; r++)
        {
            int i = r % count;
            if (r > 0) along += Vector3.Distance(centre[(r - 1) % count], centre[i]);
            var t = Tangent(centre, i, closed);
            var sideways = right[i] * side;
            float sl = sideways.Length();
            sideways = sl > 1e-12f ? sideways / sl : Vector3.Normalize(Vector3.Cross(t, Vector3.UnitY));
            var n = Vector3.Cross(sideways, t);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            float v = along * uvPerMetre;
            b.Vertex(centre[i] - sideways * halfWidth, n, new Vector2(0f, v));
            b.Vertex(centre[i] + sideways * halfWidth, n, new Vector2(1f, v));
        }
        for (int r = 0; r < rows - 1; r++)
        {
            int l0 = 2 * r, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            b.Triangle(l0, r0, l1);
            b.Triangle(r0, r1, l1);
        }
        return b.ToMesh();
    }

    /// <summary>
    /// A height field of <paramref name="size"/> × <paramref name="size"/> cells centred on the origin,
    /// y = height(x, z) in world units. Normals come from the height function's slope, so neighbouring
    /// terrain tiles built from one function shade seamlessly. uv spans 0..1 over the tile, or, when
    /// <paramref name="uvPerMetre"/> is above 0, follows world x and z so grass tiles at a fixed scale.
    /// </summary>
    public static MeshData Terrain(int size, float cellSize, Func<float, float, float> height, float uvPerMetre = 0f)
    {
        RequireAtLeast(size, 1, nameof(size));
        RequireVertices((long)(size + 1) * (size + 1));
        var b = new MeshBuilder((size + 1) * (size + 1), size * size * 6);
        float origin = -size * cellSize * 0.5f;
        float e = cellSize;
        for (int j = 0; j <= size; j++)
        {
            for (int i = 0; i <= size; i++)
            {
                float x = origin + i * cellSize, z = origin + j * cellSize;
                float dx = (height(x + e, z) - height(x - e, z)) / (2f * e);
                float dz = (height(x, z + e) - height(x, z - e)) / (2f * e);
                var uv = uvPerMetre > 0f ? new Vector2(x * uvPerMetre, z * uvPerMetre) : new Vector2((float)i / size, (float)j / size);
                b.Vertex(new Vector3(x, height(x, z), z), Vector3.Normalize(new Vector3(-dx, 1f, -dz)), uv);
            }
        }

        Grid(b, size);
        return b.ToMesh();
    }

    /// <summary>
    /// A ramp: its base of size.X × size.Z lies on y = 0 (it sits on the ground), it rises along +Z from
    /// nothing at z = -size.Z/2 to size.Y at z = +size.Z/2, where a vertical back face closes it.
    /// </summary>
    public static MeshData Wedge(Vector3 size)
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, h = size.Y;
        var b = new MeshBuilder(18, 24);
        var lowL = new Vector3(hx, 0f, -hz);
        var lowR = new Vector3(-hx, 0f, -hz);
        var backL = new Vector3(hx, 0f, hz);
        var backR = new Vector3(-hx, 0f, hz);
        var topL = new Vector3(hx, h, hz);
        var topR = new Vector3(-hx, h, hz);
        var slopeNormal = Vector3.Normalize(new Vector3(0f, size.Z, -size.Y));

        Face(b, slopeNormal, (lowL, new Vector2(0f, 1f)), (lowR, new Vector2(1f, 1f)), (topR, new Vector2(1f, 0f)), (topL, new Vector2(0f, 0f)));
        Face(b, Vector3.UnitZ, (backR, new Vector2(0f, 1f)), (backL, new Vector2(1f, 1f)), (topL, new Vector2(1f, 0f)), (topR, new Vector2(0f, 0f)));
        Face(b, -Vector3.UnitY, (lowR, new Vector2(0f, 0f)), (lowL, new Vector2(1f, 0f)), (backL, new Vector2(1f, 1f)), (backR, new Vector2(0f, 1f)));
        Face(b, Vector3.UnitX, (lowL, new Vector2(0f, 1f)), (topL, new Vector2(1f, 0f)), (backL, new Vector2(1f, 1f)));
        Face(b, -Vector3.UnitX, (lowR, new Vector2(0f, 1f)), (backR, new Vector2(1f, 1f)), (topR, new Vector2(1f, 0f)));
        return b.ToMesh();
    }

    static void BoxFace(MeshBuilder b, Vector3 normal, Vector3 across, Vector3 up, Vector3 half)
    {
        var c = normal * MathF.Abs(Vector3.Dot(normal, half));
        var du = across * MathF.Abs(Vector3.Dot(across, half));
        var dv = up * MathF.Abs(Vector3.Dot(up, half));
        int i0 = b.Vertex(c - du - dv, normal, new Vector2(0f, 1f));
        int i1 = b.Vertex(c + du - dv, normal, new Vector2(1f, 1f));
        int i2 = b.Vertex(c + du + dv, normal, new Vector2(1f, 0f));
        int i3 = b.Vertex(c - du + dv, normal, new Vector2(0f, 0f));
        b.Quad(i0, i1, i2, i3);
    }

    // A flat convex face; the corner order is fixed up here so it always winds towards the normal.
    static void Face(MeshBuilder b, Vector3 normal, params (Vector3 p, Vector2 uv)[] corners)
    {
        var winding = Vector3.Cross(corners[1].p - corners[0].p, corners[2].p - corners[0].p);
        bool flip = Vector3.Dot(winding, normal) < 0f;
        int first = b.VertexCount;
        for (int i = 0; i < corners.Length; i++) b.Vertex(corners[i].p, normal, corners[i].uv);
        for (int i = 1; i < corners.Length - 1; i++)
        {
            if (flip) b.Triangle(first, first + i + 1, first + i);
            else b.Triangle(first, first + i, first + i + 1);
        }
    }

    static void Disc(MeshBuilder b, float y, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Around(i, segments);
            b.Vertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) b.Triangle(centre, first + i, first + i + 1);
            else b.Triangle(centre, first + i + 1, first + i);
        }
    }

    // Quads between consecutive rows of (segments + 1) vertices, top row first; rows that are a single
    // point (the poles) get one triangle per segment instead of a quad.
    static void Bands(MeshBuilder b, int firstRow, int lastRow, int segments, bool closedTop, bool closedBottom)
    {
        int stride = segments + 1;
        for (int j = firstRow; j < lastRow; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int up0 = j * stride + i, up1 = up0 + 1;
                int lo0 = up0 + stride, lo1 = lo0 + 1;
                bool topPole = closedTop && j == firstRow;
                bool bottomPole = closedBottom && j == lastRow - 1;
                if (!topPole) b.Triangle(lo0, up1, up0);
                if (!bottomPole) b.Triangle(lo0, lo1, up1);
            }
        }
    }

    static void Grid(MeshBuilder b, int n)
    {
        int stride = n + 1;
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                int a = j * stride + i;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }
    }

    // Unit direction in the XZ plane, angle from +Z towards +X.
    static Vector3 Around(float step, int segments)
    {
        float a = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    static Vector3 Tangent(IReadOnlyList<Vector3> points, int i, bool closed)
    {
        int n = points.Count;
        Vector3 prev, next;
        if (closed)
        {
            prev = points[(i - 1 + n) % n];
            next = points[(i + 1) % n];
        }
        else
        {
            prev = points[Math.Max(0, i - 1)];
            next = points[Math.Min(n - 1, i + 1)];
        }
        var t = next - prev;
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
    }

    static void RequireAtLeast(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {min}.");
    }

    static void RequireVertices(long count)
    {
        if (count > MeshData.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"That needs {count} vertices; one mesh holds at most {MeshData.MaxVertices}.");
    }
}
