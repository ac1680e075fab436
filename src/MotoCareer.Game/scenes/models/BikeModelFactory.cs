using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Looks;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Builds the five motorbikes from primitives. A bike faces +Z with its wheels on y = 0 and its right
/// side towards -X. Parts that move together and share a material are baked into one mesh, so a whole
/// bike is about a dozen draw calls. Every material comes from the world's library
/// (<see cref="SharedMaterials"/>): the body, rims and tyres are that bike's, so a skin shop that paints
/// them repaints the bike wherever it is drawn.
/// </summary>
public static class BikeModelFactory
{
    public const int LookCount = BikeCatalog.Count;

    static readonly Rgba8 Steel = new(176, 178, 184);
    static readonly Rgba8 Chrome = new(214, 218, 226);
    static readonly Rgba8 DarkMetal = new(44, 46, 52);
    static readonly Rgba8 Rubber = new(26, 26, 28);
    static readonly Rgba8 Disc = new(118, 120, 126);
    static readonly Rgba8 Leather = new(34, 32, 32);
    static readonly Rgba8 HeadLamp = new(255, 250, 222);
    static readonly Rgba8 TailLamp = new(230, 20, 20);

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
        var body = paint.Body;
        var rims = paint.Rims;
        var tires = paint.Tires;
        var trim = SharedMaterials.BikeTrim;
        var lamps = SharedMaterials.BikeLamps;
        var glass = SharedMaterials.BikeScreen;
        var shadow = SharedMaterials.BikeShadow;

        float zF = l.Wheelbase * 0.5f, zR = -l.Wheelbase * 0.5f;
        var frontAxle = new Vector3(0f, l.FrontRadius, zF);
        var rearAxle = new Vector3(0f, l.RearRadius, zR);
        float rake = l.Rake * (MathF.PI / 180f);
        var axis = new Vector3(0f, MathF.Cos(rake), -MathF.Sin(rake));
        float forkLength = (l.HeadHeight - l.FrontRadius) / MathF.Cos(rake);
        var head = frontAxle + axis * forkLength;
        var pivot = new Vector3(0f, l.RearRadius + 0.15f, zR + l.Wheelbase * 0.4f);
        var engine = new Vector3(0f, 0.40f + (l.RearRadius - 0.31f) * 0.5f, (head.Z + pivot.Z) * 0.5f + 0.02f);
        float tankRear = head.Z - l.TankLength - 0.02f;
        var seatCentre = new Vector3(0f, l.SeatHeight - 0.03f, tankRear - l.SeatLength * 0.5f + 0.05f);
        float tailZ = seatCentre.Z - l.SeatLength * 0.5f - 0.10f;

        var bodyParts = new PartBatch();
        var trimParts = new PartBatch();
        var lampParts = new PartBatch();
        var glassParts = new PartBatch();
        var steerBody = new PartBatch();
        var steerTrim = new PartBatch();
        var steerLamps = new PartBatch();

        // Frame: twin spars from the steering head to the swingarm pivot, a cradle under the engine,
        // the swingarm to the rear axle and a subframe up to the tail.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.11f;
            trimParts.Rod(new(x * 0.7f, head.Y - 0.05f, head.Z - 0.03f), new(x, pivot.Y + 0.14f, pivot.Z + 0.02f), 0.032f, l.Frame);
            trimParts.Rod(new(x, pivot.Y + 0.16f, pivot.Z + 0.02f), new(x, pivot.Y - 0.08f, pivot.Z), 0.034f, l.Frame);
            trimParts.Rod(new(x * 0.6f, head.Y - 0.16f, head.Z - 0.02f), new(x, 0.20f, engine.Z + 0.16f), 0.022f, l.Frame);
            trimParts.Rod(new(x, 0.20f, engine.Z + 0.16f), new(x, pivot.Y - 0.08f, pivot.Z), 0.022f, l.Frame);
            trimParts.Rod(new(side * 0.10f, pivot.Y, pivot.Z), new(side * 0.09f, rearAxle.Y, rearAxle.Z), 0.028f, DarkMetal);
            trimParts.Rod(new(side * 0.10f, pivot.Y + 0.14f, pivot.Z + 0.02f), new(side * 0.08f, l.SeatHeight - 0.02f, tailZ + 0.06f), 0.016f, l.Frame);
        }
        trimParts.Rod(new(-0.12f, pivot.Y, pivot.Z), new(0.12f, pivot.Y, pivot.Z), 0.03f, Steel);
        trimParts.Rod(head - axis * 0.18f, head + axis * 0.02f, 0.045f, l.Frame);

        // Engine block, cylinder head with cooling fins, side covers, radiator.
        trimParts.Add(Primitives.Box, engine, new(0.28f, 0.30f, 0.40f), DarkMetal);
        var headRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        var cylinderTop = engine + new Vector3(0f, 0.20f, 0.05f);
        trimParts.Add(Primitives.Box, cylinderTop, headRot, new(0.24f, 0.16f, 0.22f), Steel);
        for (int f = 0; f < 4; f++)
            trimParts.Add(Primitives.Box, cylinderTop + new Vector3(0f, -0.05f + f * 0.035f, 0.012f * f), headRot, new(0.30f, 0.012f, 0.25f), DarkMetal);
        for (int side = -1; side <= 1; side += 2)
            trimParts.Add(Primitives.CylinderFine, engine + new Vector3(side * 0.145f, -0.05f, -0.04f), RotZ90, new(0.17f, 0.03f, 0.17f), new Rgba8(92, 94, 100));
        if (l.Fairing != BikeFairing.Full && l.Name != "Chopper")
            trimParts.Add(Primitives.Box, engine + new Vector3(0f, 0.17f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), new(0.34f, 0.26f, 0.04f), DarkMetal);

        // Exhaust: headers under the engine to a silencer on the right (-X) side.
        var headerStart = engine + new Vector3(-0.05f, 0.08f, 0.22f);
        var headerLow = new Vector3(-0.08f, 0.17f, engine.Z + 0.12f);
        trimParts.Rod(headerStart, headerLow, 0.026f, Chrome);
        Vector3 silencerA, silencerB;
        if (l.HighExhaust)
        {
            var bend = new Vector3(-0.15f, 0.30f, pivot.Z + 0.05f);
            trimParts.Rod(headerLow, bend, 0.026f, Chrome);
            silencerA = new Vector3(-0.16f, l.SeatHeight - 0.22f, pivot.Z - 0.10f);
            silencerB = new Vector3(-0.17f, l.SeatHeight - 0.06f, tailZ - 0.05f);
            trimParts.Rod(bend, silencerA, 0.026f, Chrome);
        }
        else
        {
            var bend = new Vector3(-0.14f, 0.22f, pivot.Z - 0.02f);
            trimParts.Rod(headerLow, bend, 0.026f, Chrome);
            silencerA = new Vector3(-0.17f, 0.27f, pivot.Z - 0.10f);
            silencerB = new Vector3(-0.19f, 0.40f, zR + 0.10f);
            trimParts.Rod(bend, silencerA, 0.026f, Chrome);
        }
        trimParts.Rod(silencerA, silencerB, 0.058f, Chrome);
        trimParts.Rod(silencerB, silencerB + Vector3.Normalize(silencerB - silencerA) * 0.03f, 0.04f, DarkMetal);

        // Bodywork as smooth lofted skins: a full fairing runs from the nose over the tank to the tail in
        // one piece; other bikes have a tank and a tail of their own.
        float seatFront = seatCentre.Z + l.SeatLength * 0.5f, seatRear = seatCentre.Z - l.SeatLength * 0.5f;
        float sy = l.SeatHeight;
        if (l.Fairing == BikeFairing.Full)
        {
            bodyParts.Add(LoftMesh.Build(
            [
                new(seatRear - 0.30f, sy + 0.11f, 0.02f, 0.02f, 0.02f),
                new(seatRear - 0.24f, sy + 0.09f, 0.07f, 0.05f, 0.06f),
                new(seatRear - 0.08f, sy + 0.04f, 0.11f, 0.05f, 0.09f),
                new(seatRear + 0.08f, sy - 0.03f, 0.13f, 0.03f, 0.11f),
                new(seatFront - 0.02f, sy - 0.04f, 0.14f, 0.04f, 0.12f),
                new(tankRear + 0.04f, sy + 0.02f, 0.15f, 0.09f, 0.15f),
                new(head.Z - l.TankLength * 0.55f, head.Y - 0.02f, l.TankWidth * 0.5f, l.TankHeight * 0.5f, 0.28f),
                new(head.Z - 0.06f, head.Y - 0.08f, 0.22f, 0.12f, 0.34f),
                new(head.Z + 0.10f, head.Y - 0.11f, 0.20f, 0.11f, 0.24f),
                new(head.Z + 0.26f, head.Y - 0.14f, 0.15f, 0.08f, 0.16f),
                new(head.Z + 0.37f, head.Y - 0.16f, 0.08f, 0.05f, 0.08f),
                new(head.Z + 0.42f, head.Y - 0.17f, 0.02f, 0.02f, 0.02f),
            ]), Matrix4x4.Identity, Rgba8.White);
            bodyParts.Add(LoftMesh.Build(
            [
                new(pivot.Z + 0.06f, 0.44f, 0.04f, 0.04f, 0.06f),
                new(pivot.Z + 0.16f, 0.47f, 0.17f, 0.22f, 0.17f),
                new(engine.Z, 0.50f, 0.21f, 0.28f, 0.21f),
                new(head.Z - 0.12f, 0.58f, 0.20f, 0.24f, 0.16f),
                new(head.Z + 0.04f, 0.64f, 0.10f, 0.10f, 0.08f),
            ]), Matrix4x4.Identity, Rgba8.White);
            bodyParts.Add(Primitives.Sphere, new(0f, 0.23f, engine.Z - 0.04f), new(0.30f, 0.14f, 0.62f), l.Accent);
        }
        else
        {
            // A teardrop tank on the frame, fullest a third of the way back from the head.
            float tw = l.TankWidth * 0.5f, th = l.TankHeight;
            bodyParts.Add(LoftMesh.Build(
            [
                new(tankRear - 0.02f, sy + 0.05f, 0.05f, 0.03f, 0.03f),
                new(tankRear + 0.05f, sy + 0.06f, tw * 0.6f, th * 0.28f, th * 0.22f),
                new(tankRear + l.TankLength * 0.45f, head.Y + 0.00f, tw, th * 0.55f, th * 0.40f),
                new(head.Z - 0.10f, head.Y - 0.01f, tw * 0.92f, th * 0.48f, th * 0.42f),
                new(head.Z - 0.01f, head.Y - 0.03f, tw * 0.45f, th * 0.25f, th * 0.30f),
                new(head.Z + 0.01f, head.Y - 0.03f, 0.02f, 0.02f, 0.02f),
            ]), Matrix4x4.Identity, Rgba8.White);
        }
        trimParts.Add(Primitives.Cylinder, new Vector3(0f, head.Y + l.TankHeight * 0.5f - 0.01f, tankRear + l.TankLength * 0.55f), Quaternion.Identity, new(0.07f, 0.03f, 0.07f), Chrome);
        trimParts.Add(Primitives.Sphere, seatCentre + new Vector3(0f, 0.015f, 0f), new(0.30f, 0.10f, l.SeatLength), Leather);
        if (l.Name == "Chopper")
        {
            bodyParts.Add(LoftMesh.Build(
            [
                new(zR - l.RearRadius * 1.05f, l.RearRadius + 0.06f, 0.11f, 0.02f, 0.02f),
                new(zR - l.RearRadius * 0.6f, l.RearRadius * 1.75f, 0.13f, 0.03f, 0.03f),
                new(zR, l.RearRadius * 2.1f + 0.02f, 0.13f, 0.03f, 0.03f),
                new(zR + l.RearRadius * 0.6f, l.RearRadius * 1.85f, 0.13f, 0.03f, 0.03f),
                new(zR + l.RearRadius * 0.9f, l.RearRadius * 1.5f, 0.11f, 0.02f, 0.02f),
            ], 16, 3f), Matrix4x4.Identity, Rgba8.White);
            lampParts.Add(Primitives.Sphere, new(0f, l.RearRadius * 1.5f + 0.02f, zR - l.RearRadius * 0.95f), new(0.08f, 0.05f, 0.04f), TailLamp);
        }
        else if (l.Fairing != BikeFairing.Full)
        {
            float tailEnd = seatRear - (l.Name == "Enduro" ? 0.16f : 0.26f);
            bodyParts.Add(LoftMesh.Build(
            [
                new(tailEnd, sy + 0.09f, 0.03f, 0.02f, 0.02f),
                new(tailEnd + 0.06f, sy + 0.07f, 0.08f, 0.04f, 0.05f),
                new(seatRear + 0.02f, sy + 0.0f, 0.12f, 0.03f, 0.08f),
                new(seatRear + 0.16f, sy - 0.05f, 0.13f, 0.02f, 0.09f),
                new(seatRear + 0.24f, sy - 0.06f, 0.06f, 0.02f, 0.04f),
            ]), Matrix4x4.Identity, Rgba8.White);
        }
        if (l.Name != "Chopper")
        {
            float tailEnd = l.Fairing == BikeFairing.Full ? seatRear - 0.30f : seatRear - (l.Name == "Enduro" ? 0.16f : 0.26f);
            lampParts.Add(Primitives.Box, new(0f, sy + 0.08f, tailEnd + 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), new(0.10f, 0.035f, 0.02f), TailLamp);
            trimParts.Rod(new(0f, sy - 0.02f, seatRear - 0.05f), new(0f, l.RearRadius + 0.26f, zR - 0.10f), 0.012f, DarkMetal);
            trimParts.Add(Primitives.Box, new(0f, l.RearRadius + 0.22f, zR - 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), new(0.17f, 0.12f, 0.01f), Chrome);
        }

        // Fairing, screen and lamps; a naked bike carries its round lamp on the forks instead.
        if (l.Fairing == BikeFairing.Full)
        {
            glassParts.Add(Primitives.Sphere, head + new Vector3(0f, -0.01f, 0.10f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f), new(0.26f, 0.02f, 0.34f), Rgba8.White);
            for (int side = -1; side <= 1; side += 2)
                lampParts.Add(Primitives.Sphere, head + new Vector3(side * 0.065f, -0.13f, 0.33f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f), new(0.09f, 0.045f, 0.06f), HeadLamp);
        }
        else if (l.Fairing == BikeFairing.Beak)
        {
            steerBody.Add(Primitives.Box, head + axis * -0.06f + new Vector3(0f, 0f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rake), new(0.24f, 0.22f, 0.03f), Rgba8.White);
            steerLamps.Add(Primitives.Sphere, head + axis * -0.08f + new Vector3(0f, 0f, 0.14f), new(0.09f, 0.07f, 0.03f), HeadLamp);
            steerBody.Add(Primitives.Sphere, head + axis * -0.24f + new Vector3(0f, 0f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), new(0.15f, 0.04f, 0.46f), Rgba8.White);
        }
        else
        {
            var lamp = head + new Vector3(0f, -0.10f, 0.16f);
            steerTrim.Add(Primitives.CylinderFine, lamp, RotX90, new(0.19f, 0.11f, 0.19f), Chrome);
            steerLamps.Add(Primitives.Sphere, lamp + new Vector3(0f, 0f, 0.055f), new(0.17f, 0.17f, 0.04f), HeadLamp);
            for (int side = -1; side <= 1; side += 2)
            {
                var stalk = new Vector3(side * 0.22f, head.Y + l.BarRise + 0.02f, head.Z - l.BarBack + 0.02f);
                steerTrim.Rod(stalk, stalk + new Vector3(side * 0.05f, 0.16f, 0.02f), 0.006f, DarkMetal);
                steerTrim.Add(Primitives.Sphere, stalk + new Vector3(side * 0.06f, 0.18f, 0.02f), new(0.09f, 0.06f, 0.02f), Chrome);
            }
        }
        if (l.Fairing != BikeFairing.Beak)
            steerBody.Add(Primitives.Sphere, frontAxle + new Vector3(0f, l.FrontRadius + 0.02f, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.06f), new(0.14f, 0.06f, 0.40f), Rgba8.White);

        // Forks, triple clamps, bars with grips and levers, and the front brake disc.
        for (int side = -1; side <= 1; side += 2)
        {
            var top = head + new Vector3(side * 0.085f, 0f, 0f) + axis * 0.03f;
            var mid = frontAxle + new Vector3(side * 0.085f, 0f, 0f) + axis * (forkLength * 0.45f);
            var bottom = frontAxle + new Vector3(side * 0.085f, 0f, 0f) + axis * 0.03f;
            steerTrim.Rod(top, mid, 0.022f, Chrome);
            steerTrim.Rod(mid, bottom, 0.030f, l.Name == "Chopper" ? Chrome : DarkMetal);
        }
        steerTrim.Add(Primitives.Box, head, RotAbout(rake), new(0.24f, 0.03f, 0.07f), DarkMetal);
        steerTrim.Add(Primitives.Box, head - axis * 0.15f, RotAbout(rake), new(0.24f, 0.03f, 0.07f), DarkMetal);
        var barCentre = new Vector3(0f, head.Y + l.BarRise, head.Z - l.BarBack);
        var leftGripPos = new Vector3(l.BarHalfWidth - 0.05f, barCentre.Y, barCentre.Z - 0.02f);
        var rightGripPos = leftGripPos with { X = -leftGripPos.X };
        steerTrim.Rod(head + new Vector3(0f, 0.02f, 0f), barCentre, 0.016f, DarkMetal);
        steerTrim.Rod(new(-l.BarHalfWidth + 0.08f, barCentre.Y, barCentre.Z - 0.02f), new(l.BarHalfWidth - 0.08f, barCentre.Y, barCentre.Z - 0.02f), 0.013f, Chrome);
        steerTrim.Rod(new(-l.BarHalfWidth * 0.35f, barCentre.Y, barCentre.Z), new(-l.BarHalfWidth + 0.08f, barCentre.Y, barCentre.Z - 0.02f), 0.014f, Chrome);
        steerTrim.Rod(new(l.BarHalfWidth * 0.35f, barCentre.Y, barCentre.Z), new(l.BarHalfWidth - 0.08f, barCentre.Y, barCentre.Z - 0.02f), 0.014f, Chrome);
        foreach (var grip in new[] { leftGripPos, rightGripPos })
        {
            float s = MathF.Sign(grip.X);
            steerTrim.Rod(grip - new Vector3(s * 0.065f, 0f, 0f), grip + new Vector3(s * 0.065f, 0f, 0f), 0.019f, Rubber);
            steerTrim.Rod(grip + new Vector3(-s * 0.06f, 0.01f, 0.03f), grip + new Vector3(s * 0.05f, -0.005f, 0.075f), 0.006f, Steel);
        }
        steerTrim.Add(Primitives.CylinderFine, frontAxle + new Vector3(0.075f, 0f, 0f), RotZ90, new(l.FrontRadius * 0.95f, 0.008f, l.FrontRadius * 0.95f), Disc);
        steerTrim.Add(Primitives.Box, frontAxle + new Vector3(0.085f, l.FrontRadius * 0.35f, -l.FrontRadius * 0.3f), new(0.04f, 0.08f, 0.06f), l.Accent);
        trimParts.Add(Primitives.CylinderFine, rearAxle + new Vector3(-0.075f, 0f, 0f), RotZ90, new(l.RearRadius * 0.7f, 0.008f, l.RearRadius * 0.7f), Disc);

        // Foot pegs with heel plates.
        float pegZ = l.ForwardPegs ? engine.Z + 0.28f : pivot.Z + 0.06f;
        float pegY = l.ForwardPegs ? 0.34f : 0.34f + (l.SeatHeight - 0.83f) * 0.5f;
        var leftPegPos = new Vector3(0.21f, pegY, pegZ);
        var rightPegPos = leftPegPos with { X = -leftPegPos.X };
        foreach (var peg in new[] { leftPegPos, rightPegPos })
        {
            float s = MathF.Sign(peg.X);
            trimParts.Rod(peg with { X = s * 0.12f }, peg + new Vector3(s * 0.04f, 0f, 0f), 0.016f, Rubber);
            if (!l.ForwardPegs) trimParts.Add(Primitives.Box, peg + new Vector3(-s * 0.06f, 0.07f, -0.05f), new(0.01f, 0.16f, 0.10f), DarkMetal);
        }

        bodyParts.Emit("Body", root, body);
        trimParts.Emit("Chassis", root, trim);
        lampParts.Emit("Lamps", root, lamps);
        glassParts.Emit("Screen", root, glass);

        // The steering turns about the raked axis through the head; its parts move with it.
        var steerRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rake);
        var handlebar = new SceneObject("Handlebar", root);
        handlebar.Transform.LocalPosition = head;
        handlebar.Transform.LocalRotation = steerRot;
        Matrix4x4.Invert(PartBatch.Place(head, steerRot, Vector3.One), out var toSteer);
        Restate(steerBody, toSteer).Emit("SteerBody", handlebar, body);
        Restate(steerTrim, toSteer).Emit("SteerTrim", handlebar, trim);
        Restate(steerLamps, toSteer).Emit("SteerLamps", handlebar, lamps);
        var leftGrip = Point("LeftGrip", handlebar, Vector3.Transform(leftGripPos, toSteer), Quaternion.Inverse(steerRot));
        var rightGrip = Point("RightGrip", handlebar, Vector3.Transform(rightGripPos, toSteer), Quaternion.Inverse(steerRot));

        var frontWheel = Point("FrontWheel", handlebar, Vector3.Transform(frontAxle, toSteer), Quaternion.Inverse(steerRot));
        Wheel(frontWheel.Owner, l.FrontRadius, l.FrontTire, l.WireSpokes, rims, tires);
        var rearWheel = Point("RearWheel", root, rearAxle, Quaternion.Identity);
        Wheel(rearWheel.Owner, l.RearRadius, l.RearTire, l.WireSpokes, rims, tires);

        var seat = Point("Seat", root, new(0f, l.SeatHeight + 0.03f, seatCentre.Z - l.SeatLength * 0.12f), Quaternion.Identity);
        var leftPeg = Point("LeftPeg", root, leftPegPos, Quaternion.Identity);
        var rightPeg = Point("RightPeg", root, rightPegPos, Quaternion.Identity);

        var shadowParts = new PartBatch();
        shadowParts.Add(Ground, new(0f, 0.012f, 0f), new(0.95f, 1f, l.Wheelbase + 0.8f), Rgba8.White);
        shadowParts.Emit("Shadow", root, shadow);

        return new BikeModel
        {
            Root = root,
            Look = index,
            Body = body,
            Rims = rims,
            Tires = tires,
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
    static readonly Quaternion RotX90 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
    static readonly MeshData Ground = MeshFactory.Plane(1f, 1f, 1);

    static Quaternion RotAbout(float rake) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rake);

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

    // A wheel about its local X axle: the tyre on its own material, rim ring, hub and spokes on the rims'.
    static void Wheel(SceneObject wheel, float radius, float tire, bool wire, Material rims, Material tires)
    {
        // The tube is half the tyre's section height; the tread's width comes from stretching it along the axle.
        var tyre = new PartBatch();
        float tube = radius * 0.15f;
        tyre.Add(MeshFactory.Torus(radius - tube, tube, 28, 10), Vector3.Zero, RotZ90, new(1f, tire / tube, 1f), Rgba8.White);
        tyre.Emit("Tire", wheel, tires);

        var rim = new PartBatch();
        float rimRadius = radius - tube * 1.8f;
        rim.Add(MeshFactory.Torus(rimRadius, 0.014f, 28, 5), Vector3.Zero, RotZ90, new(1f, tire / 0.014f * 0.8f, 1f), Rgba8.White);
        rim.Add(Primitives.Cylinder, Vector3.Zero, RotZ90, new(0.11f, 0.13f, 0.11f), Rgba8.White);
        if (wire)
        {
            const int Spokes = 12;
            for (int i = 0; i < Spokes; i++)
            {
                float a = i * MathF.Tau / Spokes;
                float side = i % 2 == 0 ? 0.045f : -0.045f;
                float b = a + 0.35f;
                rim.Rod(new(side, MathF.Sin(a) * 0.05f, MathF.Cos(a) * 0.05f), new(0f, MathF.Sin(b) * rimRadius, MathF.Cos(b) * rimRadius), 0.004f, Rgba8.White, Primitives.RodThin);
            }
        }
        else
        {
            const int Spokes = 5;
            for (int i = 0; i < Spokes; i++)
            {
                float a = i * MathF.Tau / Spokes;
                var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
                for (int j = -1; j <= 1; j += 2)
                {
                    var tip = new Vector3(0f, MathF.Sin(a + j * 0.12f), MathF.Cos(a + j * 0.12f)) * rimRadius;
                    rim.Rod(dir * 0.05f, tip, 0.011f, Rgba8.White);
                }
            }
        }
        rim.Emit("Rim", wheel, rims);
    }
}
