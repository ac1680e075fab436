namespace MotoCareer.Engine.Rendering;

/// <summary>
/// Marks the mesh renderers under its object as one thing on screen that the window backend may draw
/// merged: its opaque parts baked into one mesh per texture, posed as they are that frame. A software
/// renderer pays about as much for a draw call as for a few hundred vertices, and a figure of fifty parts
/// is fifty draw calls. The parts keep their own
/// renderers, which draw them as usual whenever the group is not merged.
/// </summary>
public sealed class RendererGroup : RegisteredBehaviour
{
    readonly List<MeshRenderer> _members = new();
    bool _gathered;

    /// <summary>The window backend's state for drawing the group merged.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Every renderer under the object, shown or not, gathered when first asked for; call
    /// <see cref="Gather"/> after adding renderers to an object already drawn.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Members
    {
        get
        {
            if (!_gathered) Gather();
            return _members;
        }
    }

    public void Gather()
    {
        _gathered = true;
        for (int i = 0; i < _members.Count; i++)
            if (ReferenceEquals(_members[i].Group, this)) _members[i].Group = null;
        _members.Clear();
        Owner.GetComponentsInChildren(_members, includeInactive: true);
        for (int i = 0; i < _members.Count; i++) _members[i].Group = this;
    }

    internal override void JoinRegistry(RenderRegistry registry) => registry.Add(this);

    internal override void LeaveRegistry(RenderRegistry registry) => registry.Remove(this);
}
