using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// Merges the static renderers of a scene into a few big meshes, one per material, layer and grid cell,
/// because every draw call costs far more than its triangles on a software renderer. The cells keep
/// culling useful: a merged mesh covers one square of ground, not the whole track. The originals stay
/// in the tree, switched off, so their colliders and names remain. Each merged mesh also gets a far version
/// made of its parts' far versions, drawn while all of them are small on screen: a stand of hundreds of
/// people seen from the other side of the track costs a fraction of its vertices.
/// </summary>
public static class StaticBatcher
{
    public const float DefaultCellSize = 80f;

    /// <summary>Parts larger than this, in metres of radius, are not simplified for a batch's far version.</summary>
    const float MaxFarPartRadius = 2f;

    /// <summary>
    /// Merges every enabled, shown, static renderer under <paramref name="root"/> that shares its material,
    /// layer and cell with at least one other; returns the number of merged renderers made. They live
    /// under a new child "StaticBatches" of the root.
    /// </summary>
    public static int Merge(SceneObject root, float cellSize = DefaultCellSize)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found);
        var groups = new Dictionary<(Material, RenderLayer, int, int), List<MeshRenderer>>();
        var order = new List<(Material, RenderLayer, int, int)>();
        foreach (var r in found)
        {
            if (!r.IsStatic || !r.Enabled || r.Mesh == null || r.Material == null || r.Mesh.VertexCount == 0) continue;
            var world = r.Transform.WorldMatrix;
            var centre = Vector3.Transform(r.Mesh.BoundsCentre, world);
            var key = (r.Material, r.Layer, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<MeshRenderer>();
                groups[key] = list;
                order.Add(key);
            }
            list.Add(r);
        }

        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        SceneObject? holder = null;
        int made = 0;
        var parts = new List<(MeshData mesh, Matrix4x4 transform, uint color)>();
        var farParts = new List<(MeshData mesh, Matrix4x4 transform, uint color)>();
        var far = new Dictionary<MeshData, MeshData>(ReferenceEqualityComparer.Instance);
        foreach (var key in order)
        {
            var list = groups[key];
            if (list.Count < 2) continue;
            holder ??= new SceneObject("StaticBatches", root);
            parts.Clear();
            farParts.Clear();
            int chunk = 0, vertices = 0;
            float partRadius = 0f;
            foreach (var r in list)
            {
                // A chunk ends where the next part would not fit one mesh, as MeshData.MergeSplit cuts them.
                if (parts.Count > 0 && vertices + r.Mesh!.VertexCount > MeshData.MaxVertices)
                {
                    AddChunk(holder, key, chunk++, parts, farParts, partRadius);
                    vertices = 0;
                    partRadius = 0f;
                }
                var transform = r.Transform.WorldMatrix * toRoot;
                parts.Add((r.Mesh!, transform, 0xFFFFFFFFu));
                vertices += r.Mesh!.VertexCount;
                // Big parts (a stand's roof, a wall) stay whole in the far version: they are never small on screen.
                FrustumCuller.WorldSphere(r.Mesh!, r.Transform.WorldMatrix, out _, out float radius);
                if (r.FarMesh != null) radius = r.FarPartRadius;
                var farMesh = r.FarMesh ?? (radius <= MaxFarPartRadius ? FarVersion(r.Mesh!, far) : r.Mesh!);
                farParts.Add((farMesh, transform, 0xFFFFFFFFu));
                if (!ReferenceEquals(farMesh, r.Mesh)) partRadius = MathF.Max(partRadius, radius);
            }
            AddChunk(holder, key, chunk, parts, farParts, partRadius);
            made += chunk + 1;
            foreach (var r in list) r.Enabled = false;
        }
        return made;
    }

    static void AddChunk(SceneObject holder, (Material, RenderLayer, int, int) key, int chunk,
        List<(MeshData mesh, Matrix4x4 transform, uint color)> parts, List<(MeshData mesh, Matrix4x4 transform, uint color)> farParts, float partRadius)
    {
        var (material, layer, x, z) = key;
        var o = new SceneObject($"{material.Name}@{x},{z}#{chunk}", holder);
        var merged = o.AddComponent<MeshRenderer>();
        // Untextured meshes never read their uvs, so corners that differ only there can be one vertex.
        merged.Mesh = Finish(MeshData.Merge(parts), material);
        var farMesh = MeshData.Merge(farParts);
        if (partRadius > 0f && farMesh.VertexCount * 3 <= merged.Mesh.VertexCount * 2)
        {
            merged.FarMesh = Finish(farMesh, material);
            merged.FarPartRadius = partRadius;
        }
        merged.Material = material;
        merged.Layer = layer;
        merged.IsStatic = true;
        parts.Clear();
        farParts.Clear();
    }

    static MeshData Finish(MeshData mesh, Material material) => material.MainTexture == null ? mesh.Welded() : mesh;

    static MeshData FarVersion(MeshData mesh, Dictionary<MeshData, MeshData> made)
    {
        if (made.TryGetValue(mesh, out var far)) return far;
        far = MeshSimplifier.Simplify(mesh, MeshSimplifier.FarCellsPerAxis) ?? mesh;
        made[mesh] = far;
        return far;
    }
}
