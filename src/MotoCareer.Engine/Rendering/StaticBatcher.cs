using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// Merges the static renderers of a scene into a few big meshes, one per material, layer and grid cell,
/// because every draw call costs far more than its triangles on a software renderer. The cells keep
/// culling useful: a merged mesh covers one square of ground, not the whole track. The originals stay
/// in the tree, switched off, so their colliders and names remain.
/// </summary>
public static class StaticBatcher
{
    public const float DefaultCellSize = 80f;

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
        foreach (var key in order)
        {
            var list = groups[key];
            if (list.Count < 2) continue;
            parts.Clear();
            foreach (var r in list) parts.Add((r.Mesh!, r.Transform.WorldMatrix * toRoot, 0xFFFFFFFFu));
            holder ??= new SceneObject("StaticBatches", root);
            var chunks = MeshData.MergeSplit(parts);
            for (int c = 0; c < chunks.Count; c++)
            {
                var o = new SceneObject($"{key.Item1.Name}@{key.Item3},{key.Item4}#{c}", holder);
                var merged = o.AddComponent<MeshRenderer>();
                // Untextured meshes never read their uvs, so corners that differ only there can be one vertex.
                merged.Mesh = key.Item1.MainTexture == null ? chunks[c].Welded() : chunks[c];
                merged.Material = key.Item1;
                merged.Layer = key.Item2;
                merged.IsStatic = true;
                made++;
            }
            foreach (var r in list) r.Enabled = false;
        }
        return made;
    }
}
