using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>Unit shapes the rider and spectator bodies are assembled from, built once and shared.</summary>
internal static class RiderShapes
{
    static readonly Lazy<MeshData> _sphere = new(() => MeshFactory.Sphere(1f, 10, 16));
    static readonly Lazy<MeshData> _smallSphere = new(() => MeshFactory.Sphere(1f, 6, 10));
    static readonly Lazy<MeshData> _box = new(() => MeshFactory.Box(Vector3.One));

    /// <summary>Radius 1, for big parts (torso, helmet).</summary>
    public static MeshData Sphere => _sphere.Value;

    /// <summary>Radius 1 with few facets, for pads, eyes and sliders.</summary>
    public static MeshData SmallSphere => _smallSphere.Value;

    /// <summary>Edge 1.</summary>
    public static MeshData Box => _box.Value;

    /// <summary>
    /// A limb: a tube hanging from y = 0 down to y = -length, radius <paramref name="topRadius"/> at the top
    /// and <paramref name="bottomRadius"/> at the bottom, closed by a round cap at each end.
    /// </summary>
    public static MeshData TaperedLimb(float length, float topRadius, float bottomRadius, int segments = 12)
    {
        const int capRows = 4;
        // Profile from the top pole to the bottom pole as (radius, height).
        var profile = new List<Vector2>(2 * capRows + 2);
        for (int j = 0; j <= capRows; j++)
        {
            float phi = MathF.PI * 0.5f * j / capRows;
            profile.Add(new Vector2(topRadius * MathF.Sin(phi), topRadius * MathF.Cos(phi)));
        }
        for (int j = 0; j <= capRows; j++)
        {
            float phi = MathF.PI * 0.5f * (1f + (float)j / capRows);
            profile.Add(new Vector2(bottomRadius * MathF.Sin(phi), -length + bottomRadius * MathF.Cos(phi)));
        }
        return Lathe(profile, segments);
    }

    // Turns a profile (radius, height), listed from top to bottom, about the Y axis.
    static MeshData Lathe(List<Vector2> profile, int segments)
    {
        int rows = profile.Count;
        int stride = segments + 1;
        var positions = new Vector3[rows * stride];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (int j = 0; j < rows; j++)
        {
            var p = profile[j];
            // The profile's own slope gives smooth normals where the caps meet the taper.
            var along = profile[Math.Min(rows - 1, j + 1)] - profile[Math.Max(0, j - 1)];
            var n2 = Vector2.Normalize(new Vector2(-along.Y, along.X));
            if (n2.X < 0f) n2 = -n2;
            if (j == 0) n2 = Vector2.UnitY;
            if (j == rows - 1) n2 = -Vector2.UnitY;
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                float s = MathF.Sin(a), c = MathF.Cos(a);
                int v = j * stride + i;
                positions[v] = new Vector3(s * p.X, p.Y, c * p.X);
                normals[v] = Vector3.Normalize(new Vector3(s * n2.X, n2.Y, c * n2.X));
                uvs[v] = new Vector2((float)i / segments, (float)j / (rows - 1));
            }
        }
        var indices = new List<ushort>((rows - 1) * segments * 6);
        for (int j = 0; j < rows - 1; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = j * stride + i, b = a + stride, c = b + 1, d = a + 1;
                AddFacing(indices, positions, normals, a, b, c);
                AddFacing(indices, positions, normals, a, c, d);
            }
        }

        return new MeshData(positions, normals, uvs, indices.ToArray());
    }

    // Adds the triangle wound counter-clockwise seen from outside; degenerate pole triangles are dropped.
    static void AddFacing(List<ushort> indices, Vector3[] p, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-14f) return;
        bool outward = Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f;
        indices.Add((ushort)a);
        indices.Add((ushort)(outward ? b : c));
        indices.Add((ushort)(outward ? c : b));
    }
}
