using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The frame of each kind as bent tubes and bevelled beams, the swingarm or hardtail stays, the chain and
/// sprocket, the rear shock with its coil spring, the rear caliper and the foot pegs with their hangers.
/// </summary>
public static class BikeChassisParts
{
    static readonly Vector3 AcrossX = Vector3.UnitX;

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
        // The chain, the sprockets and the rear caliper are lost in the distance.
        if (b.Fine)
        {
            Drive(b);
            RearBrake(b);
        }
        Pegs(b);
        HeadStock(b);
    }

    // The steering head: a short tube along the axis the forks turn about.
    static void HeadStock(BikeBuild b)
    {
        BikeBuild.Tube(b.Frame, [b.Head + b.Axis * 0.01f, b.HeadBottom - b.Axis * 0.02f], 0.034f, b.Look.Frame, 10, caps: true);
    }

    // A backbone over the engine bending down behind it, a down tube that splits into a cradle under the
    // engine, thin seat rails and a bash plate: a trail bike's frame.
    static void Cradle(BikeBuild b)
    {
        var l = b.Look;
        var spine = new Vector3(0f, b.Pivot.Y + 0.24f, b.Pivot.Z + 0.06f);
        BikeBuild.Tube(b.Frame, [b.OnAxis(0.03f), Vector3.Lerp(b.OnAxis(0.03f), spine, 0.6f) + new Vector3(0f, 0.02f, 0f), spine, new Vector3(0f, b.Pivot.Y + 0.05f, b.Pivot.Z)], 0.03f, l.Frame, 10);
        var downEnd = new Vector3(0f, 0.18f, b.Engine.Z + 0.22f);
        BikeBuild.Tube(b.Frame, [b.OnAxis(0.15f), downEnd], 0.028f, l.Frame, 10);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.075f;
            BikeBuild.Tube(b.Frame, [downEnd, new Vector3(x, 0.12f, b.Engine.Z + 0.12f), new Vector3(x, 0.12f, b.Pivot.Z + 0.04f),
                new Vector3(side * 0.09f, b.Pivot.Y + 0.08f, b.Pivot.Z)], 0.019f, l.Frame, 8);
            // Seat rails out to the tail and their struts, in bare alloy.
            BikeBuild.Tube(b.Alloy, [new Vector3(side * 0.07f, spine.Y - 0.02f, spine.Z), new Vector3(side * 0.08f, l.SeatHeight - 0.08f, b.SeatRear - 0.05f)], 0.013f, BikeBuild.Plain, 6);
            BikeBuild.Tube(b.Alloy, [new Vector3(side * 0.09f, b.Pivot.Y + 0.06f, b.Pivot.Z - 0.02f), new Vector3(side * 0.08f, l.SeatHeight - 0.09f, b.SeatRear + 0.08f)], 0.011f, BikeBuild.Plain, 5);
        }
        BikeBuild.Beam(b.Alloy, new Vector3(0f, 0.11f, b.Engine.Z + 0.26f), new Vector3(0f, 0.08f, b.Engine.Z - 0.16f), 0.2f, 0.02f, BikeBuild.Plain);
        PivotBolt(b, 0.11f);
    }

    // Two side frames of thin straight tubes, triangulated from the steering head to the swingarm plates,
    // and a small trellis carrying the seat.
    static void Trellis(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Frame;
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
            // Cast swingarm plates and the seat's trellis out to the tail.
            BikeBuild.Beam(b.Alloy, plateTop + new Vector3(0f, 0.02f, 0f), lowerTo - new Vector3(0f, 0.02f, 0f), 0.024f, 0.12f, BikeBuild.Graphite, 0.8f);
            var tail = new Vector3(side * 0.07f, l.SeatHeight - 0.07f, b.SeatRear - 0.08f);
            t.Rod(Up(0.85f), tail, 0.011f, l.Frame);
            t.Rod(plateTop, tail, 0.011f, l.Frame);
            t.Rod(Vector3.Lerp(plateTop, tail, 0.5f), Up(0.95f) + new Vector3(0f, 0.02f, -0.12f), 0.009f, l.Frame);
        }
        PivotBolt(b, 0.125f);
    }

    // Broad beams from the steering head curving round the engine to deep cast swingarm plates, and an
    // alloy subframe under the seat.
    static void TwinSpar(BikeBuild b)
    {
        var l = b.Look;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.125f;
            var from = b.OnAxis(0.09f) + new Vector3(x * 0.55f, 0f, -0.03f);
            var bend = new Vector3(x, b.Engine.Y + 0.30f, b.Engine.Z - 0.02f);
            var to = new Vector3(x, b.Pivot.Y + 0.12f, b.Pivot.Z + 0.05f);
            BikeBuild.Beam(b.Frame, from, bend + Vector3.Normalize(bend - from) * 0.03f, 0.04f, 0.13f, l.Frame, 0.95f);
            BikeBuild.Beam(b.Frame, bend - Vector3.Normalize(to - bend) * 0.03f, to, 0.04f, 0.12f, l.Frame, 0.85f);
            BikeBuild.Beam(b.Frame, new Vector3(x, b.Pivot.Y + 0.16f, b.Pivot.Z + 0.05f), new Vector3(x, b.Pivot.Y - 0.10f, b.Pivot.Z + 0.03f), 0.045f, 0.12f, l.Frame, 0.8f);
            BikeBuild.Tube(b.Alloy, [to + new Vector3(-side * 0.05f, 0.02f, 0f), new Vector3(side * 0.07f, l.SeatHeight - 0.08f, b.SeatRear - 0.02f)], 0.013f, BikeBuild.Graphite, 6);
        }
        PivotBolt(b, 0.135f);
    }

    // No rear suspension: a backbone and twin down tubes swept round the engine, a seat post, and stays to the rear axle.
    static void Hardtail(BikeBuild b)
    {
        var l = b.Look;
        var post = new Vector3(0f, l.SeatHeight - 0.06f, b.SeatCentre.Z - 0.02f);
        BikeBuild.Tube(b.Frame, [b.OnAxis(0.02f), Vector3.Lerp(b.OnAxis(0.02f), post, 0.5f) + new Vector3(0f, 0.03f, 0f), post + new Vector3(0f, 0.02f, 0.08f),
            new Vector3(0f, b.Pivot.Y + 0.02f, b.Pivot.Z)], 0.03f, l.Frame, 10);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.085f;
            BikeBuild.Tube(b.Frame, [b.OnAxis(0.15f) + new Vector3(x * 0.4f, 0f, 0f), new Vector3(x, 0.15f, b.Engine.Z + 0.24f), new Vector3(x, 0.12f, b.Engine.Z),
                new Vector3(x, 0.12f, b.Pivot.Z), new Vector3(x, b.Pivot.Y + 0.02f, b.Pivot.Z)], 0.023f, l.Frame, 8);
            var axle = new Vector3(side * 0.10f, b.RearAxle.Y, b.RearAxle.Z);
            BikeBuild.Tube(b.Frame, [new Vector3(x, 0.12f, b.Pivot.Z), axle], 0.02f, l.Frame, 8);
            BikeBuild.Tube(b.Frame, [post + new Vector3(side * 0.05f, -0.02f, 0.02f), Vector3.Lerp(post, axle, 0.5f) + new Vector3(side * 0.02f, 0.03f, 0f), axle], 0.018f, l.Frame, 8);
            BikeBuild.Beam(b.Chrome, axle + new Vector3(0f, 0f, 0.04f), axle - new Vector3(0f, 0f, 0.04f), 0.02f, 0.06f, BikeBuild.Plain);
        }
    }

    static void PivotBolt(BikeBuild b, float half)
    {
        if (b.Fine) BikeBuild.Tube(b.Alloy, [new Vector3(-half, b.Pivot.Y, b.Pivot.Z), new Vector3(half, b.Pivot.Y, b.Pivot.Z)], 0.022f, BikeBuild.Graphite, 10, caps: true);
    }

    static void Swingarm(BikeBuild b)
    {
        var l = b.Look;
        var axle = b.RearAxle;
        if (l.SingleSidedSwingarm)
        {
            // One deep cast arm on the right, round its hub.
            var from = new Vector3(-0.11f, b.Pivot.Y, b.Pivot.Z);
            var to = new Vector3(-0.12f, axle.Y, axle.Z);
            var mid = Vector3.Lerp(from, to, 0.5f) + new Vector3(0f, 0.03f, 0f);
            BikeBuild.Beam(b.Alloy, from, mid, 0.05f, 0.13f, BikeBuild.Plain, 0.85f);
            BikeBuild.Beam(b.Alloy, mid - Vector3.Normalize(mid - from) * 0.02f, to, 0.05f, 0.11f, BikeBuild.Plain, 0.8f);
            BikeBuild.Lathe(b.Alloy, [new(0f, 0.03f), new(0.04f, 0.03f), new(0.07f, 0.02f), new(0.075f, -0.02f), new(0.06f, -0.03f), new(0f, -0.03f)], to, -AcrossX, BikeBuild.Plain, 18);
            return;
        }
        bool banana = l.Chassis == BikeChassis.TwinSpar;
        for (int side = -1; side <= 1; side += 2)
        {
            var from = new Vector3(side * 0.10f, b.Pivot.Y, b.Pivot.Z);
            var to = new Vector3(side * 0.09f, axle.Y, axle.Z + 0.03f);
            if (banana)
            {
                var arch = Vector3.Lerp(from, to, 0.45f) + new Vector3(0f, 0.06f, 0f);
                BikeBuild.Beam(b.Alloy, from, arch, 0.035f, 0.11f, BikeBuild.Plain, 0.95f);
                BikeBuild.Beam(b.Alloy, arch - Vector3.Normalize(arch - from) * 0.02f, to, 0.035f, 0.09f, BikeBuild.Plain, 0.7f);
            }
            else
            {
                BikeBuild.Beam(b.Alloy, from, to, 0.032f, 0.075f, l.KnobbyTyres ? BikeBuild.Plain : BikeBuild.Graphite, 0.75f);
            }
            // Chain adjuster blocks at the axle.
            BikeBuild.Beam(b.Alloy, to + new Vector3(side * 0.004f, 0f, 0.02f), to + new Vector3(side * 0.004f, 0f, -0.05f), 0.03f, 0.04f, BikeBuild.Graphite);
        }
        // A brace across the arms ahead of the tyre.
        float z = b.Pivot.Z - 0.12f;
        float y = b.Pivot.Y + (axle.Y - b.Pivot.Y) * (0.12f / (b.Pivot.Z - axle.Z)) + (banana ? 0.04f : 0f);
        BikeBuild.Tube(b.Alloy, [new Vector3(-0.095f, y, z), new Vector3(0.095f, y, z)], 0.018f, BikeBuild.Graphite, 8);
    }

    // The damper body in alloy and its coil spring wound round it in the accent colour.
    static void RearShock(BikeBuild b)
    {
        var l = b.Look;
        var top = new Vector3(0f, b.Pivot.Y + 0.26f, b.Pivot.Z + 0.02f);
        var bottom = new Vector3(0f, b.Pivot.Y + 0.02f, b.Pivot.Z - 0.14f);
        if (l.Chassis == BikeChassis.Trellis || l.Chassis == BikeChassis.Cradle)
        {
            top = new Vector3(0f, b.Pivot.Y + 0.30f, b.Pivot.Z + 0.02f);
            bottom = new Vector3(0f, b.Pivot.Y - 0.04f, b.Pivot.Z - 0.02f);
        }
        var dir = Vector3.Normalize(bottom - top);
        float len = Vector3.Distance(top, bottom);
        BikeBuild.Tube(b.Chrome, [top, bottom], 0.011f, BikeBuild.Plain, 6);
        BikeBuild.Tube(b.Alloy, [top, top + dir * (len * 0.55f)], 0.02f, BikeBuild.Graphite, 10, caps: true);
        BikeBuild.Tube(b.Alloy, [top + dir * (len * 0.1f), top + dir * (len * 0.2f)], 0.028f, BikeBuild.Gold, 10, caps: true);
        if (b.Fine) Spring(b.Frame, top + dir * (len * 0.2f), bottom - dir * 0.03f, 0.027f, 7, l.Accent);
        else BikeBuild.Tube(b.Frame, [top + dir * (len * 0.2f), bottom - dir * 0.03f], 0.028f, l.Accent, 6);
    }

    // A coil of wire wound round the line from a to b.
    static void Spring(PartBatch batch, Vector3 a, Vector3 b, float radius, int turns, Rgba8 tint)
    {
        var axis = Vector3.Normalize(b - a);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(axis, side);
        const int PerTurn = 8;
        var path = new Vector3[turns * PerTurn + 1];
        for (int i = 0; i < path.Length; i++)
        {
            float t = (float)i / (path.Length - 1);
            float a2 = t * turns * MathF.Tau;
            path[i] = Vector3.Lerp(a, b, t) + (side * MathF.Cos(a2) + up * MathF.Sin(a2)) * radius;
        }
        batch.Add(SweptMesh.Tube(path, 0.0055f, 4), Matrix4x4.Identity, tint);
    }

    // The final drive on the left: the gearbox sprocket, the chain over the rear sprocket, and its guard.
    static void Drive(BikeBuild b)
    {
        var l = b.Look;
        const float x = 0.085f;
        var front = new Vector3(x, b.Engine.Y - 0.04f, b.Pivot.Z + 0.06f);
        var rear = b.RearAxle with { X = x };
        float small = 0.045f, big = l.RearRadius * 0.42f;
        BikeBuild.Lathe(b.Alloy, Sprocket(big), rear, AcrossX, BikeBuild.Plain, 18);
        BikeBuild.Lathe(b.Dark, Sprocket(small), front, AcrossX, BikeBuild.Plain, 12);
        var run = rear - front;
        var along = Vector3.Normalize(new Vector3(0f, run.Y, run.Z));
        var normal = new Vector3(0f, -along.Z, along.Y);
        // The chain as a loop: over the top, round the back of the rear sprocket, under, and round the front one.
        var path = new List<Vector3>();
        const int Arc = 8;
        for (int i = 0; i <= Arc; i++)
        {
            float a = MathF.PI * i / Arc;
            path.Add(rear + (normal * MathF.Cos(a) + along * MathF.Sin(a)) * big);
        }
        for (int i = 0; i <= Arc; i++)
        {
            float a = MathF.PI + MathF.PI * i / Arc;
            path.Add(front + (normal * MathF.Cos(a) + along * MathF.Sin(a)) * small);
        }
        path.Add(path[0]);
        b.Dark.Add(SweptMesh.Tube(path.ToArray(), 0.007f, 4), Matrix4x4.Identity, BikeBuild.Cast);
        // A guard over the top run.
        var guardFrom = front + normal * (small + 0.02f) + along * 0.06f;
        var guardTo = rear + normal * (big + 0.02f) - along * 0.04f;
        BikeBuild.Beam(b.Dark, guardFrom, guardTo, 0.01f, 0.03f, BikeBuild.Plain);
    }

    static Vector2[] Sprocket(float r) => [new(0f, 0.006f), new(r * 0.4f, 0.004f), new(r * 1.03f, 0f), new(r * 0.4f, -0.004f), new(0f, -0.006f)];

    // The rear caliper on its carrier at the back of the disc, on the side away from the chain.
    static void RearBrake(BikeBuild b)
    {
        var l = b.Look;
        var at = b.RearAxle + new Vector3(-0.08f, l.RearRadius * 0.32f, l.RearRadius * 0.26f);
        BikeBuild.Beam(b.Alloy, at + new Vector3(0f, 0.03f, -0.02f), at - new Vector3(0f, 0.03f, -0.02f), 0.03f, 0.06f, l.UpsideDownForks ? BikeBuild.Gold : BikeBuild.Graphite);
    }

    static void Pegs(BikeBuild b)
    {
        var l = b.Look;
        for (int side = -1; side <= 1; side += 2)
        {
            var peg = b.LeftPeg with { X = side * b.LeftPeg.X };
            // A knurled peg with rubber on a road bike, serrated steel on a trail bike.
            var pegSurface = l.KnobbyTyres ? b.Alloy : b.Rubber;
            BikeBuild.Tube(pegSurface, [peg with { X = side * 0.12f }, peg + new Vector3(side * 0.045f, 0f, 0f)], 0.015f, BikeBuild.Plain, 8, caps: true);
            if (l.ForwardPegs)
            {
                // Forward controls on a bar from the down tubes.
                BikeBuild.Tube(b.Chrome, [new Vector3(side * 0.09f, peg.Y + 0.02f, peg.Z - 0.14f), peg with { X = side * 0.12f }], 0.013f, BikeBuild.Plain, 8);
                BikeBuild.Beam(b.Chrome, peg + new Vector3(0f, 0.01f, 0.05f), peg + new Vector3(0f, 0.04f, 0.11f), 0.08f, 0.012f, BikeBuild.Plain);
            }
            else
            {
                // A cast hanger plate up to the frame, and the lever ahead of the peg.
                BikeBuild.Beam(b.Alloy, peg + new Vector3(-side * 0.06f, -0.01f, 0f), peg + new Vector3(-side * 0.06f, 0.15f, -0.08f), 0.012f, 0.07f, BikeBuild.Graphite, 0.7f);
                if (b.Fine) BikeBuild.Tube(b.Alloy, [peg + new Vector3(side * 0.01f, 0f, 0.02f), peg + new Vector3(side * 0.02f, 0.015f, 0.12f)], 0.006f, BikeBuild.Plain, 4);
            }
        }
    }
}
