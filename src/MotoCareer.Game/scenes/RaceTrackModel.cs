using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The surfaces of a race track built from its layout: tarmac with the centre dash, white edge lines,
/// red and white kerbs through the corners, the barrier walls at the layout's barrier line, the painted
/// grid and the start line, the grass ground that rolls into hills away from the track, and a bright
/// ribbon that only the minimap camera sees. The meshes are made once per layout and shared by every
/// race scene that loads it, and they come in chunks along the lap so the cameras cull what is behind them.
/// </summary>
public static class RaceTrackModel
{
    /// <summary>Metres of lap per mesh chunk: long enough for few draw calls, short enough to cull.</summary>
    public const float ChunkLength = 200f;

    /// <summary>Spacing of the cross-sections the surfaces are built from.</summary>
    public const float SectionSpacing = 2f;

    /// <summary>Corners tighter than this radius (metres) get kerbs on both edges.</summary>
    public const float KerbRadius = 260f;

    // Surface heights above the centre line: far enough apart that the depth buffer keeps them in order.
    public const float GroundY = -0.06f;
    public const float RoadY = 0.03f;
    public const float PaintY = 0.07f;

    /// <summary>The minimap's own drawing of the track floats above everything the race cameras see.</summary>
    public const float MapRibbonY = 3f;

    /// <summary>The ground stays flat this far from the centre line, then rises into hills over the ramp.</summary>
    public const float FlatReach = 70f;
    public const float HillRamp = 140f;

    /// <summary>Margin of ground around the track's bounds.</summary>
    public const float GroundMargin = 420f;
    public const int GroundCells = 96;

    public const float EdgeLineInset = 0.3f;
    public const float EdgeLineWidth = 0.22f;
    public const float WallThickness = 0.45f;

    static readonly Rgba8 WallGrey = new(196, 198, 202);
    static readonly Rgba8 WallRed = new(206, 44, 40);
    static readonly Rgba8 WallWhite = new(238, 238, 236);
    static readonly Rgba8 WallCap = new(70, 74, 82);
    static readonly Rgba8 Paint = new(244, 244, 240);

    static readonly Dictionary<TrackLayout, Meshes> _cache = new(ReferenceEqualityComparer.Instance);
    /// <summary>The shared materials of every race track, from the current world's library.</summary>
    public static RaceTrackMaterials Materials => new();

    /// <summary>Builds the track's surfaces under <paramref name="parent"/>; without its ground where the surroundings bring their own.</summary>
    public static SceneObject Build(SceneObject parent, TrackLayout layout, bool withGround = true)
    {
        var meshes = For(layout);
        var m = Materials;
        var root = new SceneObject("TrackSurface", parent);
        if (withGround) Add(root, "Ground", meshes.Ground, m.Scenery.Grass, meshes.GroundOffset);
        for (int i = 0; i < meshes.Road.Count; i++) Add(root, "Road" + i, meshes.Road[i], m.Scenery.Asphalt, Vector3.Zero);
        for (int i = 0; i < meshes.Kerbs.Count; i++) Add(root, "Kerbs" + i, meshes.Kerbs[i], m.Scenery.Kerb, Vector3.Zero);
        for (int i = 0; i < meshes.Props.Count; i++) Add(root, "Barriers" + i, meshes.Props[i], m.Scenery.Props, Vector3.Zero);
        Add(root, "StartLine", meshes.StartLine, m.Chequer, Vector3.Zero);
        for (int i = 0; i < meshes.MapRibbon.Count; i++)
            Add(root, "MapTrack" + i, meshes.MapRibbon[i], m.MapTrack, Vector3.Zero).Layer = RenderLayer.Minimap;
        for (int i = 0; i < meshes.MapEdge.Count; i++)
            Add(root, "MapTrackEdge" + i, meshes.MapEdge[i], m.MapEdge, Vector3.Zero).Layer = RenderLayer.Minimap;
        Add(root, "MapStartLine", meshes.MapStartLine, m.Chequer, Vector3.Zero).Layer = RenderLayer.Minimap;
        return root;
    }

    /// <summary>Spacing of the centre-line points the ground's distance to the track is measured against.</summary>
    public const float ReachSampleSpacing = 8f;

    static readonly Dictionary<TrackLayout, Vector2[]> _reachPoints = new(ReferenceEqualityComparer.Instance);

    /// <summary>Height of the ground at a world point: flat near the track, hills farther out.</summary>
    public static float GroundHeight(TrackLayout layout, float x, float z) => GroundHeightAt(DistanceToTrack(layout, x, z), x, z);

    /// <summary>
    /// Distance from a world point to the centre line, measured to points a few metres apart: within a
    /// fraction of a metre of the true distance that far from the road, and far cheaper than a projection.
    /// </summary>
    public static float DistanceToTrack(TrackLayout layout, float x, float z)
    {
        Vector2[] points;
        lock (_reachPoints)
        {
            if (!_reachPoints.TryGetValue(layout, out points!))
            {
                int n = Math.Max(8, (int)(layout.Length / ReachSampleSpacing));
                points = new Vector2[n];
                for (int i = 0; i < n; i++)
                {
                    var p = layout.Sample(layout.Length * i / n).Position;
                    points[i] = new Vector2(p.X, p.Z);
                }
                _reachPoints[layout] = points;
            }
        }
        var at = new Vector2(x, z);
        float best = float.MaxValue;
        for (int i = 0; i < points.Length; i++) best = MathF.Min(best, Vector2.DistanceSquared(at, points[i]));
        return MathF.Sqrt(best);
    }

    static float GroundHeightAt(float lateral, float x, float z)
    {
        float t = Math.Clamp((lateral - FlatReach) / HillRamp, 0f, 1f);
        t = t * t * (3f - 2f * t);
        float hills = 9f + MathF.Sin(x * 0.011f + 1.3f) * MathF.Cos(z * 0.009f + 0.4f) * 14f
            + MathF.Sin(x * 0.031f) * MathF.Sin(z * 0.027f + 2f) * 4f;
        return GroundY + t * MathF.Max(0f, hills);
    }

    static MeshRenderer Add(SceneObject parent, string name, MeshData mesh, Material material, Vector3 offset)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = offset;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        return r;
    }

    static Meshes For(TrackLayout layout)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(layout, out var found)) return found;
            var built = BuildMeshes(layout);
            _cache[layout] = built;
            return built;
        }
    }

    sealed class Meshes
    {
        public required MeshData Ground;
        public required Vector3 GroundOffset;
        public required List<MeshData> Road;
        public required List<MeshData> Kerbs;
        public required List<MeshData> Props;
        public required List<MeshData> MapRibbon;
        public required List<MeshData> MapEdge;
        public required MeshData MapStartLine;
        public required MeshData StartLine;
    }

    static Meshes BuildMeshes(TrackLayout layout)
    {
        int chunks = Math.Max(1, (int)MathF.Round(layout.Length / ChunkLength));
        float chunkLength = layout.Length / chunks;
        var road = new List<MeshData>();
        var kerbs = new List<MeshData>();
        var props = new List<MeshData>();
        var ribbon = new List<MeshData>();
        var edge = new List<MeshData>();
        for (int c = 0; c < chunks; c++)
        {
            float d0 = c * chunkLength, d1 = (c + 1) * chunkLength;
            road.Add(Ribbon(layout, d0, d1, -layout.HalfWidth, layout.HalfWidth, RoadY, 1f / (2f * layout.HalfWidth)));
            var kerb = Kerbs(layout, d0, d1);
            if (kerb != null) kerbs.Add(kerb);
            props.Add(Props(layout, d0, d1));
            ribbon.Add(Ribbon(layout, d0, d1, -layout.HalfWidth - 2f, layout.HalfWidth + 2f, MapRibbonY, 0f));
            edge.Add(Ribbon(layout, d0, d1, -layout.HalfWidth - 5f, layout.HalfWidth + 5f, MapRibbonY - 1f, 0f));
        }
        var ground = Ground(layout, out var offset);
        return new Meshes
        {
            Ground = ground,
            GroundOffset = offset,
            Road = road,
            Kerbs = kerbs,
            Props = props,
            MapRibbon = ribbon,
            MapEdge = edge,
            MapStartLine = StartLine(layout, MapRibbonY + 1f, 4f),
            StartLine = StartLine(layout, PaintY, 0.9f),
        };
    }

    /// <summary>Sections from d0 to d1 at the spacing, the last one exactly at d1.</summary>
    static int SectionCount(float d0, float d1) => Math.Max(1, (int)MathF.Ceiling((d1 - d0) / SectionSpacing));

    /// <summary>A flat strip between two lateral offsets, facing up; v runs on with the lap distance.</summary>
    static MeshData Ribbon(TrackLayout layout, float d0, float d1, float latFrom, float latTo, float y, float vPerMetre)
    {
        int n = SectionCount(d0, d1);
        var b = new MeshBuilder((n + 1) * 2, n * 6);
        for (int s = 0; s <= n; s++)
        {
            float d = d0 + (d1 - d0) * s / n;
            var pose = layout.Sample(d);
            var lift = new Vector3(0f, y, 0f);
            b.Vertex(pose.Position + pose.Right * latFrom + lift, Vector3.UnitY, new Vector2(0f, d * vPerMetre));
            b.Vertex(pose.Position + pose.Right * latTo + lift, Vector3.UnitY, new Vector2(1f, d * vPerMetre));
        }
        for (int s = 0; s < n; s++)
        {
            int l0 = 2 * s, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            b.Triangle(l0, r0, l1);
            b.Triangle(r0, r1, l1);
        }
        return b.ToMesh();
    }

    /// <summary>Kerbs on both tarmac edges wherever the centre line bends tighter than <see cref="KerbRadius"/>.</summary>
    static MeshData? Kerbs(TrackLayout layout, float d0, float d1)
    {
        int n = SectionCount(d0, d1);
        var b = new MeshBuilder(256, 384);
        float inner = layout.HalfWidth, outer = layout.HalfWidth + layout.KerbWidth;
        for (int s = 0; s < n; s++)
        {
            float a = d0 + (d1 - d0) * s / n, z = d0 + (d1 - d0) * (s + 1) / n;
            if (!Cornering(layout, a) && !Cornering(layout, z)) continue;
            var pa = layout.Sample(a);
            var pz = layout.Sample(z);
            for (int side = -1; side <= 1; side += 2)
            {
                float lin = side * inner, lout = side * outer;
                float l0 = MathF.Min(lin, lout), l1 = MathF.Max(lin, lout);
                var lift = new Vector3(0f, PaintY, 0f);
                int v0 = b.Vertex(pa.Position + pa.Right * l0 + lift, Vector3.UnitY, new Vector2(0f, a * 0.5f));
                int v1 = b.Vertex(pa.Position + pa.Right * l1 + lift, Vector3.UnitY, new Vector2(1f, a * 0.5f));
                int v2 = b.Vertex(pz.Position + pz.Right * l0 + lift, Vector3.UnitY, new Vector2(0f, z * 0.5f));
                int v3 = b.Vertex(pz.Position + pz.Right * l1 + lift, Vector3.UnitY, new Vector2(1f, z * 0.5f));
                b.Triangle(v0, v1, v2);
                b.Triangle(v1, v3, v2);
            }
        }
        return b.VertexCount == 0 ? null : b.ToMesh();
    }

    static bool Cornering(TrackLayout layout, float d) => MathF.Abs(layout.Sample(d).Curvature) > 1f / KerbRadius;

    /// <summary>Edge lines, grid boxes and both barrier walls of a stretch, in vertex colours on one material.</summary>
    static MeshData Props(TrackLayout layout, float d0, float d1)
    {
        int n = SectionCount(d0, d1);
        var b = new MeshBuilder(n * 40, n * 60);
        float edge = layout.HalfWidth - EdgeLineInset;
        float wall = layout.BarrierHalfWidth;
        float height = layout.Shape.BarrierHeight;
        for (int s = 0; s < n; s++)
        {
            float a = d0 + (d1 - d0) * s / n, z = d0 + (d1 - d0) * (s + 1) / n;
            var pa = layout.Sample(a);
            var pz = layout.Sample(z);
            bool kerbed = Cornering(layout, a) || Cornering(layout, z);
            for (int side = -1; side <= 1; side += 2)
            {
                if (!kerbed)
                {
                    float l0 = side * edge, l1 = side * (edge - EdgeLineWidth);
                    FlatQuad(b, pa, pz, MathF.Min(l0, l1), MathF.Max(l0, l1), PaintY, Paint);
                }
                // Walls in blocks of two sections, red and white through the corners, grey on the straights.
                int block = (int)MathF.Floor(a / (2f * SectionSpacing));
                var face = kerbed ? (block % 2 == 0 ? WallRed : WallWhite) : (block % 2 == 0 ? WallGrey : WallGrey.Scaled(0.93f));
                Wall(b, pa, pz, side * wall, side, height, face);
            }
        }
        GridPaint(b, layout, d0, d1);
        return b.ToMesh(withColors: true);
    }

    static void FlatQuad(MeshBuilder b, TrackPose pa, TrackPose pz, float l0, float l1, float y, Rgba8 color)
    {
        var lift = new Vector3(0f, y, 0f);
        uint c = color.Packed;
        int v0 = b.Vertex(pa.Position + pa.Right * l0 + lift, Vector3.UnitY, default, c);
        int v1 = b.Vertex(pa.Position + pa.Right * l1 + lift, Vector3.UnitY, default, c);
        int v2 = b.Vertex(pz.Position + pz.Right * l0 + lift, Vector3.UnitY, default, c);
        int v3 = b.Vertex(pz.Position + pz.Right * l1 + lift, Vector3.UnitY, default, c);
        b.Triangle(v0, v1, v2);
        b.Triangle(v1, v3, v2);
    }

    /// <summary>A wall on the barrier line: the face towards the track, the cap and the back, each facing out of the wall.</summary>
    static void Wall(MeshBuilder b, TrackPose pa, TrackPose pz, float lateral, int side, float height, Rgba8 face)
    {
        float back = lateral + side * WallThickness;
        var up = new Vector3(0f, height, 0f);
        var ia = pa.Position + pa.Right * lateral;
        var iz = pz.Position + pz.Right * lateral;
        var oa = pa.Position + pa.Right * back;
        var oz = pz.Position + pz.Right * back;
        var towardsTrack = -pa.Right * side;
        Quad(b, ia, iz, iz + up, ia + up, towardsTrack, face);
        Quad(b, ia + up, iz + up, oz + up, oa + up, Vector3.UnitY, WallCap);
        Quad(b, oa, oz, oz + up, oa + up, -towardsTrack, face.Scaled(0.8f));
    }

    /// <summary>A quad facing <paramref name="facing"/>, whatever order its corners come in.</summary>
    static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Rgba8 color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, facing) < 0f) (p1, p3) = (p3, p1);
        var normal = Vector3.Normalize(facing);
        uint c = color.Packed;
        int v0 = b.Vertex(p0, normal, default, c);
        int v1 = b.Vertex(p1, normal, default, c);
        int v2 = b.Vertex(p2, normal, default, c);
        int v3 = b.Vertex(p3, normal, default, c);
        b.Triangle(v0, v1, v2);
        b.Triangle(v0, v2, v3);
    }

    /// <summary>The painted grid boxes: a bar across the front of each slot and short marks down its sides.</summary>
    static void GridPaint(MeshBuilder b, TrackLayout layout, float d0, float d1)
    {
        for (int k = 0; k < TrackLayout.GridSlotCount; k++)
        {
            var slot = layout.GridSlotAt(k);
            float front = slot.Distance + 1.6f;
            if (layout.WrapDistance(front) < d0 || layout.WrapDistance(front) >= d1) continue;
            var pa = layout.Sample(front);
            var pz = layout.Sample(front + 0.3f);
            FlatQuad(b, pa, pz, slot.Lateral - 1.1f, slot.Lateral + 1.1f, PaintY, Paint);
            for (int side = -1; side <= 1; side += 2)
            {
                var sa = layout.Sample(front - 2.4f);
                float l = slot.Lateral + side * 1.1f;
                FlatQuad(b, sa, pa, MathF.Min(l, l - side * 0.15f), MathF.Max(l, l - side * 0.15f), PaintY, Paint);
            }
        }
    }

    /// <summary>A chequered band across the tarmac at the start/finish line.</summary>
    static MeshData StartLine(TrackLayout layout, float y, float halfLength)
    {
        var b = new MeshBuilder(4, 6);
        var pa = layout.Sample(-halfLength);
        var pz = layout.Sample(halfLength);
        var lift = new Vector3(0f, y, 0f);
        float w = layout.HalfWidth;
        int v0 = b.Vertex(pa.Position - pa.Right * w + lift, Vector3.UnitY, new Vector2(0f, 0f));
        int v1 = b.Vertex(pa.Position + pa.Right * w + lift, Vector3.UnitY, new Vector2(6f, 0f));
        int v2 = b.Vertex(pz.Position - pz.Right * w + lift, Vector3.UnitY, new Vector2(0f, 1f));
        int v3 = b.Vertex(pz.Position + pz.Right * w + lift, Vector3.UnitY, new Vector2(6f, 1f));
        b.Triangle(v0, v1, v2);
        b.Triangle(v1, v3, v2);
        return b.ToMesh();
    }

    /// <summary>The grass: a square of terrain over the track's bounds and a wide margin, centred on them.</summary>
    static MeshData Ground(TrackLayout layout, out Vector3 offset)
    {
        var centre = (layout.BoundsMin + layout.BoundsMax) * 0.5f;
        var size = layout.BoundsMax - layout.BoundsMin;
        float span = MathF.Max(size.X, size.Y) + 2f * GroundMargin;
        offset = new Vector3(centre.X, 0f, centre.Y);
        var o = offset;
        return MeshFactory.Terrain(GroundCells, span / GroundCells, (x, z) => GroundHeight(layout, x + o.X, z + o.Z), uvPerMetre: 0.2f);
    }
}
