using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// A behaviour the world's <see cref="RenderRegistry"/> lists while it is enabled on a shown object, kept
/// up to date as it is enabled, shown, hidden and destroyed, so drawing never walks the object tree.
/// </summary>
public abstract class RegisteredBehaviour : Behaviour
{
    /// <summary>Position in the render registry's list of its kind, -1 while not listed.</summary>
    internal int RegistryIndex = -1;

    /// <summary>True while the registry lists it: enabled on a shown object.</summary>
    public bool IsRegistered => RegistryIndex >= 0;

    internal abstract void JoinRegistry(RenderRegistry registry);

    internal abstract void LeaveRegistry(RenderRegistry registry);

    internal override void OnOwnerActiveChanged(bool active) => Refresh(active);

    internal override void OnEnabledChanged() => Refresh(Owner.ActiveInHierarchy);

    internal override void OnComponentDestroyed()
    {
        if (RegistryIndex >= 0) LeaveRegistry(RenderRegistry.For(this));
    }

    void Refresh(bool ownerShown)
    {
        bool wanted = Enabled && !IsDestroyed && ownerShown;
        if (wanted == RegistryIndex >= 0) return;
        var registry = RenderRegistry.For(this);
        if (wanted) JoinRegistry(registry);
        else LeaveRegistry(registry);
    }
}
