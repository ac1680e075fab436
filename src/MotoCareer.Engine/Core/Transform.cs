using System.Numerics;

namespace MotoCareer.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily when anything up the chain changes, so reading them every frame is cheap.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;

    internal Transform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>
    /// Rotation as Euler angles (x pitch, y heading, z roll) in degrees, 0..360. Roll is applied first,
    /// then pitch, then heading, so a leaning bike reads back its heading in y and its lean in z at any
    /// heading, which the cameras rely on.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.MathX.ToHeadingPitchRollDegrees(Rotation);
        set => Rotation = MathUtil.MathX.FromHeadingPitchRollDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.MathX.ToHeadingPitchRollDegrees(LocalRotation);
        set => LocalRotation = MathUtil.MathX.FromHeadingPitchRollDegrees(value);
    }

    /// <summary>The object's forward, +Z of its own frame.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right hand: −X of its own frame (the world is right-handed with +Z forward).</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.MathX.LookRotation(Vector3.Normalize(dir), worldUp);
    }

    public void Rotate(Vector3 eulerDegrees)
    {
        LocalRotation = LocalRotation * MathUtil.MathX.FromHeadingPitchRollDegrees(eulerDegrees);
    }

    public void Translate(Vector3 localDelta) => LocalPosition += Vector3.Transform(localDelta, LocalRotation);

    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");
        Vector3 wp = default; Quaternion wr = default;
        if (keepWorld) { wp = Position; wr = Rotation; }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();
        Owner.OnParentChanged();
        if (keepWorld) { Position = wp; Rotation = wr; }
    }

    /// <summary>Moves this transform after its siblings: a widget then draws over them and is hit first.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public Transform? Find(string childName)
    {
        // Accepts a path "A/B/C" below this transform.
        Transform current = this;
        int start = 0;
        while (start <= childName.Length)
        {
            int slash = childName.IndexOf('/', start);
            var part = slash < 0 ? childName.AsSpan(start) : childName.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.Owner.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromParent();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
