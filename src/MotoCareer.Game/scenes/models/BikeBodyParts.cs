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

    // A nose cone round the steering head with its screen, lamps and mirrors; a tank behind it; a slim
    // tail rising to a point; a lower fairing round the engine down to the belly pan; vents in the flanks.
    // With winglets: a sharper, longer nose with a ram-air mouth, wings on its flanks, a higher tail.
    static void FullFairing(BikeBuild b)
    {
        var l = b.Look;
        var head = b.Head;
        float sy = l.SeatHeight, seatRear = b.SeatRear, seatFront = b.SeatFront, tankRear = b.TankRear;
        bool winged = l.Winglets;
        float tailRise = winged ? 0.17f : 0.12f, tailReach = winged ? 0.36f : 0.31f;
        float nose = winged ? 0.50f : 0.44f, noseDrop = winged ? 0.22f : 0.18f;
        const int Round = 20;

        // The nose: broad round the head and forks, tapering and dropping to its tip.
        b.Body.Add(b.Loft(
        [
            new(head.Z - 0.16f, head.Y - 0.1f, 0.12f, 0.1f, 0.14f),
            new(head.Z - 0.08f, head.Y - 0.1f, 0.2f, 0.13f, 0.2f),
            new(head.Z + 0.02f, head.Y - 0.11f, 0.225f, 0.13f, 0.2f),
            new(head.Z + nose * 0.35f, head.Y - noseDrop * 0.55f, 0.2f, 0.1f, 0.16f),
            new(head.Z + nose * 0.65f, head.Y - noseDrop * 0.85f, 0.15f, 0.07f, 0.11f),
            new(head.Z + nose * 0.88f, head.Y - noseDrop, 0.08f, 0.04f, 0.06f),
            new(head.Z + nose, head.Y - noseDrop - 0.01f, 0.015f, 0.012f, 0.015f),
        ], Round, 2.3f), Matrix4x4.Identity, Rgba8.White);

        // The tank: a hump behind the head, widest over the knees' cut-outs, down to the seat.
        float tw = l.TankWidth * 0.5f, th = l.TankHeight;
        b.Body.Add(b.Loft(
        [
            new(tankRear - 0.02f, sy + 0.02f, 0.06f, 0.02f, 0.04f),
            new(tankRear + 0.04f, sy + 0.03f, tw * 0.62f, th * 0.2f, th * 0.4f),
            new(tankRear + l.TankLength * 0.3f, head.Y - 0.06f, tw * 0.9f, th * 0.45f, th * 0.55f),
            new(tankRear + l.TankLength * 0.62f, head.Y - 0.03f, tw, th * 0.5f, th * 0.6f),
            new(head.Z - 0.1f, head.Y - 0.06f, tw * 0.85f, th * 0.4f, th * 0.55f),
            new(head.Z - 0.02f, head.Y - 0.08f, tw * 0.55f, th * 0.25f, th * 0.4f),
        ], Round, 2.5f), Matrix4x4.Identity, Rgba8.White);

        // The tail: from under the seat, slim and rising to its point.
        b.Body.Add(b.Loft(
        [
            new(seatRear - tailReach, sy + tailRise, 0.012f, 0.012f, 0.015f),
            new(seatRear - tailReach + 0.05f, sy + tailRise - 0.015f, 0.05f, 0.035f, 0.05f),
            new(seatRear - tailReach * 0.5f, sy + tailRise * 0.5f, 0.085f, 0.045f, 0.08f),
            new(seatRear, sy - 0.01f, 0.11f, 0.04f, 0.1f),
            new(seatRear + 0.12f, sy - 0.04f, 0.13f, 0.03f, 0.1f),
            new(seatFront + 0.02f, sy - 0.05f, 0.14f, 0.03f, 0.1f),
        ], Round, 2.6f), Matrix4x4.Identity, Rgba8.White);

        // The lower fairing round the engine, from behind the front wheel to the pivot, and the belly pan.
        float belly = winged ? 0.25f : 0.27f;
        b.Body.Add(b.Loft(
        [
            new(b.Pivot.Z + 0.04f, 0.47f, 0.05f, 0.06f, 0.08f),
            new(b.Pivot.Z + 0.12f, 0.48f, 0.17f, 0.2f, 0.19f),
            new(b.Engine.Z - 0.05f, 0.5f, winged ? 0.205f : 0.215f, 0.26f, 0.5f - belly),
            new(b.Engine.Z + 0.14f, 0.53f, winged ? 0.21f : 0.22f, 0.26f, 0.53f - belly - 0.02f),
            new(head.Z - 0.13f, 0.6f, 0.2f, 0.2f, 0.16f),
            new(head.Z - 0.04f, 0.66f, 0.14f, 0.12f, 0.08f),
        ], Round, 3f), Matrix4x4.Identity, Rgba8.White);
        b.Body.Add(b.FineBall, new(0f, belly - 0.02f, b.Engine.Z - 0.03f), new(0.32f, 0.1f, 0.62f), l.Accent);

        // The screen rising from the nose towards the bars.
        var screenTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, winged ? 0.42f : 0.52f);
        b.Glass.Add(b.FineBall, head + new Vector3(0f, winged ? 0.0f : 0.02f, 0.04f), screenTilt, new(0.27f, 0.02f, winged ? 0.32f : 0.36f), Rgba8.White);
        for (int side = -1; side <= 1; side += 2)
        {
            var flank = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.5f);
            if (winged)
            {
                // Slim lamps high on the nose, a ram-air mouth between them, wings below.
                b.Lamps.Add(b.Ball, head + new Vector3(side * 0.09f, -0.125f, nose * 0.62f), flank * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), new(0.1f, 0.022f, 0.07f), BikeBuild.HeadLamp);
                BikeBuild.Beam(b.Body, head + new Vector3(side * 0.19f, -0.2f, 0.2f), head + new Vector3(side * 0.23f, -0.21f, 0.05f), 0.1f, 0.014f, l.Accent, 0.6f);
                for (int g = 0; g < 3; g++)
                    b.Dark.Add(Primitives.Box, new Vector3(side * 0.214f, 0.5f + g * 0.05f, b.Engine.Z + 0.16f - g * 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), new(0.01f, 0.02f, 0.16f), BikeBuild.Plain);
            }
            else
            {
                b.Lamps.Add(b.Ball, head + new Vector3(side * 0.075f, -noseDrop * 0.7f, nose * 0.7f), flank, new(0.1f, 0.045f, 0.07f), BikeBuild.HeadLamp);
                b.Dark.Add(Primitives.Box, new Vector3(side * 0.216f, 0.52f, b.Engine.Z + 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), new(0.01f, 0.04f, 0.16f), BikeBuild.Plain);
            }
            // Mirrors on stalks from the fairing's shoulders.
            var mirror = head + new Vector3(side * 0.22f, -0.02f, 0.08f);
            BikeBuild.Tube(b.Dark, [mirror - new Vector3(side * 0.05f, 0.03f, 0f), mirror], 0.006f, BikeBuild.Plain, 5);
            BikeFrontParts.MirrorHead(b.Dark, b.Alloy, mirror + new Vector3(side * 0.025f, 0.01f, -0.01f), side);
        }
        if (winged)
            b.Dark.Add(b.FineBall, head + new Vector3(0f, -noseDrop + 0.015f, nose - 0.06f), new(0.1f, 0.05f, 0.07f), BikeBuild.Plain);

        // Tail lamp at the tip, and a number plate hugger over the tyre.
        b.Lamps.Add(Primitives.Box, new(0f, sy + tailRise - 0.025f, seatRear - tailReach + 0.035f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), new(0.08f, 0.025f, 0.02f), BikeBuild.TailLamp);
        PlateHanger(b, sy - 0.03f, seatRear - 0.04f);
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
            b.Body.Add(b.Loft(
            [
                new(tankRear, head.Y - 0.04f, 0.02f, 0.02f, 0.02f),
                new(tankRear + 0.06f, head.Y - 0.03f, tw * 0.55f, th * 0.32f, th * 0.25f),
                new(tankRear + l.TankLength * 0.55f, head.Y + 0.01f, tw, th * 0.55f, th * 0.42f),
                new(head.Z - 0.06f, head.Y, tw * 0.8f, th * 0.45f, th * 0.40f),
                new(head.Z, head.Y - 0.01f, 0.02f, 0.02f, 0.02f),
            ], 16, 2.2f), Matrix4x4.Identity, Rgba8.White);
            BikeBuild.Beam(b.Chrome, new(0f, head.Y + th * 0.55f, tankRear + l.TankLength * 0.2f), new(0f, head.Y + th * 0.5f, tankRear + l.TankLength * 0.8f), 0.05f, 0.012f, BikeBuild.Plain);
            return;
        }
        b.Body.Add(b.Loft(
        [
            new(tankRear - 0.02f, sy + 0.05f, 0.05f, 0.03f, 0.03f),
            new(tankRear + 0.05f, sy + 0.06f, tw * 0.55f, th * 0.28f, th * 0.22f),
            new(tankRear + l.TankLength * 0.45f, head.Y + 0.00f, tw, th * 0.55f, th * 0.40f),
            new(head.Z - 0.10f, head.Y - 0.01f, tw * 0.95f, th * 0.5f, th * 0.45f),
            new(head.Z - 0.01f, head.Y - 0.03f, tw * 0.5f, th * 0.25f, th * 0.30f),
            new(head.Z + 0.01f, head.Y - 0.03f, 0.02f, 0.02f, 0.02f),
        ], 16, l.Chassis == BikeChassis.Trellis ? 3.2f : 2.6f), Matrix4x4.Identity, Rgba8.White);
        FuelCap(b, new Vector3(0f, head.Y + th * 0.5f - 0.015f, tankRear + l.TankLength * 0.55f));
        if (l.Tail == BikeTail.Trail)
        {
            // Radiator shrouds flaring forward from the tank's sides, an off-road bike's signature.
            for (int side = -1; side <= 1; side += 2)
            {
                var shroud = new Vector3(side * (tw + 0.02f), head.Y - 0.19f, head.Z - 0.12f);
                var turn = Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateRotationY(side * 0.2f) * Matrix4x4.CreateTranslation(shroud);
                b.Body.Add(b.Loft(
                [
                    new(-0.14f, 0.03f, 0.006f, 0.05f, 0.06f),
                    new(-0.08f, 0.01f, 0.012f, 0.08f, 0.09f),
                    new(0.08f, -0.01f, 0.012f, 0.08f, 0.09f),
                    new(0.14f, -0.02f, 0.006f, 0.06f, 0.07f),
                ], 10, 3f), turn, l.Accent);
                b.Dark.Add(Primitives.Box, shroud + new Vector3(-side * 0.03f, -0.02f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), new(0.02f, 0.14f, 0.18f), BikeBuild.Plain);
            }
        }
    }

    // A long flat seat over side panels and a mudguard reaching far back and up.
    static void TrailTail(BikeBuild b)
    {
        var l = b.Look;
        float sy = l.SeatHeight;
        // Number panels on the flanks under the seat, curved to the frame.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Body.Add(b.Loft(
            [
                new(-0.2f, 0.02f, 0.008f, 0.05f, 0.06f),
                new(-0.14f, 0.01f, 0.014f, 0.09f, 0.1f),
                new(0.1f, 0f, 0.014f, 0.1f, 0.1f),
                new(0.2f, -0.01f, 0.008f, 0.07f, 0.07f),
            ], 10, 3.2f), Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateRotationY(side * -0.06f) * Matrix4x4.CreateTranslation(side * 0.095f, sy - 0.11f, b.SeatRear + 0.24f), Rgba8.White);
        }
        b.Body.Add(b.Loft(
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
        b.Body.Add(b.Loft(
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
            BikeBuild.Tube(b.Chrome, [foot, Vector3.Lerp(foot, top, 0.6f) + new Vector3(side * 0.03f, 0f, -0.02f), top + new Vector3(side * 0.08f, -0.06f, 0f)], 0.012f, BikeBuild.Plain, 6);
        }
        b.Leather.Add(b.Ball, top, new(0.20f, 0.16f, 0.05f), BikeBuild.Plain);
    }

    // A short tail kicked up behind the seat, its lamp, and the plate on a hanger over the tyre.
    static void StubbyTail(BikeBuild b)
    {
        var l = b.Look;
        float sy = l.SeatHeight, tailEnd = b.SeatRear - 0.24f;
        b.Body.Add(b.Loft(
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
        BikeBuild.Beam(b.Dark, new(0f, fromY, fromZ), plate + new Vector3(0f, 0.05f, 0.01f), 0.08f, 0.012f, BikeBuild.Plain);
        b.Alloy.Add(Primitives.Box, plate, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), new(0.17f, 0.12f, 0.006f), BikeBuild.Plain);
        for (int side = -1; side <= 1; side += 2)
        {
            var stalk = plate + new Vector3(side * 0.06f, 0.07f, 0.02f);
            BikeBuild.Tube(b.Dark, [stalk, stalk + new Vector3(side * 0.05f, 0f, 0f)], 0.005f, BikeBuild.Plain, 5);
            BikeBuild.Lathe(b.Lamps, [new(0f, 0.04f), new(0.015f, 0.032f), new(0.017f, 0.015f), new(0.012f, 0f)], stalk + new Vector3(side * 0.05f, 0f, 0f), -Vector3.UnitZ, BikeBuild.Indicator, 10);
        }
    }

    static void Seat(BikeBuild b)
    {
        var l = b.Look;
        var c = b.SeatCentre;
        switch (l.Tail)
        {
            case BikeTail.Trail:
                // Long, flat and thick, running up onto the tank.
                SeatPad(b, [
                    new(b.SeatRear - 0.04f, c.Y + 0.01f, 0.07f, 0.03f, 0.03f),
                    new(b.SeatRear + 0.02f, c.Y + 0.02f, 0.10f, 0.045f, 0.05f),
                    new(b.SeatFront - 0.02f, c.Y + 0.02f, 0.11f, 0.05f, 0.06f),
                    new(b.SeatFront + 0.08f, c.Y + 0.06f, 0.08f, 0.03f, 0.05f),
                    new(b.SeatFront + 0.12f, c.Y + 0.08f, 0.03f, 0.015f, 0.02f),
                ], 3.5f);
                break;
            case BikeTail.Bobbed:
                // A deep solo seat dipping to the tank, and a small pillion pad over the fender.
                SeatPad(b, [
                    new(c.Z - l.SeatLength * 0.5f, c.Y + 0.04f, 0.09f, 0.03f, 0.04f),
                    new(c.Z - l.SeatLength * 0.38f, c.Y + 0.04f, 0.16f, 0.06f, 0.05f),
                    new(c.Z, c.Y, 0.15f, 0.04f, 0.05f),
                    new(c.Z + l.SeatLength * 0.35f, c.Y + 0.01f, 0.09f, 0.035f, 0.04f),
                    new(c.Z + l.SeatLength * 0.5f, c.Y + 0.03f, 0.03f, 0.02f, 0.02f),
                ], 2.6f);
                b.Leather.Add(b.Ball, new Vector3(0f, l.RearRadius * 2.1f + 0.06f, b.ZRear + 0.05f), new(0.22f, 0.06f, 0.22f), BikeBuild.Plain);
                // Under the seat: the battery box and the round oil tank.
                BikeBuild.Beam(b.Dark, c + new Vector3(0f, -0.10f, 0.12f), c + new Vector3(0f, -0.10f, -0.10f), 0.14f, 0.12f, BikeBuild.Plain);
                BikeBuild.Tube(b.Chrome, [c + new Vector3(-0.09f, -0.20f, -0.04f), c + new Vector3(0.09f, -0.20f, -0.04f)], 0.075f, BikeBuild.Plain, 16, caps: true);
                break;
            case BikeTail.Sport:
                // A thin pad on the tail's skin; a sports bike's pillion sits under the cowl.
                SeatPad(b, [
                    new(b.SeatRear + 0.02f, c.Y + 0.05f, 0.06f, 0.02f, 0.03f),
                    new(b.SeatRear + 0.08f, c.Y + 0.04f, 0.11f, 0.035f, 0.04f),
                    new(b.SeatFront - 0.06f, c.Y + 0.01f, 0.13f, 0.04f, 0.04f),
                    new(b.SeatFront, c.Y + 0.02f, 0.09f, 0.03f, 0.03f),
                ], 3f);
                if (!l.Winglets)
                    b.Leather.Add(b.Ball, new Vector3(0f, l.SeatHeight + 0.07f, b.SeatRear - 0.12f), new(0.20f, 0.06f, 0.20f), BikeBuild.Plain);
                break;
            default:
                SeatPad(b, [
                    new(b.SeatRear - 0.02f, c.Y + 0.06f, 0.06f, 0.02f, 0.03f),
                    new(b.SeatRear + 0.06f, c.Y + 0.05f, 0.12f, 0.04f, 0.05f),
                    new(c.Z, c.Y + 0.01f, 0.15f, 0.045f, 0.05f),
                    new(b.SeatFront - 0.04f, c.Y + 0.02f, 0.12f, 0.04f, 0.05f),
                    new(b.SeatFront + 0.02f, c.Y + 0.04f, 0.05f, 0.02f, 0.03f),
                ], 3f);
                break;
        }
    }

    // A seat pad lofted from its stations, with piping round its sides where the top meets the flanks.
    static void SeatPad(BikeBuild b, LoftStation[] stations, float roundness)
    {
        b.Leather.Add(b.Loft(stations, 14, roundness), Matrix4x4.Identity, BikeBuild.Plain);
        for (int side = -1; side <= (b.Fine ? 1 : -3); side += 2)
        {
            var edge = new Vector3[stations.Length - 2];
            for (int i = 1; i < stations.Length - 1; i++)
            {
                var s = stations[i];
                edge[i - 1] = new Vector3(side * s.HalfWidth * 0.93f, s.Y + s.Top * 0.45f, s.Z);
            }
            if (edge.Length >= 2) BikeBuild.Tube(b.Rubber, edge, 0.004f, BikeBuild.Plain, 4);
        }
    }

    // A flush chrome filler cap with its hinged lid.
    static void FuelCap(BikeBuild b, Vector3 at)
    {
        if (!b.Fine) return;
        BikeBuild.Lathe(b.Chrome, [new(0f, 0.022f), new(0.025f, 0.02f), new(0.034f, 0.012f), new(0.036f, 0f), new(0.038f, -0.01f)], at, Vector3.UnitY, BikeBuild.Plain, 16);
        BikeBuild.Lathe(b.Dark, [new(0f, 0.025f), new(0.008f, 0.024f), new(0.01f, 0.02f)], at, Vector3.UnitY, BikeBuild.Plain, 8);
    }

    // On the steering: a high beak under the bars (trail) or a short guard hugging the tyre.
    static void FrontMudguard(BikeBuild b)
    {
        var l = b.Look;
        if (l.Fairing == BikeFairing.Beak)
        {
            b.Steer(BikeSurface.Body).Add(b.FineBall, b.OnAxis(0.24f) + new Vector3(0f, 0f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), new(0.15f, 0.04f, 0.50f), Rgba8.White);
            return;
        }
        float length = l.Tail == BikeTail.Bobbed ? 0.28f : 0.40f;
        b.Steer(BikeSurface.Body).Add(b.FineBall, b.FrontAxle + new Vector3(0f, l.FrontRadius + 0.02f, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.06f),
            new(0.14f, 0.06f, length), l.Fairing == BikeFairing.Full ? l.Accent : Rgba8.White);
    }
}
