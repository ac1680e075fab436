using System.Numerics;

namespace MotoCareer.Kits.Track;

/// <summary>A starting-grid place: position on the road and the heading (radians, 0 along +Z, positive towards +X) facing the driving direction.</summary>
public readonly record struct GridSlot(Vector3 Position, float Heading, float Distance, float Lateral)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading);
}
