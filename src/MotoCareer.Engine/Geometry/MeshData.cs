using System.Numerics;

namespace MotoCareer.Engine.Geometry;

/// <summary>
/// A triangle mesh as the renderer uploads it. Front faces wind counter-clockwise seen from outside (the
/// renderer culls back faces). Texture coordinate (0, 0) is the top-left texel of a <see cref="TextureData"/>.
/// Vertex colours, when present, are RGBA packed as 0xAABBGGRR and multiply the material colour.
/// Indices are 16-bit, so one mesh holds at most <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;

    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, uint[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("positions, normals and uvs must have one entry per vertex.");
        if (colors != null && colors.Length != positions.Length)
            throw new ArgumentException("colors must have one entry per vertex.", nameof(colors));
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; got {positions.Length}.", nameof(positions));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("indices must come in triangles.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length)
                throw new ArgumentException($"Index {indices[i]} at {i} is past the last vertex ({positions.Length - 1}).", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Optional per-vertex RGBA packed 0xAABBGGRR.</summary>
    public uint[]? Colors { get; }
    public ushort[] Indices { get; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Its vertices are rewritten while it is drawn (a posed skin): uploaded to be updated, never simplified.</summary>
    public bool IsDynamic { get; init; }

    /// <summary>Counts the edits of a dynamic mesh's vertices, so an upload knows it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Call after rewriting the vertices of a dynamic mesh in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A cheaper version of the same shape, drawn instead while this one is under <see cref="CoarserBelowPixels"/> on screen.</summary>
    public MeshData? Coarser { get; private set; }

    /// <summary>The radius on screen, in pixels, under which <see cref="Coarser"/> is drawn.</summary>
    public float CoarserBelowPixels { get; private set; }

    /// <summary>Draws <paramref name="coarser"/> in this mesh's place while it is under <paramref name="pixels"/> of radius on screen.</summary>
    public void DrawCoarserBelow(MeshData coarser, float pixels)
    {
        Coarser = coarser;
        CoarserBelowPixels = pixels;
    }

    /// <summary>The version to draw at a radius of <paramref name="pixels"/> on screen: the coarsest whose turn has come.</summary>
    public MeshData ForPixels(float pixels)
    {
        var m = this;
        while (m.Coarser != null && pixels < m.CoarserBelowPixels) m = m.Coarser;
        return m;
    }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public Vector3 BoundsCentre => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Call after editing <see cref="Positions"/> in place.</summary>
    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = Positions[0];
        var max = Positions[0];
        for (int i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>
    /// Bakes the parts into one mesh: positions through each transform, normals through its inverse
    /// transpose, and each part's colour multiplied into its vertex colours (white for a part without
    /// them). A mirroring transform has its triangles rewound so they still face outwards. Throws when
    /// the parts hold more than <see cref="MaxVertices"/> vertices together; use <see cref="MergeSplit"/> then.
    /// </summary>
    public static MeshData Merge(IReadOnlyList<(MeshData mesh, Matrix4x4 transform, uint color)> parts)
    {
        long vertices = 0;
        for (int i = 0; i < parts.Count; i++) vertices += parts[i].mesh.VertexCount;
        if (vertices > MaxVertices)
            throw new InvalidOperationException($"The parts hold {vertices} vertices, more than one mesh can index ({MaxVertices}); merge them with MergeSplit.");
        return MergeSplit(parts)[0];
    }

    /// <summary>
    /// Like <see cref="Merge"/> but starts a new mesh whenever the next part would not fit, so every chunk
    /// holds at most <see cref="MaxVertices"/> vertices. Parts stay whole and in order (a single part always
    /// fits, as no mesh holds more), so every triangle of every part lands in exactly one chunk.
    /// </summary>
    public static List<MeshData> MergeSplit(IReadOnlyList<(MeshData mesh, Matrix4x4 transform, uint color)> parts)
    {
        var result = new List<MeshData>();
        var builder = new MeshBuilder();
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, transform, color) = parts[p];
            if (mesh.VertexCount == 0) continue;
            if (builder.VertexCount + mesh.VertexCount > MaxVertices)
            {
                result.Add(builder.ToMesh(withColors: true));
                builder = new MeshBuilder();
            }
            builder.AppendBaked(mesh, transform, color);
        }
        if (builder.VertexCount > 0 || result.Count == 0) result.Add(builder.ToMesh(withColors: true));
        return result;
    }

    /// <summary>
    /// The same triangles with every set of corners that share a place (to <paramref name="step"/> metres), a
    /// normal and a colour made one vertex. Only for meshes drawn without a texture, whose uvs are never read:
    /// there the seams of spheres and cylinders and the poles of spheres, which carry their own uvs, cost
    /// one vertex where they cost several, and the picture is the same.
    /// </summary>
    public MeshData Welded(float step = 0.001f)
    {
        var first = new Dictionary<(long, long, long, int, int, int, uint), ushort>(VertexCount);
        var remap = new ushort[VertexCount];
        var positions = new List<Vector3>(VertexCount);
        var normals = new List<Vector3>(VertexCount);
        var uvs = new List<Vector2>(VertexCount);
        var colors = Colors == null ? null : new List<uint>(VertexCount);
        for (int i = 0; i < VertexCount; i++)
        {
            var p = Positions[i];
            var n = Normals[i];
            uint c = Colors?[i] ?? 0u;
            var key = (Round(p.X / step), Round(p.Y / step), Round(p.Z / step), (int)Round(n.X * 1000f), (int)Round(n.Y * 1000f), (int)Round(n.Z * 1000f), c);
            if (!first.TryGetValue(key, out ushort at))
            {
                at = (ushort)positions.Count;
                first[key] = at;
                positions.Add(p);
                normals.Add(n);
                uvs.Add(Uvs[i]);
                colors?.Add(c);
            }
            remap[i] = at;
        }
        if (positions.Count == VertexCount) return this;
        var indices = new List<ushort>(Indices.Length);
        for (int t = 0; t < Indices.Length; t += 3)
        {
            ushort a = remap[Indices[t]], b = remap[Indices[t + 1]], c = remap[Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors?.ToArray());
    }

    static long Round(float value) => (long)MathF.Round(value);

    /// <summary>Channel-by-channel product of two packed colours.</summary>
    internal static uint Modulate(uint a, uint b)
    {
        uint r = ((a & 0xFF) * (b & 0xFF) + 127) / 255;
        uint g = (((a >> 8) & 0xFF) * ((b >> 8) & 0xFF) + 127) / 255;
        uint bl = (((a >> 16) & 0xFF) * ((b >> 16) & 0xFF) + 127) / 255;
        uint al = ((a >> 24) * (b >> 24) + 127) / 255;
        return r | (g << 8) | (bl << 16) | (al << 24);
    }
}
