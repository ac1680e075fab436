using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Collects scattered scenery straight into one batch per ground cell and material: vertex-coloured
/// props, building facades and glowing parts (lamp heads, lit signs). A few thousand trees then make a
/// few dozen draw calls that the cameras can still cull cell by cell, without an object per tree.
/// </summary>
public sealed class ScenerySink
{
    readonly float _cellSize;
    readonly Dictionary<(int, int), PartBatch> _props = new();
    readonly Dictionary<(int, int), PartBatch> _facades = new();
    readonly Dictionary<(int, int), PartBatch> _glow = new();

    public ScenerySink(float cellSize) { _cellSize = cellSize; }

    public PartBatch Props(Vector3 at) => Cell(_props, at);
    public PartBatch Facades(Vector3 at) => Cell(_facades, at);
    public PartBatch Glow(Vector3 at) => Cell(_glow, at);

    PartBatch Cell(Dictionary<(int, int), PartBatch> cells, Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / _cellSize), (int)MathF.Floor(at.Z / _cellSize));
        if (!cells.TryGetValue(key, out var batch))
        {
            batch = new PartBatch();
            cells[key] = batch;
        }
        return batch;
    }

    /// <summary>Bakes every cell into meshes, each named after its kind of material and its cell.</summary>
    public List<PlacePart> Bake()
    {
        var parts = new List<PlacePart>();
        // Props and glow are untextured: their corners that differ only in uv can be one vertex.
        Bake(parts, "Props", _props, PlaceMaterial.Props, weld: true);
        Bake(parts, "Facades", _facades, PlaceMaterial.Facades, weld: false);
        Bake(parts, "Glow", _glow, PlaceMaterial.Glow, weld: true);
        return parts;
    }

    static void Bake(List<PlacePart> into, string name, Dictionary<(int, int), PartBatch> cells, PlaceMaterial material, bool weld)
    {
        foreach (var ((x, z), batch) in cells)
        {
            var meshes = batch.Bake();
            for (int i = 0; i < meshes.Count; i++)
                into.Add(new PlacePart($"{name}@{x},{z}" + (meshes.Count > 1 ? "#" + i : ""), weld ? meshes[i].Welded() : meshes[i], material));
        }
    }
}

/// <summary>Which of an environment's materials a baked part is drawn with.</summary>
public enum PlaceMaterial
{
    Ground,
    Props,
    Facades,
    Glow,
    Water,
}

/// <summary>One baked static mesh of a place and the material it is drawn with.</summary>
public readonly record struct PlacePart(string Name, MeshData Mesh, PlaceMaterial Material);
