using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Physics;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// A Free ride course as the rider sees it: the road with its kerbs and low barriers (the track model
/// without its ground: the environment brings that), and the checkpoint gates spread evenly round the
/// lap, the last on the start line. Each gate is a steel frame that always stands and a glowing marker
/// that is lit only while it is the one to pass; the marker carries the trigger and the "CheckPoint" tag.
/// </summary>
public static class RideCourseModel
{
    public const float GateHeight = 4.6f;
    public const float PostOutside = 0.7f;
    public const float TriggerDepth = 3f;

    static readonly Rgba8 Steel = new(58, 62, 72);
    static readonly Rgba8 Foot = new(200, 200, 196);

    /// <summary>Builds the course under its level object, with the surfaces of the track whose place it is ridden in.</summary>
    public static void Build(RideCourse course, FreeRideCourse data, TrackRecord place)
    {
        var layout = data.Layout;
        var root = course.Owner;
        RaceTrackModel.Build(root, layout, place, new RaceTrackMaterials(place), withVerge: false);

        var glow = new Material("GateGlow", new Rgba8(60, 220, 255)) { Unlit = true };
        var frames = new PartBatch();
        var gates = new SceneObject("Gates", root);
        int n = data.Gates;
        course.Markers = new SceneObject[n];
        course.GateDistances = new float[n];
        float reach = layout.GripHalfWidth + PostOutside;
        for (int k = 0; k < n; k++)
        {
            float d = layout.WrapDistance(layout.Length * (k + 1) / n);
            course.GateDistances[k] = d;
            var pose = layout.Sample(d);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading);
            for (int side = -1; side <= 1; side += 2)
            {
                var foot = pose.Position + pose.Right * (side * reach);
                frames.Add(Primitives.Box, foot + new Vector3(0f, GateHeight * 0.5f, 0f), rot, new Vector3(0.42f, GateHeight, 0.42f), Steel);
                frames.Add(Primitives.Box, foot + new Vector3(0f, 0.2f, 0f), rot, new Vector3(0.9f, 0.4f, 0.9f), Foot);
            }
            frames.Add(Primitives.Box, pose.Position + new Vector3(0f, GateHeight + 0.25f, 0f), rot, new Vector3(2f * reach + 0.42f, 0.5f, 0.5f), Steel);
            course.Markers[k] = Marker(gates, "CheckPoint" + k, pose.Position, rot, reach, glow);
        }
        frames.Emit("GateFrames", gates, SceneryMaterials.PropsOf(MaterialLibrary.Current), isStatic: true);
    }

    /// <summary>The lit part of a gate: glowing sleeves on the posts, the banner, a line across the road, and the trigger.</summary>
    static SceneObject Marker(SceneObject parent, string name, Vector3 at, Quaternion rot, float reach, Material glow)
    {
        var o = new SceneObject(name, parent, active: false);
        o.Tag = CheckPoints.CheckPointTag;
        o.Transform.Position = at;
        o.Transform.Rotation = rot;
        var parts = new PartBatch();
        for (int side = -1; side <= 1; side += 2)
            parts.Add(Primitives.Box, new Vector3(side * reach, GateHeight * 0.55f, 0f), new Vector3(0.5f, GateHeight * 0.7f, 0.5f), Rgba8.White);
        parts.Add(Primitives.Box, new Vector3(0f, GateHeight - 0.2f, 0f), new Vector3(2f * reach - 0.4f, 0.9f, 0.2f), Rgba8.White);
        // The line on the road, just above the paint.
        parts.Add(Primitives.Box, new Vector3(0f, RaceTrackModel.PaintY + 0.02f, 0f), new Vector3(2f * reach - 1f, 0.02f, 0.5f), Rgba8.White);
        parts.Emit("Glow", o, glow);
        o.AddComponent(new Collider
        {
            IsTrigger = true,
            Shape = ColliderShape.Box,
            Size = new Vector3(2f * reach, GateHeight, TriggerDepth),
            Centre = new Vector3(0f, GateHeight * 0.5f, 0f),
        });
        return o;
    }
}
