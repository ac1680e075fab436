using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;
using MotoCareer.Game.Presentation;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Each track's one sight of its own, as its record places it: the windmill on the park's hill with its
/// sails turning, the red rock arch the canyon road runs under, the striped lighthouse out on the dock's
/// breakwater, the tunnel through the mountain's shoulder, the city's television tower with its lit pod.
/// Built from the place's props and glow materials, standing on the ground where it is; all of it static
/// but the sails.
/// </summary>
public static class Landmarks
{
    /// <summary>Metres around a standing landmark that the scattered scenery leaves clear.</summary>
    public const float ClearRadius = 22f;

    /// <summary>Where a standing landmark's foot is on the ground plane; for one that spans the road, the road's centre line at its middle.</summary>
    public static Vector3 Foot(TrackLayout layout, Landmark landmark) =>
        landmark.SpansRoad ? layout.Sample(landmark.At).Position : layout.Sample(landmark.At).At(landmark.Side * landmark.Offset) with { Y = layout.HeightAt(landmark.At) };

    /// <summary>The point an intro shot looks at: high on the landmark.</summary>
    public static Vector3 Sight(TrackLayout layout, Landmark landmark)
    {
        var foot = Foot(layout, landmark);
        float up = landmark.Kind switch
        {
            LandmarkKind.Windmill => 14f,
            LandmarkKind.Lighthouse => 14f,
            LandmarkKind.Tower => 95f,
            LandmarkKind.RockArch => 12f,
            _ => 5f,
        };
        return foot + new Vector3(0f, up, 0f);
    }

    /// <summary>
    /// Whether the scattered scenery must leave a spot free for the landmark: around its foot, and along
    /// the way from the road to it, so the riders (and the intro) see it from the stretch it stands by.
    /// </summary>
    public static bool Keeps(TrackLayout layout, Landmark? landmark, Vector2 spot)
    {
        if (landmark == null) return false;
        var foot = Foot(layout, landmark);
        var f = new Vector2(foot.X, foot.Z);
        if (landmark.SpansRoad) return Vector2.Distance(spot, f) < MathF.Max(ClearRadius, landmark.Length * 0.5f + 20f);
        var road = layout.Sample(landmark.At).Position;
        var r = new Vector2(road.X, road.Z);
        var along = f - r;
        float t = Math.Clamp(Vector2.Dot(spot - r, along) / MathF.Max(along.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(spot, f) < ClearRadius || Vector2.Distance(spot, r + along * t) < SightWidth;
    }

    /// <summary>Half the width (metres) of the way kept clear from the road to a standing landmark.</summary>
    public const float SightWidth = 45f;

    public static void Build(SceneObject parent, TrackLayout layout, TrackRecord track, EnvironmentMaterials m, GroundSurface ground)
    {
        var landmark = track.Landmark;
        if (landmark == null) return;
        var root = new SceneObject("Landmark", parent);
        var props = new PartBatch();
        var glow = new PartBatch();
        var foot = Foot(layout, landmark);
        if (!landmark.SpansRoad) foot.Y = ground.HeightAt(foot.X, foot.Z);
        // Standing landmarks face the road they are seen from.
        var road = layout.Sample(landmark.At).Position;
        float yaw = MathF.Atan2(road.X - foot.X, road.Z - foot.Z);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        switch (landmark.Kind)
        {
            case LandmarkKind.Windmill: Windmill(root, props, foot, facing, m); break;
            case LandmarkKind.Lighthouse: Lighthouse(props, glow, foot, ground); break;
            case LandmarkKind.Tower: Tower(props, glow, foot); break;
            case LandmarkKind.RockArch: MeshPart.Add(root, "RockArch", RockArch(layout, landmark), m.Props, isStatic: true); break;
            case LandmarkKind.Tunnel: Tunnel(props, glow, layout, landmark); break;
        }
        props.Emit("LandmarkBody", root, m.Props, isStatic: true);
        glow.Emit("LandmarkLights", root, m.Glow, isStatic: true);
    }

    // ---- the windmill ----------------------------------------------------------------------------------

    static readonly Rgba8 Stone = new(206, 196, 176);
    static readonly Rgba8 StoneDark = new(192, 181, 160);
    static readonly Rgba8 Timber = new(96, 64, 44);
    static readonly Rgba8 Sailcloth = new(238, 232, 218);

    /// <summary>
    /// A round tower of <paramref name="bands"/> stacked drums from <paramref name="foot"/>, the radius
    /// narrowing by <paramref name="taper"/> towards the top, each drum a little taller than its share
    /// (<paramref name="overlap"/>) so no seam shows, the colours alternating.
    /// </summary>
    static void TaperedBands(PartBatch p, Vector3 foot, int bands, float height, float radius, float taper, float overlap, Rgba8 first, Rgba8 second)
    {
        float h = height / bands;
        for (int i = 0; i < bands; i++)
        {
            float r = radius - taper * (i / (float)bands);
            p.Add(Primitives.CylinderFine, foot + new Vector3(0f, h * (i + 0.5f), 0f), new Vector3(r * 2f, h * overlap, r * 2f), i % 2 == 0 ? first : second);
        }
    }

    /// <summary>A tapered stone tower with a timber cap, its door and windows, and four sails that turn slowly on a hub facing the road.</summary>
    static void Windmill(SceneObject root, PartBatch p, Vector3 foot, Quaternion facing, EnvironmentMaterials m)
    {
        const float height = 17f;
        TaperedBands(p, foot, 7, height, 4.4f, 1.5f, 1.02f, Stone, StoneDark);
        p.Add(Primitives.CylinderFine, foot + new Vector3(0f, 0.4f, 0f), new Vector3(10f, 0.8f, 10f), StoneDark);
        // The cap: a rounded timber hood over a collar.
        p.Add(Primitives.CylinderFine, foot + new Vector3(0f, height + 0.3f, 0f), new Vector3(6.4f, 0.6f, 6.4f), Timber);
        p.Add(Primitives.SphereFine, foot + new Vector3(0f, height + 0.6f, 0f), new Vector3(6.2f, 5.2f, 6.2f), Timber.Scaled(1.15f));
        var front = Vector3.Transform(Vector3.UnitZ, facing);
        var side = Vector3.Transform(Vector3.UnitX, facing);
        // Door and two windows on the road side.
        p.Add(Primitives.Box, foot + front * 4.3f + new Vector3(0f, 1.5f, 0f), facing, new Vector3(1.6f, 3f, 0.4f), Timber.Scaled(0.7f));
        for (int w = 0; w < 2; w++)
            p.Add(Primitives.Box, foot + front * (3.9f - w * 0.5f) + side * (w == 0 ? 1.4f : -1.2f) + new Vector3(0f, 6f + w * 5f, 0f), facing, new Vector3(0.9f, 1.3f, 0.3f), new Rgba8(40, 44, 52));
        // The hub and the sails, turning about the axis that points at the road.
        var hubAt = foot + front * 3.6f + new Vector3(0f, height + 0.8f, 0f);
        p.Rod(hubAt - front * 1.2f, hubAt + front * 0.5f, 0.45f, Timber);
        var sails = new PartBatch();
        for (int k = 0; k < 4; k++)
        {
            var arm = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI * 0.5f + 0.3f);
            var along = Vector3.Transform(Vector3.UnitY, arm);
            var across = Vector3.Transform(Vector3.UnitX, arm);
            sails.Rod(Vector3.Zero, along * 11.5f, 0.22f, Timber);
            sails.Add(Primitives.Box, along * 6.8f + across * 1.15f, arm, new Vector3(2.1f, 8.6f, 0.12f), Sailcloth);
            for (int bar = 0; bar < 4; bar++)
                sails.Add(Primitives.Box, along * (3.4f + bar * 2.4f) + across * 1.15f, arm, new Vector3(2.4f, 0.14f, 0.2f), Timber);
        }
        var sailObject = new SceneObject("Sails", root);
        sailObject.Transform.Position = hubAt + front * 0.6f;
        sailObject.Transform.Rotation = facing;
        sails.Emit("SailsMesh", sailObject, m.Props);
        var spin = sailObject.AddComponent<Spinner>();
        spin.Axis = Vector3.UnitZ;
        spin.DegreesPerSecond = 24f;
    }

    // ---- the lighthouse --------------------------------------------------------------------------------

    static readonly Rgba8 LighthouseRed = new(200, 36, 34);
    static readonly Rgba8 LighthouseWhite = new(244, 244, 238);
    static readonly Rgba8 Iron = new(36, 38, 44);
    static readonly Rgba8 Granite = new(120, 118, 112);

    /// <summary>A red and white tower on a granite footing that rises out of the water, a gallery with its rail, and a lit lantern under a red dome.</summary>
    static void Lighthouse(PartBatch p, PartBatch glow, Vector3 foot, GroundSurface ground)
    {
        float water = ground.HasWater ? ground.WaterLevel : foot.Y;
        float baseY = MathF.Max(foot.Y, water);
        // The footing reaches down under the water wherever the ground lies lower.
        float from = MathF.Min(foot.Y, water) - 2f;
        p.Add(Primitives.CylinderFine, new Vector3(foot.X, (from + baseY + 1.5f) * 0.5f, foot.Z), new Vector3(12f, baseY + 1.5f - from, 12f), Granite);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.4f;
            p.Add(Primitives.SphereCoarse, new Vector3(foot.X + MathF.Cos(a) * 6.5f, baseY - 0.5f, foot.Z + MathF.Sin(a) * 6.5f), new Vector3(4f, 2.6f, 3.4f), Granite.Scaled(0.85f));
        }
        var at = new Vector3(foot.X, baseY + 1.5f, foot.Z);
        const float tower = 21f;
        TaperedBands(p, at, 6, tower, 2.9f, 1.0f, 1.01f, LighthouseWhite, LighthouseRed);
        var top = at + new Vector3(0f, tower, 0f);
        p.Add(Primitives.CylinderFine, top + new Vector3(0f, 0.2f, 0f), new Vector3(6f, 0.4f, 6f), Iron);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            var post = top + new Vector3(MathF.Cos(a) * 2.85f, 0f, MathF.Sin(a) * 2.85f);
            p.Rod(post, post + new Vector3(0f, 1.1f, 0f), 0.05f, Iron);
        }
        p.Add(Primitives.CylinderFine, top + new Vector3(0f, 1.1f, 0f), new Vector3(5.8f, 0.08f, 5.8f), Iron);
        glow.Add(Primitives.CylinderFine, top + new Vector3(0f, 1.6f, 0f), new Vector3(3.2f, 2.4f, 3.2f), new Rgba8(255, 230, 150));
        p.Add(Primitives.SphereFine, top + new Vector3(0f, 2.9f, 0f), new Vector3(3.6f, 2.2f, 3.6f), LighthouseRed);
        p.Rod(top + new Vector3(0f, 3.8f, 0f), top + new Vector3(0f, 5f, 0f), 0.06f, Iron);
    }

    // ---- the television tower --------------------------------------------------------------------------

    static readonly Rgba8 Concrete = new(172, 174, 180);
    static readonly Rgba8 Pod = new(78, 82, 94);

    /// <summary>A slender concrete shaft on a plinth, a pod with a band of lit windows, a deck above it and an antenna with red lights.</summary>
    static void Tower(PartBatch p, PartBatch glow, Vector3 foot)
    {
        p.Add(Primitives.CylinderFine, foot + new Vector3(0f, 2f, 0f), new Vector3(22f, 4f, 22f), Concrete.Scaled(0.85f));
        const int sections = 6;
        const float shaft = 130f;
        for (int i = 0; i < sections; i++)
        {
            float t = i / (float)sections;
            float r = 5.2f - 2.6f * t;
            float h = shaft / sections;
            p.Add(Primitives.CylinderFine, foot + new Vector3(0f, 4f + h * (i + 0.5f), 0f), new Vector3(r * 2f, h * 1.01f, r * 2f), i % 2 == 0 ? Concrete : Concrete.Scaled(0.94f));
        }
        // Strips of light up the shaft's four sides, so it reads against the night sky.
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI * 0.5f;
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (int i = 0; i < sections; i++)
            {
                float t = (i + 0.5f) / sections;
                float r = 5.2f - 2.6f * t;
                glow.Add(Primitives.Box, foot + outward * (r + 0.02f) + new Vector3(0f, 4f + shaft * t, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a), new Vector3(0.35f, shaft / sections * 0.8f, 0.1f), new Rgba8(150, 200, 255));
            }
        }
        var pod = foot + new Vector3(0f, 4f + shaft, 0f);
        p.Add(Primitives.SphereFine, pod + new Vector3(0f, -1f, 0f), new Vector3(17f, 6f, 17f), Pod);
        glow.Add(Primitives.CylinderFine, pod + new Vector3(0f, 1.4f, 0f), new Vector3(16.4f, 1.6f, 16.4f), new Rgba8(255, 214, 140));
        p.Add(Primitives.CylinderFine, pod + new Vector3(0f, 3f, 0f), new Vector3(17.5f, 1.6f, 17.5f), Pod.Scaled(1.2f));
        p.Add(Primitives.CylinderFine, pod + new Vector3(0f, 6f, 0f), new Vector3(7f, 4.4f, 7f), Concrete);
        p.Rod(pod + new Vector3(0f, 8f, 0f), pod + new Vector3(0f, 30f, 0f), 0.5f, new Rgba8(200, 60, 50));
        for (int i = 0; i < 3; i++)
            glow.Add(Primitives.SphereCoarse, pod + new Vector3(0f, 14f + i * 8f, 0f), new Vector3(1.4f, 1.4f, 1.4f), new Rgba8(255, 40, 30));
    }

    // ---- the rock arch ---------------------------------------------------------------------------------

    static readonly Rgba8[] Sandstone = [new(178, 96, 60), new(196, 118, 76), new(160, 82, 54), new(206, 140, 96)];

    /// <summary>
    /// One span of banded red rock over the road: a rough tube that rises out of the ground beyond one
    /// barrier, arches some sixteen metres over the road and comes down beyond the other, thick at its
    /// feet and broader along the road than across, its strata in the canyon's reds.
    /// </summary>
    static MeshData RockArch(TrackLayout layout, Landmark landmark)
    {
        var pose = layout.Sample(landmark.At);
        float reach = layout.BarrierHalfWidth + 6f;
        const float rise = 16f;
        const int points = 26;
        var path = new Vector3[points];
        var radii = new float[points];
        for (int i = 0; i < points; i++)
        {
            // From under the ground on the left, over the road, to under the ground on the right.
            float a = -0.12f * MathF.PI + 1.24f * MathF.PI * i / (points - 1);
            path[i] = pose.Position + pose.Right * (-MathF.Cos(a) * reach) + new Vector3(0f, MathF.Sin(a) * rise, 0f);
            radii[i] = 3.6f + 3.4f * MathF.Pow(1f - MathF.Max(0f, MathF.Sin(a)), 1.5f);
        }
        // A colour of its own makes the tube carry vertex colours, which the strata overwrite.
        var mesh = SweptMesh.Tube(path, 1f, 9, radii: radii, color: Sandstone[0].Packed);
        var positions = mesh.Positions;
        var colours = mesh.Colors!;
        for (int v = 0; v < positions.Length; v++)
        {
            var q = positions[v];
            // Broader along the road than across, and rough: each corner pushed a little in or out.
            float along = Vector3.Dot(q - pose.Position, pose.Tangent);
            float rough = 0.8f * (PlaceTextures.Hash((int)MathF.Round(q.X * 0.7f), (int)MathF.Round(q.Y * 0.7f + q.Z * 0.7f), 91) - 0.5f);
            q += pose.Tangent * (along * 0.55f) + Vector3.Normalize(mesh.Normals[v]) * rough;
            positions[v] = q;
            float height = q.Y - pose.Position.Y;
            int band = (int)MathF.Floor(height / 2.2f + 8f);
            colours[v] = Sandstone[band % Sandstone.Length].Scaled(0.92f + 0.12f * PlaceTextures.Hash(band, v % 7, 17)).Packed;
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    // ---- the tunnel ------------------------------------------------------------------------------------

    static readonly Rgba8 TunnelWall = new(120, 122, 126);
    static readonly Rgba8 TunnelDark = new(58, 60, 66);
    static readonly Rgba8 Rock = new(110, 106, 100);
    static readonly Rgba8 Snow = new(240, 244, 250);

    /// <summary>
    /// A vaulted tube over the road for the landmark's length, dark inside with a row of lamps along each
    /// wall, concrete portals at both ends, and the mountain's shoulder heaped over it with snow on top.
    /// </summary>
    static void Tunnel(PartBatch p, PartBatch glow, TrackLayout layout, Landmark landmark)
    {
        float length = MathF.Max(30f, landmark.Length);
        float half = layout.BarrierHalfWidth + 0.6f;
        const float wall = 5.2f, vault = 3.6f;
        const float step = 4f;
        int n = (int)MathF.Ceiling(length / step);
        float start = landmark.At - length * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float d = start + (i + 0.5f) * step;
            var pose = layout.Sample(d);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading);
            for (int side = -1; side <= 1; side += 2)
            {
                var foot = pose.At(side * half);
                p.Add(Primitives.Box, foot + new Vector3(0f, wall * 0.5f, 0f), rot, new Vector3(0.8f, wall, step * 1.02f), TunnelWall);
                if (i % 3 == 1) glow.Add(Primitives.Box, pose.At(side * (half - 0.45f)) + new Vector3(0f, wall - 0.4f, 0f), rot, new Vector3(0.1f, 0.18f, 1.6f), new Rgba8(255, 236, 190));
            }
            // The vault in five slabs, darker the deeper inside.
            for (int k = 0; k < 5; k++)
            {
                float a0 = MathF.PI * k / 5f, a1 = MathF.PI * (k + 1) / 5f;
                var p0 = pose.Position + pose.Right * (-MathF.Cos(a0) * half) + new Vector3(0f, wall + MathF.Sin(a0) * vault, 0f);
                var p1 = pose.Position + pose.Right * (-MathF.Cos(a1) * half) + new Vector3(0f, wall + MathF.Sin(a1) * vault, 0f);
                var mid = (p0 + p1) * 0.5f;
                var dir = p1 - p0;
                float len = dir.Length();
                // The box's length runs along −Right once turned to the heading; turned about the tangent onto the slab's slope.
                var slab = Quaternion.CreateFromAxisAngle(pose.Tangent, MathF.Atan2(dir.Y, -Vector3.Dot(dir, pose.Right))) * rot;
                p.Add(Primitives.Box, mid, slab, new Vector3(len + 0.3f, 0.7f, step * 1.02f), TunnelDark);
            }
            // The shoulder of the mountain: rock heaped on both sides down into the ground, and a crust over the vault.
            float mound = 1f - MathF.Abs((i + 0.5f) / n - 0.5f) * 1.3f;
            for (int side = -1; side <= 1; side += 2)
                p.Add(Primitives.SphereCoarse, pose.At(side * (half + 13f)) + new Vector3(0f, 3f, 0f), rot, new Vector3(30f, 20f + 14f * mound, step * 3.2f), Rock.Scaled(0.85f + 0.1f * ((i + side) % 2)));
            p.Add(Primitives.SphereCoarse, pose.Position + new Vector3(0f, wall + vault + 1.2f, 0f), rot, new Vector3(2f * half + 8f, 5f + 3f * mound, step * 2.2f), Rock);
            if (i % 2 == 0) p.Add(Primitives.SphereCoarse, pose.Position + new Vector3(0f, wall + vault + 3.2f + 1.5f * mound, 0f), rot, new Vector3(2f * half + 2f, 2.4f, step * 2.6f), Snow);
        }
        // Portals: a frame of concrete at each mouth.
        for (int end = 0; end < 2; end++)
        {
            float d = end == 0 ? start : start + length;
            var pose = layout.Sample(d);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading);
            for (int side = -1; side <= 1; side += 2)
                p.Add(Primitives.Box, pose.At(side * (half + 1.2f)) + new Vector3(0f, (wall + vault) * 0.5f, 0f), rot, new Vector3(2.4f, wall + vault + 1f, 1.2f), Concrete);
            p.Add(Primitives.Box, pose.Position + new Vector3(0f, wall + vault + 0.6f, 0f), rot, new Vector3(2f * half + 4.8f, 2.2f, 1.2f), Concrete);
        }
    }
}
