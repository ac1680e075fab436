using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Tests.Geometry;

/// <summary>Geometric facts about a mesh that the mesh tests assert.</summary>
static class MeshChecks
{
    public static Vector3 FaceNormal(MeshData m, int t, out Vector3 centroid, out float area)
    {
        var a = m.Positions[m.Indices[t]];
        var b = m.Positions[m.Indices[t + 1]];
        var c = m.Positions[m.Indices[t + 2]];
        centroid = (a + b + c) / 3f;
        var cross = Vector3.Cross(b - a, c - a);
        area = cross.Length() * 0.5f;
        return area > 0f ? Vector3.Normalize(cross) : Vector3.Zero;
    }

    /// <summary>Volume enclosed by a closed mesh: positive when its triangles wind outwards.</summary>
    public static double SignedVolume(MeshData m)
    {
        double v = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return v;
    }

    /// <summary>
    /// Every edge, with vertices welded by position, is used once in each direction: the surface is closed
    /// and its triangles agree on which side is outside.
    /// </summary>
    public static List<string> OpenOrFlippedEdges(MeshData m)
    {
        var ids = new Dictionary<(long, long, long), int>();
        int Weld(Vector3 p)
        {
            var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            return id;
        }
        var directed = new Dictionary<(int, int), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = Weld(m.Positions[m.Indices[t]]), b = Weld(m.Positions[m.Indices[t + 1]]), c = Weld(m.Positions[m.Indices[t + 2]]);
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                directed[e] = directed.GetValueOrDefault(e) + 1;
        }
        var problems = new List<string>();
        foreach (var (edge, count) in directed)
        {
            int back = directed.GetValueOrDefault((edge.Item2, edge.Item1));
            if (count != 1 || back != 1) problems.Add($"edge {edge} used {count}× forward, {back}× back");
        }
        return problems;
    }

    /// <summary>Multiset of triangles keyed by their rounded corners in winding order, starting from the smallest corner.</summary>
    public static Dictionary<string, int> TriangleSet(IEnumerable<MeshData> meshes)
    {
        var set = new Dictionary<string, int>();
        foreach (var m in meshes)
        {
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                var k = new[] { Key(m.Positions[m.Indices[t]]), Key(m.Positions[m.Indices[t + 1]]), Key(m.Positions[m.Indices[t + 2]]) };
                // Rotate so the same triangle with the same winding always gives the same key.
                int s = 0;
                for (int i = 1; i < 3; i++) if (string.CompareOrdinal(k[i], k[s]) < 0) s = i;
                string key = k[s] + "|" + k[(s + 1) % 3] + "|" + k[(s + 2) % 3];
                set[key] = set.GetValueOrDefault(key) + 1;
            }
        }

        return set;
    }

    // Adding 0 turns a rounded -0 into 0 so both print alike.
    static string Key(Vector3 p) => $"{MathF.Round(p.X, 3) + 0f},{MathF.Round(p.Y, 3) + 0f},{MathF.Round(p.Z, 3) + 0f}";
}
