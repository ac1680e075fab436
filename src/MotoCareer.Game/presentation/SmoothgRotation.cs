using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Input;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.MathUtil;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// A showcase the player turns by dragging: every five pixels of drag turn it one degree from its rest
/// angle, and when the pointer is let go it swings back until it is within five degrees of the rest angle.
/// </summary>
public class SmoothgRotation : Script
{
    public const float PixelsPerDegree = 5f;
    public const float DragFollowRate = 6f;
    public const float ReturnRate = 5f;
    public const float RestTolerance = 5f;

    public bool pressed;
    public float startpoint;
    public float currentPoint;
    public float totaldistance;
    public float newRotation1 = 99f;

    protected override void OnFrame()
    {
        float dt = GameTime.DeltaTime;
        if (GameInput.PointerPressed) startpoint = GameInput.PointerPosition.X;
        if (GameInput.PointerHeld)
        {
            pressed = true;
            currentPoint = GameInput.PointerPosition.X;
            totaldistance = startpoint - currentPoint;
            if (totaldistance != 0f)
            {
                var wanted = MathX.FromAxisAngleDegrees(newRotation1 + totaldistance / PixelsPerDegree, Vector3.UnitY);
                Transform.Rotation = MathX.Slerp(Transform.Rotation, wanted, dt * DragFollowRate);
            }
        }
        else
        {
            pressed = false;
        }

        float heading = Transform.LocalEulerAngles.Y;
        if ((heading >= newRotation1 - RestTolerance && heading <= newRotation1 + RestTolerance) || pressed)
        {
            DebugLog.Write("RotationStop");
            return;
        }
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.FromAxisAngleDegrees(newRotation1, Vector3.UnitY), dt * ReturnRate);
    }

    protected override void OnDisabled() => Transform.Rotation = Quaternion.Identity;
}
