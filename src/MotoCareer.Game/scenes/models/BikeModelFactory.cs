using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Builds the five motorbikes, each of its style's frame, engine, exhaust, bodywork, front and wheels
/// (<see cref="BikeLook"/>). A bike faces +Z with its wheels on y = 0 and its right side towards -X.
/// Parts that move together and share a surface are baked into one mesh, once per look and shared by
/// every bike built of it, so a whole bike is a couple of dozen draw calls drawn on its own and a few
/// when drawn merged. Every material comes from the world's library (<see cref="SharedMaterials"/>):
/// the body, rims and tyres are that bike's, so a skin shop that paints them repaints the bike
/// wherever it is drawn; chrome, alloy, paint, rubber and leather are one material each for all bikes.
/// </summary>
public static class BikeModelFactory
{
    public static int LookCount => BikeCatalog.All.Count;

    /// <summary>The object of a bike's soft shadow on the ground.</summary>
    public const string ShadowName = "Shadow";

    /// <summary>The wheels' objects: each turns about its local X.</summary>
    public const string FrontWheelName = "FrontWheel";
    public const string RearWheelName = "RearWheel";

    /// <summary>
    /// Builds catalogue bike <paramref name="look"/> (wrapping) under <paramref name="parent"/>, painted with
    /// <paramref name="paint"/>: by default that bike's own shared body, rims and tyres.
    /// </summary>
    public static BikeModel Build(string name, int look, SceneObject? parent = null, BikePaint? paint = null)
    {
        int index = ((look % LookCount) + LookCount) % LookCount;
        return Build(name, index, BikeCatalog.Get(index).Look, parent, paint);
    }

    /// <summary>The style of a catalogue appearance, in its paint: what a bike's meshes are made from.</summary>
    public static BikeLook LookOf(BikeAppearance appearance) => BikeLook.ForStyle(appearance.Model) with
    {
        Paint = appearance.Paint,
        Accent = appearance.Accent,
        Rim = appearance.Rim,
        Frame = appearance.Frame,
        Pattern = appearance.Pattern,
    };

    /// <summary>
    /// Builds a bike of <paramref name="appearance"/>'s style, painted with <paramref name="paint"/>: by default
    /// the shared body, rims and tyres of catalogue bike <paramref name="index"/> (made in the appearance's paint).
    /// </summary>
    public static BikeModel Build(string name, int index, BikeAppearance appearance, SceneObject? parent = null, BikePaint? paint = null)
    {
        var baked = BakedBike.For(LookOf(appearance));
        var root = new SceneObject(name, parent);
        paint ??= SharedMaterials.Bike(index, appearance);

        for (int s = 0; s < BikeBuild.SurfaceCount; s++)
            Emit(((BikeSurface)s).ToString(), root, baked.Fixed[s], MaterialOf((BikeSurface)s, paint));

        // The steering turns about the raked axis through the head; its parts move with it.
        var handlebar = new SceneObject("Handlebar", root);
        handlebar.Transform.LocalPosition = baked.Head;
        handlebar.Transform.LocalRotation = baked.SteerRotation;
        for (int s = 0; s < BikeBuild.SurfaceCount; s++)
            Emit("Steer" + (BikeSurface)s, handlebar, baked.Steer[s], MaterialOf((BikeSurface)s, paint));
        var leftGrip = Point("LeftGrip", handlebar, baked.LeftGrip, baked.Unsteer);
        var rightGrip = Point("RightGrip", handlebar, baked.RightGrip, baked.Unsteer);

        var frontWheel = Point(FrontWheelName, handlebar, baked.FrontAxle, baked.Unsteer);
        Wheel(frontWheel.Owner, baked.FrontWheel, paint);
        var rearWheel = Point(RearWheelName, root, baked.RearAxle, Quaternion.Identity);
        Wheel(rearWheel.Owner, baked.RearWheel, paint);

        var seat = Point("Seat", root, baked.Seat, Quaternion.Identity);
        var leftPeg = Point("LeftPeg", root, baked.LeftPeg, Quaternion.Identity);
        var rightPeg = Point("RightPeg", root, BikeBuild.Mirror(baked.LeftPeg), Quaternion.Identity);
        MeshPart.Add(root, ShadowName, baked.Shadow, SharedMaterials.BikeShadow, new Vector3(0f, 0.012f, 0f));

        var l = baked.Look;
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

    /// <summary>The material a surface is drawn with: the bike's own body, the shared one for the rest.</summary>
    public static Material MaterialOf(BikeSurface surface, BikePaint paint) =>
        surface == BikeSurface.Body ? paint.Body : SharedMaterials.BikeSurface(surface);

    static void Wheel(SceneObject wheel, BakedBike.WheelMeshes meshes, BikePaint paint)
    {
        Emit("Tire", wheel, meshes.Tyre, paint.Tires);
        Emit("Rim", wheel, meshes.Rim, paint.Rims);
        Emit("Disc", wheel, meshes.Disc, SharedMaterials.BikeSurface(BikeSurface.Alloy));
    }

    static void Emit(string name, SceneObject parent, List<MeshData> meshes, Material material)
    {
        for (int i = 0; i < meshes.Count; i++)
            MeshPart.Add(parent, meshes.Count == 1 ? name : name + i, meshes[i], material);
    }

    static Transform Point(string name, SceneObject parent, Vector3 localPosition, Quaternion localRotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation;
        return o.Transform;
    }
}
