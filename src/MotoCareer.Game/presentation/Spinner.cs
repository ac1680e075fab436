using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>Turns its object about one of its own axes at a steady rate in game time (a windmill's sails).</summary>
public sealed class Spinner : Script
{
    /// <summary>The axis, in the object's parent's frame as the object first stands.</summary>
    public Vector3 Axis = Vector3.UnitZ;
    public float DegreesPerSecond = 20f;

    Quaternion _rest;
    float _angle;

    protected override void OnFirstRun() => _rest = Transform.LocalRotation;

    protected override void OnFrame()
    {
        _angle = (_angle + GameTime.DeltaTime * DegreesPerSecond) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), _angle * (MathF.PI / 180f)) * _rest;
    }
}
