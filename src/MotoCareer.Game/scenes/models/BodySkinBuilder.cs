using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rig;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Builds one continuous skinned mesh of a body from tubes of horizontal rings, in the figure's rest frame
/// (standing, arms hanging, facing +Z, +X its left): each ring follows up to two bones by weight, so a limb
/// bends at its joint as one piece. Columns sit at given angles round each ring, from the front towards
/// the left, so seams and panels fall on columns of their own and take their tint. Normals come from the
/// surface, shared across a tube's seam.
/// </summary>
internal sealed class BodySkinBuilder
{
    /// <summary>
    /// A ring at height <see cref="Y"/> round the centre (<see cref="X"/>, <see cref="Z"/>): <see cref="HalfWidth"/>
    /// across, reaching <see cref="Front"/> ahead and <see cref="Back"/> behind; it follows bone A by
    /// <see cref="WeightA"/> and bone B by the rest.
    /// </summary>
    public readonly record struct Ring(float Y, float X, float Z, float HalfWidth, float Front, float Back, HumanBone A, HumanBone B, float WeightA = 1f)
    {
        public static Ring On(HumanBone bone, float y, float x, float z, float halfWidth, float front, float back) =>
            new(y, x, z, halfWidth, front, back, bone, bone);
    }

    readonly List<Vector3> _positions = new();
    readonly List<Vector2> _uvs = new();
    readonly List<uint> _colors = new();
    readonly List<byte> _boneA = new();
    readonly List<byte> _boneB = new();
    readonly List<float> _weightA = new();
    readonly List<ushort> _indices = new();
    /// <summary>Per vertex, the vertex whose normal it shares (a seam's two columns are one point).</summary>
    readonly List<int> _normalOf = new();

    /// <summary>Texture repeats along a tube per metre.</summary>
    public float VPerMetre { get; init; } = 1.5f;

    /// <summary>
    /// A tube through <paramref name="rings"/> (in order along it), with columns at <paramref name="angles"/>
    /// (degrees, rising from 0 to 360; the last closes onto the first), each vertex tinted by
    /// <paramref name="tint"/> (angle, ring index). The first and last rings are closed by a cap when asked.
    /// <paramref name="girth"/> widens or slims the rings about their centres.
    /// </summary>
    public void Tube(ReadOnlySpan<Ring> rings, ReadOnlySpan<float> angles, Func<float, int, Rgba8> tint, float girth = 1f, bool capFirst = true, bool capLast = true)
    {
        int columns = angles.Length;
        int start = _positions.Count;
        float along = 0f;
        for (int r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            if (r > 0) along += MathF.Abs(ring.Y - rings[r - 1].Y);
            for (int c = 0; c < columns; c++)
            {
                float a = angles[c] * (MathF.PI / 180f);
                float s = MathF.Sin(a), co = MathF.Cos(a);
                var p = new Vector3(ring.X + s * ring.HalfWidth * girth, ring.Y, ring.Z + co * (co >= 0f ? ring.Front : ring.Back) * girth);
                Add(p, new Vector2(angles[c] / 360f, along * VPerMetre), tint(angles[c], r), ring);
                // The closing column shares the first one's normal.
                _normalOf.Add(c == columns - 1 && angles[c] >= 359.99f ? start + r * columns : _positions.Count - 1);
            }
        }
        for (int r = 0; r < rings.Length - 1; r++)
        {
            for (int c = 0; c < columns - 1; c++)
            {
                int a = start + r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                Quad(a, b, e, d, rings[r], rings[r + 1]);
            }
        }
        if (capFirst) Cap(start, columns, rings[0], rings.Length > 1 && rings[1].Y > rings[0].Y ? -1f : 1f, tint(0f, 0));
        if (capLast)
        {
            int last = rings.Length - 1;
            Cap(start + last * columns, columns, rings[last], rings.Length > 1 && rings[last - 1].Y < rings[last].Y ? 1f : -1f, tint(0f, last));
        }
    }

    /// <summary>The mesh and its weights, <paramref name="scale"/> times the size it was built at.</summary>
    public (MeshData mesh, byte[] boneA, byte[] boneB, float[] weightA) Build(float scale)
    {
        int n = _positions.Count;
        var positions = new Vector3[n];
        for (int i = 0; i < n; i++) positions[i] = _positions[i] * scale;
        var sums = new Vector3[n];
        for (int t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[_normalOf[a]] += face;
            sums[_normalOf[b]] += face;
            sums[_normalOf[c]] += face;
        }
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var s = sums[_normalOf[i]];
            normals[i] = s.LengthSquared() > 1e-20f ? Vector3.Normalize(s) : Vector3.UnitY;
        }
        var mesh = new MeshData(positions, normals, _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());
        return (mesh, _boneA.ToArray(), _boneB.ToArray(), _weightA.ToArray());
    }

    void Add(Vector3 p, Vector2 uv, Rgba8 tint, Ring ring)
    {
        if (_positions.Count >= MeshData.MaxVertices) throw new InvalidOperationException("A body mesh holds at most 65535 vertices.");
        _positions.Add(p);
        _uvs.Add(uv);
        _colors.Add(tint.Packed);
        _boneA.Add((byte)ring.A);
        _boneB.Add((byte)ring.B);
        _weightA.Add(ring.A == ring.B ? 1f : Math.Clamp(ring.WeightA, 0f, 1f));
    }

    // Two triangles facing away from the rings' centre line.
    void Quad(int a, int b, int c, int d, Ring ra, Ring rb)
    {
        var centre = (new Vector3(ra.X, ra.Y, ra.Z) + new Vector3(rb.X, rb.Y, rb.Z)) * 0.5f;
        Triangle(a, b, c, centre);
        Triangle(a, c, d, centre);
    }

    void Triangle(int a, int b, int c, Vector3 inside)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-16f) return;
        bool outward = Vector3.Dot(face, (pa + _positions[b] + _positions[c]) / 3f - inside) > 0f;
        _indices.Add((ushort)a);
        _indices.Add((ushort)(outward ? b : c));
        _indices.Add((ushort)(outward ? c : b));
    }

    // A low dome over a ring's opening, its tip a little out along the tube.
    void Cap(int first, int columns, Ring ring, float outward, Rgba8 tint)
    {
        float rise = MathF.Min(ring.HalfWidth, MathF.Min(ring.Front, ring.Back)) * 0.5f * outward;
        var tip = new Vector3(ring.X, ring.Y + rise, ring.Z);
        int centre = _positions.Count;
        Add(tip, new Vector2(0.5f, 0f), tint, ring);
        _normalOf.Add(centre);
        var inside = tip - new Vector3(0f, rise * 4f, 0f);
        for (int c = 0; c < columns - 1; c++) Triangle(centre, first + c, first + c + 1, inside);
    }
}
