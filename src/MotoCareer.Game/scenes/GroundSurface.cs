using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The ground of an environment around a road: at the road's own height (a little under it) beside the
/// corridor, rising into the environment's hills farther out, stepped into terraces where the place has
/// mesas, and sinking under the water beyond the shore except along the road's causeway. Coloured per
/// vertex from low to high ground, with rock on the steep slopes. Built as a grid of chunks so the
/// cameras cull what they do not see.
/// </summary>
public sealed class GroundSurface
{
    /// <summary>Grid cells a side over the whole ground, and per chunk.</summary>
    public const int Cells = 128;
    public const int ChunkCells = 32;

    /// <summary>Margin of ground around the road's corridor, metres.</summary>
    public const float Margin = 420f;

    /// <summary>The ground stays this far under the road, so the road's own surfaces are always on top.</summary>
    public const float UnderRoad = 0.35f;

    /// <summary>Metres beyond the corridor that the causeway keeps above water.</summary>
    public const float CausewayReach = 7f;

    /// <summary>How deep the sea floor lies under the water surface.</summary>
    public const float SeaFloorDepth = 3f;

    /// <summary>Slope (1 − normal.y) from which the ground shows as rock, and over how much it blends in.</summary>
    const float SteepFrom = 0.22f, SteepBlend = 0.16f;

    readonly SceneryArea _area;
    readonly GroundStyle _style;
    readonly WaterStyle? _water;
    readonly Vector2 _shoreFrom, _shoreLeft;

    public GroundSurface(SceneryArea area, TrackEnvironment environment)
    {
        _area = area;
        _style = environment.Ground;
        _water = environment.Water;
        if (_water != null)
        {
            _shoreFrom = _water.ShoreFrom;
            var d = Vector2.Normalize(_water.ShoreTo - _water.ShoreFrom);
            // Left of the way along the shore, with this world's right being (−dz, dx).
            _shoreLeft = new Vector2(d.Y, -d.X);
        }
        var centre = (area.RoadMin + area.RoadMax) * 0.5f;
        var size = area.RoadMax - area.RoadMin;
        Span = MathF.Max(size.X, size.Y) + 2f * Margin;
        Centre = centre;
    }

    /// <summary>Metres the square of ground covers a side, and its centre.</summary>
    public float Span { get; }
    public Vector2 Centre { get; }

    public float CellSize => Span / Cells;

    public bool HasWater => _water != null;

    /// <summary>Height of the ground at a world point.</summary>
    public float HeightAt(float x, float z) => HeightAt(x, z, out _);

    /// <summary>Height of the ground, and how high above the nearest road it rises into its hills.</summary>
    public float HeightAt(float x, float z, out float aboveRoad)
    {
        float d = _area.Nearest(x, z, out float road, out _);
        float floor = road - UnderRoad;
        float t = Smooth((d - _area.CorridorHalfWidth - _style.FlatReach) / _style.HillRamp);
        float hills = t * Hills(x, z);
        float h = floor + hills;
        if (_water != null)
        {
            float out_ = Vector2.Dot(new Vector2(x, z) - _shoreFrom, _shoreLeft);
            float wet = Smooth(out_ / 30f) * Smooth((d - _area.CorridorHalfWidth - CausewayReach) / 10f);
            h += (_water.Level - SeaFloorDepth - h) * wet;
        }
        aboveRoad = h - floor;
        return h;
    }

    /// <summary>Whether a point lies under the water surface.</summary>
    public bool IsUnderWater(float x, float z) => _water != null && HeightAt(x, z) < _water.Level;

    public float WaterLevel => _water?.Level ?? float.NegativeInfinity;

    /// <summary>The hills' height at a point (before the ramp from the road fades them in).</summary>
    float Hills(float x, float z)
    {
        float k = MathF.Tau / _style.HillWavelength;
        float n = 0.5f
            + 0.3f * MathF.Sin(x * k + 1.3f) * MathF.Cos(z * k * 0.83f + 0.4f)
            + 0.14f * MathF.Sin(x * k * 2.7f + 2.1f) * MathF.Sin(z * k * 2.3f + 0.7f)
            + 0.06f * MathF.Sin(x * k * 6.1f) * MathF.Cos(z * k * 5.3f + 1.9f);
        float h = _style.HillHeight * Math.Clamp(n, 0f, 1f);
        float step = _style.TerraceHeight;
        if (step > 0f)
        {
            // Flat tops and steep risers: most of each step is level, its last fifth climbs to the next.
            float level = MathF.Floor(h / step);
            float f = h / step - level;
            h = (level + Smooth((f - 0.8f) / 0.2f)) * step;
        }
        return h;
    }

    /// <summary>The ground's chunks, each in world coordinates, with normals and vertex colours.</summary>
    public List<MeshData> BuildChunks()
    {
        int n = Cells + 1;
        float cell = CellSize;
        float x0 = Centre.X - Span * 0.5f, z0 = Centre.Y - Span * 0.5f;
        var heights = new float[n * n];
        var above = new float[n * n];
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
                heights[j * n + i] = HeightAt(x0 + i * cell, z0 + j * cell, out above[j * n + i]);
        }

        var chunks = new List<MeshData>();
        for (int cj = 0; cj < Cells; cj += ChunkCells)
        {
            for (int ci = 0; ci < Cells; ci += ChunkCells)
            {
                int w = Math.Min(ChunkCells, Cells - ci), h = Math.Min(ChunkCells, Cells - cj);
                if (_water != null && AllUnderWater(heights, n, ci, cj, w, h)) continue;
                var b = new MeshBuilder((w + 1) * (h + 1), w * h * 6);
                for (int j = 0; j <= h; j++)
                {
                    for (int i = 0; i <= w; i++)
                    {
                        int gi = ci + i, gj = cj + j;
                        float x = x0 + gi * cell, z = z0 + gj * cell;
                        float hx = (heights[gj * n + Math.Min(gi + 1, n - 1)] - heights[gj * n + Math.Max(gi - 1, 0)]) / (2f * cell);
                        float hz = (heights[Math.Min(gj + 1, n - 1) * n + gi] - heights[Math.Max(gj - 1, 0) * n + gi]) / (2f * cell);
                        var normal = Vector3.Normalize(new Vector3(-hx, 1f, -hz));
                        var colour = Colour(above[gj * n + gi], 1f - normal.Y, gi, gj, x, z);
                        b.Vertex(new Vector3(x, heights[gj * n + gi], z), normal, new Vector2(x * UvPerMetre, z * UvPerMetre), colour.Packed);
                    }
                }
                for (int j = 0; j < h; j++)
                {
                    for (int i = 0; i < w; i++)
                    {
                        int a = j * (w + 1) + i, c = a + (w + 1);
                        // Counter-clockwise seen from above, as the renderer wants its fronts.
                        b.Triangle(a, c, a + 1);
                        b.Triangle(a + 1, c, c + 1);
                    }
                }
                chunks.Add(b.ToMesh(withColors: true));
            }
        }
        return chunks;
    }

    /// <summary>Texture repeats of the ground detail per metre.</summary>
    public const float UvPerMetre = 0.2f;

    bool AllUnderWater(float[] heights, int n, int ci, int cj, int w, int h)
    {
        for (int j = 0; j <= h; j++)
        {
            for (int i = 0; i <= w; i++)
                if (heights[(cj + j) * n + ci + i] > _water!.Level - 0.5f) return false;
        }

        return true;
    }

    Rgba8 Colour(float aboveRoad, float slope, int i, int j, float x, float z)
    {
        float high = _style.HillHeight > 0.5f ? Math.Clamp(aboveRoad / _style.HillHeight, 0f, 1f) : 0f;
        // Patches tens of metres across lean towards the high ground's colour and shade, so the flat
        // ground by the road is mottled like worn grass, drifted snow or wind-swept sand.
        float patch = Patches(x, z);
        var c = Rgba8.Lerp(_style.Low, _style.High, Math.Clamp(high * high * (3f - 2f * high) + 0.35f * patch, 0f, 1f));
        c = Rgba8.Lerp(c, _style.Steep, Smooth((slope - SteepFrom) / SteepBlend));
        // A little unevenness from vertex to vertex, so wide slopes do not look painted.
        return c.Scaled(0.9f + 0.12f * Models.PlaceTextures.Hash(i, j, 77) + 0.1f * (0.5f - patch));
    }

    /// <summary>A smooth 0..1 field of patches some 30 to 60 m across.</summary>
    static float Patches(float x, float z) =>
        Math.Clamp(0.5f + 0.28f * MathF.Sin(x / 37f + 1.7f) * MathF.Cos(z / 29f) + 0.22f * MathF.Sin((x + z) / 53f) * MathF.Sin(z / 41f + 0.6f), 0f, 1f);

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
