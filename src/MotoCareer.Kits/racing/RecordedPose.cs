using System.Numerics;

namespace MotoCareer.Kits.Racing;

/// <summary>One racer's pose at one physics step of a recording.</summary>
public readonly record struct RecordedPose(Vector3 Position, float Heading, float LeanDegrees, float Speed);
