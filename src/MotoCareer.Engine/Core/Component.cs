using System.Diagnostics.CodeAnalysis;

namespace MotoCareer.Engine.Core;

/// <summary>A part of a scene object. Lives and dies with its object.</summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// The one liveness rule, for every reference held across time (registered singletons, reward
    /// receivers, camera targets): there, not destroyed, and in the current world. A singleton left
    /// behind by a finished session, a bench run or another test's world counts as none and is never
    /// called, so a new world registers its own.
    /// </summary>
    public static bool Present([NotNullWhen(true)] Component? c) => c is { IsDestroyed: false, Owner: { } o } && o.World.IsCurrent;

    /// <inheritdoc cref="Present(Component?)"/>
    public static bool Present([NotNullWhen(true)] SceneObject? o) => o is { IsDestroyed: false } && o.World.IsCurrent;

    /// <inheritdoc cref="Present(Component?)"/>
    public static bool Present([NotNullWhen(true)] Transform? t) => t != null && Present(t.Owner);

    /// <summary>The same rule for a reference held by an interface: a scene thing by the rule above, anything else while it is there.</summary>
    public static bool Present([NotNullWhen(true)] object? held) => held switch
    {
        Component c => Present(c),
        SceneObject o => Present(o),
        Transform t => Present(t),
        _ => held is not null,
    };

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Called by the object when its active-in-hierarchy state flips (engine components react here).</summary>
    internal virtual void OnOwnerActiveChanged(bool active) { }

    /// <summary>Called once when the object or the component is destroyed.</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>Called once when the component joins a world (right after it is attached).</summary>
    internal virtual void OnAttached() { }
}

/// <summary>A component that can be switched on and off by itself.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object shown in its whole hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    internal virtual void OnEnabledChanged() { }
}
