using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, in every camera that sees it.</summary>
public sealed class MeshRenderer : RegisteredBehaviour
{
    public MeshData? Mesh;
    public Material? Material;

    /// <summary>When set, <see cref="Mesh"/> is the skin's posed mesh, bent to its bones before each draw.</summary>
    public MeshSkin? Skin;

    /// <summary>Never moves: the renderer may keep it in merged static batches (see <see cref="StaticBatcher"/>).</summary>
    public bool IsStatic;

    /// <summary>
    /// A cheaper mesh to draw instead while every part of <see cref="Mesh"/> is small on screen: a static
    /// batch of many props carries the merge of its parts' far versions, and in <see cref="FarPartRadius"/>
    /// the radius of its largest part, by which the renderer judges from the batch's nearest point.
    /// </summary>
    public MeshData? FarMesh;
    public float FarPartRadius;

    /// <summary>
    /// Gives a mesh that merges many small parts of about <paramref name="partRadius"/> metres (a crowd) its far
    /// version: each part clustered as its own would be, drawn while all of them are small on screen.
    /// </summary>
    public void AddFarVersionOfParts(float partRadius)
    {
        if (Mesh == null || MeshSimplifier.Simplify(Mesh, partRadius * 2f / MeshSimplifier.FarCellsPerAxis) is not { } far) return;
        FarMesh = far;
        FarPartRadius = partRadius;
    }

    /// <summary>Seen by the minimap camera only (racer dots), or never by it.</summary>
    public RenderLayer Layer = RenderLayer.World;

    /// <summary>The window backend's upload of <see cref="Mesh"/>.</summary>
    public object? BackendHandle { get; set; }
    public MeshData? BackendMesh { get; set; }

    /// <summary>The group it may be drawn merged with, if any (see <see cref="RendererGroup"/>).</summary>
    public RendererGroup? Group { get; internal set; }

    /// <summary>The window backend's number of the last view that drew it inside its group's merged mesh.</summary>
    internal long MergedView;

    internal override void JoinRegistry(RenderRegistry registry) => registry.Add(this);

    internal override void LeaveRegistry(RenderRegistry registry) => registry.Remove(this);
}

[Flags]
public enum RenderLayer
{
    World = 1,
    Minimap = 2,
    All = World | Minimap,
}
