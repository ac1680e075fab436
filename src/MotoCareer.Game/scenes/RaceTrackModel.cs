using System.Numerics;
using MotoCareer.Engine;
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

    [KeptAcrossWorlds("the road meshes of a layout, shared by every world that stages it")]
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

    /// <summary>The surfaces of a track, built the first time they are asked for.</summary>
    internal static Meshes For(TrackLayout layout, TrackRecord track)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(layout, out var found)) return found;
            var built = BuildMeshes(layout, track);
            _cache[layout] = built;
            return built;
        }
    }

    internal sealed class Meshes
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
        float reach = layout.BarrierHalfWidth + VergeBeyondBarrier;
        for (int c = 0; c < chunks; c++)
        {
            float d0 = c * chunkLength, d1 = (c + 1) * chunkLength;
            var sections = new TrackSections(layout, d0, d1, reach);
            var lit = light == null ? sections : new TrackSections(layout, d0, d1, reach, light);
            verge.Add(Verge(layout, sections, track.Surface.Verge));
            road.Add(Ribbon(lit, -layout.HalfWidth, layout.HalfWidth, RoadY, 1f / (2f * layout.HalfWidth), light));
            var kerb = Kerbs(layout, sections);
            if (kerb != null) kerbs.Add(kerb);
            props.Add(Props(layout, sections, track.Surface));
            ribbon.Add(Ribbon(sections, -layout.HalfWidth - 2f, layout.HalfWidth + 2f, MapRibbonY, 0f, null));
            edge.Add(Ribbon(sections, -layout.HalfWidth - 5f, layout.HalfWidth + 5f, MapRibbonY - 1f, 0f, null));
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
    static MeshData Verge(TrackLayout layout, TrackSections sections, Rgba8 colour)
    {
        var rows = new List<int>();
        sections.RowsBetween(0, sections.Count, rows);
        var b = new MeshBuilder(rows.Count * 6, rows.Count * 24);
        float inner = layout.HalfWidth - 0.2f;
        float flat = layout.BarrierHalfWidth + VergeBeyondBarrier - VergeSlope;
        float outer = layout.BarrierHalfWidth + VergeBeyondBarrier;
        float drop = GroundSurface.UnderRoad + 0.1f;
        uint c = colour.Packed;
        // Per row: left outer, left flat, left inner, right inner, right flat, right outer. The verge
        // carries on the road's bank out past the barrier, then slopes down to the ground.
        foreach (int s in rows)
        {
            float d = sections.Distance[s];
            var pose = sections.Pose[s];
            var n = pose.Normal;
            float v = d * GroundSurface.UvPerMetre;
            var ground = new Vector3(0f, GroundY, 0f);
            var low = new Vector3(0f, GroundY - drop, 0f);
            b.Vertex(pose.At(-outer) + low, n, new Vector2(-outer * GroundSurface.UvPerMetre, v), c);
            b.Vertex(pose.At(-flat) + ground, n, new Vector2(-flat * GroundSurface.UvPerMetre, v), c);
            b.Vertex(pose.At(-inner) + ground, n, new Vector2(-inner * GroundSurface.UvPerMetre, v), c);
            b.Vertex(pose.At(inner) + ground, n, new Vector2(inner * GroundSurface.UvPerMetre, v), c);
            b.Vertex(pose.At(flat) + ground, n, new Vector2(flat * GroundSurface.UvPerMetre, v), c);
            b.Vertex(pose.At(outer) + low, n, new Vector2(outer * GroundSurface.UvPerMetre, v), c);
        }
        for (int s = 0; s + 1 < rows.Count; s++)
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

    /// <summary>A flat strip between two lateral offsets, facing up; v runs on with the lap distance; vertex colours from <paramref name="light"/> when given.</summary>
    static MeshData Ribbon(TrackSections sections, float latFrom, float latTo, float y, float vPerMetre, Func<float, Rgba8>? light)
    {
        var rows = new List<int>();
        sections.RowsBetween(0, sections.Count, rows);
        var b = new MeshBuilder(rows.Count * 2, rows.Count * 6);
        var lift = new Vector3(0f, y, 0f);
        var strip = new Strip(b, Vector3.UnitY);
        foreach (int s in rows)
        {
            float d = sections.Distance[s];
            var pose = sections.Pose[s];
            uint c = light?.Invoke(d).Packed ?? Rgba8.White.Packed;
            strip.Row(pose.At(latFrom) + lift, pose.At(latTo) + lift, pose.Normal,
                new Vector2(0f, d * vPerMetre), new Vector2(1f, d * vPerMetre), c);
        }
        return b.ToMesh(withColors: light != null);
    }

    /// <summary>Kerbs on both tarmac edges wherever the centre line bends tighter than <see cref="KerbRadius"/>.</summary>
    static MeshData? Kerbs(TrackLayout layout, TrackSections sections)
    {
        var b = new MeshBuilder(256, 384);
        float inner = layout.HalfWidth, outer = layout.HalfWidth + layout.KerbWidth;
        var lift = new Vector3(0f, PaintY, 0f);
        var rows = new List<int>();
        foreach (var (from, to) in Runs(sections, s => sections.Kerbed[s] ? 1 : 0, 1))
        {
            sections.RowsBetween(from, to, rows);
            for (int side = -1; side <= 1; side += 2)
            {
                float lin = side * inner, lout = side * outer;
                float l0 = MathF.Min(lin, lout), l1 = MathF.Max(lin, lout);
                var strip = new Strip(b, Vector3.UnitY);
                foreach (int s in rows)
                {
                    var p = sections.Pose[s];
                    float v = sections.Distance[s] * 0.5f;
                    strip.Row(p.At(l0) + lift, p.At(l1) + lift, p.Normal, new Vector2(0f, v), new Vector2(1f, v), Rgba8.White.Packed);
                }
            }
        }
        return b.VertexCount == 0 ? null : b.ToMesh();
    }

    /// <summary>Edge lines, grid boxes and both barrier walls of a stretch, in vertex colours on one material.</summary>
    static MeshData Props(TrackLayout layout, TrackSections sections, TrackSurface surface)
    {
        var b = new MeshBuilder(sections.Count * 16, sections.Count * 24);
        float edge = layout.HalfWidth - EdgeLineInset;
        float wall = layout.BarrierHalfWidth;
        var up = new Vector3(0f, layout.Shape.BarrierHeight, 0f);
        var paint = new Vector3(0f, PaintY, 0f);
        var rows = new List<int>();
        // Walls in blocks of two sections, red and white through the corners, grey on the straights: a change
        // of colour starts new vertices, nothing else does.
        var faces = new Rgba8[sections.Count];
        for (int s = 0; s < sections.Count; s++)
        {
            int block = (int)MathF.Floor(sections.Distance[s] / (2f * SectionSpacing));
            faces[s] = sections.Kerbed[s] ? (block % 2 == 0 ? surface.WallAccent : surface.Wall) : (block % 2 == 0 ? surface.Wall : surface.Wall.Scaled(0.93f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float front = side * wall, back = side * (wall + WallThickness);
            float l0 = side * edge, l1 = side * (edge - EdgeLineWidth);
            foreach (var (from, to) in Runs(sections, s => sections.Kerbed[s] ? 0 : 1, 1))
            {
                sections.RowsBetween(from, to, rows);
                var line = new Strip(b, Vector3.UnitY);
                foreach (int s in rows)
                {
                    var p = sections.Pose[s];
                    line.Row(p.At(MathF.Min(l0, l1)) + paint, p.At(MathF.Max(l0, l1)) + paint, p.Normal, default, default, Paint.Packed);
                }
            }
            foreach (var (from, to) in Runs(sections, s => (int)faces[s].Packed, null))
            {
                sections.RowsBetween(from, to, rows);
                var towardsTrack = -sections.Pose[from].Right * side;
                var inside = new Strip(b, towardsTrack);
                var outside = new Strip(b, -towardsTrack);
                uint face = faces[from].Packed, shade = faces[from].Scaled(0.8f).Packed;
                foreach (int s in rows)
                {
                    var p = sections.Pose[s];
                    var i = p.At(front);
                    var o = p.At(back);
                    var normal = -p.Right * side;
                    inside.Row(i, i + up, normal, default, default, face);
                    outside.Row(o, o + up, -normal, default, default, shade);
                }
            }
            sections.RowsBetween(0, sections.Count, rows);
            var cap = new Strip(b, Vector3.UnitY);
            foreach (int s in rows)
            {
                var p = sections.Pose[s];
                cap.Row(p.At(front) + up, p.At(back) + up, Vector3.UnitY, default, default, WallCap.Packed);
            }
        }
        GridPaint(b, layout, sections.Distance[0], sections.Distance[^1]);
        return b.ToMesh(withColors: true);
    }

    /// <summary>The runs of consecutive sections sharing a key, as (first row, last row); only those of <paramref name="only"/> when given.</summary>
    static IEnumerable<(int from, int to)> Runs(TrackSections sections, Func<int, int> key, int? only)
    {
        int start = 0;
        for (int s = 1; s <= sections.Count; s++)
        {
            if (s < sections.Count && key(s) == key(start)) continue;
            if (only == null || key(start) == only) yield return (start, s);
            start = s;
        }
    }

    /// <summary>
    /// A band of quads sharing their vertices from one row to the next, each row a pair of points; the
    /// triangles are wound to face <paramref name="facing"/>, whichever way the pairs run.
    /// </summary>
    sealed class Strip(MeshBuilder b, Vector3 facing)
    {
        int _last = -1;
        Vector3 _lastA, _lastB;

        public void Row(Vector3 a, Vector3 z, Vector3 normal, Vector2 uvA, Vector2 uvZ, uint colour)
        {
            int at = b.Vertex(a, normal, uvA, colour);
            b.Vertex(z, normal, uvZ, colour);
            if (_last >= 0)
            {
                bool flip = Vector3.Dot(Vector3.Cross(_lastB - _lastA, a - _lastA), facing) < 0f;
                int a0 = _last, z0 = _last + 1, a1 = at, z1 = at + 1;
                if (flip)
                {
                    b.Triangle(a0, a1, z0);
                    b.Triangle(z0, a1, z1);
                }
                else
                {
                    b.Triangle(a0, z0, a1);
                    b.Triangle(z0, z1, a1);
                }
            }
            _last = at;
            _lastA = a;
            _lastB = z;
        }
    }

    static void FlatQuad(MeshBuilder b, TrackPose pa, TrackPose pz, float l0, float l1, float y, Rgba8 color)
    {
        var lift = new Vector3(0f, y, 0f);
        uint c = color.Packed;
        int v0 = b.Vertex(pa.At(l0) + lift, pa.Normal, default, c);
        int v1 = b.Vertex(pa.At(l1) + lift, pa.Normal, default, c);
        int v2 = b.Vertex(pz.At(l0) + lift, pz.Normal, default, c);
        int v3 = b.Vertex(pz.At(l1) + lift, pz.Normal, default, c);
        b.Triangle(v0, v1, v2);
        b.Triangle(v1, v3, v2);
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
        int v0 = b.Vertex(pa.At(-w) + lift, pa.Normal, new Vector2(0f, 0f));
        int v1 = b.Vertex(pa.At(w) + lift, pa.Normal, new Vector2(6f, 0f));
        int v2 = b.Vertex(pz.At(-w) + lift, pz.Normal, new Vector2(0f, 1f));
        int v3 = b.Vertex(pz.At(w) + lift, pz.Normal, new Vector2(6f, 1f));
        b.Triangle(v0, v1, v2);
        b.Triangle(v1, v3, v2);
        return b.ToMesh();
    }
}
