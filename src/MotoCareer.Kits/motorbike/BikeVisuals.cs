using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Timing;

namespace MotoCareer.Kits.Motorbike;

/// <summary>
/// What a bike looks like as it rides, following the <see cref="BikeControl"/> on the same object once
/// a frame: the model's root rolls with the lean and pitches with the road's grade, and the wheels spin
/// at the road speed. The bike's
/// own object turns with the heading only; everything drawn hangs from <see cref="VisualRoot"/>.
/// </summary>
public sealed class BikeVisuals : Script
{
    const float DegToRad = MathF.PI / 180f;

    float _wheelAngle;

    /// <summary>The bike followed (the one on this object when left empty).</summary>
    public BikeControl? Bike { get; set; }

    /// <summary>Model root that rolls with the lean (the bike's object itself only turns).</summary>
    public Transform? VisualRoot { get; set; }

    public Transform? FrontWheel { get; set; }
    public Transform? RearWheel { get; set; }

    /// <summary>Rolling radius of the tyres, metres: road speed over it is the wheels' spin.</summary>
    public float WheelRadius { get; set; } = 0.32f;

    protected override void OnCreated() => Bike ??= GetComponent<BikeControl>();

    protected override void OnFrame()
    {
        var bike = Bike ??= GetComponent<BikeControl>();
        if (bike == null) return;
        if (VisualRoot != null)
        {
            // Nose up on a climb: a turn about the bike's right-to-left axis (+X) by minus the slope.
            var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(bike.Grade));
            VisualRoot.LocalRotation = pitch * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bike.LeanDegrees * DegToRad);
        }
        if (FrontWheel == null && RearWheel == null) return;
        _wheelAngle = WrapAngle(_wheelAngle + bike.Speed / MathF.Max(0.05f, WheelRadius) * GameTime.DeltaTime);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelAngle);
        if (FrontWheel != null) FrontWheel.LocalRotation = spin;
        if (RearWheel != null) RearWheel.LocalRotation = spin;
    }

    static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }
}
