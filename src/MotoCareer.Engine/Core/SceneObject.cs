/*
 * Holds an object's components and keeps its effective active state in step with its parents. That
 * state is cached in _activeInHierarchy: SetActive and a change of parent both lead to
 * RefreshHierarchyState, which recomputes it, tells the components when it flips and walks down to
 * the children. Destroy hands the object to its world; MarkDestroyed and DestroyComponents are the
 * per-object steps, covering this object's components but not its children.
 */
using System.Numerics;

namespace MotoCareer.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an own active flag, a transform in a hierarchy, and components.
/// It is shown (active in hierarchy) only when it and every parent are active.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    readonly List<Component> _components = new(2);
    bool _activeSelf = true;
    bool _activeInHierarchy;

    public SceneObject(string name, SceneObject? parent = null, bool active = true)
    {
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        World = GameWorld.Current;
        World.Register(this);
        // With a parent, the active state is left to RefreshHierarchyState, which reads the parent
        // link. A root has no components to notify yet, so its own flag is copied straight in.
        if (parent != null) Transform.SetParent(parent.Transform);
        else _activeInHierarchy = _activeSelf;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }
    public GameWorld World { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Survives scene loads (set with <see cref="GameWorld.KeepAcrossScenes"/>).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The position of the scene that created it in the scene list (-1 for survivors built outside scenes).</summary>
    public int SceneIndex { get; internal set; } = -1;

    public SceneObject? Parent => Transform.Parent?.Owner;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public string Path
    {
        get
        {
            var p = Parent;
            return p == null ? Name : p.Path + "/" + Name;
        }
    }

    /// <summary>
    /// Under an inactive parent this changes only the own flag, which takes effect when the parent
    /// becomes active. A destroyed object ignores the call.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshHierarchyState();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        component.Owner = this;
        _components.Add(component);
        component.OnAttached();
        // A script goes to the world even on an inactive object. Other components are told here
        // only if the object is already active; otherwise RefreshHierarchyState tells them when it
        // switches on.
        if (component is Script s) World.OnScriptAdded(s);
        else if (_activeInHierarchy) component.OnOwnerActiveChanged(true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, the object's own matches before those of its
    /// children. An inactive object ends the walk, since nothing below it can be active.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Owner.GetComponentsInChildren(into, includeInactive);
    }

    public SceneObject? FindChild(string path) => Transform.Find(path)?.Owner;

    public void SetPosition(Vector3 position) => Transform.LocalPosition = position;

    public override string ToString() => Path;

    /// <summary>Finds an active object by name.</summary>
    public static SceneObject? Find(string name) => GameWorld.Current.FindByName(name);

    /// <summary>Finds an active object with that tag.</summary>
    public static SceneObject? FindWithTag(string tag) => GameWorld.Current.FindByTag(tag);

    /// <summary>
    /// Ignores null and objects already marked destroyed; the object's own world does the work,
    /// whichever world is current.
    /// </summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed) obj.World.Destroy(obj);
    }

    internal void OnParentChanged() => RefreshHierarchyState();

    internal void RefreshHierarchyState()
    {
        bool parentActive = Parent?._activeInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        // An unchanged state ends the walk, because children depend only on their own flags and
        // this one. Say a root has child A, active, and child B, whose own flag is off: switching
        // the root off notifies A, skips B and notifies the root last.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Parents switch on before children and children switch off before parents.
        if (now) NotifyComponents(true);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.RefreshHierarchyState();
        if (!now) NotifyComponents(false);
    }

    void NotifyComponents(bool active)
    {
        for (int i = 0; i < _components.Count; i++) _components[i].OnOwnerActiveChanged(active);
    }

    /// <summary>
    /// Sets flags only and makes no callbacks; from then on RefreshHierarchyState can only arrive
    /// at inactive, whatever the own flag says.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++) _components[i].IsDestroyed = true;
    }

    internal void DestroyComponents()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].OnComponentDestroyed();
    }
}
