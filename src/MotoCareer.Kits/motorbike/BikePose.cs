using System.Numerics;

namespace MotoCareer.Kits.Motorbike;

/// <summary>Where a bike is at one physics step: enough to place it again (a replay).</summary>
public readonly record struct BikePose(Vector3 Position, float Heading, float LeanDegrees, float Speed);
