using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, in every camera that sees it.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh;
    public Material? Material;

    /// <summary>Never moves: the renderer may keep it in merged static batches.</summary>
    public bool IsStatic;

    /// <summary>Seen by the minimap camera only (racer dots), or never by it.</summary>
    public RenderLayer Layer = RenderLayer.World;

    /// <summary>The window backend's upload of <see cref="Mesh"/>.</summary>
    public object? BackendHandle { get; set; }
    public MeshData? BackendMesh { get; set; }
}

[Flags]
public enum RenderLayer
{
    World = 1,
    Minimap = 2,
    All = World | Minimap,
}
