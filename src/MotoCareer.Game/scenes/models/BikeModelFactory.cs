using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Builds the five motorbikes from primitives, each of its style's frame, engine, exhaust, bodywork,
/// front and wheels (<see cref="BikeLook"/>). A bike faces +Z with its wheels on y = 0 and its right side
/// towards -X. Parts that move together and share a material are baked into one mesh, so a whole bike
/// is about a dozen draw calls. Every material comes from the world's library
/// (<see cref="SharedMaterials"/>): the body, rims and tyres are that bike's, so a skin shop that paints
/// them repaints the bike wherever it is drawn.
/// </summary>
public static class BikeModelFactory
{
    public static int LookCount => BikeCatalog.All.Count;

    /// <summary>
    /// Builds catalogue bike <paramref name="look"/> (wrapping) under <paramref name="parent"/>, painted with
    /// <paramref name="paint"/>: by default that bike's own shared body, rims and tyres.
    /// </summary>
    public static BikeModel Build(string name, int look, SceneObject? parent = null, BikePaint? paint = null)
    {
        int index = ((look % LookCount) + LookCount) % LookCount;
        return Build(name, index, BikeCatalog.Get(index).Look, parent, paint);
    }

    /// <summary>
    /// Builds a bike of <paramref name="appearance"/>'s style, painted with <paramref name="paint"/>: by default
    /// the shared body, rims and tyres of catalogue bike <paramref name="index"/> (made in the appearance's paint).
    /// </summary>
    public static BikeModel Build(string name, int index, BikeAppearance appearance, SceneObject? parent = null, BikePaint? paint = null)
    {
        var l = BikeLook.ForStyle(appearance.Model) with
        {
            Paint = appearance.Paint,
            Accent = appearance.Accent,
            Rim = appearance.Rim,
            Frame = appearance.Frame,
            Pattern = appearance.Pattern,
        };
        var root = new SceneObject(name, parent);
        paint ??= SharedMaterials.Bike(index, appearance);

        var b = new BikeBuild(l);
        BikeChassisParts.Build(b);
        BikeEngineParts.Build(b);
        BikeBodyParts.Build(b);
        BikeFrontParts.Build(b);
        // The rear brake disc, on the side away from the chain.
        b.Trim.Add(Primitives.Cylinder, b.RearAxle + new Vector3(-0.075f, 0f, 0f), RotZ90, new(l.RearRadius * 0.7f, 0.008f, l.RearRadius * 0.7f), BikeBuild.Disc);

        b.Body.Emit("Body", root, paint.Body);
        b.Trim.Emit("Chassis", root, SharedMaterials.BikeTrim);
        b.Lamps.Emit("Lamps", root, SharedMaterials.BikeLamps);
        b.Glass.Emit("Screen", root, SharedMaterials.BikeScreen);

        // The steering turns about the raked axis through the head; its parts move with it.
        var steerRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -b.Rake);
        var handlebar = new SceneObject("Handlebar", root);
        handlebar.Transform.LocalPosition = b.Head;
        handlebar.Transform.LocalRotation = steerRot;
        Matrix4x4.Invert(PartBatch.Place(b.Head, steerRot, Vector3.One), out var toSteer);
        Restate(b.SteerBody, toSteer).Emit("SteerBody", handlebar, paint.Body);
        Restate(b.SteerTrim, toSteer).Emit("SteerTrim", handlebar, SharedMaterials.BikeTrim);
        Restate(b.SteerLamps, toSteer).Emit("SteerLamps", handlebar, SharedMaterials.BikeLamps);
        var unsteer = Quaternion.Inverse(steerRot);
        var leftGrip = Point("LeftGrip", handlebar, Vector3.Transform(b.LeftGrip, toSteer), unsteer);
        var rightGrip = Point("RightGrip", handlebar, Vector3.Transform(BikeBuild.Mirror(b.LeftGrip), toSteer), unsteer);

        var frontWheel = Point("FrontWheel", handlebar, Vector3.Transform(b.FrontAxle, toSteer), unsteer);
        BikeWheelParts.Build(frontWheel.Owner, l.FrontRadius, l.FrontTire, l, paint.Rims, paint.Tires);
        var rearWheel = Point("RearWheel", root, b.RearAxle, Quaternion.Identity);
        BikeWheelParts.Build(rearWheel.Owner, l.RearRadius, l.RearTire, l, paint.Rims, paint.Tires);

        var seat = Point("Seat", root, new(0f, l.SeatHeight + 0.03f, b.SeatCentre.Z - l.SeatLength * 0.12f), Quaternion.Identity);
        var leftPeg = Point("LeftPeg", root, b.LeftPeg, Quaternion.Identity);
        var rightPeg = Point("RightPeg", root, BikeBuild.Mirror(b.LeftPeg), Quaternion.Identity);

        var shadowParts = new PartBatch();
        shadowParts.Add(Ground, new(0f, 0.012f, 0f), new(0.95f, 1f, l.Wheelbase + 0.8f), Rgba8.White);
        shadowParts.Emit("Shadow", root, SharedMaterials.BikeShadow);

        return new BikeModel
        {
            Root = root,
            Look = index,
            Body = paint.Body,
            Rims = paint.Rims,
            Tires = paint.Tires,
            FrontWheel = frontWheel,
            RearWheel = rearWheel,
            Handlebar = handlebar.Transform,
            LeftGrip = leftGrip,
            RightGrip = rightGrip,
            LeftPeg = leftPeg,
            RightPeg = rightPeg,
            Seat = seat,
            FrontWheelRadius = l.FrontRadius,
            RearWheelRadius = l.RearRadius,
        };
    }

    static readonly Quaternion RotZ90 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
    static readonly MeshData Ground = MeshFactory.Plane(1f, 1f, 1);

    static PartBatch Restate(PartBatch bikeSpace, Matrix4x4 toLocal)
    {
        var local = new PartBatch();
        local.AddBatch(bikeSpace, toLocal);
        return local;
    }

    static Transform Point(string name, SceneObject parent, Vector3 localPosition, Quaternion localRotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation;
        return o.Transform;
    }
}
