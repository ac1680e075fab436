using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Swings its object slowly to and fro about the vertical, either side of a heading: a display piece that
/// stays alive on screen without ever turning its back to the camera.
/// </summary>
public sealed class Sway : Script
{
    /// <summary>The heading swung about, degrees.</summary>
    public float CentreDegrees;

    /// <summary>How far either side of <see cref="CentreDegrees"/> it swings.</summary>
    public float AmplitudeDegrees = 14f;

    /// <summary>Seconds for a swing there and back.</summary>
    public float PeriodSeconds = 9f;

    float _time;

    protected override void OnFrame()
    {
        _time = (_time + GameTime.DeltaTime) % PeriodSeconds;
        float degrees = CentreDegrees + AmplitudeDegrees * MathF.Sin(_time / PeriodSeconds * MathF.Tau);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
    }
}
