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
    readonly Dictionary<(int, int), PartBatch> _shadows = new();

    public ScenerySink(float cellSize) { _cellSize = cellSize; }

    ScenerySink(ScenerySink of)
    {
        _cellSize = of._cellSize;
        _props = of._props;
        _facades = of._facades;
        _glow = of._glow;
        _castsShadows = false;
        _withoutShadows = this;
    }

    readonly bool _castsShadows = true;
    ScenerySink? _withoutShadows;

    /// <summary>The same cells, where pieces cast no shadow.</summary>
    public ScenerySink WithoutShadows => _withoutShadows ??= new ScenerySink(this);

    public PartBatch Props(Vector3 at) => Cell(_props, at);
    public PartBatch Facades(Vector3 at) => Cell(_facades, at);
    public PartBatch Glow(Vector3 at) => Cell(_glow, at);

    /// <summary>A soft round shadow on the ground under a piece, where it meets the ground.</summary>
    public void Shadow(Vector3 at, float radiusX, float radiusZ, Quaternion rotation)
    {
        if (!_castsShadows || radiusX <= 0f || radiusZ <= 0f) return;
        Cell(_shadows, at).Add(Primitives.GroundQuad, at + new Vector3(0f, 0.12f, 0f), rotation, new Vector3(2f * radiusX, 1f, 2f * radiusZ), Rgba8.White);
    }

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
        Bake(parts, "Shadows", _shadows, PlaceMaterial.Shadow, weld: false);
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
    Shadow,
}

/// <summary>One baked static mesh of a place and the material it is drawn with.</summary>
public readonly record struct PlacePart(string Name, MeshData Mesh, PlaceMaterial Material);
