using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// One bike while it is being built: its style and paint, the key points every part hangs from (axles,
/// steering head, swingarm pivot, engine, seat), and the part batches, one per material and per moving
/// group. The bike faces +Z with its wheels on y = 0; +X is its left. Parts on the steering are given
/// in bike space like the rest and moved onto the handlebar when the bike is emitted.
/// </summary>
public sealed class BikeBuild
{
    public BikeBuild(BikeLook look)
    {
        Look = look;
        ZFront = look.Wheelbase * 0.5f;
        ZRear = -look.Wheelbase * 0.5f;
        FrontAxle = new Vector3(0f, look.FrontRadius, ZFront);
        RearAxle = new Vector3(0f, look.RearRadius, ZRear);
        Rake = look.Rake * (MathF.PI / 180f);
        Axis = new Vector3(0f, MathF.Cos(Rake), -MathF.Sin(Rake));
        ForkLength = (look.HeadHeight - look.FrontRadius) / MathF.Cos(Rake);
        Head = FrontAxle + Axis * ForkLength;
        HeadBottom = Head - Axis * HeadTubeLength;
        bool hardtail = look.Chassis == BikeChassis.Hardtail;
        Pivot = new Vector3(0f, look.RearRadius + (hardtail ? 0.02f : 0.15f), ZRear + look.Wheelbase * (hardtail ? 0.36f : 0.40f));
        Engine = new Vector3(0f, 0.40f + (look.RearRadius - 0.31f) * 0.5f, (Head.Z + Pivot.Z) * 0.5f + 0.02f);
        TankFront = Head.Z - 0.02f;
        TankRear = Head.Z - look.TankLength - 0.02f;
        SeatFront = TankRear + 0.05f;
        SeatRear = SeatFront - look.SeatLength;
        SeatCentre = new Vector3(0f, look.SeatHeight - 0.03f, (SeatFront + SeatRear) * 0.5f);
        BarCentre = new Vector3(0f, Head.Y + look.BarRise, Head.Z - look.BarBack);
        LeftGrip = new Vector3(look.BarHalfWidth - 0.05f, BarCentre.Y, BarCentre.Z - 0.02f);
        float pegZ = look.ForwardPegs ? Engine.Z + 0.30f : Pivot.Z + 0.06f;
        float pegY = look.ForwardPegs ? 0.34f : 0.34f + (look.SeatHeight - 0.83f) * 0.5f;
        LeftPeg = new Vector3(0.21f, pegY, pegZ);
    }

    /// <summary>Length of the steering head tube below its top.</summary>
    public const float HeadTubeLength = 0.18f;

    public BikeLook Look { get; }

    public float ZFront { get; }
    public float ZRear { get; }
    public Vector3 FrontAxle { get; }
    public Vector3 RearAxle { get; }

    /// <summary>The steering axis: its angle from the vertical (radians) and its unit direction, up and back.</summary>
    public float Rake { get; }
    public Vector3 Axis { get; }

    /// <summary>From the front axle up the steering axis to the top of the head.</summary>
    public float ForkLength { get; }
    public Vector3 Head { get; }
    public Vector3 HeadBottom { get; }

    /// <summary>Where the swingarm turns (a hardtail's frame meets the rear stays there).</summary>
    public Vector3 Pivot { get; }

    /// <summary>Centre of the crankcase.</summary>
    public Vector3 Engine { get; }

    public float TankFront { get; }
    public float TankRear { get; }
    public float SeatFront { get; }
    public float SeatRear { get; }
    public Vector3 SeatCentre { get; }
    public Vector3 BarCentre { get; }

    /// <summary>The left grip and peg; the right ones mirror them across x = 0.</summary>
    public Vector3 LeftGrip { get; }
    public Vector3 LeftPeg { get; }

    /// <summary>Tubes up to this radius get four sides: a bike is mostly tubes, and vertices are what a software renderer pays for.</summary>
    public const float ThinTube = 0.014f;

    /// <summary>Painted bodywork (the body material, its texture the skin).</summary>
    public PartBatch Body { get; } = new() { ThinRodRadius = ThinTube };

    /// <summary>Frame, engine, exhaust, seat: vertex-coloured hardware.</summary>
    public PartBatch Trim { get; } = new() { ThinRodRadius = ThinTube };

    public PartBatch Lamps { get; } = new();
    public PartBatch Glass { get; } = new();

    /// <summary>Parts that turn with the handlebar, in bike space.</summary>
    public PartBatch SteerBody { get; } = new() { ThinRodRadius = ThinTube };
    public PartBatch SteerTrim { get; } = new() { ThinRodRadius = ThinTube };
    public PartBatch SteerLamps { get; } = new();

    /// <summary>A point on the steering axis, <paramref name="fromHead"/> metres below the top of the head.</summary>
    public Vector3 OnAxis(float fromHead) => Head - Axis * fromHead;

    /// <summary>The rotation that tips a part back with the steering axis.</summary>
    public Quaternion AlongAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rake);

    public static Vector3 Mirror(Vector3 p) => p with { X = -p.X };

    /// <summary>A box stretched between two points: <paramref name="width"/> across (x), <paramref name="depth"/> across the run in the y–z plane.</summary>
    public static void Beam(PartBatch batch, Vector3 a, Vector3 b, float width, float depth, Rgba8 tint)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        batch.Add(Primitives.Box, (a + b) * 0.5f, PartBatch.RotationFromUp(d / len), new Vector3(width, len, depth), tint);
    }

    public static readonly Rgba8 Steel = new(176, 178, 184);
    public static readonly Rgba8 Chrome = new(214, 218, 226);
    public static readonly Rgba8 Aluminium = new(158, 162, 170);
    public static readonly Rgba8 DarkMetal = new(44, 46, 52);
    public static readonly Rgba8 Black = new(22, 22, 25);
    public static readonly Rgba8 Rubber = new(26, 26, 28);
    public static readonly Rgba8 Disc = new(118, 120, 126);
    public static readonly Rgba8 Gold = new(212, 160, 46);
    public static readonly Rgba8 Leather = new(34, 32, 32);
    public static readonly Rgba8 HeadLamp = new(255, 250, 222);
    public static readonly Rgba8 TailLamp = new(230, 20, 20);
    public static readonly Rgba8 Indicator = new(250, 150, 30);
}
