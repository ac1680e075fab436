using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// A wheel about its local X axle, as three batches that spin together: the tyre (a lathed section with
/// its crown, shoulders and sidewalls, and blocks of tread on a knobby one) on the tyres' material, the
/// rim (a lathed channel with its lips, the hub, and wire or cast spokes of the bike's pattern) on the
/// rims' material, and the brake discs in alloy. The tyre's texture v runs round its section from the
/// crown (0) over one sidewall (¼), the inside (½) and the other sidewall (¾); the rim's runs round the
/// lip and along each spoke from the rim (0) to the hub (1), as the wheel skins are painted.
/// </summary>
public static class BikeWheelParts
{
    static readonly Matrix4x4 AxleAlongX = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f));

    const int TyreSegments = 32;
    const int RimSegments = 32;

    /// <summary>Tread blocks in each of a knobby tyre's two staggered rows.</summary>
    const int KnobsPerRow = 13;

    /// <summary>The tyre, rim and disc batches of one wheel; <paramref name="discs"/> is 0, 1 (on the left) or 2.</summary>
    /// <param name="detail">1 for the wheel seen close; less for the cheaper one in the distance (fewer segments, no disc carriers).</param>
    public static (PartBatch tyre, PartBatch rim, PartBatch disc) Build(float radius, float tire, BikeLook look, int discs, float detail = 1f)
    {
        float section = MathF.Min(radius * 0.34f, tire * 1.15f + 0.02f);
        var tyre = new PartBatch { Detail = detail };
        float crown = look.KnobbyTyres ? radius - section * 0.16f : radius;
        tyre.Add(SweptMesh.Lathe(TyreSection(crown, section - (radius - crown), tire, out var v), tyre.Segments(TyreSegments, 12), v, closedLoop: true), AxleAlongX, Rgba8.White);
        if (look.KnobbyTyres) Knobs(tyre, radius, crown, tire, tyre.Segments(KnobsPerRow, 6));

        var rim = new PartBatch { Detail = detail };
        float seat = radius - section;
        rim.Add(SweptMesh.Lathe(RimSection(seat, tire * 0.82f, detail < 1f, out var rimV), rim.Segments(RimSegments, 12), rimV, closedLoop: true), AxleAlongX, Rgba8.White);
        rim.Add(SweptMesh.Lathe(HubProfile(look.WireSpokes ? 0.052f : 0.06f), rim.Segments(12, 6)), AxleAlongX, BikeBuild.Graphite);
        float barrel = seat - 0.03f;
        switch (look.Wheels)
        {
            case BikeWheels.Wire:
                WireSpokes(rim, barrel, look.Tail == BikeTail.Bobbed ? 20 : 16);
                break;
            case BikeWheels.FiveSpoke:
                CastSpokes(rim, barrel, 5, 0f, 0.036f, 0.02f, 0.024f);
                break;
            case BikeWheels.SplitThree:
                CastSpokes(rim, barrel, 3, 0.2f, 0.034f, 0.016f, 0.022f);
                break;
            case BikeWheels.Seven:
                CastSpokes(rim, barrel, 7, 0f, 0.024f, 0.013f, 0.018f);
                break;
        }

        var disc = new PartBatch { Detail = detail };
        float discRadius = discs == 2 ? seat * 0.92f : seat * 0.78f;
        for (int d = 0; d < discs; d++) Disc(disc, (d == 0 ? 1f : -1f) * 0.072f, discRadius);
        return (tyre, rim, disc);
    }

    /// <summary>A brake disc at <paramref name="x"/> along the axle: the braking ring, and the carrier's arms to its hub ring.</summary>
    public static void Disc(PartBatch batch, float x, float radius)
    {
        var place = AxleAlongX * Matrix4x4.CreateTranslation(x, 0f, 0f);
        batch.Add(SweptMesh.Lathe(Ring(radius * 0.66f, radius, 0.0035f), batch.Segments(32, 12)), place, BikeBuild.Disc);
        if (batch.Detail < 1f) return;
        batch.Add(SweptMesh.Lathe(Ring(0.05f, 0.075f, 0.006f), 12), place, BikeBuild.Graphite);
        const int Arms = 5;
        for (int i = 0; i < Arms; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / Arms;
            var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            float len = radius * 0.7f - 0.07f;
            batch.Add(Primitives.Box, new Vector3(x, 0f, 0f) + dir * (0.07f + len * 0.5f), PartBatch.RotationFromUp(dir), new(0.008f, len, 0.02f), BikeBuild.Graphite);
        }
    }

    // A flat ring from radius a to b, thick along the axle.
    static Vector2[] Ring(float a, float b, float half) => [new(a, half), new(b, half), new(b, -half), new(a, -half), new(a, half * 0.99f)];

    // A tyre's section walked clockwise (radius out, height along the axle) from the crown: shoulder,
    // sidewall, bead on the rim, the hidden inside, and back up the other side.
    static Vector2[] TyreSection(float outer, float height, float halfWidth, out float[] v)
    {
        (float r, float y, float v)[] half =
        [
            (0f, 0f, 0f),
            (0.03f, 0.42f, 0.07f),
            (0.12f, 0.78f, 0.13f),
            (0.28f, 0.97f, 0.19f),
            (0.48f, 1.0f, 0.25f),
            (0.72f, 0.92f, 0.32f),
            (0.92f, 0.80f, 0.38f),
            (1.0f, 0.74f, 0.42f),
        ];
        var points = new List<Vector2>();
        var vs = new List<float>();
        foreach (var (r, y, vv) in half)
        {
            points.Add(new Vector2(outer - r * height, -y * halfWidth));
            vs.Add(vv);
        }
        points.Add(new Vector2(outer - height * 1.02f, 0f));
        vs.Add(0.5f);
        for (int i = half.Length - 1; i >= 1; i--)
        {
            var (r, y, vv) = half[i];
            points.Add(new Vector2(outer - r * height, y * halfWidth));
            vs.Add(1f - vv);
        }
        vs.Add(1f);
        v = vs.ToArray();
        return points.ToArray();
    }

    // Staggered blocks of tread on the crown and shoulders.
    static void Knobs(PartBatch tyre, float radius, float crown, float halfWidth, int perRow)
    {
        float depth = radius - crown + 0.006f;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < perRow; i++)
            {
                float a = (i + row * 0.5f) * MathF.Tau / perRow;
                var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
                var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f - a);
                float x = (row == 0 ? 1f : -1f) * halfWidth * 0.42f;
                float r = crown + depth * 0.5f - 0.004f;
                tyre.Add(Primitives.Box, dir * r + new Vector3(x, 0f, 0f), spin, new(halfWidth * 0.72f, depth, radius * 0.11f), Rgba8.White);
                // Shoulder blocks a little lower at the edges, one side then the other.
                if (row == 1) continue;
                var shoulder = new Vector3((i % 2 == 0 ? 1f : -1f) * halfWidth * 0.86f, 0f, 0f);
                tyre.Add(Primitives.Box, dir * (r - depth * 0.45f) + shoulder, spin, new(halfWidth * 0.34f, depth * 0.8f, radius * 0.09f), Rgba8.White);
            }
        }
    }

    // The rim's section walked clockwise: the channel under the bead, the rounded lip, the face of the
    // flange, the barrel's inside facing the hub, and the other lip.
    static Vector2[] RimSection(float seat, float halfWidth, bool plain, out float[] v)
    {
        (float r, float y)[] half = plain
            ? [(0.000f, 0.00f), (0.014f, 0.94f), (-0.018f, 1.0f)]
            :
            [
                (0.000f, 0.00f),
                (0.002f, 0.8f),
                (0.014f, 0.94f),
                (0.004f, 1.04f),
                (-0.018f, 1.0f),
                (-0.03f, 0.7f),
            ];
        var points = new List<Vector2>();
        var vs = new List<float>();
        // Counter-clockwise first (out along +height, then in), turned round below.
        foreach (var (r, y) in half) points.Add(new Vector2(seat + r, y * halfWidth));
        points.Add(new Vector2(seat - 0.034f, 0f));
        for (int i = half.Length - 1; i >= 1; i--) points.Add(new Vector2(seat + half[i].r, -half[i].y * halfWidth));
        points.Reverse();
        for (int i = 0; i <= points.Count; i++) vs.Add(0.02f + 0.16f * i / points.Count);
        v = vs.ToArray();
        return points.ToArray();
    }

    // A hub spool: flanges at each side, narrower between them, closed at the axle.
    static Vector2[] HubProfile(float r) =>
    [
        new(0f, 0.075f), new(r * 0.35f, 0.075f), new(r * 0.45f, 0.062f), new(r, 0.055f), new(r, 0.04f),
        new(r * 0.7f, 0.03f), new(r * 0.7f, -0.03f), new(r, -0.04f), new(r, -0.055f), new(r * 0.45f, -0.062f),
        new(r * 0.35f, -0.075f), new(0f, -0.075f),
    ];

    // Laced spokes from alternate hub flanges, leaving it at a tangent to the rim's barrel.
    static void WireSpokes(PartBatch rim, float barrel, int spokes)
    {
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            float side = i % 2 == 0 ? 0.05f : -0.05f;
            float lace = (i / 2 % 2 == 0 ? 1f : -1f) * 0.42f;
            var hub = new Vector3(side, MathF.Sin(a) * 0.045f, MathF.Cos(a) * 0.045f);
            var tip = new Vector3(side * 0.25f, MathF.Sin(a + lace) * barrel, MathF.Cos(a + lace) * barrel);
            // Drawn from the rim (v = 0) to the hub (v = 1).
            rim.Add(Primitives.RodThin, (hub + tip) * 0.5f, PartBatch.RotationFromUp(Vector3.Normalize(tip - hub)), new(0.0065f, Vector3.Distance(hub, tip), 0.0065f), Rgba8.White);
        }
    }

    // Cast blades from the hub to the barrel, wide in the wheel's plane and thin across it; a split spoke
    // forks in two towards the rim.
    static void CastSpokes(PartBatch rim, float barrel, int count, float split, float hubWidth, float rimWidth, float thickness)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            if (split <= 0f)
            {
                Blade(rim, a, a, barrel, hubWidth, rimWidth, thickness);
                continue;
            }
            for (int j = -1; j <= 1; j += 2) Blade(rim, a, a + j * split, barrel, hubWidth * 0.8f, rimWidth, thickness * 0.9f);
        }
    }

    static void Blade(PartBatch rim, float hubAngle, float rimAngle, float barrel, float hubWidth, float rimWidth, float thickness)
    {
        var hub = new Vector3(0f, MathF.Sin(hubAngle), MathF.Cos(hubAngle)) * 0.055f;
        var tip = new Vector3(0f, MathF.Sin(rimAngle), MathF.Cos(rimAngle)) * (barrel + 0.004f);
        var run = hub - tip;
        float len = run.Length();
        // From the rim to the hub, so v runs from the lip to the hub as the rim skins expect.
        rim.Add(LoftMesh.Build(
        [
            new(0f, 0f, thickness * 0.4f, rimWidth * 0.5f, rimWidth * 0.5f),
            new(len * 0.15f, 0f, thickness * 0.5f, rimWidth * 0.52f, rimWidth * 0.52f),
            new(len * 0.7f, 0f, thickness * 0.5f, hubWidth * 0.42f, hubWidth * 0.42f),
            new(len, 0f, thickness * 0.55f, hubWidth * 0.62f, hubWidth * 0.62f),
        ], rim.Segments(8, 4), 2.6f), BikeBuild.Along(tip, run / len), Rgba8.White);
    }
}
