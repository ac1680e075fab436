using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>Turns the showroom's platform, and the bike on it, about the vertical axis.</summary>
public sealed class ShowroomTurntable : Script
{
    public const float DefaultDegreesPerSecond = 24f;

    public float DegreesPerSecond = DefaultDegreesPerSecond;

    /// <summary>The current heading in degrees, kept in 0..360.</summary>
    public float Angle;

    protected override void OnFrame()
    {
        Angle = (Angle + DegreesPerSecond * GameTime.DeltaTime) % 360f;
        if (Angle < 0f) Angle += 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * (MathF.PI / 180f));
    }
}
