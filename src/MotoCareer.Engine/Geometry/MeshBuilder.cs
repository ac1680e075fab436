/*
 * Collects vertices in four parallel lists and triangles as indices into them, then copies
 * everything into a MeshData. Vertex returns the index that Triangle and Quad take, so corners are
 * added before the faces that use them. AppendBaked puts a whole existing mesh through the same
 * two methods, transformed and tinted.
 */
using System.Numerics;

namespace MotoCareer.Engine.Geometry;

/// <summary>Growable vertex and index lists that the factories, the merger and the scenes' own surfaces fill before freezing a <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    const uint White = 0xFFFFFFFF;

    readonly List<Vector3> _positions;
    readonly List<Vector3> _normals;
    readonly List<Vector2> _uvs;
    readonly List<uint> _colors;
    readonly List<ushort> _indices;

    public MeshBuilder(int vertexCapacity = 64, int indexCapacity = 192)
    {
        _positions = new List<Vector3>(vertexCapacity);
        _normals = new List<Vector3>(vertexCapacity);
        _uvs = new List<Vector2>(vertexCapacity);
        _colors = new List<uint>(vertexCapacity);
        _indices = new List<ushort>(indexCapacity);
    }

    public int VertexCount => _positions.Count;

    public Vector3 PositionAt(int index) => _positions[index];

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, uint color = White)
    {
        // Checked before anything is added, so the four lists keep equal lengths when this throws.
        if (_positions.Count >= MeshData.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices; use fewer segments.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners a, b, c run counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        // Indices are stored in 16 bits, so pass only values that Vertex returned.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A quad a-b-c-d counter-clockwise seen from its front, as two triangles.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        // Both triangles share the diagonal a-c and keep the winding of the quad.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public void AppendBaked(MeshData mesh, Matrix4x4 transform, uint color)
    {
        var baker = new VertexBaker(transform, color);
        // Taken before any vertex is added: it is the offset that turns the mesh's own indices
        // into indices of this builder.
        int start = _positions.Count;
        // Testing the total up front refuses a mesh that does not fit before any part of it is
        // appended.
        if (start + mesh.VertexCount > MeshData.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices.");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // A mesh without vertex colours takes the given colour as it is; otherwise each vertex
            // colour is combined with it.
            uint c = mesh.Colors != null ? MeshData.Modulate(mesh.Colors[i], color) : color;
            Vertex(baker.Point(mesh.Positions[i]), baker.Normal(mesh.Normals[i]), mesh.Uvs[i], c);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // A mirroring transform reverses the winding, so two corners are swapped to keep the
            // front side outward. With start 100, triangle 0, 1, 2 becomes 100, 102, 101 instead
            // of 100, 101, 102.
            if (baker.Mirrors) Triangle(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else Triangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
    }

    /// <summary>
    /// The lists are copied, so the builder can grow further without changing the mesh. Colours
    /// given to Vertex are dropped unless withColors is set.
    /// </summary>
    public MeshData ToMesh(bool withColors = false) =>
        new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), withColors ? _colors.ToArray() : null);
}
