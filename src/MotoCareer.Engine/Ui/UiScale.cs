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
        set => _factor = float.IsNaN(value) ? 1f : Math.Clamp(value, Min, Max);
    }

    /// <summary>Room a growing widget leaves free at the parent's left, top, right and bottom (the ad strip at the top).</summary>
    public static Vector4 SafeInsets { get; set; }

    /// <summary>
    /// The frame of a following widget placed by <paramref name="rect"/> in <paramref name="parent"/> at
    /// <paramref name="box"/> (its unscaled box).
    /// </summary>
    public static UiLayoutFrame FrameFor(in UiRect rect, RectF parent, RectF box)
    {
        var pivot = new Vector2(
            rect.AnchorMin.X == rect.AnchorMax.X ? parent.X + parent.W * rect.AnchorMin.X : box.X + box.W * 0.5f,
            rect.AnchorMin.Y == rect.AnchorMax.Y ? parent.Y + parent.H * rect.AnchorMin.Y : box.Y + box.H * 0.5f);
        float k = _factor;
        if (k > 1f)
        {
            var inset = SafeInsets;
            k = Room(k, pivot.X - box.X, pivot.X - (parent.X + inset.X));
            k = Room(k, box.X + box.W - pivot.X, parent.X + parent.W - inset.Z - pivot.X);
            k = Room(k, pivot.Y - box.Y, pivot.Y - (parent.Y + inset.Y));
            k = Room(k, box.Y + box.H - pivot.Y, parent.Y + parent.H - inset.W - pivot.Y);
        }
        return new UiLayoutFrame(pivot, k);
    }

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
