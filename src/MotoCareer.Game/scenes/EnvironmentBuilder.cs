using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// Makes a whole place from an environment record around a road: the light, sky and fog, the ground
/// with its hills, the water, the scenery scattered over the ground and the rows of buildings along
/// the road. Race tracks and free-ride courses both build their surroundings with it; the road itself
/// and what stands on it (barriers, gantry, lamps) are the caller's.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>Cell size for batching the scenery: a handful of cells fill a camera's view.</summary>
    public const float MergeCellSize = 240f;

    /// <summary>Draws at most this many times the wanted count of spots before giving up on the rest.</summary>
    const int AttemptsPerPiece = 20;

    /// <summary>Beyond this distance from the road, pieces are thinned out: the cameras look at the road.</summary>
    const float DenseReach = 120f;

    /// <summary>
    /// Works out the place's static meshes: the ground's chunks, the water and every scattered piece,
    /// baked by cell. Pure data and the same for the same inputs, so a scene may keep it between loads.
    /// </summary>
    /// <param name="keepClear">Spots the caller keeps for itself (a grandstand): true refuses the spot.</param>
    public static BakedPlace Bake(TrackEnvironment environment, SceneryArea area, int seed, Func<Vector2, bool>? keepClear = null)
    {
        var ground = new GroundSurface(area, environment);
        var parts = new List<PlacePart>();
        var chunks = ground.BuildChunks();
        for (int i = 0; i < chunks.Count; i++) parts.Add(new PlacePart("Ground" + i, chunks[i], PlaceMaterial.Ground));
        if (environment.Water != null) parts.Add(new PlacePart("Water", WaterSheet(environment.Water, ground), PlaceMaterial.Water));

        var sink = new ScenerySink(MergeCellSize);
        var random = new Random(seed);
        if (environment.Props.Frontage != null) Frontage(sink, environment, area, ground, random, keepClear);
        Scatter(sink, environment, area, ground, random, keepClear);
        if (environment.Water != null) Boats(sink, environment, area, ground, random);
        parts.AddRange(sink.Bake());
        return new BakedPlace(environment, ground, parts);
    }

    /// <summary>Puts a baked place into the scene under <paramref name="parent"/>: its light and sky, and a static renderer per part.</summary>
    public static SceneObject Build(SceneObject parent, BakedPlace place, EnvironmentMaterials materials)
    {
        var root = new SceneObject("Environment", parent);
        Lighting(root, place.Environment);
        var scenery = new SceneObject("Scenery", root);
        foreach (var part in place.Parts)
        {
            var material = part.Material switch
            {
                PlaceMaterial.Ground => materials.Ground,
                PlaceMaterial.Facades => materials.Facades,
                PlaceMaterial.Glow => materials.Glow,
                PlaceMaterial.Water => materials.Water,
                PlaceMaterial.Shadow => materials.Shadow,
                _ => materials.Props,
            };
            MeshPart.Add(scenery, part.Name, part.Mesh, material, isStatic: true);
        }
        return root;
    }

    /// <summary>The scene's sun, ambient light, fog and sky from the record.</summary>
    public static SceneLighting Lighting(SceneObject parent, TrackEnvironment e)
    {
        var lighting = new SceneObject("Lighting", parent).AddComponent<SceneLighting>();
        lighting.SunDirection = e.SunDirection;
        lighting.SunColor = e.SunColor;
        lighting.SunIntensity = e.SunIntensity;
        lighting.Ambient = e.Ambient;
        lighting.FogColor = e.FogColor;
        lighting.FogStart = e.FogStart;
        lighting.FogEnd = e.FogEnd;
        lighting.SkyTop = e.SkyTop;
        lighting.SkyHorizon = e.SkyHorizon;
        lighting.Horizon = HorizonOutlines.Layers(e.Horizon);
        return lighting;
    }

    /// <summary>One sheet at the water's level under the whole ground: the land stands out of it wherever it rises above the level.</summary>
    static MeshData WaterSheet(WaterStyle water, GroundSurface ground)
    {
        var plane = MeshFactory.Plane(ground.Span, ground.Span, 16);
        var at = new Vector3(ground.Centre.X, water.Level, ground.Centre.Y);
        var positions = plane.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i] += at;
        var uvs = plane.Uvs;
        float repeats = ground.Span / 24f;
        for (int i = 0; i < uvs.Length; i++) uvs[i] *= repeats;
        plane.RecalculateBounds();
        return plane;
    }

    /// <summary>Pieces at random over the ground: kinds by their weights, never nearer the barriers than the set's clearance plus the piece's own footprint.</summary>
    static void Scatter(ScenerySink sink, TrackEnvironment e, SceneryArea area, GroundSurface ground, Random random, Func<Vector2, bool>? keepClear)
    {
        var set = e.Scenery;
        if (set.Count == 0) return;
        float total = set.Kinds.Sum(k => k.Weight);
        float reach = GroundSurface.Margin * 0.62f;
        var min = area.RoadMin - new Vector2(reach);
        var max = area.RoadMax + new Vector2(reach);
        int placed = 0;
        for (int attempt = 0; placed < set.Count && attempt < set.Count * AttemptsPerPiece; attempt++)
        {
            float x = min.X + (float)random.NextDouble() * (max.X - min.X);
            float z = min.Y + (float)random.NextDouble() * (max.Y - min.Y);
            var kind = Pick(set.Kinds, total, random);
            float footprint = SceneryKinds.Footprint(kind);
            float d = area.Nearest(x, z, out _, out var roadDir);
            if (d < area.CorridorHalfWidth + set.Clearance + footprint) continue;
            if (keepClear != null && keepClear(new Vector2(x, z))) continue;
            // Denser near the road, where the cameras look.
            if (d > DenseReach && random.NextDouble() < 0.55) continue;
            if (ground.IsUnderWater(x, z)) continue;
            var at = new Vector3(x, ground.HeightAt(x, z) - 0.05f, z);
            SceneryKinds.Build(kind, sink, at, FacingRoad(x, z, area), (float)random.NextDouble(), random.Next(1000), e.TimeOfDay, shadow: d < DenseReach);
            placed++;
        }
    }

    /// <summary>A row of pieces each side of the road, facing it, wherever no other stretch of road is in the way.</summary>
    static void Frontage(ScenerySink sink, TrackEnvironment e, SceneryArea area, GroundSurface ground, Random random, Func<Vector2, bool>? keepClear)
    {
        var f = e.Props.Frontage!;
        float total = f.Kinds.Sum(k => k.Weight);
        var line = area.Line;
        float walked = 0f;
        for (int i = 0; i < line.Count; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            float step = Vector2.Distance(a, b);
            walked += step;
            if (walked < f.Spacing) continue;
            walked = 0f;
            var dir = Vector2.Normalize(b - a);
            var right = new Vector2(-dir.Y, dir.X);
            for (int side = -1; side <= 1; side += 2)
            {
                var kind = Pick(f.Kinds, total, random);
                float footprint = SceneryKinds.Footprint(kind);
                float offset = area.CorridorHalfWidth + f.Setback + footprint;
                var p = a + right * (side * offset) + dir * ((float)random.NextDouble() - 0.5f) * f.Spacing * 0.3f;
                if (area.DistanceToRoad(p.X, p.Y) < offset - 1f) continue;
                if (keepClear != null && keepClear(p)) continue;
                if (ground.IsUnderWater(p.X, p.Y)) continue;
                var at = new Vector3(p.X, ground.HeightAt(p.X, p.Y) - 0.05f, p.Y);
                var towardsRoad = -right * side;
                SceneryKinds.Build(kind, sink, at, MathF.Atan2(towardsRoad.X, towardsRoad.Y), (float)random.NextDouble(), random.Next(1000), e.TimeOfDay);
            }
        }
    }

    /// <summary>A few boats moored off the shore.</summary>
    static void Boats(ScenerySink sink, TrackEnvironment e, SceneryArea area, GroundSurface ground, Random random)
    {
        const int Wanted = 14;
        var water = e.Water!;
        var min = area.RoadMin - new Vector2(260f);
        var max = area.RoadMax + new Vector2(260f);
        int placed = 0;
        for (int attempt = 0; placed < Wanted && attempt < Wanted * 40; attempt++)
        {
            float x = min.X + (float)random.NextDouble() * (max.X - min.X);
            float z = min.Y + (float)random.NextDouble() * (max.Y - min.Y);
            float d = area.DistanceToRoad(x, z);
            if (d < area.CorridorHalfWidth + 30f || d > 260f) continue;
            if (ground.HeightAt(x, z) > water.Level - 1.2f) continue;
            SceneryKinds.Boat(sink.Props(new Vector3(x, 0f, z)), new Vector3(x, water.Level, z), (float)random.NextDouble() * MathF.Tau, 8f + (float)random.NextDouble() * 14f, random.Next(1000));
            placed++;
        }
    }

    static float FacingRoad(float x, float z, SceneryArea area)
    {
        var towards = area.NearestPoint(x, z) - new Vector2(x, z);
        return towards.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(towards.X, towards.Y);
    }

    static SceneryKind Pick(IReadOnlyList<(SceneryKind Kind, float Weight)> kinds, float total, Random random)
    {
        float r = (float)random.NextDouble() * total;
        for (int i = 0; i < kinds.Count; i++)
        {
            r -= kinds[i].Weight;
            if (r <= 0f) return kinds[i].Kind;
        }
        return kinds[^1].Kind;
    }
}

/// <summary>A place's static meshes as <see cref="EnvironmentBuilder.Bake"/> worked them out, with its ground for further placements.</summary>
public sealed record BakedPlace(TrackEnvironment Environment, GroundSurface Ground, IReadOnlyList<PlacePart> Parts);
