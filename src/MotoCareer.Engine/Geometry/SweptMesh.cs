using System.Numerics;

namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Shapes made by moving a section: a profile turned about an axis (tyres, rims, lamps, tanks of a
/// round kind, engine covers) and a round section swept along a path (exhausts, frame tubes, bars).
/// Normals follow the shape, so curved parts shade smoothly; a profile point given twice is a crease.
/// Both wind counter-clockwise seen from outside.
/// </summary>
public static class SweptMesh
{
    /// <summary>
    /// <paramref name="profile"/> (radius, height) turned about the Y axis, the angle from +Z towards +X
    /// as in <see cref="MeshFactory"/>. The side a profile walked top to bottom at a positive radius
    /// faces outwards; walk a closed section (a tyre's) clockwise in the (radius, height) plane and set
    /// <paramref name="closedLoop"/>, which joins its last point to its first. u runs round the axis,
    /// v along the profile: from <paramref name="v"/> when given (one value a point), else by length.
    /// </summary>
    public static MeshData Lathe(ReadOnlySpan<Vector2> profile, int segments, ReadOnlySpan<float> v = default, bool closedLoop = false, uint color = 0xFFFFFFFF)
    {
        int n = profile.Length;
        if (n < 2) throw new ArgumentException("A lathe needs at least two profile points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A lathe needs at least 3 segments.");
        if (!v.IsEmpty && v.Length != n + (closedLoop ? 1 : 0))
            throw new ArgumentException("v needs one value a profile point (and one more for the join of a closed loop).", nameof(v));
        int rows = closedLoop ? n + 1 : n;
        int stride = segments + 1;
        if ((long)rows * stride > MeshData.MaxVertices) throw new ArgumentOutOfRangeException(nameof(segments), segments, "That lathe needs too many vertices for one mesh.");

        var lengths = new float[rows];
        for (int j = 1; j < rows; j++) lengths[j] = lengths[j - 1] + Vector2.Distance(profile[(j - 1) % n], profile[j % n]);
        float total = MathF.Max(lengths[rows - 1], 1e-6f);

        var b = new MeshBuilder(rows * stride, (rows - 1) * segments * 6);
        for (int j = 0; j < rows; j++)
        {
            var p = profile[j % n];
            var n2 = ProfileNormal(profile, j % n, closedLoop);
            float vj = v.IsEmpty ? lengths[j] / total : v[j];
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                float s = MathF.Sin(a), c = MathF.Cos(a);
                var normal = new Vector3(s * n2.X, n2.Y, c * n2.X);
                b.Vertex(new Vector3(s * p.X, p.Y, c * p.X), normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY,
                    new Vector2((float)i / segments, vj), color);
            }
        }
        var mesh = b.ToMesh(withColors: color != 0xFFFFFFFF);
        var indices = new List<ushort>((rows - 1) * segments * 6);
        for (int j = 0; j < rows - 1; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = j * stride + i, bl = a + stride, c = bl + 1, d = a + 1;
                Facing(indices, mesh, a, bl, c);
                Facing(indices, mesh, a, c, d);
            }
        }
        return new MeshData(mesh.Positions, mesh.Normals, mesh.Uvs, indices.ToArray(), mesh.Colors);
    }

    /// <summary>
    /// A round tube along <paramref name="path"/> (at least two points; smooth it first with
    /// <see cref="Smooth"/> for bends), its radius from <paramref name="radii"/> (one a point) or
    /// <paramref name="radius"/>. The section keeps its twist as the path turns (parallel transport), so a
    /// bent pipe shades without kinks. Caps close the ends when asked. u runs round the section, v along
    /// the path by length.
    /// </summary>
    public static MeshData Tube(ReadOnlySpan<Vector3> path, float radius, int sides, bool caps = false, ReadOnlySpan<float> radii = default, uint color = 0xFFFFFFFF)
    {
        int n = path.Length;
        if (n < 2) throw new ArgumentException("A tube needs at least two path points.", nameof(path));
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A tube needs at least 3 sides.");
        if (!radii.IsEmpty && radii.Length != n) throw new ArgumentException("radii needs one value a path point.", nameof(radii));
        int stride = sides + 1;
        if ((long)n * stride + (caps ? 2L * (stride + 1) : 0) > MeshData.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "That tube needs too many vertices for one mesh.");

        var b = new MeshBuilder(n * stride, (n - 1) * sides * 6);
        var tangent = Direction(path, 0);
        var side = Perpendicular(tangent);
        float along = 0f, total = 0f;
        for (int j = 1; j < n; j++) total += Vector3.Distance(path[j - 1], path[j]);
        total = MathF.Max(total, 1e-6f);
        for (int j = 0; j < n; j++)
        {
            if (j > 0)
            {
                along += Vector3.Distance(path[j - 1], path[j]);
                var next = Direction(path, j);
                // Carry the section's side round the turn from the last tangent to this one.
                var axis = Vector3.Cross(tangent, next);
                float sin = axis.Length();
                if (sin > 1e-6f)
                {
                    float angle = MathF.Atan2(sin, Vector3.Dot(tangent, next));
                    side = Vector3.Normalize(Vector3.Transform(side, Quaternion.CreateFromAxisAngle(axis / sin, angle)));
                }
                tangent = next;
            }
            var up = Vector3.Cross(tangent, side);
            float r = radii.IsEmpty ? radius : radii[j];
            for (int i = 0; i <= sides; i++)
            {
                float a = MathF.Tau * i / sides;
                var normal = side * MathF.Cos(a) + up * MathF.Sin(a);
                b.Vertex(path[j] + normal * r, normal, new Vector2((float)i / sides, along / total), color);
            }
        }
        for (int j = 0; j < n - 1; j++)
        {
            for (int i = 0; i < sides; i++)
            {
                int a = j * stride + i, c = a + stride;
                // The angle turns from side towards up = tangent × side: counter-clockwise seen from outside.
                b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
        }
        if (caps)
        {
            Cap(b, path[0], -Direction(path, 0), 0, stride, sides, front: true, color);
            Cap(b, path[n - 1], Direction(path, n - 1), (n - 1) * stride, stride, sides, front: false, color);
        }
        return b.ToMesh(withColors: color != 0xFFFFFFFF);
    }

    /// <summary>
    /// A centripetal Catmull-Rom curve through <paramref name="points"/>, <paramref name="steps"/> pieces
    /// between each pair: a bent pipe or tube from a few control points.
    /// </summary>
    public static Vector3[] Smooth(ReadOnlySpan<Vector3> points, int steps)
    {
        int n = points.Length;
        if (n < 3 || steps < 2) return points.ToArray();
        var result = new Vector3[(n - 1) * steps + 1];
        int k = 0;
        for (int seg = 0; seg < n - 1; seg++)
        {
            var p1 = points[seg];
            var p2 = points[seg + 1];
            var p0 = seg > 0 ? points[seg - 1] : p1 + (p1 - p2);
            var p3 = seg + 2 < n ? points[seg + 2] : p2 + (p2 - p1);
            for (int s = 0; s < steps; s++) result[k++] = CatmullRom(p0, p1, p2, p3, (float)s / steps);
        }
        result[k] = points[n - 1];
        return result;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float u = t1 + (t2 - t1) * t;
        var a1 = Blend(p0, p1, t0, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, t0, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float u) => tb - ta < 1e-6f ? a : a * ((tb - u) / (tb - ta)) + b * ((u - ta) / (tb - ta));

    static void Cap(MeshBuilder b, Vector3 centre, Vector3 normal, int ring, int stride, int sides, bool front, uint color)
    {
        int c = b.Vertex(centre, normal, new Vector2(0.5f, front ? 0f : 1f), color);
        int first = b.VertexCount;
        for (int i = 0; i < stride; i++) b.Vertex(b.PositionAt(ring + i), normal, new Vector2((float)i / sides, front ? 0f : 1f), color);
        for (int i = 0; i < sides; i++)
        {
            if (front) b.Triangle(c, first + i + 1, first + i);
            else b.Triangle(c, first + i, first + i + 1);
        }
    }

    static Vector3 Direction(ReadOnlySpan<Vector3> path, int i)
    {
        int n = path.Length;
        var d = path[Math.Min(n - 1, i + 1)] - path[Math.Max(0, i - 1)];
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    static Vector3 Perpendicular(Vector3 t)
    {
        var other = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(other, t));
    }

    // The outward normal of a profile point in the (radius, height) plane: the walk's direction turned a
    // quarter towards +radius when it runs down. A repeated point takes only its other side, so it creases.
    static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int j, bool closedLoop)
    {
        int n = profile.Length;
        var here = profile[j];
        var prev = j > 0 ? profile[j - 1] : closedLoop ? profile[n - 1] : here;
        var next = j < n - 1 ? profile[j + 1] : closedLoop ? profile[0] : here;
        if (Vector2.DistanceSquared(next, here) < 1e-14f) next = here;
        if (Vector2.DistanceSquared(prev, here) < 1e-14f) prev = here;
        var t = next - prev;
        if (t.LengthSquared() < 1e-14f) return Vector2.UnitX;
        var n2 = Vector2.Normalize(new Vector2(-t.Y, t.X));
        // A point on the axis looks straight up or down.
        if (here.X < 1e-5f) return new Vector2(0f, MathF.Sign(n2.Y) == 0 ? 1f : MathF.Sign(n2.Y));
        return n2;
    }

    // Adds the triangle wound counter-clockwise seen from the side its normals point to; drops slivers.
    static void Facing(List<ushort> indices, MeshData m, int a, int b, int c)
    {
        var p = m.Positions;
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-16f) return;
        bool outward = Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0f;
        indices.Add((ushort)a);
        indices.Add((ushort)(outward ? b : c));
        indices.Add((ushort)(outward ? c : b));
    }
}
