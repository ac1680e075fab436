using System.Numerics;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The ground an environment is built around: a road's centre line as points a few metres apart, the
/// road's height at each and how it is banked across, how far from the centre line its corridor
/// (tarmac, verge, barriers) reaches, and the rectangle to cover. The ground, the water and the scenery
/// ask it where the road is and how high its surface lies beside them (a banked bend tilts it, out to
/// the corridor's edge); a race track makes one from its layout, a free-ride course from its own line.
/// </summary>
public sealed class SceneryArea
{
    /// <summary>Spacing of the centre-line points the distances are measured against.</summary>
    public const float PointSpacing = 8f;

    readonly Vector2[] _points;
    readonly float[] _heights;
    readonly Vector2[] _directions;
    readonly float[] _crossSlopes;
    readonly bool _closed;

    /// <param name="line">Points along the road's centre line in driving order (x, height, z).</param>
    /// <param name="closed">Whether the line loops back to its first point.</param>
    /// <param name="corridorHalfWidth">Metres from the centre line to the outside of the barriers.</param>
    /// <param name="crossSlopes">Rise of the surface per metre to the right at each point (level when left out).</param>
    public SceneryArea(IReadOnlyList<Vector3> line, bool closed, float corridorHalfWidth, IReadOnlyList<float>? crossSlopes = null)
    {
        if (line.Count < 2) throw new ArgumentException("A road needs at least two points.", nameof(line));
        int n = line.Count;
        _points = new Vector2[n];
        _heights = new float[n];
        _directions = new Vector2[n];
        _crossSlopes = new float[n];
        if (crossSlopes != null)
            for (int i = 0; i < n && i < crossSlopes.Count; i++) _crossSlopes[i] = crossSlopes[i];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            _points[i] = new Vector2(line[i].X, line[i].Z);
            _heights[i] = line[i].Y;
            min = Vector2.Min(min, _points[i]);
            max = Vector2.Max(max, _points[i]);
        }
        for (int i = 0; i < n; i++)
        {
            int a = closed ? (i - 1 + n) % n : Math.Max(0, i - 1);
            int b = closed ? (i + 1) % n : Math.Min(n - 1, i + 1);
            var d = _points[b] - _points[a];
            _directions[i] = d.LengthSquared() > 1e-9f ? Vector2.Normalize(d) : Vector2.UnitY;
        }
        _closed = closed;
        CorridorHalfWidth = corridorHalfWidth;
        RoadMin = min - new Vector2(corridorHalfWidth);
        RoadMax = max + new Vector2(corridorHalfWidth);
    }

    /// <summary>The area around a race track: its centre line sampled every <see cref="PointSpacing"/> metres.</summary>
    public static SceneryArea ForTrack(TrackLayout layout)
    {
        int n = Math.Max(8, (int)(layout.Length / PointSpacing));
        var line = new Vector3[n];
        var slopes = new float[n];
        for (int i = 0; i < n; i++)
        {
            var pose = layout.Sample(layout.Length * i / n);
            line[i] = pose.Position;
            slopes[i] = pose.CrossSlope;
        }
        return new SceneryArea(line, closed: true, layout.BarrierHalfWidth, slopes);
    }

    public float CorridorHalfWidth { get; }

    /// <summary>The rectangle (world X and Z) the road's corridor covers.</summary>
    public Vector2 RoadMin { get; }
    public Vector2 RoadMax { get; }

    public float MinHeight => _heights.Min();
    public float MaxHeight => _heights.Max();

    /// <summary>
    /// Distance from a ground point to the centre line, with the road's heading there and the height of
    /// its surface across from the point (the centre line's, tilted by the bank out to the corridor's edge).
    /// </summary>
    public float Nearest(float x, float z, out float roadHeight, out Vector2 roadDirection)
    {
        var at = new Vector2(x, z);
        int bestI = NearestIndex(at);
        float best = Vector2.DistanceSquared(at, _points[bestI]);
        roadDirection = _directions[bestI];
        // Refine on the two segments either side of the nearest point: the height then follows the
        // grade between points rather than stepping, which keeps the ground under the tarmac.
        roadHeight = _heights[bestI];
        float slope = _crossSlopes[bestI];
        var foot = _points[bestI];
        float bestDistance = MathF.Sqrt(best);
        int n = _points.Length;
        for (int side = -1; side <= 1; side += 2)
        {
            int j = bestI + side;
            if (j < 0 || j >= n)
            {
                if (!_closed) continue;
                j = (j + n) % n;
            }
            var a = _points[bestI];
            var ab = _points[j] - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-9f) continue;
            float t = Math.Clamp(Vector2.Dot(at - a, ab) / len2, 0f, 1f);
            float d = Vector2.Distance(at, a + ab * t);
            if (d < bestDistance)
            {
                bestDistance = d;
                roadHeight = _heights[bestI] + (_heights[j] - _heights[bestI]) * t;
                slope = _crossSlopes[bestI] + (_crossSlopes[j] - _crossSlopes[bestI]) * t;
                foot = a + ab * t;
            }
        }
        if (slope != 0f)
        {
            var right = new Vector2(-roadDirection.Y, roadDirection.X);
            float lateral = Math.Clamp(Vector2.Dot(at - foot, right), -CorridorHalfWidth, CorridorHalfWidth);
            roadHeight += lateral * slope;
        }
        return bestDistance;
    }

    public float DistanceToRoad(float x, float z) => Nearest(x, z, out _, out _);

    /// <summary>The centre-line point nearest a ground point (to within the point spacing).</summary>
    public Vector2 NearestPoint(float x, float z) => _points[NearestIndex(new Vector2(x, z))];

    int NearestIndex(Vector2 at)
    {
        float best = float.MaxValue;
        int bestI = 0;
        for (int i = 0; i < _points.Length; i++)
        {
            float d2 = Vector2.DistanceSquared(at, _points[i]);
            if (d2 < best)
            {
                best = d2;
                bestI = i;
            }
        }
        return bestI;
    }

    /// <summary>The centre line's points on the ground plane, in driving order.</summary>
    public IReadOnlyList<Vector2> Line => _points;
}
