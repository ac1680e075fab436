using System.Numerics;

namespace MotoCareer.Kits.Track;

/// <summary>
/// The centre line at one distance: point, unit tangent (driving direction, level), unit right (level),
/// signed curvature (1/m, positive bends right), the racing line's offset there, the grade (rise per
/// metre along the road) and the bank (radians the surface is tilted about the tangent, positive for a
/// right-hand bend: the right edge lower).
/// </summary>
public readonly record struct TrackPose(Vector3 Position, Vector3 Tangent, Vector3 Right, float Curvature, float RacingOffset, float Grade = 0f, float Bank = 0f)
{
    /// <summary>Heading in radians as the transforms read it: 0 along +Z, positive towards +X.</summary>
    public float Heading => MathF.Atan2(Tangent.X, Tangent.Z);

    /// <summary>Rise of the surface per metre to the right of the centre line.</summary>
    public float CrossSlope => -MathF.Tan(Bank);

    /// <summary>The point of the road's surface (extended past its edges) <paramref name="lateral"/> metres right of the centre line.</summary>
    public Vector3 At(float lateral) => Position + Right * lateral + new Vector3(0f, lateral * CrossSlope, 0f);

    /// <summary>The surface's up direction: tilted back on a climb and towards the low edge of a bank.</summary>
    public Vector3 Normal => Vector3.Normalize(Vector3.UnitY - Tangent * Grade - Right * CrossSlope);
}
