using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// The vertices of a <see cref="GroupBake"/> that share one texture: positions and normals in the group's
/// frame, and each part's material colour multiplied into its vertex colours, whose alpha holds the
/// surface the part is lit as (see <see cref="GroupBake.SurfaceAlpha"/>). The arrays only grow, so a bake
/// allocates nothing once they are as big as the group needs; only the first counts are in use.
/// </summary>
public sealed class GroupBakeBuffer
{
    public Texture? Texture { get; internal set; }

    /// <summary>The window backend's upload of the buffer and the material that draws it.</summary>
    public object? BackendMesh { get; set; }
    public object? BackendMaterial { get; set; }
    Vector3[] _positions = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    uint[] _colors = [];
    ushort[] _indices = [];

    public Vector3[] Positions => _positions;
    public Vector3[] Normals => _normals;
    public Vector2[] Uvs => _uvs;
    public uint[] Colors => _colors;
    public ushort[] Indices => _indices;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a part; false, leaving the buffer as it was, when it would pass the 16-bit index limit.</summary>
    internal bool Append(MeshData mesh, in Matrix4x4 toGroup, uint color, byte surfaceAlpha)
    {
        int n = mesh.VertexCount, start = VertexCount;
        if (start + n > MeshData.MaxVertices) return false;
        Reserve(start + n, IndexCount + mesh.Indices.Length);
        // Normals go through the inverse transpose; the triangles keep their winding even where the
        // transform mirrors, because the part drawn on its own keeps it too.
        var normal = Matrix4x4.Invert(toGroup, out var inverse) ? Matrix4x4.Transpose(inverse) : toGroup;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        uint surface = (uint)surfaceAlpha << 24;
        for (int i = 0; i < n; i++)
        {
            int v = start + i;
            Positions[v] = Vector3.Transform(positions[i], toGroup);
            var t = Vector3.TransformNormal(normals[i], normal);
            float l = t.Length();
            Normals[v] = l > 1e-20f ? t / l : normals[i];
            Uvs[v] = uvs[i];
            Colors[v] = ((colors != null ? MeshData.Modulate(colors[i], color) : color) & 0x00FFFFFFu) | surface;
        }
        var src = mesh.Indices;
        var dst = Indices;
        int at = IndexCount;
        for (int i = 0; i < src.Length; i++) dst[at + i] = (ushort)(src[i] + start);
        VertexCount = start + n;
        IndexCount = at + src.Length;
        return true;
    }

    void Reserve(int vertices, int indices)
    {
        if (vertices > _positions.Length)
        {
            int size = Math.Min(MeshData.MaxVertices, Math.Max(vertices, _positions.Length * 3 / 2));
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _uvs, size);
            Array.Resize(ref _colors, size);
        }
        if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 3 / 2));
    }
}
