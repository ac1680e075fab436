using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Game.Presentation;

/// <summary>
/// Rides its bike round the showroom's oval road at a steady speed, leaning into the bend as a rider
/// would, with the wheels turning at road speed.
/// </summary>
public sealed class ShowroomLapRider : Script
{
    const float Gravity = 9.81f;

    public float Speed = 12f;
    public float RadiusX = 36f;
    public float RadiusZ = 26f;

    /// <summary>Where on the oval the rider is, in radians around it.</summary>
    public float Phase;
    public Transform? FrontWheel;
    public Transform? RearWheel;
    public float WheelRadius = 0.31f;

    protected override void OnFirstRun() => Place(0f);

    protected override void OnFrame() => Place(GameTime.DeltaTime);

    void Place(float dt)
    {
        // Speed along the oval: the parameter advances by speed over the local radius of the path.
        var d = new Vector2(-MathF.Sin(Phase) * RadiusX, MathF.Cos(Phase) * RadiusZ);
        float pathRate = MathF.Max(1e-3f, d.Length());
        Phase = (Phase + Speed * dt / pathRate) % MathF.Tau;
        var p = new Vector3(MathF.Cos(Phase) * RadiusX, 0f, MathF.Sin(Phase) * RadiusZ);
        var tangent = Vector3.Normalize(new Vector3(-MathF.Sin(Phase) * RadiusX, 0f, MathF.Cos(Phase) * RadiusZ));
        var dd = new Vector2(-MathF.Cos(Phase) * RadiusX, -MathF.Sin(Phase) * RadiusZ);
        float curvature = MathF.Abs(d.X * dd.Y - d.Y * dd.X) / MathF.Pow(pathRate, 3f);
        float lean = MathF.Atan(Speed * Speed * curvature / Gravity);
        float yaw = MathF.Atan2(tangent.X, tangent.Z);
        var yawRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Lean towards the inside of the bend: a roll about +Z tips the top towards the bike's right (-X).
        var bikeLeft = Vector3.Transform(Vector3.UnitX, yawRotation);
        float insideIsLeft = Vector3.Dot(-p, bikeLeft) > 0f ? 1f : -1f;
        Transform.LocalPosition = p;
        Transform.LocalRotation = yawRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -insideIsLeft * lean);
        float spin = Speed * dt / MathF.Max(0.05f, WheelRadius);
        if (FrontWheel != null) FrontWheel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
        if (RearWheel != null) RearWheel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
    }
}
