using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A smooth closed body swept along +Z through rounded-rectangle cross-sections: bike tanks, fairings
/// and tails as one continuous skin instead of a cluster of balls. u runs once round the section, v from
/// the first station to the last.
/// </summary>
public static class LoftMesh
{
    /// <param name="stations">At least two, in increasing Z.</param>
    /// <param name="roundness">2 gives ellipses; higher values give squarer sections.</param>
    public static MeshData Build(IReadOnlyList<LoftStation> stations, int segments = 16, float roundness = 2.6f)
    {
        if (stations.Count < 2) throw new ArgumentException("A loft needs at least two stations.", nameof(stations));
        int rings = stations.Count;
        int perRing = segments + 1;
        int count = rings * perRing + 2;
        var positions = new Vector3[count];
        var uvs = new Vector2[count];
        float e = 2f / roundness;
        for (int r = 0; r < rings; r++)
        {
            var s = stations[r];
            float v = r / (float)(rings - 1);
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * s.HalfWidth;
                float y = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), e) * (sn >= 0f ? s.Top : s.Bottom);
                positions[r * perRing + i] = new Vector3(x, s.Y + y, s.Z);
                uvs[r * perRing + i] = new Vector2(i / (float)segments, v);
            }
        }
        int front = rings * perRing, back = front + 1;
        var first = stations[0];
        var last = stations[rings - 1];
        positions[front] = new Vector3(0f, first.Y, first.Z);
        positions[back] = new Vector3(0f, last.Y, last.Z);
        uvs[front] = new Vector2(0.5f, 0f);
        uvs[back] = new Vector2(0.5f, 1f);

        var indices = new List<ushort>(rings * segments * 6 + segments * 6);
        for (int r = 0; r < rings - 1; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = r * perRing + i, b = a + 1, c = a + perRing, d = c + 1;
                // The angle climbs from +X towards +Y and the rings step along +Z: this order faces outwards.
                Tri(indices, a, b, c);
                Tri(indices, b, d, c);
            }
        }

        for (int i = 0; i < segments; i++)
        {
            Tri(indices, front, i + 1, i);
            int l = (rings - 1) * perRing + i;
            Tri(indices, back, l, l + 1);
        }

        var normals = new Vector3[count];
        for (int t = 0; t < indices.Count; t += 3)
        {
            var p0 = positions[indices[t]];
            var n = Vector3.Cross(positions[indices[t + 1]] - p0, positions[indices[t + 2]] - p0);
            normals[indices[t]] += n;
            normals[indices[t + 1]] += n;
            normals[indices[t + 2]] += n;
        }
        // The seam's two columns share one normal so the shading has no crease there.
        for (int r = 0; r < rings; r++)
        {
            int a = r * perRing, b = a + segments;
            var sum = normals[a] + normals[b];
            normals[a] = normals[b] = sum;
        }
        for (int i = 0; i < count; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return new MeshData(positions, normals, uvs, indices.ToArray());
    }

    static void Tri(List<ushort> list, int a, int b, int c)
    {
        list.Add((ushort)a);
        list.Add((ushort)b);
        list.Add((ushort)c);
    }
}
