using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The painted bodywork as smooth lofted skins, and what sits on it: the tank, the fairing with its
/// screen and lamps, the seat, the tail of each kind with its lamp, side panels and mudguards.
/// </summary>
public static class BikeBodyParts
{
    public static void Build(BikeBuild b)
    {
        if (b.Look.Fairing == BikeFairing.Full) FullFairing(b);
        else Tank(b);
        switch (b.Look.Tail)
        {
            case BikeTail.Trail: TrailTail(b); break;
            case BikeTail.Bobbed: BobbedTail(b); break;
            case BikeTail.Stubby: StubbyTail(b); break;
            case BikeTail.Sport: break; // part of the full fairing's skin
        }
        Seat(b);
        FrontMudguard(b);
    }

    // One skin from the tail over the tank to the nose, a lower skin round the engine, a screen, lamps
    // and vents; with winglets, a lower nose with a ram-air mouth and wings on its flanks.
    static void FullFairing(BikeBuild b)
    {
        var l = b.Look;
        var head = b.Head;
        float sy = l.SeatHeight, seatRear = b.SeatRear, seatFront = b.SeatFront, tankRear = b.TankRear;
        bool winged = l.Winglets;
        // A superbike's tail rises higher and ends in a sharper point.
        float tailRise = winged ? 0.17f : 0.11f, tailReach = winged ? 0.36f : 0.30f;
        float nose = winged ? 0.48f : 0.42f, noseDrop = winged ? 0.21f : 0.17f;
        b.Body.Add(LoftMesh.Build(
        [
            new(seatRear - tailReach, sy + tailRise, 0.015f, 0.015f, 0.02f),
            new(seatRear - tailReach + 0.06f, sy + tailRise - 0.02f, 0.06f, 0.04f, 0.06f),
            new(seatRear - 0.08f, sy + 0.04f, 0.11f, 0.05f, 0.10f),
            new(seatRear + 0.08f, sy - 0.03f, 0.13f, 0.03f, 0.11f),
            new(seatFront - 0.02f, sy - 0.04f, 0.14f, 0.04f, 0.12f),
            new(tankRear + 0.04f, sy + 0.02f, 0.15f, 0.09f, 0.15f),
            new(head.Z - l.TankLength * 0.55f, head.Y - 0.02f, l.TankWidth * 0.5f, l.TankHeight * 0.5f, 0.28f),
            new(head.Z - 0.06f, head.Y - 0.08f, 0.22f, 0.12f, 0.34f),
            new(head.Z + 0.10f, head.Y - 0.11f, 0.20f, 0.11f, 0.26f),
            new(head.Z + nose * 0.6f, head.Y - noseDrop + 0.02f, 0.15f, 0.08f, 0.16f),
            new(head.Z + nose * 0.88f, head.Y - noseDrop, 0.08f, 0.05f, 0.08f),
            new(head.Z + nose, head.Y - noseDrop - 0.01f, 0.02f, 0.02f, 0.02f),
        ]), Matrix4x4.Identity, Rgba8.White);
        // The lower fairing round the engine, down to the belly pan.
        float belly = winged ? 0.25f : 0.28f;
        b.Body.Add(LoftMesh.Build(
        [
            new(b.Pivot.Z + 0.06f, 0.44f, 0.04f, 0.04f, 0.06f),
            new(b.Pivot.Z + 0.16f, 0.47f, 0.17f, 0.22f, 0.17f),
            new(b.Engine.Z, 0.50f, winged ? 0.205f : 0.22f, 0.28f, 0.50f - belly),
            new(head.Z - 0.12f, 0.58f, 0.21f, 0.24f, 0.20f),
            new(head.Z + 0.04f, 0.64f, 0.10f, 0.10f, 0.08f),
        ], 16, 3.2f), Matrix4x4.Identity, Rgba8.White);
        b.Body.Add(Primitives.Sphere, new(0f, belly - 0.03f, b.Engine.Z - 0.04f), new(0.30f, 0.12f, 0.62f), l.Accent);

        var screenTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, winged ? 0.42f : 0.55f);
        b.Glass.Add(Primitives.Sphere, head + new Vector3(0f, winged ? -0.03f : -0.01f, 0.10f), screenTilt, new(0.26f, 0.02f, winged ? 0.30f : 0.36f), Rgba8.White);
        for (int side = -1; side <= 1; side += 2)
        {
            var flank = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f);
            if (winged)
            {
                // Slim lamps high on the nose, a ram-air mouth between them, wings below.
                b.Lamps.Add(Primitives.Box, head + new Vector3(side * 0.085f, -0.12f, 0.30f), flank * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), new(0.07f, 0.015f, 0.05f), BikeBuild.HeadLamp);
                b.Body.Add(Primitives.Box, head + new Vector3(side * 0.21f, -0.20f, 0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.15f), new(0.16f, 0.014f, 0.16f), l.Accent);
                // Gills in the flanks behind the front wheel.
                for (int g = 0; g < 3; g++)
                    b.Trim.Add(Primitives.Box, new Vector3(side * 0.215f, 0.50f + g * 0.05f, b.Engine.Z + 0.14f - g * 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), new(0.01f, 0.02f, 0.16f), BikeBuild.Black);
            }
            else
            {
                b.Lamps.Add(Primitives.SphereCoarse, head + new Vector3(side * 0.065f, -0.13f, 0.33f), flank, new(0.09f, 0.045f, 0.06f), BikeBuild.HeadLamp);
                b.Trim.Add(Primitives.Box, new Vector3(side * 0.215f, 0.50f, b.Engine.Z + 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), new(0.01f, 0.04f, 0.14f), BikeBuild.Black);
            }
            // Mirrors on stalks from the fairing's shoulders.
            var mirror = head + new Vector3(side * 0.22f, -0.02f, 0.06f);
            b.Trim.Rod(mirror - new Vector3(side * 0.05f, 0.03f, 0f), mirror, 0.006f, BikeBuild.Black);
            b.Trim.Add(Primitives.SphereCoarse, mirror + new Vector3(side * 0.02f, 0.01f, 0f), new(0.08f, 0.045f, 0.02f), BikeBuild.Black);
        }
        if (winged)
            b.Trim.Add(Primitives.SphereCoarse, head + new Vector3(0f, -noseDrop + 0.01f, nose - 0.05f), new(0.11f, 0.06f, 0.07f), BikeBuild.Black);

        // Tail lamp at the tip, and a number plate hugger over the tyre.
        b.Lamps.Add(Primitives.Box, new(0f, sy + tailRise - 0.03f, seatRear - tailReach + 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), new(0.08f, 0.03f, 0.02f), BikeBuild.TailLamp);
        PlateHanger(b, sy - 0.02f, seatRear - 0.05f);
    }

    // A tank on the frame: a muscular one with knee cuts (naked), a small one between radiator shrouds
    // (trail), a high teardrop (chopper).
    static void Tank(BikeBuild b)
    {
        var l = b.Look;
        var head = b.Head;
        float tw = l.TankWidth * 0.5f, th = l.TankHeight, sy = l.SeatHeight, tankRear = b.TankRear;
        if (l.Tail == BikeTail.Bobbed)
        {
            // A teardrop perched on the backbone, fullest near its front.
            b.Body.Add(LoftMesh.Build(
            [
                new(tankRear, head.Y - 0.04f, 0.02f, 0.02f, 0.02f),
                new(tankRear + 0.06f, head.Y - 0.03f, tw * 0.55f, th * 0.32f, th * 0.25f),
                new(tankRear + l.TankLength * 0.55f, head.Y + 0.01f, tw, th * 0.55f, th * 0.42f),
                new(head.Z - 0.06f, head.Y, tw * 0.8f, th * 0.45f, th * 0.40f),
                new(head.Z, head.Y - 0.01f, 0.02f, 0.02f, 0.02f),
            ], 16, 2.2f), Matrix4x4.Identity, Rgba8.White);
            b.Trim.Add(Primitives.Box, new(0f, head.Y + th * 0.56f, tankRear + l.TankLength * 0.5f), new(0.05f, 0.012f, l.TankLength * 0.6f), BikeBuild.Chrome);
            return;
        }
        b.Body.Add(LoftMesh.Build(
        [
            new(tankRear - 0.02f, sy + 0.05f, 0.05f, 0.03f, 0.03f),
            new(tankRear + 0.05f, sy + 0.06f, tw * 0.55f, th * 0.28f, th * 0.22f),
            new(tankRear + l.TankLength * 0.45f, head.Y + 0.00f, tw, th * 0.55f, th * 0.40f),
            new(head.Z - 0.10f, head.Y - 0.01f, tw * 0.95f, th * 0.5f, th * 0.45f),
            new(head.Z - 0.01f, head.Y - 0.03f, tw * 0.5f, th * 0.25f, th * 0.30f),
            new(head.Z + 0.01f, head.Y - 0.03f, 0.02f, 0.02f, 0.02f),
        ], 16, l.Chassis == BikeChassis.Trellis ? 3.2f : 2.6f), Matrix4x4.Identity, Rgba8.White);
        b.Trim.Add(Primitives.Cylinder, new Vector3(0f, head.Y + th * 0.5f - 0.01f, tankRear + l.TankLength * 0.55f), Quaternion.Identity, new(0.07f, 0.03f, 0.07f), BikeBuild.Chrome);
        if (l.Tail == BikeTail.Trail)
        {
            // Radiator shrouds flaring forward from the tank's sides, an off-road bike's signature.
            for (int side = -1; side <= 1; side += 2)
            {
                var shroud = new Vector3(side * (tw + 0.02f), head.Y - 0.19f, head.Z - 0.12f);
                b.Body.Add(Primitives.Box, shroud, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), new(0.02f, 0.17f, 0.26f), l.Accent);
                b.Trim.Add(Primitives.Box, shroud + new Vector3(-side * 0.03f, -0.02f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), new(0.02f, 0.14f, 0.18f), BikeBuild.Black);
            }
        }
    }

    // A long flat seat over side panels and a mudguard reaching far back and up.
    static void TrailTail(BikeBuild b)
    {
        var l = b.Look;
        float sy = l.SeatHeight;
        for (int side = -1; side <= 1; side += 2)
            b.Body.Add(Primitives.Box, new Vector3(side * 0.095f, sy - 0.11f, b.SeatRear + 0.24f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f), new(0.02f, 0.20f, 0.40f), Rgba8.White);
        b.Body.Add(LoftMesh.Build(
        [
            new(b.SeatRear - 0.34f, sy - 0.02f, 0.05f, 0.01f, 0.01f),
            new(b.SeatRear - 0.24f, sy - 0.04f, 0.09f, 0.015f, 0.015f),
            new(b.SeatRear, sy - 0.07f, 0.11f, 0.02f, 0.02f),
            new(b.SeatRear + 0.20f, sy - 0.09f, 0.08f, 0.02f, 0.02f),
        ], 12, 4f), Matrix4x4.Identity, Rgba8.White);
        b.Lamps.Add(Primitives.Box, new(0f, sy - 0.04f, b.SeatRear - 0.30f), new(0.06f, 0.03f, 0.02f), BikeBuild.TailLamp);
    }

    // A short fender wrapped round the fat rear tyre, a round lamp, and a backrest on chrome struts.
    static void BobbedTail(BikeBuild b)
    {
        var l = b.Look;
        float r = l.RearRadius, zR = b.ZRear;
        b.Body.Add(LoftMesh.Build(
        [
            new(zR - r * 1.05f, r + 0.06f, 0.12f, 0.02f, 0.02f),
            new(zR - r * 0.6f, r * 1.75f, 0.14f, 0.03f, 0.03f),
            new(zR, r * 2.1f + 0.02f, 0.14f, 0.03f, 0.03f),
            new(zR + r * 0.6f, r * 1.85f, 0.14f, 0.03f, 0.03f),
            new(zR + r * 0.9f, r * 1.5f, 0.12f, 0.02f, 0.02f),
        ], 16, 3f), Matrix4x4.Identity, Rgba8.White);
        b.Lamps.Add(Primitives.SphereCoarse, new(0f, r * 1.5f + 0.02f, zR - r * 0.95f), new(0.08f, 0.05f, 0.04f), BikeBuild.TailLamp);
        var top = new Vector3(0f, l.SeatHeight + 0.34f, b.SeatRear - 0.04f);
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = new Vector3(side * 0.12f, r * 1.6f, zR + 0.02f);
            b.Trim.Rod(foot, top + new Vector3(side * 0.08f, -0.06f, 0f), 0.012f, BikeBuild.Chrome);
        }
        b.Trim.Add(Primitives.SphereCoarse, top, new(0.20f, 0.16f, 0.05f), BikeBuild.Leather);
    }

    // A short tail kicked up behind the seat, its lamp, and the plate on a hanger over the tyre.
    static void StubbyTail(BikeBuild b)
    {
        var l = b.Look;
        float sy = l.SeatHeight, tailEnd = b.SeatRear - 0.24f;
        b.Body.Add(LoftMesh.Build(
        [
            new(tailEnd, sy + 0.10f, 0.03f, 0.02f, 0.02f),
            new(tailEnd + 0.06f, sy + 0.08f, 0.08f, 0.04f, 0.05f),
            new(b.SeatRear + 0.02f, sy + 0.01f, 0.12f, 0.03f, 0.08f),
            new(b.SeatRear + 0.16f, sy - 0.04f, 0.13f, 0.02f, 0.09f),
            new(b.SeatRear + 0.24f, sy - 0.05f, 0.06f, 0.02f, 0.04f),
        ]), Matrix4x4.Identity, Rgba8.White);
        b.Lamps.Add(Primitives.Box, new(0f, sy + 0.09f, tailEnd + 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), new(0.10f, 0.035f, 0.02f), BikeBuild.TailLamp);
        PlateHanger(b, sy - 0.02f, b.SeatRear - 0.05f);
    }

    static void PlateHanger(BikeBuild b, float fromY, float fromZ)
    {
        var l = b.Look;
        var plate = new Vector3(0f, l.RearRadius + 0.22f, b.ZRear - 0.12f);
        b.Trim.Rod(new(0f, fromY, fromZ), plate + new Vector3(0f, 0.05f, 0.01f), 0.012f, BikeBuild.DarkMetal);
        b.Trim.Add(Primitives.Box, plate, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), new(0.17f, 0.12f, 0.01f), BikeBuild.Chrome);
        for (int side = -1; side <= 1; side += 2)
            b.Lamps.Add(Primitives.Box, plate + new Vector3(side * 0.12f, 0.07f, 0.02f), new(0.03f, 0.02f, 0.03f), BikeBuild.Indicator);
    }

    static void Seat(BikeBuild b)
    {
        var l = b.Look;
        var c = b.SeatCentre;
        switch (l.Tail)
        {
            case BikeTail.Trail:
                // Long, flat and thick, running up onto the tank.
                b.Trim.Add(LoftMesh.Build(
                [
                    new(b.SeatRear - 0.04f, c.Y + 0.01f, 0.07f, 0.03f, 0.03f),
                    new(b.SeatRear + 0.02f, c.Y + 0.02f, 0.10f, 0.045f, 0.05f),
                    new(b.SeatFront - 0.02f, c.Y + 0.02f, 0.11f, 0.05f, 0.06f),
                    new(b.SeatFront + 0.08f, c.Y + 0.06f, 0.08f, 0.03f, 0.05f),
                    new(b.SeatFront + 0.12f, c.Y + 0.08f, 0.03f, 0.015f, 0.02f),
                ], 12, 3.5f), Matrix4x4.Identity, BikeBuild.Black);
                break;
            case BikeTail.Bobbed:
                // A deep solo seat dipping to the tank, and a small pillion pad over the fender.
                b.Trim.Add(Primitives.Sphere, c + new Vector3(0f, 0.01f, 0.02f), new(0.32f, 0.10f, l.SeatLength), BikeBuild.Leather);
                b.Trim.Add(Primitives.SphereCoarse, new Vector3(0f, l.RearRadius * 2.1f + 0.06f, b.ZRear + 0.05f), new(0.22f, 0.06f, 0.22f), BikeBuild.Leather);
                // Under the seat: the battery box and the round oil tank.
                b.Trim.Add(Primitives.Box, c + new Vector3(0f, -0.10f, 0.02f), new(0.14f, 0.12f, 0.22f), BikeBuild.Black);
                b.Trim.Add(Primitives.Cylinder, c + new Vector3(0f, -0.20f, -0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), new(0.15f, 0.18f, 0.15f), BikeBuild.Chrome);
                break;
            case BikeTail.Sport when l.Winglets:
                b.Trim.Add(Primitives.Sphere, c + new Vector3(0f, 0.01f, 0.02f), new(0.26f, 0.08f, l.SeatLength), BikeBuild.Leather);
                break;
            case BikeTail.Sport:
                b.Trim.Add(Primitives.Sphere, c + new Vector3(0f, 0.01f, 0.02f), new(0.28f, 0.09f, l.SeatLength), BikeBuild.Leather);
                b.Trim.Add(Primitives.SphereCoarse, new Vector3(0f, l.SeatHeight + 0.07f, b.SeatRear - 0.12f), new(0.20f, 0.06f, 0.20f), BikeBuild.Leather);
                break;
            default:
                b.Trim.Add(Primitives.Sphere, c + new Vector3(0f, 0.015f, 0f), new(0.30f, 0.10f, l.SeatLength), BikeBuild.Leather);
                break;
        }
    }

    // On the steering: a high beak under the bars (trail) or a short guard hugging the tyre.
    static void FrontMudguard(BikeBuild b)
    {
        var l = b.Look;
        if (l.Fairing == BikeFairing.Beak)
        {
            b.SteerBody.Add(Primitives.Sphere, b.OnAxis(0.24f) + new Vector3(0f, 0f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), new(0.15f, 0.04f, 0.50f), Rgba8.White);
            return;
        }
        float length = l.Tail == BikeTail.Bobbed ? 0.28f : 0.40f;
        b.SteerBody.Add(Primitives.Sphere, b.FrontAxle + new Vector3(0f, l.FrontRadius + 0.02f, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.06f),
            new(0.14f, 0.06f, length), l.Fairing == BikeFairing.Full ? l.Accent : Rgba8.White);
    }
}
