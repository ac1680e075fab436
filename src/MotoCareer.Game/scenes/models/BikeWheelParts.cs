using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A wheel about its local X axle: the tyre (with blocks of tread on a knobby one) on the tyres'
/// material, and the rim with hub and spokes of the bike's pattern on the rims' material.
/// </summary>
public static class BikeWheelParts
{
    static readonly Quaternion AcrossX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);

    /// <summary>Tread blocks round a knobby tyre.</summary>
    const int Knobs = 16;

    public static void Build(SceneObject wheel, float radius, float tire, BikeLook look, Material rims, Material tires)
    {
        // The tube is half the tyre's section height; the tread's width comes from stretching it along the axle.
        var tyre = new PartBatch();
        float tube = radius * 0.15f;
        float body = look.KnobbyTyres ? radius - tube * 0.25f : radius;
        // Knobs break up the outline, so a knobby carcass can be coarser.
        var carcass = look.KnobbyTyres ? MeshFactory.Torus(body - tube, tube, 18, 6) : MeshFactory.Torus(body - tube, tube, 24, 8);
        tyre.Add(carcass, Vector3.Zero, AcrossX, new(1f, tire / tube, 1f), Rgba8.White);
        if (look.KnobbyTyres)
        {
            for (int i = 0; i < Knobs; i++)
            {
                float a = i * MathF.Tau / Knobs;
                var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
                var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f - a);
                float x = (i % 2 == 0 ? 1f : -1f) * tire * 0.35f;
                tyre.Add(Primitives.Box, dir * (radius - tube * 0.35f) + new Vector3(x, 0f, 0f), spin, new(tire * 0.9f, tube * 0.7f, tube * 0.9f), Rgba8.White);
            }
        }
        tyre.Emit("Tire", wheel, tires);

        var rim = new PartBatch();
        float rimRadius = radius - tube * 1.8f;
        rim.Add(MeshFactory.Torus(rimRadius, 0.014f, 18, 4), Vector3.Zero, AcrossX, new(1f, tire / 0.014f * 0.8f, 1f), Rgba8.White);
        rim.Add(Primitives.Cylinder, Vector3.Zero, AcrossX, new(0.11f, 0.13f, 0.11f), Rgba8.White);
        switch (look.Wheels)
        {
            case BikeWheels.Wire:
            {
                int spokes = look.Tail == BikeTail.Bobbed ? 20 : 14;
                for (int i = 0; i < spokes; i++)
                {
                    float a = i * MathF.Tau / spokes;
                    float side = i % 2 == 0 ? 0.045f : -0.045f;
                    float b = a + 0.35f;
                    rim.Rod(new(side, MathF.Sin(a) * 0.05f, MathF.Cos(a) * 0.05f), new(0f, MathF.Sin(b) * rimRadius, MathF.Cos(b) * rimRadius), 0.004f, Rgba8.White, Primitives.RodThin);
                }
                break;
            }
            case BikeWheels.FiveSpoke:
                Spokes(rim, 5, rimRadius, 0f, 0.013f);
                break;
            case BikeWheels.SplitThree:
                Spokes(rim, 3, rimRadius, 0.16f, 0.011f);
                break;
            case BikeWheels.Seven:
                Spokes(rim, 7, rimRadius, 0f, 0.008f);
                break;
        }
        rim.Emit("Rim", wheel, rims);
    }

    // Cast spokes from the hub to the rim; a split spoke forks in two towards the rim.
    static void Spokes(PartBatch rim, int count, float rimRadius, float split, float thickness)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            if (split <= 0f)
            {
                rim.Rod(dir * 0.05f, dir * rimRadius, thickness, Rgba8.White);
                continue;
            }
            for (int j = -1; j <= 1; j += 2)
            {
                var tip = new Vector3(0f, MathF.Sin(a + j * split), MathF.Cos(a + j * split)) * rimRadius;
                rim.Rod(dir * 0.05f, tip, thickness, Rgba8.White);
            }
        }
    }
}
