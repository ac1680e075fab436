using System.Numerics;

namespace MotoCareer.Kits.Input;

/// <summary>One touch as seen this frame. Positions are on the 1280×720 reference canvas.</summary>
public readonly struct TouchPoint
{
    public TouchPoint(Vector2 position, Vector2 deltaPosition, TouchStage stage)
    {
        Position = position;
        DeltaPosition = deltaPosition;
        Stage = stage;
    }

    public Vector2 Position { get; }

    /// <summary>Movement since the previous frame; zero in the frame the touch came down.</summary>
    public Vector2 DeltaPosition { get; }

    public TouchStage Stage { get; }
}
