using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>Spins its object about the vertical at 100 degrees per second, keeping the tilt it started with.</summary>
public class Rotate : Script
{
    public const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void OnFirstRun() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += GameTime.DeltaTime * DegreesPerSecond;
        Transform.EulerAngles = angle;
    }
}
