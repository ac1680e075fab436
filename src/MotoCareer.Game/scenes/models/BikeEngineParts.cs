using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The engine of each layout (a rounded crankcase, finned barrels, heads under their covers, domed side
/// covers in alloy or chrome) and the exhaust of each kind as smoothly bent headers into lathed silencers.
/// </summary>
public static class BikeEngineParts
{
    static readonly Vector3 Left = Vector3.UnitX;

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

    /// <summary>A crankcase: a rounded block along the bike, deeper at the front.</summary>
    static void Crankcase(BikeBuild b, Vector3 centre, float halfWidth, float length, float height)
    {
        float z0 = centre.Z - length * 0.5f, z1 = centre.Z + length * 0.5f;
        b.Dark.Add(b.Loft(
        [
            new(z0, centre.Y + height * 0.05f, halfWidth * 0.7f, height * 0.32f, height * 0.3f),
            new(z0 + length * 0.12f, centre.Y, halfWidth, height * 0.45f, height * 0.45f),
            new(z1 - length * 0.2f, centre.Y, halfWidth, height * 0.5f, height * 0.5f),
            new(z1 - length * 0.04f, centre.Y - height * 0.05f, halfWidth * 0.92f, height * 0.4f, height * 0.42f),
            new(z1, centre.Y - height * 0.08f, halfWidth * 0.6f, height * 0.25f, height * 0.3f),
        ], 16, 3.4f), Matrix4x4.Identity, BikeBuild.Plain);
    }

    /// <summary>A domed side cover bolted to a crankcase face, facing out along <paramref name="outward"/>.</summary>
    static void SideCover(PartBatch batch, Vector3 at, Vector3 outward, float radius, float bulge, Rgba8 tint) =>
        BikeBuild.Lathe(batch, [new(0f, bulge), new(radius * 0.45f, bulge * 0.92f), new(radius * 0.82f, bulge * 0.6f), new(radius, bulge * 0.25f), new(radius * 1.02f, 0f)],
            at, outward, tint, 20);

    /// <summary>A round barrel with cooling fins, from <paramref name="from"/> up along <paramref name="axis"/>.</summary>
    static void FinnedBarrel(PartBatch batch, Vector3 from, Vector3 axis, float length, float inner, float outer, int fins, Rgba8 tint)
    {
        var profile = new List<Vector2> { new(0f, length), new(inner, length) };
        float pitch = length / (fins + 0.5f);
        for (int f = 0; f < fins; f++)
        {
            float y = length - pitch * (f + 0.5f);
            profile.Add(new Vector2(inner, y + pitch * 0.32f));
            profile.Add(new Vector2(outer, y));
            profile.Add(new Vector2(inner, y - pitch * 0.32f));
        }
        profile.Add(new Vector2(inner, 0f));
        profile.Add(new Vector2(0f, 0f));
        BikeBuild.Lathe(batch, profile.ToArray(), from, axis, tint, 12);
    }

    // A narrow crankcase and one tall finned cylinder leaning forward under its head.
    static void Single(BikeBuild b)
    {
        var e = b.Engine;
        Crankcase(b, e + new Vector3(0f, -0.03f, 0f), 0.11f, 0.34f, 0.24f);
        var lean = Vector3.Normalize(new Vector3(0f, MathF.Cos(0.25f), MathF.Sin(0.25f)));
        var barrel = e + new Vector3(0f, 0.07f, 0.03f);
        FinnedBarrel(b.Alloy, barrel, lean, 0.17f, 0.055f, 0.095f, 5, BikeBuild.Graphite);
        // The head with its rocker cover.
        FinnedBarrel(b.Alloy, barrel + lean * 0.17f, lean, 0.06f, 0.07f, 0.09f, 1, BikeBuild.Plain);
        SideCover(b.Alloy, e + new Vector3(-0.11f, -0.03f, -0.02f), -Left, 0.085f, 0.03f, BikeBuild.Plain);
        SideCover(b.Alloy, e + new Vector3(0.11f, -0.02f, 0.05f), Left, 0.06f, 0.022f, BikeBuild.Graphite);
        // Carburettor and its rubber boot to the air box behind the cylinder.
        BikeBuild.Tube(b.Alloy, [barrel + lean * 0.1f - new Vector3(0f, 0f, 0.07f), barrel + lean * 0.12f - new Vector3(0f, -0.01f, 0.14f)], 0.028f, BikeBuild.Plain, 10, caps: true);
        BikeBuild.Tube(b.Rubber, [barrel + lean * 0.12f - new Vector3(0f, -0.01f, 0.14f), barrel + new Vector3(0f, 0.16f, -0.26f)], 0.032f, BikeBuild.Plain, 10);
    }

    // Two finned cylinders in a V over a rounded crankcase, the chrome primary cover on the left, the air
    // cleaner on the right, and the pushrod tubes up each cylinder.
    static void VTwin(BikeBuild b)
    {
        var e = b.Engine + new Vector3(0f, -0.06f, 0.02f);
        Crankcase(b, e, 0.11f, 0.38f, 0.22f);
        var crank = e + new Vector3(0f, 0.06f, 0f);
        for (int c = -1; c <= 1; c += 2)
        {
            var up = new Vector3(0f, MathF.Cos(c * 0.52f), MathF.Sin(c * 0.52f));
            FinnedBarrel(b.Dark, crank + up * 0.05f, up, 0.2f, 0.055f, 0.09f, 6, BikeBuild.Cast);
            // Rocker box in chrome.
            BikeBuild.Lathe(b.Chrome, [new(0f, 0.07f), new(0.045f, 0.066f), new(0.075f, 0.045f), new(0.085f, 0.01f), new(0.082f, 0f)], crank + up * 0.25f, up, BikeBuild.Plain, 16);
            if (b.Fine) BikeBuild.Tube(b.Chrome, [crank + up * 0.04f + new Vector3(0.05f, 0f, 0f), crank + up * 0.27f + new Vector3(0.05f, 0f, -c * 0.03f)], 0.011f, BikeBuild.Plain, 6);
        }
        SideCover(b.Chrome, e + new Vector3(0.11f, -0.01f, -0.08f), Left, 0.15f, 0.04f, BikeBuild.Plain);
        SideCover(b.Chrome, crank + new Vector3(-0.14f, 0.13f, 0f), -Left, 0.11f, 0.05f, BikeBuild.Plain);
        SideCover(b.Chrome, e + new Vector3(-0.11f, -0.02f, 0.05f), -Left, 0.07f, 0.025f, BikeBuild.Plain);
        // The gearbox behind it.
        BikeBuild.Beam(b.Dark, e + new Vector3(0f, -0.02f, -0.18f), e + new Vector3(0f, -0.01f, -0.32f), 0.15f, 0.15f, BikeBuild.Plain);
    }

    // A wide crankcase, the cylinder block leaning forward with its fins under a painted cam cover, alloy
    // side covers, and a radiator ahead of it with its hoses.
    static void InlineFour(BikeBuild b)
    {
        var l = b.Look;
        var e = b.Engine;
        Crankcase(b, e + new Vector3(0f, -0.05f, -0.02f), 0.18f, 0.42f, 0.22f);
        var lean = Vector3.Normalize(new Vector3(0f, MathF.Cos(0.5f), MathF.Sin(0.5f)));
        var baseAt = e + new Vector3(0f, 0.05f, 0.04f);
        // Block, fins and head as bevelled slabs up the leaning axis.
        BikeBuild.Beam(b.Dark, baseAt, baseAt + lean * 0.16f, 0.34f, 0.15f, BikeBuild.Cast);
        for (int f = 0; f < 4; f++)
        {
            var at = baseAt + lean * (0.03f + f * 0.035f);
            BikeBuild.Beam(b.Dark, at, at + lean * 0.01f, 0.36f, 0.18f, BikeBuild.Cast);
        }
        var head = baseAt + lean * 0.16f;
        BikeBuild.Beam(b.Alloy, head, head + lean * 0.04f, 0.33f, 0.15f, BikeBuild.Graphite);
        // The cam cover: painted in the accent where it shows on a naked bike, black under a fairing.
        bool shows = l.Fairing == BikeFairing.None;
        BikeBuild.Beam(shows ? b.Frame : b.Dark, head + lean * 0.04f, head + lean * 0.085f, 0.3f, 0.13f, shows ? l.Accent : BikeBuild.Plain, 0.85f);
        SideCover(b.Alloy, e + new Vector3(-0.18f, -0.05f, -0.06f), -Left, 0.085f, 0.028f, BikeBuild.Plain);
        SideCover(b.Alloy, e + new Vector3(0.18f, -0.05f, 0.04f), Left, 0.07f, 0.024f, BikeBuild.Plain);
        // Radiator with its core and the hoses down to the pump; a naked bike shows it with side shrouds.
        var radiator = new Vector3(0f, e.Y + 0.20f, b.HeadBottom.Z - 0.03f);
        var tilt = Vector3.Normalize(new Vector3(0f, MathF.Cos(0.22f), -MathF.Sin(0.22f)));
        BikeBuild.Beam(b.Dark, radiator - tilt * 0.13f, radiator + tilt * 0.13f, 0.40f, 0.045f, BikeBuild.Plain);
        for (int r = 0; r < (b.Fine ? 3 : 0); r++)
        {
            var at = radiator - tilt * (0.08f - r * 0.08f) + new Vector3(0f, 0f, 0.024f);
            BikeBuild.Beam(b.Alloy, at - new Vector3(0.17f, 0f, 0f), at + new Vector3(0.17f, 0f, 0f), 0.008f, 0.008f, BikeBuild.Graphite);
        }
        if (b.Fine) BikeBuild.Tube(b.Rubber, [radiator + tilt * 0.1f + new Vector3(0.12f, 0f, -0.03f), radiator + tilt * 0.05f + new Vector3(0.14f, 0f, -0.12f), head + new Vector3(0.12f, 0.02f, 0f)], 0.014f, BikeBuild.Plain, 6);
        if (b.Fine) BikeBuild.Tube(b.Rubber, [radiator - tilt * 0.12f + new Vector3(-0.12f, 0f, -0.02f), e + new Vector3(-0.13f, -0.02f, 0.2f), e + new Vector3(-0.16f, -0.06f, 0.1f)], 0.014f, BikeBuild.Plain, 6);
        if (l.Fairing == BikeFairing.None)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var shroud = radiator + new Vector3(side * 0.215f, 0f, -0.03f);
                b.Body.Add(b.Loft(
                [
                    new(-0.09f, 0f, 0.006f, 0.09f, 0.11f),
                    new(-0.04f, 0.005f, 0.014f, 0.13f, 0.14f),
                    new(0.06f, 0f, 0.014f, 0.12f, 0.13f),
                    new(0.1f, -0.01f, 0.006f, 0.08f, 0.09f),
                ], 10, 2.4f), Matrix4x4.CreateRotationY(side * 0.35f) * Matrix4x4.CreateTranslation(shroud), Rgba8.White);
            }
        }
    }

    static void Exhaust(BikeBuild b)
    {
        var l = b.Look;
        var e = b.Engine;
        switch (l.Exhaust)
        {
            case BikeExhaust.HighSide:
            {
                // The header leaves the cylinder's front, curls down round the right side of the engine and
                // rises along it to the silencer beside the tail.
                var port = e + new Vector3(-0.02f, 0.19f, 0.15f);
                var end = new Vector3(-0.17f, l.SeatHeight - 0.24f, b.Pivot.Z - 0.12f);
                BikeBuild.Tube(b.Chrome, [port, port + new Vector3(-0.03f, -0.04f, 0.05f), new Vector3(-0.11f, e.Y + 0.06f, e.Z + 0.15f),
                    new Vector3(-0.15f, e.Y + 0.08f, e.Z - 0.08f), new Vector3(-0.165f, b.Pivot.Y + 0.2f, b.Pivot.Z + 0.02f), end], 0.022f, BikeBuild.Plain, 10);
                Silencer(b, end, new Vector3(-0.18f, l.SeatHeight - 0.06f, b.SeatRear - 0.02f), 0.05f);
                break;
            }
            case BikeExhaust.Shotgun:
            {
                // One long pipe from each cylinder's head, swept down and back along the right side.
                var crank = e + new Vector3(0f, 0.0f, 0.02f);
                for (int c = 0; c < 2; c++)
                {
                    float lean = c == 0 ? 0.52f : -0.52f;
                    var up = new Vector3(0f, MathF.Cos(lean), MathF.Sin(lean));
                    var port = crank + up * 0.22f + new Vector3(-0.07f, 0f, 0f);
                    float y = 0.24f + c * 0.08f;
                    var end = new Vector3(-0.17f - c * 0.02f, y + 0.05f, b.ZRear - 0.06f);
                    BikeBuild.Tube(b.Chrome, [port, port + new Vector3(-0.06f, -0.06f, c == 0 ? 0.04f : -0.03f), new Vector3(-0.15f - c * 0.02f, y, e.Z - 0.04f - c * 0.16f),
                        new Vector3(-0.16f - c * 0.02f, y + 0.02f, b.Pivot.Z - 0.1f), end], 0.024f, BikeBuild.Plain, 10);
                    // A turned-out tip.
                    BikeBuild.Lathe(b.Chrome, [new(0.024f, 0.035f), new(0.03f, 0.03f), new(0.03f, 0f), new(0.022f, -0.005f)], end, new Vector3(0f, 0.02f, -1f), BikeBuild.Plain, 12);
                    BikeBuild.Lathe(b.Dark, [new(0f, 0.032f), new(0.022f, 0.032f)], end, new Vector3(0f, 0.02f, -1f), BikeBuild.Plain, 12);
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
        var e = b.Engine;
        var collector = new Vector3(-0.02f, 0.12f, e.Z - 0.02f);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.12f + i * 0.08f;
            var port = e + new Vector3(x, 0.13f, 0.22f);
            BikeBuild.Tube(b.Chrome, [port, port + new Vector3(0f, -0.10f, 0.07f), new Vector3(x * 0.6f, 0.13f, e.Z + 0.17f), collector], 0.017f, BikeBuild.Plain, 7);
        }
        switch (l.Exhaust)
        {
            case BikeExhaust.Underslung:
            {
                // A stubby can low on the right, past a belly box.
                BikeBuild.Beam(b.Dark, new Vector3(-0.02f, 0.12f, e.Z - 0.02f), new Vector3(-0.02f, 0.14f, e.Z - 0.24f), 0.26f, 0.09f, BikeBuild.Plain);
                var from = new Vector3(-0.12f, 0.14f, e.Z - 0.22f);
                var to = new Vector3(-0.17f, 0.2f, b.Pivot.Z - 0.10f);
                Silencer(b, from, to, 0.045f);
                break;
            }
            case BikeExhaust.SideCan:
            {
                var link = new Vector3(-0.15f, 0.26f, b.Pivot.Z - 0.06f);
                BikeBuild.Tube(b.Chrome, [collector, new Vector3(-0.10f, 0.14f, b.Pivot.Z + 0.06f), link], 0.026f, BikeBuild.Plain, 10);
                Silencer(b, link, new Vector3(-0.18f, 0.46f, b.RearAxle.Z + 0.14f), 0.058f);
                break;
            }
            case BikeExhaust.UnderTail:
            {
                // Up behind the engine and out through the tail in two flattened outlets.
                var rise = new Vector3(-0.02f, l.SeatHeight - 0.22f, b.Pivot.Z - 0.10f);
                BikeBuild.Tube(b.Chrome, [collector, new Vector3(-0.02f, 0.17f, b.Pivot.Z + 0.02f), new Vector3(-0.03f, 0.36f, b.Pivot.Z - 0.02f), rise], 0.03f, BikeBuild.Plain, 10);
                for (int side = -1; side <= 1; side += 2)
                {
                    var from = rise + new Vector3(side * 0.045f, 0f, 0f);
                    var to = new Vector3(side * 0.05f, l.SeatHeight - 0.10f, b.SeatRear - 0.34f);
                    Silencer(b, from, to, 0.034f);
                }
                break;
            }
        }
    }

    // A lathed can from a to b: a tapered inlet cone, the body, a machined end cap and a dark outlet.
    static void Silencer(BikeBuild b, Vector3 from, Vector3 to, float radius)
    {
        float len = Vector3.Distance(from, to);
        var axis = Vector3.Normalize(to - from);
        BikeBuild.Lathe(b.Alloy,
        [
            new(radius * 0.45f, len), new(radius * 0.62f, len * 0.97f), new(radius * 0.96f, len * 0.92f), new(radius, len * 0.86f),
            new(radius, len * 0.22f), new(radius * 0.94f, len * 0.14f), new(radius * 0.5f, 0f),
        ], from, axis, BikeBuild.Plain, 16);
        // The outlet: its dark floor, the inside of its stub seen through the opening, the lip and the outside.
        BikeBuild.Lathe(b.Dark, [new(0f, len - 0.01f), new(radius * 0.4f, len - 0.01f), new(radius * 0.4f, len + 0.02f), new(radius * 0.44f, len + 0.02f),
            new(radius * 0.44f, len - 0.01f)], from, axis, BikeBuild.Plain, 12);
    }
}
