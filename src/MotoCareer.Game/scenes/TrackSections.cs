using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The cross-sections of one stretch of lap that the track's surfaces are built from: a grid every
/// <see cref="RaceTrackModel.SectionSpacing"/> metres, which the kerbs and the walls' colour blocks follow, and
/// the rows of it that the shape needs. Every row is kept through kerbed corners; elsewhere a row is left out
/// while the straight line between its neighbours stays within <see cref="Tolerance"/> of the centre line
/// everywhere across the verge (and, on lit road, within a shade of the lamps' light), so straight and level
/// road costs a few vertices where a bend costs many, and the picture is the same.
/// </summary>
internal sealed class TrackSections
{
    /// <summary>How far (metres) a left-out row may lie off the straight line between the rows kept either side of it.</summary>
    public const float Tolerance = 0.015f;

    /// <summary>Longest span between kept rows: the fog and the diffuse light are worked out per vertex and must not stretch far.</summary>
    public const float LongestSpan = 16f;

    /// <summary>Largest step (of 255) in a vertex colour that a left-out row may differ from its neighbours' blend.</summary>
    const int ColourTolerance = 2;

    public readonly float[] Distance;
    public readonly TrackPose[] Pose;

    /// <summary>Per section: whether it runs through a corner tight enough for kerbs.</summary>
    public readonly bool[] Kerbed;

    /// <summary>Per row: whether the shape needs it.</summary>
    public readonly bool[] Kept;

    public int Count => Kerbed.Length;

    /// <param name="reach">Farthest lateral offset any surface built on these rows reaches, either side.</param>
    /// <param name="light">Vertex colour by lap distance, when the surface carries one.</param>
    public TrackSections(TrackLayout layout, float d0, float d1, float reach, Func<float, Rgba8>? light = null)
    {
        int n = Math.Max(1, (int)MathF.Ceiling((d1 - d0) / RaceTrackModel.SectionSpacing));
        Distance = new float[n + 1];
        Pose = new TrackPose[n + 1];
        for (int s = 0; s <= n; s++)
        {
            Distance[s] = d0 + (d1 - d0) * s / n;
            Pose[s] = layout.Sample(Distance[s]);
        }
        var cornering = new bool[n + 1];
        for (int s = 0; s <= n; s++) cornering[s] = MathF.Abs(Pose[s].Curvature) > 1f / RaceTrackModel.KerbRadius;
        Kerbed = new bool[n];
        for (int s = 0; s < n; s++) Kerbed[s] = cornering[s] || cornering[s + 1];

        var colours = light == null ? null : Array.ConvertAll(Distance, d => light(d));
        Kept = new bool[n + 1];
        Kept[0] = true;
        for (int i = 0; i < n;)
        {
            int j = i + 1;
            while (j < n && Spans(i, j + 1, reach, colours)) j++;
            Kept[j] = true;
            i = j;
        }
    }

    /// <summary>Whether rows <paramref name="i"/> to <paramref name="j"/> can be one straight span.</summary>
    bool Spans(int i, int j, float reach, Rgba8[]? colours)
    {
        float length = Distance[j] - Distance[i];
        if (length > LongestSpan) return false;
        for (int s = i; s < j; s++)
            if (Kerbed[s]) return false;
        var a = Pose[i];
        var z = Pose[j];
        for (int k = i + 1; k < j; k++)
        {
            float t = (Distance[k] - Distance[i]) / length;
            var p = Pose[k];
            // The surfaces are straight across, so an edge that fits at both extremes fits everywhere between.
            for (int side = -1; side <= 1; side += 2)
            {
                float l = side * reach;
                var straight = Vector3.Lerp(a.At(l), z.At(l), t);
                if (Vector3.DistanceSquared(straight, p.At(l)) > Tolerance * Tolerance) return false;
            }
            if (colours != null && !Blends(colours[i], colours[j], colours[k], t)) return false;
        }
        return true;
    }

    static bool Blends(Rgba8 a, Rgba8 z, Rgba8 actual, float t) =>
        Close(a.R, z.R, actual.R, t) && Close(a.G, z.G, actual.G, t) && Close(a.B, z.B, actual.B, t) && Close(a.A, z.A, actual.A, t);

    static bool Close(byte a, byte z, byte actual, float t) => MathF.Abs(a + (z - a) * t - actual) <= ColourTolerance;

    /// <summary>The kept rows from <paramref name="from"/> to <paramref name="to"/>, both ends included whether kept or not.</summary>
    public void RowsBetween(int from, int to, List<int> rows)
    {
        rows.Clear();
        rows.Add(from);
        for (int s = from + 1; s < to; s++)
            if (Kept[s]) rows.Add(s);
        rows.Add(to);
    }
}
