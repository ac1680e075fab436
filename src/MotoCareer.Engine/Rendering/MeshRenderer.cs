using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, in every camera that sees it.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshData? Mesh;
    public Material? Material;

    /// <summary>Never moves: the renderer may keep it in merged static batches (see <see cref="StaticBatcher"/>).</summary>
    public bool IsStatic;

    /// <summary>Seen by the minimap camera only (racer dots), or never by it.</summary>
    public RenderLayer Layer = RenderLayer.World;

    /// <summary>The window backend's upload of <see cref="Mesh"/>.</summary>
    public object? BackendHandle { get; set; }
    public MeshData? BackendMesh { get; set; }

    /// <summary>Position in the render registry's list, -1 while not drawn.</summary>
    internal int RegistryIndex = -1;

    /// <summary>True while the registry draws it: enabled on a shown object.</summary>
    public bool IsRegistered => RegistryIndex >= 0;

    internal override void OnOwnerActiveChanged(bool active) => Refresh(active);

    internal override void OnEnabledChanged() => Refresh(Owner.ActiveInHierarchy);

    internal override void OnComponentDestroyed()
    {
        if (RegistryIndex >= 0) RenderRegistry.For(this).Remove(this);
    }

    void Refresh(bool ownerShown)
    {
        bool wanted = Enabled && !IsDestroyed && ownerShown;
        if (wanted == RegistryIndex >= 0) return;
        var registry = RenderRegistry.For(this);
        if (wanted) registry.Add(this);
        else registry.Remove(this);
    }
}

[Flags]
public enum RenderLayer
{
    World = 1,
    Minimap = 2,
    All = World | Minimap,
}
