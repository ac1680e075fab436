using System.Numerics;

namespace MotoCareer.Engine.Ui;

/// <summary>A rectangle in reference pixels (x right, y down).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public Vector2 Centre => new(X + W * 0.5f, Y + H * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}

/// <summary>
/// Placement inside the parent: anchors as fractions of the parent (0,0 top-left, 1,1 bottom-right)
/// and offsets in reference pixels from those anchors. Equal anchors give a fixed-size box.
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    /// <summary>Fills the parent, inset by <paramref name="margin"/> on every side.</summary>
    public static UiRect Fill(float margin = 0) => new(Vector2.Zero, Vector2.One, new(margin, margin), new(-margin, -margin));

    /// <summary>A box of the given size whose centre sits at <paramref name="anchor"/> of the parent, moved by <paramref name="offset"/>.</summary>
    public static UiRect At(Vector2 anchor, Vector2 offset, Vector2 size) =>
        new(anchor, anchor, offset - size * 0.5f, offset + size * 0.5f);

    /// <summary>A box at (x, y) from the parent's top-left corner.</summary>
    public static UiRect TopLeft(float x, float y, float w, float h) => new(Vector2.Zero, Vector2.Zero, new(x, y), new(x + w, y + h));

    /// <summary>A box of the given size centred in the parent, moved by (dx, dy).</summary>
    public static UiRect Centre(float w, float h, float dx = 0, float dy = 0) => At(new(0.5f, 0.5f), new(dx, dy), new(w, h));

    /// <summary>
    /// A box drawn at (x, y) on the 1280×720 layout that keeps its distance from the parent's point
    /// <paramref name="pin"/> (see <see cref="Pin"/>) when the parent is another size: in a 1280×720
    /// parent it is exactly <see cref="TopLeft"/>; in a taller or wider window it stays by its corner or edge.
    /// </summary>
    public static UiRect Pinned(Vector2 pin, float x, float y, float w, float h)
    {
        var at = new Vector2(x - pin.X * UiCanvas.ReferenceWidth, y - pin.Y * UiCanvas.ReferenceHeight);
        return new UiRect(pin, pin, at, at + new Vector2(w, h));
    }

    /// <summary>
    /// A box stretched between the parent's left and right edges at height y of the 1280×720 layout,
    /// kept at that distance from the parent's top (<paramref name="pinY"/> 0), middle (0.5) or bottom (1).
    /// </summary>
    public static UiRect Band(float y, float h, float pinY = 0f, float left = 0f, float right = 0f)
    {
        float at = y - pinY * UiCanvas.ReferenceHeight;
        return new UiRect(new(0, pinY), new(1, pinY), new(left, at), new(-right, at + h));
    }

    public RectF Resolve(RectF parent)
    {
        float x0 = parent.X + parent.W * AnchorMin.X + OffsetMin.X;
        float y0 = parent.Y + parent.H * AnchorMin.Y + OffsetMin.Y;
        float x1 = parent.X + parent.W * AnchorMax.X + OffsetMax.X;
        float y1 = parent.Y + parent.H * AnchorMax.Y + OffsetMax.Y;
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>The points of a parent a <see cref="UiRect.Pinned"/> box keeps its distance from.</summary>
public static class Pin
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}
