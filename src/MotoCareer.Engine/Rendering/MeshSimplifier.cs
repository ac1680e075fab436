using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// Makes the far version of a mesh by vertex clustering: the mesh's bounds are cut into a small grid,
/// the vertices in one cell that face roughly the same way become one, and triangles that collapse are
/// dropped. Crude close up, but a part a few dozen pixels tall looks the same with a tenth of the
/// triangles, and triangles are what a software renderer pays for.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>Cells per axis of a mesh's far version, the one drawn when it is a few dozen pixels across.</summary>
    public const int FarCellsPerAxis = 4;

    /// <summary>
    /// The clustered mesh, or null when clustering would not save at least a third of the vertices
    /// (the mesh is small already) or would leave no triangle.
    /// </summary>
    public static MeshData? Simplify(MeshData mesh, int cellsPerAxis)
    {
        if (cellsPerAxis < 1) throw new ArgumentOutOfRangeException(nameof(cellsPerAxis), cellsPerAxis, "At least one cell per axis.");
        return Simplify(mesh, cellsPerAxis, cellsPerAxis, cellsPerAxis);
    }

    /// <summary>
    /// The same with cells of <paramref name="cellSize"/> metres, for a mesh that merges many small parts (a
    /// crowd): each part then becomes what its own far version would be, whatever the whole mesh's size.
    /// </summary>
    public static MeshData? Simplify(MeshData mesh, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        var size = mesh.BoundsMax - mesh.BoundsMin;
        return Simplify(mesh, Cells(size.X, cellSize), Cells(size.Y, cellSize), Cells(size.Z, cellSize));
    }

    static int Cells(float size, float cellSize) => Math.Clamp((int)MathF.Ceiling(size / cellSize), 1, 1 << 20);

    static MeshData? Simplify(MeshData mesh, int cellsX, int cellsY, int cellsZ)
    {
        int n = mesh.VertexCount;
        if (n < 24) return null;
        var min = mesh.BoundsMin;
        var size = Vector3.Max(mesh.BoundsMax - min, new Vector3(1e-6f));
        var cellOf = new Dictionary<long, int>();
        var remap = new int[n];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<uint>();
        var counts = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var nrm = mesh.Normals[i];
            long cx = Cell(p.X - min.X, size.X, cellsX), cy = Cell(p.Y - min.Y, size.Y, cellsY), cz = Cell(p.Z - min.Z, size.Z, cellsZ);
            // The octant of the normal keeps the two sides of a thin part from being merged into one.
            int octant = (nrm.X >= 0f ? 1 : 0) | (nrm.Y >= 0f ? 2 : 0) | (nrm.Z >= 0f ? 4 : 0);
            long key = ((cx * cellsY + cy) * cellsZ + cz) * 8 + octant;
            if (!cellOf.TryGetValue(key, out int v))
            {
                v = positions.Count;
                cellOf[key] = v;
                positions.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                uvs.Add(mesh.Uvs[i]);
                colors.Add(mesh.Colors?[i] ?? 0xFFFFFFFFu);
                counts.Add(0);
            }
            positions[v] += p;
            normals[v] += nrm;
            counts[v]++;
            remap[i] = v;
        }
        if (positions.Count > n * 2 / 3) return null;

        var indices = new List<ushort>(mesh.Indices.Length / 4);
        var src = mesh.Indices;
        for (int t = 0; t < src.Length; t += 3)
        {
            int a = remap[src[t]], b = remap[src[t + 1]], c = remap[src[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }
        if (indices.Count == 0) return null;

        var outPositions = new Vector3[positions.Count];
        var outNormals = new Vector3[positions.Count];
        for (int v = 0; v < positions.Count; v++)
        {
            outPositions[v] = positions[v] / counts[v];
            var nv = normals[v];
            outNormals[v] = nv.LengthSquared() > 1e-12f ? Vector3.Normalize(nv) : Vector3.UnitY;
        }
        return new MeshData(outPositions, outNormals, uvs.ToArray(), indices.ToArray(), mesh.Colors != null ? colors.ToArray() : null);
    }

    static int Cell(float offset, float size, int cells) => Math.Clamp((int)(offset / size * cells), 0, cells - 1);
}
