using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The start of a place, built in the style its venue record names: the gantry over the line, the
/// grandstand's roof and cladding over its tiers, and a pit building across the straight. Every part
/// stands at the road's own height where it stands, so the start follows a track that climbs. The
/// static parts are merged with the rest of the trackside.
/// </summary>
public static class StartArea
{
    public const float GantryTop = 6.6f;

    /// <summary>Height of the start lamps' panel under the gantry's beam, clear over the riders.</summary>
    public const float LampHeight = 5.45f;

    /// <summary>The pit building: its length along the straight, depth and how far behind the barrier its front stands.</summary>
    public const float PitLength = 44f, PitDepth = 11f, PitSetback = 4f;

    /// <summary>Where the pit building's front centre stands: across the straight from the stand, a little past the line.</summary>
    public static (Vector3 at, float yaw) PitPlace(TrackLayout layout)
    {
        var pose = layout.Sample(-8f);
        float side = RaceScenery.InsideIsRight(layout) ? 1f : -1f;
        var outward = pose.Right * side;
        var at = pose.Position + outward * (layout.BarrierHalfWidth + PitSetback);
        var facing = -outward;
        return (at, MathF.Atan2(-facing.X, -facing.Z));
    }

    /// <summary>Builds the gantry, the stand's dressing and the pit building into the given batches.</summary>
    /// <param name="shade">Soft contact shadows on the ground round the stand, the pit building and the gantry's feet.</param>
    public static void Build(TrackLayout layout, VenueStyle venue, (Vector3 at, float yaw) stand, float standDepth, float standTop, PartBatch frame, PartBatch glow, PartBatch board, PartBatch lamps, PartBatch shade)
    {
        Gantry(layout, venue, frame, glow, board, lamps, shade);
        var standFrame = new Local(stand.at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, stand.yaw));
        StandDressing(venue, standFrame, RaceScenery.GrandstandLength, standDepth, standTop, frame, glow);
        Shade(shade, standFrame with { Origin = stand.at - new Vector3(0f, GroundSurface.UnderRoad, 0f) }, standDepth * 0.5f, RaceScenery.GrandstandLength + 5f, standDepth + 5f);
        var pit = PitPlace(layout);
        var pitFrame = new Local(pit.at - new Vector3(0f, GroundSurface.UnderRoad, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, pit.yaw));
        Pit(venue, pitFrame, frame, glow);
        Shade(shade, pitFrame, PitDepth * 0.5f, PitLength + 5f, PitDepth + 5f);
    }

    /// <summary>A soft blob on the ground under a footprint, a little wider than it, so its edges darken where it stands.</summary>
    static void Shade(PartBatch shade, Local at, float z, float length, float depth) =>
        shade.Add(Primitives.GroundQuad, at.P(0f, 0.08f, z), at.Rotation, new Vector3(length, 1f, depth), Rgba8.White);

    /// <summary>A frame to build in: x along, y up, z away from the track (or along the road, for the gantry).</summary>
    readonly record struct Local(Vector3 Origin, Quaternion Rotation)
    {
        public Vector3 P(float x, float y, float z) => Origin + Vector3.Transform(new Vector3(x, y, z), Rotation);

        public void Box(PartBatch b, float x, float y, float z, float sx, float sy, float sz, Rgba8 c) =>
            b.Add(Primitives.Box, P(x, y, z), Rotation, new Vector3(sx, sy, sz), c);

        public void Tilted(PartBatch b, float x, float y, float z, float sx, float sy, float sz, float pitch, Rgba8 c) =>
            b.Add(Primitives.Box, P(x, y, z), Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch), new Vector3(sx, sy, sz), c);

        public void Rod(PartBatch b, Vector3 from, Vector3 to, float radius, Rgba8 c) =>
            b.Rod(P(from.X, from.Y, from.Z), P(to.X, to.Y, to.Z), radius, c, Primitives.RodThin);
    }

    // ---- gantry --------------------------------------------------------------------------------------

    static void Gantry(TrackLayout layout, VenueStyle v, PartBatch frame, PartBatch glow, PartBatch board, PartBatch lamps, PartBatch shade)
    {
        var pose = layout.Sample(0f);
        var g = new Local(pose.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading));
        float reach = layout.BarrierHalfWidth - 0.6f;
        for (int side = -1; side <= 1; side += 2)
            shade.Add(Primitives.GroundQuad, g.P(side * reach, 0.05f, 0f), g.Rotation, new Vector3(3.2f, 1f, 3.2f), Rgba8.White);
        float top = GantryTop;
        var paint = v.Paint;
        var trim = v.Trim;
        var footing = new Rgba8(196, 196, 192);
        switch (v.Kind)
        {
            case VenueKind.Circuit:
                // Lattice towers and a truss: four chords each, braced on every face.
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = s * reach;
                    for (int cx = -1; cx <= 1; cx += 2)
                    {
                        for (int cz = -1; cz <= 1; cz += 2)
                            g.Rod(frame, new(x + cx * 0.3f, 0f, cz * 0.3f), new(x + cx * 0.3f, top + 0.6f, cz * 0.3f), 0.06f, paint);
                    }

                    for (float y = 0.6f; y < top; y += 1.1f)
                    {
                        g.Rod(frame, new(x - 0.3f, y, -0.3f), new(x + 0.3f, y + 1.1f, -0.3f), 0.035f, paint);
                        g.Rod(frame, new(x - 0.3f, y, 0.3f), new(x + 0.3f, y + 1.1f, 0.3f), 0.035f, paint);
                    }
                    g.Box(frame, x, 0.3f, 0f, 1.2f, 0.6f, 1.2f, footing);
                }
                for (int cy = 0; cy <= 1; cy++)
                {
                    for (int cz = -1; cz <= 1; cz += 2)
                        g.Rod(frame, new(-reach, top + cy * 0.7f, cz * 0.3f), new(reach, top + cy * 0.7f, cz * 0.3f), 0.06f, paint);
                }

                for (float x = -reach; x < reach - 0.5f; x += 1f)
                {
                    g.Rod(frame, new(x, top, -0.3f), new(x + 1f, top + 0.7f, -0.3f), 0.035f, paint);
                    g.Rod(frame, new(x, top, 0.3f), new(x + 1f, top + 0.7f, 0.3f), 0.035f, paint);
                }
                g.Box(glow, 0f, top - 0.08f, -0.32f, 2f * reach - 1f, 0.08f, 0.05f, trim);
                break;
            case VenueKind.Desert:
                // Squared timbers with knee braces, sun-bleached.
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = s * reach;
                    g.Box(frame, x, top * 0.5f, 0f, 0.55f, top, 0.55f, paint);
                    g.Rod(frame, new(x - s * 0.2f, top - 1.6f, 0f), new(x - s * 1.6f, top, 0f), 0.12f, paint.Scaled(0.85f));
                    g.Box(frame, x, 0.35f, 0f, 1.1f, 0.7f, 1.1f, new Rgba8(196, 150, 110));
                }
                g.Box(frame, 0f, top + 0.3f, 0f, 2f * reach + 1.4f, 0.6f, 0.6f, paint);
                g.Box(frame, 0f, top + 0.66f, 0f, 2f * reach + 1.8f, 0.12f, 0.8f, paint.Scaled(0.8f));
                g.Box(frame, 0f, top - 0.05f, 0f, 2f * reach, 0.1f, 0.62f, trim);
                break;
            case VenueKind.Docks:
                // Crane girders: I-section legs in the dock's blue, hazard-striped feet.
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = s * reach;
                    g.Box(frame, x, top * 0.5f, 0f, 0.2f, top, 0.7f, paint);
                    g.Box(frame, x, top * 0.5f, -0.33f, 0.6f, top, 0.06f, paint.Scaled(0.9f));
                    g.Box(frame, x, top * 0.5f, 0.33f, 0.6f, top, 0.06f, paint.Scaled(0.9f));
                    for (int k = 0; k < 4; k++)
                        g.Box(frame, x, 0.15f + k * 0.3f, 0f, 0.72f, 0.15f, 0.82f, k % 2 == 0 ? trim : new Rgba8(24, 24, 26));
                }
                g.Box(frame, 0f, top + 0.35f, 0f, 2f * reach + 0.8f, 0.7f, 0.25f, paint);
                g.Box(frame, 0f, top + 0.05f, 0f, 2f * reach + 0.8f, 0.1f, 0.8f, paint.Scaled(0.85f));
                g.Box(frame, 0f, top + 0.66f, 0f, 2f * reach + 0.8f, 0.1f, 0.8f, paint.Scaled(0.85f));
                break;
            case VenueKind.Alpine:
                // Log posts under a little pitched roof with snow lying on it.
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = s * reach;
                    frame.Add(Primitives.CylinderCoarse, g.P(x, top * 0.5f, 0f), g.Rotation, new Vector3(0.6f, top, 0.6f), paint);
                    g.Box(frame, x, 0.4f, 0f, 1.2f, 0.8f, 1.2f, new Rgba8(128, 128, 130));
                }
                g.Box(frame, 0f, top + 0.3f, 0f, 2f * reach + 1f, 0.6f, 0.7f, paint);
                for (int s = -1; s <= 1; s += 2) g.Box(frame, s * reach, top + 1.4f, 0f, 0.3f, 1.8f, 0.3f, paint);
                for (int s = -1; s <= 1; s += 2)
                {
                    g.Tilted(frame, 0f, top + 2.45f, s * 0.55f, 2f * reach + 2f, 0.16f, 1.35f, s * 0.55f, paint.Scaled(0.7f));
                    g.Tilted(frame, 0f, top + 2.56f, s * 0.55f, 2f * reach + 2.1f, 0.1f, 1.2f, s * 0.55f, new Rgba8(240, 244, 250));
                }
                break;
            default:
                // A black portal edged with light.
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = s * reach;
                    g.Box(frame, x, top * 0.5f, 0f, 0.7f, top, 0.7f, paint);
                    g.Box(glow, x - s * 0.36f, top * 0.5f, -0.36f, 0.06f, top - 0.4f, 0.06f, trim);
                    g.Box(frame, x, 0.25f, 0f, 1.1f, 0.5f, 1.1f, paint.Scaled(1.4f));
                }
                g.Box(frame, 0f, top + 0.35f, 0f, 2f * reach + 0.7f, 0.7f, 0.8f, paint);
                g.Box(glow, 0f, top - 0.02f, -0.41f, 2f * reach - 0.5f, 0.06f, 0.06f, trim);
                g.Box(glow, 0f, top + 0.72f, -0.41f, 2f * reach - 0.5f, 0.06f, 0.06f, trim);
                break;
        }

        // The board faces the bikes coming to the line. The start lamps hang from the beam on a dark
        // panel, low enough that from the back of the grid the race camera shows them under the top
        // of the screen, where the ad banner lies.
        float boardY = v.Kind == VenueKind.Alpine ? top + 1.3f : top + 1.6f;
        float boardH = v.Kind == VenueKind.Alpine ? 1.0f : 1.8f;
        board.Add(Primitives.Box, g.P(0f, boardY, 0f), g.Rotation, new Vector3(2f * reach - 2f, boardH, 0.3f), Rgba8.White);
        var hanger = new Rgba8(120, 124, 130);
        for (int s = -1; s <= 1; s += 2) g.Box(frame, s * 2.7f, (top + LampHeight) * 0.5f, -0.3f, 0.1f, top - LampHeight, 0.1f, hanger);
        g.Box(frame, 0f, LampHeight, -0.3f, 6.6f, 0.9f, 0.24f, new Rgba8(22, 24, 28));
        for (int i = -2; i <= 2; i++)
            lamps.Add(Primitives.SphereCoarse, g.P(i * 1.2f, LampHeight, -0.45f), Quaternion.Identity, new Vector3(0.42f), Rgba8.White);
    }

    // ---- grandstand -----------------------------------------------------------------------------------

    /// <summary>What stands over and behind the stand's tiers: the roof and its supports, the back, the trim.</summary>
    static void StandDressing(VenueStyle v, Local s, float length, float depth, float tiersTop, PartBatch frame, PartBatch glow)
    {
        var paint = v.Paint;
        var trim = v.Trim;
        float roofY = tiersTop + 2.8f;
        float half = length * 0.5f;
        switch (v.Kind)
        {
            case VenueKind.Circuit:
                // A cantilevered roof held from behind by raking struts, no posts in front of anyone.
                for (int k = 0; k <= 6; k++)
                {
                    float x = -half + length * k / 6f;
                    s.Box(frame, x, roofY * 0.5f, depth + 0.3f, 0.35f, roofY + 0.6f, 0.35f, paint.Scaled(0.8f));
                    s.Rod(frame, new(x, roofY + 0.6f, depth + 0.3f), new(x, roofY + 0.1f, -0.4f), 0.09f, paint);
                }
                s.Tilted(frame, 0f, roofY, depth * 0.45f, length + 0.8f, 0.18f, depth + 2.2f, 0.1f, paint);
                s.Box(frame, 0f, roofY - 0.1f, -0.7f, length + 0.8f, 0.5f, 0.12f, trim);
                s.Box(frame, 0f, roofY * 0.5f, depth + 0.05f, length, roofY, 0.12f, paint.Scaled(0.75f));
                break;
            case VenueKind.Desert:
                // Sail shades on leaning masts, an adobe wall at the back.
                for (int k = 0; k < 5; k++)
                {
                    float x = -half + length * (k + 0.5f) / 5f;
                    s.Rod(frame, new(x - length * 0.09f, 0f, depth + 0.4f), new(x - length * 0.09f, roofY + 1.2f, depth + 0.4f), 0.1f, new Rgba8(120, 90, 64));
                    s.Tilted(frame, x, roofY + (k % 2) * 0.5f, depth * 0.5f, length / 5f - 0.4f, 0.06f, depth + 1.6f, k % 2 == 0 ? 0.16f : -0.08f, k % 2 == 0 ? new Rgba8(236, 228, 210) : trim);
                }
                s.Box(frame, 0f, (tiersTop + 1.4f) * 0.5f, depth + 0.2f, length + 0.6f, tiersTop + 1.4f, 0.6f, paint);
                s.Box(frame, 0f, tiersTop + 1.5f, depth + 0.2f, length + 0.8f, 0.2f, 0.7f, paint.Scaled(0.85f));
                break;
            case VenueKind.Docks:
                // Scaffolding behind and a tarpaulin roof.
                for (int k = 0; k <= 8; k++)
                {
                    float x = -half + length * k / 8f;
                    s.Rod(frame, new(x, 0f, depth + 0.3f), new(x, roofY, depth + 0.3f), 0.07f, new Rgba8(170, 172, 176));
                    s.Rod(frame, new(x, 0f, -0.4f), new(x, roofY, -0.4f), 0.05f, new Rgba8(170, 172, 176));
                    if (k < 8) s.Rod(frame, new(x, 0.2f, depth + 0.3f), new(x + length / 8f, roofY, depth + 0.3f), 0.04f, new Rgba8(150, 152, 156));
                }
                s.Tilted(frame, 0f, roofY + 0.1f, depth * 0.5f, length + 0.6f, 0.08f, depth + 1.2f, 0.06f, paint);
                s.Box(frame, 0f, roofY * 0.5f, depth + 0.4f, length, roofY, 0.05f, paint.Scaled(0.7f));
                s.Box(frame, 0f, roofY - 0.2f, -0.45f, length + 0.6f, 0.35f, 0.05f, trim);
                break;
            case VenueKind.Alpine:
                // A steep timber roof, snow lying along its ridge.
                for (int k = 0; k <= 5; k++)
                    s.Box(frame, -half + length * k / 5f, roofY * 0.5f, -0.2f, 0.35f, roofY, 0.35f, paint);
                s.Box(frame, 0f, roofY * 0.5f, depth + 0.05f, length, roofY, 0.16f, paint.Scaled(0.8f));
                s.Tilted(frame, 0f, roofY + 0.9f, depth * 0.25f - 0.4f, length + 1f, 0.2f, depth * 0.62f + 0.8f, -0.5f, paint.Scaled(0.7f));
                s.Tilted(frame, 0f, roofY + 0.9f, depth * 0.75f + 0.4f, length + 1f, 0.2f, depth * 0.62f + 0.8f, 0.5f, paint.Scaled(0.7f));
                s.Tilted(frame, 0f, roofY + 1.02f, depth * 0.25f - 0.4f, length + 1.1f, 0.12f, depth * 0.55f + 0.6f, -0.5f, new Rgba8(238, 242, 248));
                s.Tilted(frame, 0f, roofY + 1.02f, depth * 0.75f + 0.4f, length + 1.1f, 0.12f, depth * 0.55f + 0.6f, 0.5f, new Rgba8(238, 242, 248));
                s.Box(frame, 0f, roofY - 0.3f, -0.45f, length + 0.6f, 0.3f, 0.1f, trim);
                break;
            default:
                // Temporary street seating: bare scaffold, a lit rail along the front and the top.
                for (int k = 0; k <= 10; k++)
                {
                    float x = -half + length * k / 10f;
                    s.Rod(frame, new(x, 0f, depth + 0.2f), new(x, tiersTop + 1.2f, depth + 0.2f), 0.06f, paint.Scaled(2f));
                }
                s.Box(frame, 0f, tiersTop + 1.2f, depth + 0.2f, length + 0.4f, 0.12f, 0.12f, paint.Scaled(2f));
                s.Box(glow, 0f, 1.1f, -0.35f, length, 0.07f, 0.07f, trim);
                s.Box(glow, 0f, tiersTop + 1.3f, depth + 0.2f, length + 0.4f, 0.07f, 0.07f, trim);
                break;
        }
    }

    // ---- pit building ----------------------------------------------------------------------------------

    /// <summary>The building behind the pit wall, its row of garages facing the track (its front at z = 0, running to +z).</summary>
    static void Pit(VenueStyle v, Local p, PartBatch frame, PartBatch glow)
    {
        float half = PitLength * 0.5f;
        var paint = v.Paint;
        var trim = v.Trim;
        var door = new Rgba8(54, 58, 66);
        var glass = new Rgba8(40, 58, 78);
        const int bays = 8;
        float bay = PitLength / bays;
        // Sunk a little, so a gentle slope under it never shows daylight.
        const float sink = 1.2f;
        switch (v.Kind)
        {
            case VenueKind.Circuit:
                p.Box(frame, 0f, (3.6f - sink) * 0.5f, PitDepth * 0.5f, PitLength, 3.6f + sink, PitDepth, paint);
                p.Box(frame, 0f, 5.0f, PitDepth * 0.5f + 0.6f, PitLength - 2f, 2.8f, PitDepth - 1.2f, glass);
                p.Box(frame, 0f, 6.5f, PitDepth * 0.5f, PitLength + 1f, 0.3f, PitDepth + 1.6f, paint);
                p.Box(frame, 0f, 3.75f, -0.05f, PitLength, 0.3f, 0.1f, trim);
                for (int i = 0; i <= bays * 3; i++)
                    p.Box(frame, -half + 1f + i * (PitLength - 2f) / (bays * 3), 5.0f, 0.55f, 0.08f, 2.8f, 0.08f, paint.Scaled(0.7f));
                break;
            case VenueKind.Desert:
                p.Box(frame, 0f, (4.2f - sink) * 0.5f, PitDepth * 0.5f, PitLength, 4.2f + sink, PitDepth, paint);
                p.Box(frame, 0f, 4.45f, PitDepth * 0.5f, PitLength + 0.2f, 0.5f, PitDepth + 0.2f, paint.Scaled(0.9f));
                for (int i = 0; i < bays * 2; i++)
                    p.Rod(frame, new(-half + 1f + i * (PitLength - 2f) / (bays * 2 - 1), 3.8f, 0.3f), new(-half + 1f + i * (PitLength - 2f) / (bays * 2 - 1), 3.8f, -0.6f), 0.12f, new Rgba8(110, 80, 56));
                break;
            case VenueKind.Docks:
                p.Box(frame, 0f, (4.5f - sink) * 0.5f, PitDepth * 0.5f, PitLength, 4.5f + sink, PitDepth, new Rgba8(150, 156, 160));
                for (int i = 0; i <= 60; i++)
                    p.Box(frame, -half + i * PitLength / 60f, 2.2f, -0.03f, 0.12f, 4.4f, 0.06f, new Rgba8(128, 134, 140));
                frame.Add(Primitives.Cylinder, p.P(0f, 4.5f, PitDepth * 0.5f), p.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new Vector3(3.2f, PitLength, PitDepth), paint);
                door = paint.Scaled(0.8f);
                break;
            case VenueKind.Alpine:
                p.Box(frame, 0f, (1.6f - sink) * 0.5f, PitDepth * 0.5f, PitLength, 1.6f + sink, PitDepth, new Rgba8(126, 124, 122));
                p.Box(frame, 0f, 1.6f + 1.6f, PitDepth * 0.5f, PitLength, 3.2f, PitDepth, paint);
                // The roof's eaves overhang the timber storey; snow lies on both slopes.
                p.Tilted(frame, 0f, 6.7f, PitDepth * 0.25f - 0.5f, PitLength + 1.2f, 0.25f, PitDepth * 0.62f + 1f, -0.62f, paint.Scaled(0.6f));
                p.Tilted(frame, 0f, 6.7f, PitDepth * 0.75f + 0.5f, PitLength + 1.2f, 0.25f, PitDepth * 0.62f + 1f, 0.62f, paint.Scaled(0.6f));
                p.Tilted(frame, 0f, 6.84f, PitDepth * 0.25f - 0.5f, PitLength + 1.3f, 0.14f, PitDepth * 0.55f + 0.8f, -0.62f, new Rgba8(240, 244, 250));
                p.Tilted(frame, 0f, 6.84f, PitDepth * 0.75f + 0.5f, PitLength + 1.3f, 0.14f, PitDepth * 0.55f + 0.8f, 0.62f, new Rgba8(240, 244, 250));
                p.Box(frame, 0f, 5.6f, PitDepth * 0.5f, PitLength, 1.6f, PitDepth - 1f, paint.Scaled(0.85f));
                p.Box(frame, half - 4f, 8.6f, PitDepth * 0.6f, 1f, 2.4f, 1f, new Rgba8(120, 118, 116));
                door = new Rgba8(92, 56, 34);
                break;
            default:
                p.Box(frame, 0f, (4.8f - sink) * 0.5f, PitDepth * 0.5f, PitLength, 4.8f + sink, PitDepth, paint.Scaled(1.6f));
                p.Box(glow, 0f, 3.9f, -0.04f, PitLength - 1f, 1.1f, 0.06f, new Rgba8(250, 226, 170));
                p.Box(frame, 0f, 5.0f, PitDepth * 0.5f, PitLength + 1.2f, 0.4f, PitDepth + 1.2f, paint);
                p.Box(glow, 0f, 4.82f, -0.62f, PitLength + 1.2f, 0.08f, 0.06f, trim);
                break;
        }
        // The garages: a door in each bay between piers, the place's trim above them.
        for (int i = 0; i < bays; i++)
        {
            float x = -half + bay * (i + 0.5f);
            p.Box(frame, x, 1.35f, -0.04f, bay - 1.1f, 2.7f, 0.06f, door);
            for (int k = 1; k < 6; k++) p.Box(frame, x, k * 0.45f, -0.08f, bay - 1.15f, 0.03f, 0.03f, door.Scaled(0.7f));
            p.Box(frame, x - bay * 0.5f, 1.5f, -0.1f, 0.5f, 3.0f, 0.2f, v.Kind == VenueKind.Desert ? paint.Scaled(0.9f) : paint.Scaled(1.1f));
        }
        p.Box(frame, 0f, 2.95f, -0.12f, PitLength, 0.18f, 0.16f, trim);
    }
}
