using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// One bike while it is being built: its style and paint, the key points every part hangs from (axles,
/// steering head, swingarm pivot, engine, seat), and the part batches, one per material and per moving
/// group. The bike faces +Z with its wheels on y = 0; +X is its left. Parts on the steering are given
/// in bike space like the rest and moved onto the handlebar when the bike is emitted. Each batch is one
/// <see cref="BikeSurface"/>, so chrome, alloy, paint and rubber each get their own material.
/// </summary>
public sealed class BikeBuild
{
    /// <param name="fine">The model seen close, with every small part; false builds its cheaper version for the distance.</param>
    public BikeBuild(BikeLook look, bool fine = true)
    {
        Look = look;
        Fine = fine;
        _parts = NewBatches(fine ? 1f : MidDetail);
        _steer = NewBatches(fine ? 1f : MidDetail);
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

    /// <summary>Built with every small part (levers, chain, springs, caps); the distant version leaves them out.</summary>
    public bool Fine { get; }

    /// <summary>How finely the distant version divides round things, against the close one.</summary>
    public const float MidDetail = 0.5f;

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

    public static int SurfaceCount => SurfaceBatches;

    const int SurfaceBatches = (int)BikeSurface.Glass + 1;

    readonly PartBatch[] _parts;
    readonly PartBatch[] _steer;

    static PartBatch[] NewBatches(float detail)
    {
        var batches = new PartBatch[SurfaceBatches];
        for (int i = 0; i < batches.Length; i++) batches[i] = new PartBatch { ThinRodRadius = ThinTube, Detail = detail };
        return batches;
    }

    /// <summary>The parts of that surface fixed to the frame, in bike space.</summary>
    public PartBatch this[BikeSurface surface] => _parts[(int)surface];

    /// <summary>The parts of that surface that turn with the handlebar, in bike space.</summary>
    public PartBatch Steer(BikeSurface surface) => _steer[(int)surface];

    /// <summary>Painted bodywork (the body material, its texture the skin).</summary>
    public PartBatch Body => this[BikeSurface.Body];
    public PartBatch Frame => this[BikeSurface.Frame];
    public PartBatch Chrome => this[BikeSurface.Chrome];
    public PartBatch Alloy => this[BikeSurface.Alloy];
    public PartBatch Dark => this[BikeSurface.Dark];
    public PartBatch Rubber => this[BikeSurface.Rubber];
    public PartBatch Leather => this[BikeSurface.Leather];
    public PartBatch Lamps => this[BikeSurface.Lamp];
    public PartBatch Glass => this[BikeSurface.Glass];

    /// <summary>A unit ball for lamps, pads and cowls, and a finer one for large smooth panels: coarser in the distant version.</summary>
    public MeshData Ball => Fine ? Primitives.Sphere : Primitives.SphereCoarse;
    public MeshData FineBall => Fine ? Primitives.SphereFine : Primitives.Sphere;

    /// <summary>A lofted skin (see <see cref="LoftMesh"/>), divided as finely as this version of the bike is.</summary>
    public MeshData Loft(IReadOnlyList<LoftStation> stations, int segments = 16, float roundness = 2.6f) =>
        LoftMesh.Build(stations, Math.Max(6, (int)MathF.Round(segments * (Fine ? 1f : MidDetail))), roundness);

    /// <summary>A point on the steering axis, <paramref name="fromHead"/> metres below the top of the head.</summary>
    public Vector3 OnAxis(float fromHead) => Head - Axis * fromHead;

    /// <summary>The rotation that tips a part back with the steering axis.</summary>
    public Quaternion AlongAxis => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rake);

    public static Vector3 Mirror(Vector3 p) => p with { X = -p.X };

    /// <summary>A round tube through <paramref name="points"/>, bent smoothly at each inner point.</summary>
    public static void Tube(PartBatch batch, ReadOnlySpan<Vector3> points, float radius, Rgba8 tint, int sides = 8, bool caps = false)
    {
        var path = points.Length > 2 ? SweptMesh.Smooth(points, batch.Detail < 1f ? 2 : BendSteps) : points.ToArray();
        sides = batch.Segments(radius <= ThinTube ? Math.Min(sides, 5) : sides, 4);
        batch.Add(SweptMesh.Tube(path, radius, sides, caps), Matrix4x4.Identity, tint);
    }

    /// <summary>Pieces of a bend between two points of a bent tube.</summary>
    const int BendSteps = 4;

    /// <summary>
    /// A bevelled beam from <paramref name="a"/> to <paramref name="b"/>: <paramref name="width"/> across (x),
    /// <paramref name="depth"/> across the run in its other direction, narrowing to <paramref name="taper"/> of that at b.
    /// </summary>
    public static void Beam(PartBatch batch, Vector3 a, Vector3 b, float width, float depth, Rgba8 tint, float taper = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        float bevel = MathF.Min(MathF.Min(width, depth) * 0.3f, len * 0.2f);
        float w = width * 0.5f, h = depth * 0.5f;
        float hb = h * taper;
        if (batch.Detail < 1f)
        {
            // Far off, a bevel is under a pixel: a plain box of the same size and taper does.
            batch.Add(Primitives.Box, Matrix4x4.CreateScale(width, (h + hb), len) * Matrix4x4.CreateTranslation(0f, 0f, len * 0.5f) * Along(a, d / len), tint);
            return;
        }
        batch.Add(LoftMesh.Build(
        [
            new(0f, 0f, w - bevel, h - bevel, h - bevel),
            new(bevel, 0f, w, h, h),
            new(len - bevel, 0f, w, hb, hb),
            new(len, 0f, w - bevel, hb - bevel * taper, hb - bevel * taper),
        ], 8, 5f), Along(a, d / len), tint);
    }

    /// <summary>
    /// A profile (radius, height) turned about an axis through <paramref name="at"/> along <paramref name="axis"/>
    /// (height runs along it): caps, covers, cans, lamps, discs.
    /// </summary>
    public static void Lathe(PartBatch batch, ReadOnlySpan<Vector2> profile, Vector3 at, Vector3 axis, Rgba8 tint, int segments = 16, float scale = 1f)
    {
        batch.Add(SweptMesh.Lathe(profile, batch.Segments(segments, 6)), Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(PartBatch.RotationFromUp(Vector3.Normalize(axis)))
            * Matrix4x4.CreateTranslation(at), tint);
    }

    /// <summary>Moves a shape built along +Z with +X across to start at <paramref name="a"/> and run along <paramref name="dir"/>.</summary>
    public static Matrix4x4 Along(Vector3 a, Vector3 dir)
    {
        var side = Vector3.UnitX - dir * Vector3.Dot(Vector3.UnitX, dir);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var up = Vector3.Cross(dir, side);
        return new Matrix4x4(side.X, side.Y, side.Z, 0f, up.X, up.Y, up.Z, 0f, dir.X, dir.Y, dir.Z, 0f, a.X, a.Y, a.Z, 1f);
    }

    // Tints over a surface's own colour.
    public static readonly Rgba8 Plain = Rgba8.White;
    /// <summary>Darker alloy: hubs, calipers' bodies, sprocket carriers.</summary>
    public static readonly Rgba8 Graphite = new(118, 122, 130);
    /// <summary>Anodised gold on alloy: fork sliders and calipers of a sports bike.</summary>
    public static readonly Rgba8 Gold = new(255, 200, 90);
    public static readonly Rgba8 Disc = new(200, 202, 206);
    /// <summary>A lighter black for cast parts on the dark surface (fins, heads) beside the paint.</summary>
    public static readonly Rgba8 Cast = new(150, 152, 160);
    public static readonly Rgba8 HeadLamp = new(255, 250, 222);
    public static readonly Rgba8 TailLamp = new(230, 20, 20);
    public static readonly Rgba8 Indicator = new(250, 150, 30);
}
