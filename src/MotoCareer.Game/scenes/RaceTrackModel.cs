using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The surfaces of a race track built from its record: tarmac in the track's tint with the centre dash,
/// white edge lines, kerbs in its colours through the corners, the barrier walls at the layout's barrier
/// line, the verge from the tarmac out past the walls, the painted grid and the start line, and a
/// ribbon in the minimap's colours that only the minimap camera sees. Under street lamps the tarmac
/// carries their pools of light in its vertex colours. The meshes are made once per track and shared by
/// every load of its scene, and they come in chunks along the lap so the cameras cull what is behind them.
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

    /// <summary>The verge reaches this far beyond the barrier line, its last metres sloping down to the ground.</summary>
    public const float VergeBeyondBarrier = 6f;
    public const float VergeSlope = 3f;

    public const float EdgeLineInset = 0.3f;
    public const float EdgeLineWidth = 0.22f;
    public const float WallThickness = 0.45f;

    /// <summary>Brightness of unlit tarmac between lamps at night, and the width of a lamp's pool along the road (metres).</summary>
    public const float UnlitTarmac = 0.55f;
    public const float LampPoolRadius = 9f;

    static readonly Rgba8 WallCap = new(70, 74, 82);
    static readonly Rgba8 Paint = new(244, 244, 240);

    static readonly Dictionary<TrackLayout, Meshes> _cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Builds the surfaces of <paramref name="layout"/> in the look of <paramref name="track"/> under
    /// <paramref name="parent"/>; without the verge where the surroundings bring their own ground.
    /// </summary>
    public static SceneObject Build(SceneObject parent, TrackLayout layout, TrackRecord track, RaceTrackMaterials m, bool withVerge = true)
    {
        var meshes = For(layout, track);
        var root = new SceneObject("TrackSurface", parent);
        if (withVerge) for (int i = 0; i < meshes.Verge.Count; i++) MeshPart.Add(root, "Verge" + i, meshes.Verge[i], m.Environment.Ground, isStatic: true);
        for (int i = 0; i < meshes.Road.Count; i++) MeshPart.Add(root, "Road" + i, meshes.Road[i], m.Asphalt, isStatic: true);
        for (int i = 0; i < meshes.Kerbs.Count; i++) MeshPart.Add(root, "Kerbs" + i, meshes.Kerbs[i], m.Kerb, isStatic: true);
        for (int i = 0; i < meshes.Props.Count; i++) MeshPart.Add(root, "Barriers" + i, meshes.Props[i], m.Environment.Props, isStatic: true);
        MeshPart.Add(root, "StartLine", meshes.StartLine, m.Chequer, isStatic: true);
        for (int i = 0; i < meshes.MapRibbon.Count; i++)
            MeshPart.Add(root, "MapTrack" + i, meshes.MapRibbon[i], m.MapTrack, isStatic: true).Layer = RenderLayer.Minimap;
        for (int i = 0; i < meshes.MapEdge.Count; i++)
            MeshPart.Add(root, "MapTrackEdge" + i, meshes.MapEdge[i], m.MapEdge, isStatic: true).Layer = RenderLayer.Minimap;
        MeshPart.Add(root, "MapStartLine", meshes.MapStartLine, m.Chequer, isStatic: true).Layer = RenderLayer.Minimap;
        return root;
    }

    static Meshes For(TrackLayout layout, TrackRecord track)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(layout, out var found)) return found;
            var built = BuildMeshes(layout, track);
            _cache[layout] = built;
            return built;
        }
    }

    sealed class Meshes
    {
        public required List<MeshData> Verge;
        public required List<MeshData> Road;
        public required List<MeshData> Kerbs;
        public required List<MeshData> Props;
        public required List<MeshData> MapRibbon;
        public required List<MeshData> MapEdge;
        public required MeshData MapStartLine;
        public required MeshData StartLine;
    }

    static Meshes BuildMeshes(TrackLayout layout, TrackRecord track)
    {
        int chunks = Math.Max(1, (int)MathF.Round(layout.Length / ChunkLength));
        float chunkLength = layout.Length / chunks;
        var verge = new List<MeshData>();
        var road = new List<MeshData>();
        var kerbs = new List<MeshData>();
        var props = new List<MeshData>();
        var ribbon = new List<MeshData>();
        var edge = new List<MeshData>();
        var lamps = track.Environment.Props.Lamps;
        // By day and at dusk the lamps' light is lost in the daylight; at night it is all the road has.
        Func<float, Rgba8>? light = lamps is { Lit: true } && track.Environment.TimeOfDay == DayTime.Night ? d => LampLight(d, lamps) : null;
        for (int c = 0; c < chunks; c++)
        {
            float d0 = c * chunkLength, d1 = (c + 1) * chunkLength;
            verge.Add(Verge(layout, d0, d1, track.Surface.Verge));
            road.Add(Ribbon(layout, d0, d1, -layout.HalfWidth, layout.HalfWidth, RoadY, 1f / (2f * layout.HalfWidth), light));
            var kerb = Kerbs(layout, d0, d1);
            if (kerb != null) kerbs.Add(kerb);
            props.Add(Props(layout, d0, d1, track.Surface));
            ribbon.Add(Ribbon(layout, d0, d1, -layout.HalfWidth - 2f, layout.HalfWidth + 2f, MapRibbonY, 0f, null));
            edge.Add(Ribbon(layout, d0, d1, -layout.HalfWidth - 5f, layout.HalfWidth + 5f, MapRibbonY - 1f, 0f, null));
        }
        return new Meshes
        {
            Verge = verge,
            Road = road,
            Kerbs = kerbs,
            Props = props,
            MapRibbon = ribbon,
            MapEdge = edge,
            MapStartLine = StartLine(layout, MapRibbonY + 1f, 4f),
            StartLine = StartLine(layout, PaintY, 0.9f),
        };
    }

    /// <summary>The street lamps' light on the tarmac at a lap distance: their colour under each lamp, dark between.</summary>
    static Rgba8 LampLight(float distance, LampStyle lamps)
    {
        float along = distance % lamps.Spacing;
        float offset = MathF.Min(along, lamps.Spacing - along);
        float pool = MathF.Exp(-(offset * offset) / (LampPoolRadius * LampPoolRadius));
        return Rgba8.Lerp(Rgba8.White.Scaled(UnlitTarmac), lamps.Colour, pool);
    }

    /// <summary>Where the lamps stand: every <see cref="LampStyle.Spacing"/> metres from the line, sides taking turns.</summary>
    public static IEnumerable<(float distance, int side)> LampPlaces(TrackLayout layout, LampStyle lamps)
    {
        int n = Math.Max(1, (int)(layout.Length / lamps.Spacing));
        for (int k = 0; k < n; k++) yield return (k * lamps.Spacing, k % 2 == 0 ? -1 : 1);
    }

    /// <summary>
    /// The verge on both sides: level with the tarmac's edge out past the barrier, then down over its last
    /// metres to meet the ground, which lies a little under the road.
    /// </summary>
    static MeshData Verge(TrackLayout layout, float d0, float d1, Rgba8 colour)
    {
        int n = SectionCount(d0, d1);
        var b = new MeshBuilder((n + 1) * 6, n * 24);
        float inner = layout.HalfWidth - 0.2f;
        float flat = layout.BarrierHalfWidth + VergeBeyondBarrier - VergeSlope;
        float outer = layout.BarrierHalfWidth + VergeBeyondBarrier;
        float drop = GroundSurface.UnderRoad + 0.1f;
        uint c = colour.Packed;
        // Per section: left outer, left flat, left inner, right inner, right flat, right outer.
        for (int s = 0; s <= n; s++)
        {
            float d = d0 + (d1 - d0) * s / n;
            var pose = layout.Sample(d);
            var p = pose.Position;
            var r = pose.Right;
            float v = d * GroundSurface.UvPerMetre;
            b.Vertex(p - r * outer + new Vector3(0f, GroundY - drop, 0f), Vector3.UnitY, new Vector2(-outer * GroundSurface.UvPerMetre, v), c);
            b.Vertex(p - r * flat + new Vector3(0f, GroundY, 0f), Vector3.UnitY, new Vector2(-flat * GroundSurface.UvPerMetre, v), c);
            b.Vertex(p - r * inner + new Vector3(0f, GroundY, 0f), Vector3.UnitY, new Vector2(-inner * GroundSurface.UvPerMetre, v), c);
            b.Vertex(p + r * inner + new Vector3(0f, GroundY, 0f), Vector3.UnitY, new Vector2(inner * GroundSurface.UvPerMetre, v), c);
            b.Vertex(p + r * flat + new Vector3(0f, GroundY, 0f), Vector3.UnitY, new Vector2(flat * GroundSurface.UvPerMetre, v), c);
            b.Vertex(p + r * outer + new Vector3(0f, GroundY - drop, 0f), Vector3.UnitY, new Vector2(outer * GroundSurface.UvPerMetre, v), c);
        }
        for (int s = 0; s < n; s++)
        {
            int a = s * 6, z = a + 6;
            for (int k = 0; k < 5; k++)
            {
                if (k == 2) continue; // under the tarmac: nothing to draw
                b.Triangle(a + k, a + k + 1, z + k);
                b.Triangle(a + k + 1, z + k + 1, z + k);
            }
        }
        return b.ToMesh(withColors: true);
    }

    /// <summary>Sections from d0 to d1 at the spacing, the last one exactly at d1.</summary>
    static int SectionCount(float d0, float d1) => Math.Max(1, (int)MathF.Ceiling((d1 - d0) / SectionSpacing));

    /// <summary>A flat strip between two lateral offsets, facing up; v runs on with the lap distance; vertex colours from <paramref name="light"/> when given.</summary>
    static MeshData Ribbon(TrackLayout layout, float d0, float d1, float latFrom, float latTo, float y, float vPerMetre, Func<float, Rgba8>? light)
    {
        int n = SectionCount(d0, d1);
        var b = new MeshBuilder((n + 1) * 2, n * 6);
        for (int s = 0; s <= n; s++)
        {
            float d = d0 + (d1 - d0) * s / n;
            var pose = layout.Sample(d);
            var lift = new Vector3(0f, y, 0f);
            uint c = light?.Invoke(d).Packed ?? Rgba8.White.Packed;
            b.Vertex(pose.Position + pose.Right * latFrom + lift, Vector3.UnitY, new Vector2(0f, d * vPerMetre), c);
            b.Vertex(pose.Position + pose.Right * latTo + lift, Vector3.UnitY, new Vector2(1f, d * vPerMetre), c);
        }
        for (int s = 0; s < n; s++)
        {
            int l0 = 2 * s, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            b.Triangle(l0, r0, l1);
            b.Triangle(r0, r1, l1);
        }
        return b.ToMesh(withColors: light != null);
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
    static MeshData Props(TrackLayout layout, float d0, float d1, TrackSurface surface)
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
                var face = kerbed ? (block % 2 == 0 ? surface.WallAccent : surface.Wall) : (block % 2 == 0 ? surface.Wall : surface.Wall.Scaled(0.93f));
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
}
