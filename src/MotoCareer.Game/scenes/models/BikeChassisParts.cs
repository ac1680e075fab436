using System.Numerics;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>The frame of each kind, the swingarm or hardtail stays, the rear shock and the foot pegs.</summary>
public static class BikeChassisParts
{
    public static void Build(BikeBuild b)
    {
        switch (b.Look.Chassis)
        {
            case BikeChassis.Cradle: Cradle(b); break;
            case BikeChassis.Trellis: Trellis(b); break;
            case BikeChassis.TwinSpar: TwinSpar(b); break;
            case BikeChassis.Hardtail: Hardtail(b); break;
        }
        if (b.Look.Chassis != BikeChassis.Hardtail)
        {
            Swingarm(b);
            RearShock(b);
        }
        Pegs(b);
    }

    // A backbone over the engine, a down tube under it splitting into a cradle, thin seat rails and a
    // bash plate: a trail bike's frame.
    static void Cradle(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var spine = new Vector3(0f, b.Pivot.Y + 0.24f, b.Pivot.Z + 0.04f);
        t.Rod(b.OnAxis(0.03f), spine, 0.032f, l.Frame);
        t.Rod(spine, new Vector3(0f, b.Pivot.Y + 0.05f, b.Pivot.Z), 0.026f, l.Frame);
        var downEnd = new Vector3(0f, 0.16f, b.Engine.Z + 0.20f);
        t.Rod(b.OnAxis(0.16f), downEnd, 0.028f, l.Frame);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.075f;
            var under = new Vector3(x, 0.12f, b.Engine.Z + 0.10f);
            t.Rod(downEnd, under, 0.02f, l.Frame);
            t.Rod(under, new Vector3(x, 0.14f, b.Pivot.Z + 0.02f), 0.02f, l.Frame);
            t.Rod(new Vector3(x, 0.14f, b.Pivot.Z + 0.02f), new Vector3(side * 0.09f, b.Pivot.Y + 0.08f, b.Pivot.Z), 0.02f, l.Frame);
            // Seat rails out to the tail and their struts.
            t.Rod(new Vector3(side * 0.07f, spine.Y - 0.02f, spine.Z), new Vector3(side * 0.08f, l.SeatHeight - 0.08f, b.SeatRear - 0.05f), 0.014f, BikeBuild.Aluminium);
            t.Rod(new Vector3(side * 0.09f, b.Pivot.Y + 0.06f, b.Pivot.Z - 0.02f), new Vector3(side * 0.08f, l.SeatHeight - 0.09f, b.SeatRear + 0.08f), 0.012f, BikeBuild.Aluminium);
        }
        t.Add(Primitives.Box, new Vector3(0f, 0.10f, b.Engine.Z + 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f), new(0.20f, 0.02f, 0.42f), BikeBuild.Aluminium);
        t.Rod(new Vector3(-0.11f, b.Pivot.Y, b.Pivot.Z), new Vector3(0.11f, b.Pivot.Y, b.Pivot.Z), 0.025f, BikeBuild.Steel);
    }

    // Two side frames of thin straight tubes, triangulated from the steering head to the swingarm plates,
    // and a small trellis carrying the seat.
    static void Trellis(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        const int Bays = 4;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.115f;
            var upperFrom = b.OnAxis(0.03f) + new Vector3(x * 0.55f, 0f, -0.02f);
            var upperTo = new Vector3(x, b.Pivot.Y + 0.20f, b.Pivot.Z + 0.06f);
            var lowerFrom = b.OnAxis(0.17f) + new Vector3(x * 0.6f, 0f, 0f);
            var lowerTo = new Vector3(x, b.Pivot.Y - 0.06f, b.Pivot.Z + 0.02f);
            var plateTop = new Vector3(x, b.Pivot.Y + 0.20f, b.Pivot.Z + 0.02f);
            Vector3 Up(float s) => Vector3.Lerp(upperFrom, upperTo, s);
            Vector3 Low(float s) => Vector3.Lerp(lowerFrom, new Vector3(x, b.Engine.Y + 0.12f, b.Pivot.Z + 0.10f), s);
            for (int i = 0; i < Bays; i++)
            {
                float s0 = i / (float)Bays, s1 = (i + 1) / (float)Bays;
                t.Rod(Up(s0), Up(s1), 0.013f, l.Frame);
                t.Rod(Low(s0), Low(s1), 0.013f, l.Frame);
                t.Rod(Up(s0), Low(s1), 0.011f, l.Frame, Primitives.RodThin);
                if (i > 0) t.Rod(Up(s0), Low(s0), 0.011f, l.Frame, Primitives.RodThin);
            }
            t.Rod(Low(1f), lowerTo, 0.013f, l.Frame);
            t.Rod(Up(1f), Low(1f), 0.011f, l.Frame);
            // Swingarm plates and the seat's trellis out to the tail.
            t.Add(Primitives.Box, (plateTop + lowerTo) * 0.5f, new(0.02f, plateTop.Y - lowerTo.Y + 0.04f, 0.12f), BikeBuild.DarkMetal);
            var tail = new Vector3(side * 0.07f, l.SeatHeight - 0.07f, b.SeatRear - 0.08f);
            t.Rod(Up(0.85f), tail, 0.011f, l.Frame);
            t.Rod(plateTop, tail, 0.011f, l.Frame);
            t.Rod(Vector3.Lerp(plateTop, tail, 0.5f), Up(0.95f) + new Vector3(0f, 0.02f, -0.12f), 0.009f, l.Frame);
        }
        t.Rod(new Vector3(-0.12f, b.Pivot.Y, b.Pivot.Z), new Vector3(0.12f, b.Pivot.Y, b.Pivot.Z), 0.025f, BikeBuild.Steel);
    }

    // Broad beams from the steering head round the engine to deep swingarm plates.
    static void TwinSpar(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.125f;
            var from = b.OnAxis(0.09f) + new Vector3(x * 0.6f, 0f, -0.04f);
            var bend = new Vector3(x, b.Engine.Y + 0.30f, b.Engine.Z - 0.02f);
            var to = new Vector3(x, b.Pivot.Y + 0.12f, b.Pivot.Z + 0.05f);
            BikeBuild.Beam(t, from, bend, 0.04f, 0.13f, l.Frame);
            BikeBuild.Beam(t, bend, to, 0.04f, 0.12f, l.Frame);
            t.Add(Primitives.Box, new Vector3(x, b.Pivot.Y + 0.02f, b.Pivot.Z + 0.04f), new(0.045f, 0.26f, 0.12f), l.Frame);
            t.Rod(to + new Vector3(-side * 0.05f, 0.02f, 0f), new Vector3(side * 0.07f, l.SeatHeight - 0.08f, b.SeatRear - 0.02f), 0.013f, BikeBuild.DarkMetal);
        }
        t.Rod(new Vector3(-0.13f, b.Pivot.Y, b.Pivot.Z), new Vector3(0.13f, b.Pivot.Y, b.Pivot.Z), 0.025f, BikeBuild.Steel);
    }

    // No rear suspension: a backbone and twin down tubes, a seat post, and stays to the rear axle.
    static void Hardtail(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var post = new Vector3(0f, l.SeatHeight - 0.06f, b.SeatCentre.Z - 0.02f);
        t.Rod(b.OnAxis(0.02f), post + new Vector3(0f, 0.02f, 0.08f), 0.03f, l.Frame);
        t.Rod(post + new Vector3(0f, 0.02f, 0.08f), new Vector3(0f, b.Pivot.Y + 0.02f, b.Pivot.Z), 0.028f, l.Frame);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.085f;
            var low = new Vector3(x, 0.13f, b.Engine.Z + 0.22f);
            t.Rod(b.OnAxis(0.15f) + new Vector3(x * 0.4f, 0f, 0f), low, 0.024f, l.Frame);
            t.Rod(low, new Vector3(x, 0.12f, b.Pivot.Z), 0.024f, l.Frame);
            t.Rod(new Vector3(x, 0.12f, b.Pivot.Z), new Vector3(x, b.Pivot.Y + 0.02f, b.Pivot.Z), 0.022f, l.Frame);
            var axle = new Vector3(side * 0.10f, b.RearAxle.Y, b.RearAxle.Z);
            t.Rod(new Vector3(x, 0.12f, b.Pivot.Z), axle, 0.02f, l.Frame);
            t.Rod(post + new Vector3(side * 0.05f, -0.02f, 0.02f), axle, 0.018f, l.Frame);
            t.Add(Primitives.Box, axle, new(0.02f, 0.06f, 0.08f), BikeBuild.Chrome);
        }
    }

    static void Swingarm(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var axle = b.RearAxle;
        if (l.SingleSidedSwingarm)
        {
            // One deep arm on the right; the wheel's far side shows a big hub nut.
            var from = new Vector3(-0.11f, b.Pivot.Y, b.Pivot.Z);
            var to = new Vector3(-0.12f, axle.Y, axle.Z);
            var mid = Vector3.Lerp(from, to, 0.5f) + new Vector3(0f, 0.03f, 0f);
            BikeBuild.Beam(t, from, mid, 0.05f, 0.12f, BikeBuild.Aluminium);
            BikeBuild.Beam(t, mid, to, 0.05f, 0.09f, BikeBuild.Aluminium);
            t.Add(Primitives.Cylinder, to, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), new(0.12f, 0.04f, 0.12f), BikeBuild.Aluminium);
            return;
        }
        bool banana = l.Chassis == BikeChassis.TwinSpar;
        for (int side = -1; side <= 1; side += 2)
        {
            var from = new Vector3(side * 0.10f, b.Pivot.Y, b.Pivot.Z);
            var to = new Vector3(side * 0.09f, axle.Y, axle.Z);
            var colour = BikeBuild.DarkMetal;
            if (banana)
            {
                var arch = Vector3.Lerp(from, to, 0.45f) + new Vector3(0f, 0.06f, 0f);
                BikeBuild.Beam(t, from, arch, 0.035f, 0.10f, BikeBuild.Aluminium);
                BikeBuild.Beam(t, arch, to, 0.035f, 0.07f, BikeBuild.Aluminium);
            }
            else
            {
                BikeBuild.Beam(t, from, to, 0.035f, 0.07f, colour);
            }
            t.Add(Primitives.Box, to + new Vector3(side * 0.005f, 0f, -0.02f), new(0.03f, 0.04f, 0.06f), BikeBuild.Steel);
        }
        // A brace across the arms ahead of the tyre.
        float z = b.Pivot.Z - 0.12f;
        float y = b.Pivot.Y + (axle.Y - b.Pivot.Y) * (0.12f / (b.Pivot.Z - axle.Z)) + (banana ? 0.04f : 0f);
        t.Rod(new Vector3(-0.095f, y, z), new Vector3(0.095f, y, z), 0.02f, BikeBuild.DarkMetal);
    }

    // The spring and damper from the frame down to the swingarm, the spring in the accent colour.
    static void RearShock(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var top = new Vector3(0f, b.Pivot.Y + 0.26f, b.Pivot.Z + 0.02f);
        var bottom = new Vector3(0f, b.Pivot.Y + 0.02f, b.Pivot.Z - 0.14f);
        if (l.Chassis == BikeChassis.Trellis || l.Chassis == BikeChassis.Cradle)
        {
            top = new Vector3(0f, b.Pivot.Y + 0.30f, b.Pivot.Z + 0.02f);
            bottom = new Vector3(0f, b.Pivot.Y - 0.04f, b.Pivot.Z - 0.02f);
        }
        t.Rod(top, bottom, 0.014f, BikeBuild.Steel);
        var dir = Vector3.Normalize(bottom - top);
        float len = Vector3.Distance(top, bottom);
        t.Rod(top + dir * (len * 0.18f), top + dir * (len * 0.78f), 0.026f, l.Accent, Primitives.CylinderCoarse);
        t.Rod(top, top + dir * 0.06f, 0.026f, BikeBuild.DarkMetal, Primitives.CylinderCoarse);
    }

    static void Pegs(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        for (int side = -1; side <= 1; side += 2)
        {
            var peg = b.LeftPeg with { X = side * b.LeftPeg.X };
            t.Rod(peg with { X = side * 0.12f }, peg + new Vector3(side * 0.04f, 0f, 0f), 0.016f, BikeBuild.Rubber);
            if (l.ForwardPegs)
            {
                // Forward controls on a bar from the down tubes.
                t.Rod(new Vector3(side * 0.09f, peg.Y + 0.02f, peg.Z - 0.14f), peg with { X = side * 0.12f }, 0.014f, BikeBuild.Chrome);
                t.Add(Primitives.Box, peg + new Vector3(0f, 0.02f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), new(0.08f, 0.012f, 0.05f), BikeBuild.Chrome);
            }
            else
            {
                t.Add(Primitives.Box, peg + new Vector3(-side * 0.06f, 0.07f, -0.05f), new(0.01f, 0.16f, 0.10f), BikeBuild.DarkMetal);
            }
        }
    }
}
