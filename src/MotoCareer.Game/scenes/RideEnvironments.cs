using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>What the scenery of an environment is made of.</summary>
public enum RideSceneryKind
{
    /// <summary>Grass, leafy trees and firs, bushes, grey rocks, green hills.</summary>
    Parkland,

    /// <summary>Sand, red boulders, dry scrub and cactus, flat-topped mesas.</summary>
    Canyon,

    /// <summary>Snow, firs with snow on them, grey rocks, white-capped peaks.</summary>
    Alpine,
}

/// <summary>An environment's light, sky and fog, its ground and its scenery.</summary>
public sealed record RideEnvironmentLook(
    Vector3 SunDirection, Rgba8 SunColor, float SunIntensity, Rgba8 Ambient,
    Rgba8 FogColor, float FogStart, float FogEnd, Rgba8 SkyTop, Rgba8 SkyHorizon,
    RideSceneryKind Scenery, float HillHeight);

/// <summary>
/// The three places of the Free ride. Each borrows the surroundings of a career track (named in
/// freeride.json): its light, sky and fog and its kind of scenery, laid out around all five courses on
/// ground that stays flat where the courses run and rises into hills, mesas or peaks beyond them.
/// </summary>
public static class RideEnvironments
{
    /// <summary>Scenery scattered over the flat ground between and around the courses.</summary>
    public const int ScatterCount = 320;

    /// <summary>Big shapes on the skyline: hills, mesas or peaks.</summary>
    public const int SkylineCount = 26;

    /// <summary>Nothing stands closer to a course's barrier line than this.</summary>
    public const float Clearance = 6f;

    /// <summary>The ground is flat this far from the middle of the courses, then rises over the ramp.</summary>
    public const float FlatRadius = 470f;
    public const float HillRamp = 220f;
    public const float GroundSize = 1900f;
    public const int GroundCells = 64;
    public const float MergeCellSize = 240f;

    /// <summary>Seed of the scenery's grass and asphalt textures.</summary>
    public const int ScenerySeed = 11;

    /// <summary>The middle of the five courses.</summary>
    public static readonly Vector2 Centre = new(18f, 45f);

    static readonly Dictionary<string, RideEnvironmentLook> Looks = new(StringComparer.Ordinal)
    {
        ["InitialGame"] = new(Vector3.Normalize(new Vector3(0.5f, -0.62f, 0.6f)), new(255, 240, 214), 1.08f, new(100, 112, 136),
            new(190, 208, 226), 150f, 430f, new(48, 104, 190), new(182, 208, 232), RideSceneryKind.Parkland, 26f),
        ["Track02"] = new(Vector3.Normalize(new Vector3(-0.55f, -0.5f, 0.45f)), new(255, 222, 176), 1.2f, new(128, 104, 92),
            new(226, 186, 140), 170f, 520f, new(70, 130, 210), new(240, 204, 156), RideSceneryKind.Canyon, 10f),
        ["GamePlay"] = new(Vector3.Normalize(new Vector3(0.35f, -0.7f, -0.55f)), new(240, 246, 255), 1.05f, new(120, 132, 156),
            new(218, 228, 240), 120f, 440f, new(96, 140, 206), new(226, 236, 248), RideSceneryKind.Alpine, 40f),
    };

    /// <summary>The look of an environment of freeride.json, by the career track it borrows from.</summary>
    public static RideEnvironmentLook LookOf(FreeRideEnvironment environment) =>
        Looks.TryGetValue(environment.Track, out var look)
            ? look
            : throw new InvalidDataException($"{FreeRideContent.FileName}: environment \"{environment.Title}\" borrows track \"{environment.Track}\", which has no surroundings to lend.");

    /// <summary>Reads the Free ride table and checks every environment has surroundings to borrow (start-up runs this).</summary>
    /// <exception cref="InvalidDataException">The table is broken or names a track without surroundings.</exception>
    public static void CheckAll()
    {
        foreach (var environment in FreeRideContent.Environments) LookOf(environment);
    }

    /// <summary>The light of an environment, on its object (shown with it).</summary>
    public static void Light(SceneObject environment, RideEnvironmentLook look)
    {
        var light = new SceneObject("Lighting", environment).AddComponent<SceneLighting>();
        light.SunDirection = look.SunDirection;
        light.SunColor = look.SunColor;
        light.SunIntensity = look.SunIntensity;
        light.Ambient = look.Ambient;
        light.FogColor = look.FogColor;
        light.FogStart = look.FogStart;
        light.FogEnd = look.FogEnd;
        light.SkyTop = look.SkyTop;
        light.SkyHorizon = look.SkyHorizon;
    }

    /// <summary>The ground and the scenery, kept clear of every course, merged into few meshes.</summary>
    public static void BuildScenery(SceneObject environment, RideEnvironmentLook look, IReadOnlyList<TrackLayout> courses, int seed)
    {
        var root = new SceneObject("Scenery", environment);
        var materials = new SceneryMaterials(ScenerySeed);
        var areas = new SceneryArea[courses.Count];
        for (int i = 0; i < areas.Length; i++) areas[i] = SceneryArea.ForTrack(courses[i]);
        var ground = new SceneObject("Ground", root);
        ground.Transform.LocalPosition = new Vector3(Centre.X, 0f, Centre.Y);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Terrain(GroundCells, GroundSize / GroundCells, (x, z) => GroundHeight(look, x + Centre.X, z + Centre.Y), uvPerMetre: 0.18f);
        r.Material = GroundMaterial(look.Scenery, seed);
        r.IsStatic = true;

        var random = new Random(seed);
        int placed = 0;
        for (int attempt = 0; placed < ScatterCount && attempt < ScatterCount * 12; attempt++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            float d = MathF.Sqrt((float)random.NextDouble()) * (FlatRadius + 60f);
            var at = new Vector3(Centre.X + MathF.Cos(a) * d, 0f, Centre.Y + MathF.Sin(a) * d);
            if (!Clear(areas, at)) continue;
            at.Y = GroundHeight(look, at.X, at.Z) - 0.05f;
            Prop(root, materials, look.Scenery, at, random);
            placed++;
        }
        for (int i = 0; i < SkylineCount; i++)
        {
            float a = i * MathF.Tau / SkylineCount + (float)random.NextDouble() * 0.2f;
            float d = FlatRadius + HillRamp + 80f + (float)random.NextDouble() * 160f;
            var at = new Vector3(Centre.X + MathF.Cos(a) * d, 0f, Centre.Y + MathF.Sin(a) * d);
            at.Y = GroundHeight(look, at.X, at.Z) - 2f;
            var skyline = new PartBatch();
            Skyline(skyline, look.Scenery, at, random);
            skyline.Emit("Skyline", root, materials.Props, isStatic: true);
        }
        StaticBatcher.Merge(root, MergeCellSize);
    }

    /// <summary>Flat where the courses run, rising beyond <see cref="FlatRadius"/> into the environment's hills.</summary>
    public static float GroundHeight(RideEnvironmentLook look, float x, float z)
    {
        float r = Vector2.Distance(new Vector2(x, z), Centre);
        float t = Math.Clamp((r - FlatRadius) / HillRamp, 0f, 1f);
        t = t * t * (3f - 2f * t);
        float hills = 0.6f + 0.4f * MathF.Sin(x * 0.009f + 1.3f) * MathF.Cos(z * 0.011f + 0.4f) + 0.15f * MathF.Sin(x * 0.031f) * MathF.Sin(z * 0.027f);
        return RaceTrackModel.GroundY + t * look.HillHeight * MathF.Max(0f, hills);
    }

    static bool Clear(SceneryArea[] courses, Vector3 at)
    {
        for (int i = 0; i < courses.Length; i++)
            if (courses[i].DistanceToRoad(at.X, at.Z) < courses[i].CorridorHalfWidth + Clearance) return false;
        return true;
    }

    static Material GroundMaterial(RideSceneryKind kind, int seed) => kind switch
    {
        RideSceneryKind.Canyon => new Material("RideSand", Rgba8.White, new Texture(TextureFactory.Camouflage(256, new(214, 160, 104), new(196, 138, 86), new(226, 178, 122), seed))) { Glossiness = 0.03f },
        RideSceneryKind.Alpine => new Material("RideSnow", Rgba8.White, new Texture(TextureFactory.Camouflage(256, new(236, 240, 246), new(218, 226, 238), new(246, 248, 252), seed))) { Glossiness = 0.2f },
        _ => new Material("RideGrass", Rgba8.White, new Texture(TextureFactory.Grass(256, seed))) { Glossiness = 0.04f },
    };

    // ---- props -----------------------------------------------------------------------------------------

    static readonly Rgba8[] RedRock = [new(176, 86, 52), new(158, 74, 46), new(196, 108, 64), new(140, 66, 44)];
    static readonly Rgba8[] GreyRock = [new(128, 124, 118), new(110, 108, 104), new(146, 138, 124)];
    static readonly Rgba8 Scrub = new(132, 128, 70);
    static readonly Rgba8 Cactus = new(70, 120, 64);
    static readonly Rgba8 Snow = new(244, 246, 250);

    static void Prop(SceneObject root, SceneryMaterials materials, RideSceneryKind kind, Vector3 at, Random random)
    {
        double pick = random.NextDouble();
        float size = 0.7f + (float)random.NextDouble() * 0.9f;
        int variant = random.Next(1000);
        var parts = new PartBatch();
        switch (kind)
        {
            case RideSceneryKind.Canyon:
                if (pick < 0.45) Boulder(parts, at, variant, size * 2.2f, RedRock[variant % RedRock.Length]);
                else if (pick < 0.8) parts.Add(Primitives.Blob, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.4f, 0.7f, 1.2f) * size, Scrub);
                else CactusAt(parts, at, size * 3f);
                break;
            case RideSceneryKind.Alpine:
                if (pick < 0.62)
                {
                    float height = 8f + size * 6f;
                    SceneryFactory.Conifer(root, materials, at, height, variant);
                    parts.Add(Primitives.ConeCoarse, at + new Vector3(0f, height * 0.86f, 0f), new Vector3(height * 0.2f), Snow);
                }
                else if (pick < 0.85)
                {
                    Boulder(parts, at, variant, size * 1.8f, GreyRock[variant % GreyRock.Length]);
                }
                else
                {
                    parts.Add(Primitives.Blob, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(2f, 0.8f, 1.6f) * size, Snow);
                }
                break;
            default:
                if (pick < 0.35) SceneryFactory.Conifer(root, materials, at, 7f + size * 6f, variant);
                else if (pick < 0.7) SceneryFactory.LeafyTree(root, materials, at, 5f + size * 4f, variant);
                else if (pick < 0.88) SceneryFactory.Bush(root, materials, at, size, variant);
                else SceneryFactory.Rock(root, materials, at, size * 1.4f, variant);
                break;
        }
        parts.Emit("Prop", root, materials.Props, isStatic: true);
    }

    static void Skyline(PartBatch b, RideSceneryKind kind, Vector3 at, Random random)
    {
        float s = 1f + (float)random.NextDouble();
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
        switch (kind)
        {
            case RideSceneryKind.Canyon:
                // A mesa: layered red rock with a flat top.
                float w = 50f * s, h = 26f * s;
                b.Add(Primitives.CylinderCoarse, at + new Vector3(0f, h * 0.5f, 0f), spin, new Vector3(w, h, w * 0.8f), RedRock[random.Next(RedRock.Length)]);
                b.Add(Primitives.CylinderCoarse, at + new Vector3(0f, h + 2f, 0f), spin, new Vector3(w * 0.86f, 4f, w * 0.7f), RedRock[0].Scaled(1.1f));
                break;
            case RideSceneryKind.Alpine:
                float peak = 110f * s;
                b.Add(Primitives.ConeCoarse, at, spin, new Vector3(peak * 1.3f, peak, peak * 1.3f), new Rgba8(112, 118, 132));
                b.Add(Primitives.ConeCoarse, at + new Vector3(0f, peak * 0.62f, 0f), spin, new Vector3(peak * 0.52f, peak * 0.4f, peak * 0.52f), Snow);
                break;
            default:
                b.Add(Primitives.Blob, at, spin, new Vector3(120f, 40f, 90f) * s, new Rgba8(78, 118, 70));
                break;
        }
    }

    static void Boulder(PartBatch b, Vector3 at, int variant, float size, Rgba8 colour)
    {
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, variant * 1.7f);
        b.Add(Primitives.Blob, at + new Vector3(0f, size * 0.25f, 0f), spin, new Vector3(size * 1.3f, size * 0.8f, size), colour);
    }

    static void CactusAt(PartBatch b, Vector3 at, float height)
    {
        b.Add(Primitives.CylinderCoarse, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(height * 0.16f, height, height * 0.16f), Cactus);
        b.Add(Primitives.CylinderCoarse, at + new Vector3(height * 0.16f, height * 0.55f, 0f), new Vector3(height * 0.1f, height * 0.35f, height * 0.1f), Cactus.Scaled(0.9f));
    }
}
