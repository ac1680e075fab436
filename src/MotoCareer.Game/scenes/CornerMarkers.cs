using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The corners a newcomer has to brake for and the boards that tell of them: every bend of the centre
/// line tighter than <see cref="HardRadius"/> (bends closer together than <see cref="MergeGap"/> read as
/// one, a chicane), with a chevron board on its outside where it begins, pointing the way it turns, and
/// countdown boards "150", "100" and "50" (<see cref="CountdownDistances"/>) before it on the same side,
/// as many as the corner before leaves room for. Pure data from the layout; the trackside builds the
/// boards from it.
/// </summary>
public static class CornerMarkers
{
    /// <summary>A bend tighter than this radius (metres) gets marker boards.</summary>
    public const float HardRadius = 60f;

    /// <summary>Bends whose tight stretches lie closer than this (metres) are one corner.</summary>
    public const float MergeGap = 40f;

    /// <summary>Metres before the corner's entry at which the "150", "100" and "50" boards stand.</summary>
    public static readonly float[] CountdownDistances = [150f, 100f, 50f];

    /// <summary>Metres of road from the corner before that a countdown board needs: the nearest stands 50 m out, with a little to spare.</summary>
    public const float CountdownRoom = 60f;

    /// <summary>A hard corner: where its tight stretch begins and ends, its tightest point, which way it turns (+1 right) and its tightest radius.</summary>
    public readonly record struct Corner(float Entry, float Exit, float Apex, int Turn, float Radius);

    /// <summary>What a board is: the countdown board of <see cref="Stripes"/> (3 for "150" down to 1 for "50"), or with 0 the chevron at the corner.</summary>
    public readonly record struct Board(float Distance, int Side, int Stripes, int Turn);

    /// <summary>The hard corners of a lap, in driving order from the start line.</summary>
    public static List<Corner> HardCorners(TrackLayout layout)
    {
        var k = layout.Curvatures;
        int n = k.Length;
        float limit = 1f / HardRadius;
        // Start the scan on a sample that is not in a corner, so no corner is cut at the scan's seam.
        int start = 0;
        while (start < n && MathF.Abs(k[start]) >= limit) start++;
        if (start == n) return [];
        var corners = new List<Corner>();
        int runFrom = -1;
        for (int s = 1; s <= n; s++)
        {
            int i = (start + s) % n;
            bool tight = MathF.Abs(k[i]) >= limit;
            if (tight && runFrom < 0) runFrom = s;
            if ((!tight || s == n) && runFrom >= 0)
            {
                int from = runFrom, to = tight ? s : s - 1;
                int apex = from;
                for (int j = from; j <= to; j++)
                    if (MathF.Abs(k[(start + j) % n]) > MathF.Abs(k[(start + apex) % n])) apex = j;
                float kApex = k[(start + apex) % n];
                var corner = new Corner(layout.DistanceAt(start + from), layout.DistanceAt(start + to), layout.DistanceAt(start + apex), kApex > 0f ? 1 : -1, 1f / MathF.Abs(kApex));
                if (corners.Count > 0 && layout.DeltaDistance(corners[^1].Exit, corner.Entry) < MergeGap)
                {
                    var last = corners[^1];
                    bool tighter = corner.Radius < last.Radius;
                    corners[^1] = new Corner(last.Entry, corner.Exit, tighter ? corner.Apex : last.Apex, tighter ? corner.Turn : last.Turn, MathF.Min(last.Radius, corner.Radius));
                }
                else
                {
                    corners.Add(corner);
                }
                runFrom = -1;
            }
        }
        // The first and the last may be one corner across the start line.
        if (corners.Count > 1 && layout.DeltaDistance(corners[^1].Exit, corners[0].Entry) < MergeGap)
        {
            var last = corners[^1];
            var first = corners[0];
            bool tighter = first.Radius < last.Radius;
            corners[0] = new Corner(last.Entry, first.Exit, tighter ? first.Apex : last.Apex, tighter ? first.Turn : last.Turn, MathF.Min(first.Radius, last.Radius));
            corners.RemoveAt(corners.Count - 1);
        }
        return corners;
    }

    /// <summary>
    /// Every board of a lap: on the side of the road each hard corner swings away from, the chevron where
    /// it begins and the countdown before it, only those boards that stand clear of the corner before.
    /// Side −1 is left of the driving direction.
    /// </summary>
    public static List<Board> Boards(TrackLayout layout)
    {
        var corners = HardCorners(layout);
        var boards = new List<Board>();
        for (int c = 0; c < corners.Count; c++)
        {
            var corner = corners[c];
            int outside = -corner.Turn;
            float room = corners.Count > 1 ? layout.WrapDistance(corner.Entry - corners[(c - 1 + corners.Count) % corners.Count].Exit) : layout.Length;
            for (int b = 0; b < CountdownDistances.Length; b++)
            {
                if (CountdownDistances[b] > room - (CountdownRoom - CountdownDistances[^1])) continue;
                boards.Add(new Board(layout.WrapDistance(corner.Entry - CountdownDistances[b]), outside, CountdownDistances.Length - b, corner.Turn));
            }
            boards.Add(new Board(corner.Entry, outside, 0, corner.Turn));
        }
        return boards;
    }
}
