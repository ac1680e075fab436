using System.Numerics;

namespace MotoCareer.Kits.Track;

/// <summary>The centre line at one distance: point, unit tangent (driving direction), unit right, signed curvature (1/m, positive bends right) and the racing line's offset there.</summary>
public readonly record struct TrackPose(Vector3 Position, Vector3 Tangent, Vector3 Right, float Curvature, float RacingOffset)
{
    /// <summary>Heading in radians as the transforms read it: 0 along +Z, positive towards +X.</summary>
    public float Heading => MathF.Atan2(Tangent.X, Tangent.Z);
}
