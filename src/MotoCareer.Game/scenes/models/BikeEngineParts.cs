/*
 * Adds a bike's engine and exhaust to its part batches as scaled boxes, cylinders and rods. Build
 * picks the engine, then Exhaust picks the pipes, which Pipe and Silencer turn from points into
 * parts. Nothing is returned: the result is what lands in the BikeBuild, mostly in Trim, where
 * each part carries its own colour. Positions are in bike space, with +Z forward and -X right, and
 * most hang from b.Engine. The pipes repeat the offsets of the cylinders they leave, so moving a
 * cylinder means moving its port too.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>The engine of each layout and the exhaust of each kind, from the headers to the outlets.</summary>
public static class BikeEngineParts
{
    /// <summary>
    /// Turns a cylinder's axis from Y to X, so the middle size given with it is the thickness
    /// across the bike and the outer two are height and length.
    /// </summary>
    static readonly Quaternion AcrossX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
    static readonly Rgba8 Fins = new(92, 94, 100);

    /// <summary>
    /// The exhaust has its own setting, so a look must pair kinds that fit: HighSide leaves the
    /// single's barrel, Shotgun the V-twin's heads, and the rest four ports across the front. An
    /// engine value with no case still gets an exhaust.
    /// </summary>
    public static void Build(BikeBuild b)
    {
        switch (b.Look.Engine)
        {
            case BikeEngine.Single: Single(b); break;
            case BikeEngine.VTwin: VTwin(b); break;
            case BikeEngine.InlineFour: InlineFour(b); break;
        }
        Exhaust(b);
    }

    // A narrow crankcase and one tall finned cylinder leaning forward.
    static void Single(BikeBuild b)
    {
        var t = b.Trim;
        var e = b.Engine;
        t.Add(Primitives.Box, e + new Vector3(0f, -0.03f, 0f), new(0.22f, 0.24f, 0.32f), BikeBuild.DarkMetal);
        // A positive turn about X tips the top forward, here by about 14 degrees. Offsets along
        // the barrel go through the same rotation, which keeps fins and head in line with it.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        var barrel = e + new Vector3(0f, 0.17f, 0.05f);
        for (int f = 0; f < 6; f++)
            t.Add(Primitives.Box, barrel + Vector3.Transform(new Vector3(0f, -0.06f + f * 0.028f, 0f), lean), lean, new(0.20f, 0.012f, 0.19f), Fins);
        t.Add(Primitives.Box, barrel, lean, new(0.12f, 0.16f, 0.12f), BikeBuild.Steel);
        t.Add(Primitives.Box, barrel + Vector3.Transform(new Vector3(0f, 0.10f, 0f), lean), lean, new(0.16f, 0.05f, 0.15f), BikeBuild.Steel);
        for (int side = -1; side <= 1; side += 2)
            t.Add(Primitives.Cylinder, e + new Vector3(side * 0.115f, -0.04f, -0.03f), AcrossX, new(0.16f, 0.02f, 0.16f), BikeBuild.Aluminium);
        // Carburettor and air box behind the cylinder.
        t.Rod(barrel + new Vector3(0f, 0.02f, -0.08f), barrel + new Vector3(0f, 0.06f, -0.20f), 0.03f, BikeBuild.Steel);
    }

    // Two finned cylinders in a V above a rounded crankcase, the primary cover on the left and the air
    // cleaner on the right.
    static void VTwin(BikeBuild b)
    {
        var t = b.Trim;
        var e = b.Engine + new Vector3(0f, -0.06f, 0.02f);
        t.Add(Primitives.Box, e, new(0.22f, 0.20f, 0.36f), BikeBuild.DarkMetal);
        // Both cylinders fan out from this point, which comes to b.Engine + (0, 0.02, 0.02) once
        // the two offsets are summed. Exhaust works out the same point for the Shotgun pipes, so
        // the two must change together.
        var crank = e + new Vector3(0f, 0.08f, 0f);
        for (int c = -1; c <= 1; c += 2)
        {
            // c = -1 leans back and c = 1 forward, each by 0.52 radians, so the V opens to about
            // 60 degrees.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, c * 0.52f);
            var up = Vector3.Transform(Vector3.UnitY, tilt);
            for (int f = 0; f < 5; f++)
                t.Add(Primitives.CylinderCoarse, crank + up * (0.08f + f * 0.036f), tilt, new(0.17f, 0.014f, 0.17f), BikeBuild.Black);
            t.Add(Primitives.CylinderCoarse, crank + up * 0.15f, tilt, new(0.12f, 0.18f, 0.12f), BikeBuild.DarkMetal);
            t.Add(Primitives.Box, crank + up * 0.27f, tilt, new(0.16f, 0.05f, 0.17f), BikeBuild.Chrome);
        }
        t.Add(Primitives.Cylinder, e + new Vector3(0.13f, -0.01f, -0.06f), AcrossX, new(0.22f, 0.03f, 0.30f), BikeBuild.Chrome);
        t.Add(Primitives.Cylinder, crank + new Vector3(-0.13f, 0.12f, 0f), AcrossX, new(0.20f, 0.05f, 0.20f), BikeBuild.Chrome);
        t.Add(Primitives.Box, e + new Vector3(0f, -0.01f, -0.24f), new(0.16f, 0.16f, 0.14f), BikeBuild.DarkMetal);
    }

    // A wide crankcase, the cylinder block leaning forward under a painted cam cover, side covers, and a
    // radiator ahead of it.
    static void InlineFour(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var e = b.Engine;
        t.Add(Primitives.Box, e + new Vector3(0f, -0.05f, -0.02f), new(0.36f, 0.22f, 0.40f), BikeBuild.DarkMetal);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var block = e + new Vector3(0f, 0.12f, 0.08f);
        t.Add(Primitives.Box, block, lean, new(0.34f, 0.16f, 0.16f), BikeBuild.Steel);
        for (int f = 0; f < 3; f++)
            t.Add(Primitives.Box, block + Vector3.Transform(new Vector3(0f, -0.04f + f * 0.035f, 0f), lean), lean, new(0.36f, 0.01f, 0.18f), Fins);
        t.Add(Primitives.Box, block + Vector3.Transform(new Vector3(0f, 0.10f, 0f), lean), lean, new(0.30f, 0.05f, 0.15f), l.Accent.Scaled(0.9f));
        for (int side = -1; side <= 1; side += 2)
            t.Add(Primitives.Cylinder, e + new Vector3(side * 0.19f, -0.05f, -0.06f), AcrossX, new(0.17f, 0.03f, 0.17f), BikeBuild.Aluminium);
        // Radiator; a naked bike shows it with its side shrouds.
        var radiator = new Vector3(0f, e.Y + 0.20f, b.HeadBottom.Z - 0.02f);
        // The height comes from the engine but the fore-and-aft place from the steering head, so a
        // change of frame can move the radiator alone. The negative turn tips its top back.
        t.Add(Primitives.Box, radiator, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f), new(0.40f, 0.26f, 0.04f), BikeBuild.Black);
        if (l.Fairing == BikeFairing.None)
        {
            for (int side = -1; side <= 1; side += 2)
                b.Body.Add(Primitives.Box, radiator + new Vector3(side * 0.21f, 0f, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.35f), new(0.02f, 0.26f, 0.14f), Rgba8.White);
        }
    }

    /// <summary>
    /// Pipes start at offsets from the engine, then pass through points at set heights above the
    /// ground. Underslung, SideCan and UnderTail have no case here and reach InlineFourExhaust
    /// through the default.
    /// </summary>
    static void Exhaust(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var e = b.Engine;
        switch (l.Exhaust)
        {
            case BikeExhaust.HighSide:
            {
                // The header curls from the cylinder's front round the right side and up beside the tail.
                var port = e + new Vector3(-0.03f, 0.20f, 0.16f);
                // The last point repeats the silencer's start below, and the two have to stay
                // equal or the pipe parts from the can. At 0.024 the radius just qualifies for
                // knuckles in Pipe.
                Pipe(t, [port, port + new Vector3(-0.06f, -0.12f, 0.05f), new Vector3(-0.13f, 0.20f, e.Z + 0.10f),
                    new Vector3(-0.16f, 0.34f, b.Pivot.Z), new Vector3(-0.17f, l.SeatHeight - 0.22f, b.Pivot.Z - 0.14f)], 0.024f, BikeBuild.Steel);
                Silencer(t, new Vector3(-0.17f, l.SeatHeight - 0.22f, b.Pivot.Z - 0.14f), new Vector3(-0.18f, l.SeatHeight - 0.08f, b.SeatRear - 0.02f), 0.05f, BikeBuild.Aluminium);
                break;
            }
            case BikeExhaust.Shotgun:
            {
                // One long pipe from each cylinder's head, swept down and back along the right side.
                var crank = e + new Vector3(0f, 0.02f, 0.02f);
                for (int c = 0; c < 2; c++)
                {
                    // c = 0 is the front cylinder. The angles match the tilts in VTwin, and up is
                    // the same direction written out by hand, so the port lands by the right face
                    // of the head.
                    float lean = c == 0 ? 0.52f : -0.52f;
                    var up = new Vector3(0f, MathF.Cos(lean), MathF.Sin(lean));
                    var port = crank + up * 0.24f + new Vector3(-0.08f, 0f, 0f);
                    float y = 0.26f + c * 0.08f;
                    var run = new Vector3(-0.15f - c * 0.02f, y, e.Z - 0.02f - c * 0.16f);
                    Pipe(t, [port, port + new Vector3(-0.04f, -0.06f, c == 0 ? 0.05f : -0.02f), run], 0.021f, BikeBuild.Chrome);
                    var end = new Vector3(-0.16f - c * 0.02f, y + 0.05f, b.ZRear - 0.06f);
                    t.Rod(run, end, 0.026f, BikeBuild.Chrome);
                    // A radius of 0.021 is too thin for Pipe's own knuckles, so this ball covers
                    // the joint between the pipe and the wider rod.
                    t.Add(Primitives.SphereCoarse, run, new(0.05f, 0.05f, 0.05f), BikeBuild.Chrome);
                    t.Rod(end, end + new Vector3(0f, 0.005f, -0.03f), 0.02f, BikeBuild.Black);
                }
                break;
            }
            default:
                InlineFourExhaust(b);
                break;
        }
    }

    // Four headers down the front of the engine into a collector under it, then the kind's silencer.
    static void InlineFourExhaust(BikeBuild b)
    {
        var l = b.Look;
        var t = b.Trim;
        var e = b.Engine;
        var collector = new Vector3(-0.02f, 0.14f, e.Z - 0.02f);
        for (int i = 0; i < 4; i++)
        {
            // The headers start at x = -0.12, -0.04, 0.04 and 0.12, then draw in to 0.7 of that
            // (0.084 for the outer ones) before they meet at the collector.
            float x = -0.12f + i * 0.08f;
            var port = e + new Vector3(x, 0.14f, 0.20f);
            Pipe(t, [port, port + new Vector3(0f, -0.10f, 0.06f), new Vector3(x * 0.7f, 0.16f, e.Z + 0.18f), collector], 0.018f, BikeBuild.Steel);
        }
        switch (l.Exhaust)
        {
            case BikeExhaust.Underslung:
                t.Add(Primitives.Box, new Vector3(-0.02f, 0.13f, e.Z - 0.12f), new(0.26f, 0.10f, 0.26f), BikeBuild.DarkMetal);
                t.Rod(new Vector3(-0.10f, 0.13f, e.Z - 0.22f), new Vector3(-0.16f, 0.17f, b.Pivot.Z - 0.08f), 0.035f, BikeBuild.Steel);
                t.Rod(new Vector3(-0.16f, 0.17f, b.Pivot.Z - 0.08f), new Vector3(-0.165f, 0.18f, b.Pivot.Z - 0.10f), 0.028f, BikeBuild.Black);
                break;
            case BikeExhaust.SideCan:
            {
                var link = new Vector3(-0.15f, 0.24f, b.Pivot.Z - 0.06f);
                Pipe(t, [collector, new Vector3(-0.10f, 0.15f, b.Pivot.Z + 0.06f), link], 0.028f, BikeBuild.Steel);
                Silencer(t, link, new Vector3(-0.18f, 0.46f, b.RearAxle.Z + 0.14f), 0.06f, BikeBuild.Aluminium);
                break;
            }
            case BikeExhaust.UnderTail:
            {
                // Up behind the engine and out through the tail in two flattened outlets.
                var rise = new Vector3(-0.02f, l.SeatHeight - 0.22f, b.Pivot.Z - 0.10f);
                Pipe(t, [collector, new Vector3(-0.02f, 0.18f, b.Pivot.Z + 0.02f), new Vector3(-0.03f, 0.36f, b.Pivot.Z - 0.02f), rise], 0.03f, BikeBuild.Steel);
                for (int side = -1; side <= 1; side += 2)
                {
                    var from = rise + new Vector3(side * 0.045f, 0f, 0f);
                    var to = new Vector3(side * 0.05f, l.SeatHeight - 0.10f, b.SeatRear - 0.34f);
                    t.Rod(from, to, 0.034f, BikeBuild.Aluminium);
                    // The black tip is thinner than the pipe and runs 0.02 past its end along the
                    // same line, so it reads as a dark opening inside an aluminium edge.
                    t.Rod(to, to + Vector3.Normalize(to - from) * 0.02f, 0.026f, BikeBuild.Black);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Joins consecutive points with rods: four points give three rods and, from radius 0.024 up,
    /// two knuckles at the inner points. Fewer than two points draw nothing.
    /// </summary>
    static void Pipe(PartBatch t, Vector3[] points, float radius, Rgba8 colour)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            t.Rod(points[i], points[i + 1], radius, colour);
            // Bends on thick pipes get a knuckle; thin ones overlap well enough without.
            if (i > 0 && radius >= 0.024f) t.Add(Primitives.SphereCoarse, points[i], new(radius * 2f, radius * 2f, radius * 2f), colour);
        }
    }

    /// <summary>
    /// The cylinder is centred midway and stretched to the distance between the ends. Its sizes are
    /// full widths, hence radius * 2, while Rod takes a radius. The ends must differ, as
    /// normalising a zero vector gives NaN.
    /// </summary>
    static void Silencer(PartBatch t, Vector3 from, Vector3 to, float radius, Rgba8 colour)
    {
        t.Add(Primitives.Cylinder, (from + to) * 0.5f, PartBatch.RotationFromUp(Vector3.Normalize(to - from)), new(radius * 2f, Vector3.Distance(from, to), radius * 2f), colour);
        var d = Vector3.Normalize(to - from);
        t.Rod(to, to + d * 0.03f, radius * 0.55f, BikeBuild.Black);
    }
}
