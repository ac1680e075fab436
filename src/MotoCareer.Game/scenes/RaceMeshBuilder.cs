/*
 * Gathers vertices and triangle indices, then copies them into a MeshData. Position, normal, UV
 * and colour sit in parallel lists, where one index means one vertex. Vertex returns that index
 * and Triangle takes three of them, so a triangle's corners are added before it.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes;

/// <summary>Collects vertices and triangles for the race track's own surfaces (strips and walls that no primitive makes).</summary>
public sealed class RaceMeshBuilder
{
    readonly List<Vector3> _positions;
    readonly List<Vector3> _normals;
    readonly List<Vector2> _uvs;
    readonly List<uint> _colors;
    readonly List<ushort> _indices;

    /// <summary>
    /// Capacities are only starting sizes, as the lists grow; the default 192 indices hold 64
    /// triangles.
    /// </summary>
    public RaceMeshBuilder(int vertexCapacity = 64, int indexCapacity = 192)
    {
        _positions = new(vertexCapacity);
        _normals = new(vertexCapacity);
        _uvs = new(vertexCapacity);
        _colors = new(vertexCapacity);
        _indices = new(indexCapacity);
    }

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, uint color = 0xFFFFFFFFu)
    {
        // Checked before the first Add, so a full builder throws with its four vertex lists still
        // equally long.
        if (_positions.Count >= MeshData.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices; build shorter chunks.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// ToArray copies, so vertices added later don't alter a mesh already made. Colours are always
    /// collected but passed on only when asked for, otherwise null.
    /// </summary>
    public MeshData ToMesh(bool withColors = false) =>
        new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), withColors ? _colors.ToArray() : null);
}
