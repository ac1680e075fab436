using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// The player's UI scale, 0.8 to 1.5. A widget that follows it (<see cref="UiElement.FollowsUiScale"/>)
/// is drawn, with everything inside it, that much smaller or larger about its anchor: a card centred
/// on the screen grows from its centre, a plate pinned to a corner from that corner. Growing stops
/// where the widget would leave its parent (less the <see cref="SafeInsets"/>), so a layout that
/// already fills the window keeps its place; in a taller or larger window there is room to grow.
/// </summary>
public static class UiScale
{
    public const float Min = 0.8f;
    public const float Max = 1.5f;

    static float _factor = 1f;

    static UiScale() => ProcessState.OnReset(static () =>
    {
        _factor = 1f;
        SafeInsets = default;
    });

    public static float Factor
    {
        get => _factor;
        set
        {
            _factor = float.IsNaN(value) ? 1f : Math.Clamp(value, Min, Max);
            Version++;
        }
    }

    /// <summary>Moves on with every change of the factor, so widgets know to work their scale out again.</summary>
    public static int Version { get; private set; }

    /// <summary>Room a growing widget leaves free at the parent's left, top, right and bottom (the ad strip at the top).</summary>
    public static Vector4 SafeInsets { get; set; }

    /// <summary>The point a following widget placed by <paramref name="rect"/> at <paramref name="box"/> grows from: its anchor, or its centre along a stretched side.</summary>
    public static Vector2 PivotOf(in UiRect rect, RectF parent, RectF box) => new(
        rect.AnchorMin.X == rect.AnchorMax.X ? parent.X + parent.W * rect.AnchorMin.X : box.X + box.W * 0.5f,
        rect.AnchorMin.Y == rect.AnchorMax.Y ? parent.Y + parent.H * rect.AnchorMin.Y : box.Y + box.H * 0.5f);

    /// <summary>
    /// How far <paramref name="box"/> may grow about its pivot before it leaves <paramref name="parent"/>
    /// (less the insets): at least 1. A side stretched across the parent (a band, a shade) may run past it.
    /// </summary>
    public static float Room(in UiRect rect, RectF parent, RectF box)
    {
        var pivot = PivotOf(rect, parent, box);
        var inset = SafeInsets;
        float k = float.MaxValue;
        if (rect.AnchorMin.X == rect.AnchorMax.X)
        {
            k = Room(k, pivot.X - box.X, pivot.X - (parent.X + inset.X));
            k = Room(k, box.X + box.W - pivot.X, parent.X + parent.W - inset.Z - pivot.X);
        }
        if (rect.AnchorMin.Y == rect.AnchorMax.Y)
        {
            k = Room(k, pivot.Y - box.Y, pivot.Y - (parent.Y + inset.Y));
            k = Room(k, box.Y + box.H - pivot.Y, parent.Y + parent.H - inset.W - pivot.Y);
        }
        return k;
    }

    /// <summary>Scratch for <see cref="UiElement"/>'s shared scale (one thread, reused).</summary>
    internal static readonly List<(RectF box, Vector2 pivot)> Pieces = new(32);

    /// <summary>
    /// The largest scale up to <paramref name="k"/> at which pieces apart at scale 1 stay apart, each
    /// grown about its own pivot (pieces sharing a pivot grow apart together and are never compared).
    /// </summary>
    internal static float ApartUpTo(List<(RectF box, Vector2 pivot)> pieces, float k)
    {
        for (int i = 0; i < pieces.Count && k > 1f; i++)
        {
            for (int j = i + 1; j < pieces.Count && k > 1f; j++)
            {
                var (a, pa) = pieces[i];
                var (b, pb) = pieces[j];
                if (pa == pb || Overlap(a, b)) continue;
                if (!Overlap(Grown(a, pa, k), Grown(b, pb, k))) continue;
                // Apart at 1, touching at k: halve the way to where they meet.
                float lo = 1f, hi = k;
                for (int step = 0; step < 12; step++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Overlap(Grown(a, pa, mid), Grown(b, pb, mid))) hi = mid;
                    else lo = mid;
                }
                k = lo;
            }
        }
        return k;
    }

    static RectF Grown(RectF r, Vector2 pivot, float k) => new(pivot.X + (r.X - pivot.X) * k, pivot.Y + (r.Y - pivot.Y) * k, r.W * k, r.H * k);

    static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    // How far an edge extent from the pivot may grow into the room there; never below its own size.
    static float Room(float k, float extent, float room)
    {
        if (extent <= 0.5f) return k;
        return MathF.Min(k, MathF.Max(1f, room / extent));
    }
}

/// <summary>Where a widget's own layout lands on the canvas: scaled by <see cref="Scale"/> about <see cref="Pivot"/>.</summary>
public readonly record struct UiLayoutFrame(Vector2 Pivot, float Scale)
{
    public static readonly UiLayoutFrame Identity = new(Vector2.Zero, 1f);

    public bool IsIdentity => Scale == 1f;

    public RectF Apply(RectF r) => Scale == 1f
        ? r
        : new RectF(Pivot.X + (r.X - Pivot.X) * Scale, Pivot.Y + (r.Y - Pivot.Y) * Scale, r.W * Scale, r.H * Scale);

    public Vector2 Apply(Vector2 p) => Scale == 1f ? p : Pivot + (p - Pivot) * Scale;

    /// <summary>A canvas point in the widget's own layout.</summary>
    public Vector2 ToLayout(Vector2 p) => Scale == 1f ? p : Pivot + (p - Pivot) / Scale;
}
