using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Physics;

public enum ColliderShape { Sphere, Box }

/// <summary>
/// A simple volume: a sphere (Radius) or an oriented box (Size) centred at Centre in local space.
/// Triggers report contacts with moving bodies; bodies are colliders marked <see cref="IsBody"/>.
/// </summary>
public sealed class Collider : Behaviour
{
    public ColliderShape Shape = ColliderShape.Box;
    public Vector3 Centre;
    public Vector3 Size = Vector3.One;
    public float Radius = 0.5f;
    public bool IsTrigger;

    /// <summary>A moving thing (a bike) that triggers can find.</summary>
    public bool IsBody;

    /// <summary>Given by the world's physics when first registered; names the collider in contact pairs.</summary>
    internal int Id { get; set; }
    internal bool Registered;

    internal override void OnOwnerActiveChanged(bool active)
    {
        var physics = Owner.World.GetSystem<PhysicsSystem>();
        if (physics == null) return;
        if (active) physics.Add(this);
        else physics.Remove(this);
    }

    internal override void OnComponentDestroyed() => Owner.World.GetSystem<PhysicsSystem>()?.Remove(this);

    internal override void OnEnabledChanged()
    {
        if (Owner.ActiveInHierarchy) OnOwnerActiveChanged(Enabled);
    }

    public Vector3 WorldCentre => Transform.TransformPoint(Centre);

    /// <summary>Whether the sphere at <paramref name="point"/> with <paramref name="radius"/> touches this volume.</summary>
    public bool Overlaps(Vector3 point, float radius)
    {
        if (Shape == ColliderShape.Sphere)
        {
            float r = Radius * MaxScale() + radius;
            return Vector3.DistanceSquared(point, WorldCentre) <= r * r;
        }
        var local = Transform.InverseTransformPoint(point) - Centre;
        var scale = Transform.LocalScale;
        float pad = radius / MathF.Max(1e-6f, MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)));
        var half = Size * 0.5f;
        return MathF.Abs(local.X) <= half.X + pad && MathF.Abs(local.Y) <= half.Y + pad && MathF.Abs(local.Z) <= half.Z + pad;
    }

    internal float BodyRadius => Shape == ColliderShape.Sphere ? Radius * MaxScale() : (Size * 0.5f * MaxScale()).Length() * 0.6f;

    float MaxScale()
    {
        var s = Transform.LocalScale;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
