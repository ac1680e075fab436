using System.Numerics;
using MotoCareer.Engine;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A bike look built once: its meshes per surface (those fixed to the frame in bike space, those on the
/// steering in the handlebar's frame), each wheel's tyre, rim and discs about its axle, and the points
/// riders hold and sit on. Every bike of the same look, in every world, shares these meshes.
/// </summary>
public sealed class BakedBike
{
    [KeptAcrossWorlds("the meshes baked from a bike's look, which never changes")]
    static readonly Dictionary<BikeLook, BakedBike> _cache = new();
    static readonly object _lock = new();

    /// <summary>The baked meshes of <paramref name="look"/>, made the first time it is asked for.</summary>
    public static BakedBike For(BikeLook look)
    {
        lock (_lock)
        {
            if (!_cache.TryGetValue(look, out var baked)) _cache[look] = baked = new BakedBike(look);
            return baked;
        }
    }

    /// <summary>Under this radius on screen, in pixels, a part of a bike is drawn in its distant version.</summary>
    public const float MidBelowPixels = 90f;

    BakedBike(BikeLook look)
    {
        Look = look;
        var b = Built(look, fine: true);
        var mid = Built(look, fine: false);

        var steerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -b.Rake);
        Matrix4x4.Invert(PartBatch.Place(b.Head, steerRotation, Vector3.One), out var toSteer);
        int surfaces = BikeBuild.SurfaceCount;
        Fixed = new List<MeshData>[surfaces];
        Steer = new List<MeshData>[surfaces];
        for (int s = 0; s < surfaces; s++)
        {
            var surface = (BikeSurface)s;
            Fixed[s] = WithMid(Bake(b[surface], surface), Bake(mid[surface], surface));
            Steer[s] = WithMid(Bake(InSteerFrame(b.Steer(surface), toSteer), surface), Bake(InSteerFrame(mid.Steer(surface), toSteer), surface));
        }
        Head = b.Head;
        SteerRotation = steerRotation;
        Unsteer = Quaternion.Inverse(steerRotation);
        LeftGrip = Vector3.Transform(b.LeftGrip, toSteer);
        RightGrip = Vector3.Transform(BikeBuild.Mirror(b.LeftGrip), toSteer);
        FrontAxle = Vector3.Transform(b.FrontAxle, toSteer);
        RearAxle = b.RearAxle;
        Seat = new Vector3(0f, look.SeatHeight + 0.03f, b.SeatCentre.Z - look.SeatLength * 0.12f);
        LeftPeg = b.LeftPeg;

        bool twinFront = look.Wheels != BikeWheels.Wire;
        FrontWheel = new WheelMeshes(BikeWheelParts.Build(look.FrontRadius, look.FrontTire, look, twinFront ? 2 : 1),
            BikeWheelParts.Build(look.FrontRadius, look.FrontTire, look, twinFront ? 2 : 1, BikeBuild.MidDetail));
        // The rear disc sits on the right, away from the chain.
        RearWheel = new WheelMeshes(BikeWheelParts.Build(look.RearRadius, look.RearTire, look, 0), BikeWheelParts.Build(look.RearRadius, look.RearTire, look, 0, BikeBuild.MidDetail),
            RearDisc(look, 1f), RearDisc(look, BikeBuild.MidDetail));

        var shadow = new PartBatch();
        shadow.Add(Ground, Vector3.Zero, new(0.95f, 1f, look.Wheelbase + 0.8f), Rgba8.White);
        Shadow = shadow.Bake()[0];
    }

    static BikeBuild Built(BikeLook look, bool fine)
    {
        var b = new BikeBuild(look, fine);
        BikeChassisParts.Build(b);
        BikeEngineParts.Build(b);
        BikeBodyParts.Build(b);
        BikeFrontParts.Build(b);
        return b;
    }

    static PartBatch InSteerFrame(PartBatch bikeSpace, Matrix4x4 toSteer)
    {
        var steer = new PartBatch();
        steer.AddBatch(bikeSpace, toSteer);
        return steer;
    }

    /// <summary>Each close mesh drawn as its distant counterpart while it is small on screen.</summary>
    internal static List<MeshData> WithMid(List<MeshData> near, List<MeshData> mid)
    {
        if (near.Count == mid.Count)
            for (int i = 0; i < near.Count; i++) near[i].DrawCoarserBelow(mid[i], MidBelowPixels);
        return near;
    }

    static readonly MeshData Ground = MeshFactory.Plane(1f, 1f, 1);

    // Only the body wears a texture; the others' seams and poles need not repeat their corners.
    static List<MeshData> Bake(PartBatch batch, BikeSurface surface)
    {
        if (batch.Count == 0) return [];
        var meshes = batch.Bake();
        if (surface != BikeSurface.Body)
            for (int i = 0; i < meshes.Count; i++) meshes[i] = meshes[i].Welded();
        return meshes;
    }

    static MeshData RearDisc(BikeLook look, float detail)
    {
        float r = (look.RearRadius - MathF.Min(look.RearRadius * 0.34f, look.RearTire * 1.15f + 0.02f)) * 0.72f;
        var disc = new PartBatch { Detail = detail };
        BikeWheelParts.Disc(disc, -0.075f, r);
        return disc.Bake()[0];
    }

    public BikeLook Look { get; }

    /// <summary>Per <see cref="BikeSurface"/>: the parts fixed to the frame, in bike space.</summary>
    public List<MeshData>[] Fixed { get; }

    /// <summary>Per <see cref="BikeSurface"/>: the parts on the steering, in the handlebar's frame.</summary>
    public List<MeshData>[] Steer { get; }

    public Vector3 Head { get; }
    public Quaternion SteerRotation { get; }
    public Quaternion Unsteer { get; }

    /// <summary>In the handlebar's frame.</summary>
    public Vector3 LeftGrip { get; }
    public Vector3 RightGrip { get; }
    public Vector3 FrontAxle { get; }

    /// <summary>In bike space.</summary>
    public Vector3 RearAxle { get; }
    public Vector3 Seat { get; }
    public Vector3 LeftPeg { get; }

    public WheelMeshes FrontWheel { get; }
    public WheelMeshes RearWheel { get; }
    public MeshData Shadow { get; }

    /// <summary>A wheel's meshes about its axle: tyre, rim with hub and spokes, and its discs.</summary>
    public sealed class WheelMeshes
    {
        public WheelMeshes((PartBatch tyre, PartBatch rim, PartBatch disc) parts, (PartBatch tyre, PartBatch rim, PartBatch disc) mid,
            MeshData? extraDisc = null, MeshData? extraMidDisc = null)
        {
            Tyre = WithMid(parts.tyre.Bake(), mid.tyre.Bake());
            Rim = WithMid(parts.rim.Bake(), mid.rim.Bake());
            Disc = parts.disc.Count == 0 ? [] : parts.disc.Bake();
            var midDisc = mid.disc.Count == 0 ? [] : mid.disc.Bake();
            if (extraDisc != null) Disc.Add(extraDisc);
            if (extraMidDisc != null) midDisc.Add(extraMidDisc);
            WithMid(Disc, midDisc);
        }

        public List<MeshData> Tyre { get; }
        public List<MeshData> Rim { get; }
        public List<MeshData> Disc { get; }
    }
}
