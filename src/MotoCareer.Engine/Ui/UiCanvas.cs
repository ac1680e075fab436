using System.Numerics;
using MotoCareer.Engine.Input;

namespace MotoCareer.Engine.Ui;

/// <summary>
/// A root of widgets, drawn over the 3D view in <see cref="SortOrder"/>. It spans the whole window:
/// layouts are made for 1280×720 and the canvas grows past that in the window's longer direction
/// (1280×960 in a 4:3 window), so widgets anchored to an edge sit at the window's edge and centred
/// ones stay centred; nothing is letterboxed.
/// </summary>
public sealed class UiCanvas : UiElement
{
    public const float ReferenceWidth = ReferenceCanvas.Width;
    public const float ReferenceHeight = ReferenceCanvas.Height;

    public int SortOrder;

    /// <summary>The canvas for a window of that many pixels: at least 1280×720, with the window's shape.</summary>
    public static Vector2 SizeFor(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f)) return new Vector2(ReferenceWidth, ReferenceHeight);
        float aspect = windowWidth / windowHeight;
        return aspect < ReferenceWidth / ReferenceHeight
            ? new Vector2(ReferenceWidth, ReferenceWidth / aspect)
            : new Vector2(ReferenceHeight * aspect, ReferenceHeight);
    }

    internal override RectF RootRect()
    {
        var size = Owner.World.GetSystem<UiSystem>()?.Input.CanvasSize ?? new Vector2(ReferenceWidth, ReferenceHeight);
        return new RectF(0, 0, size.X, size.Y);
    }

    internal override void OnAttached() => Owner.World.GetSystem<UiSystem>()?.MarkCanvasesDirty();

    internal override void OnComponentDestroyed() => Owner.World.GetSystem<UiSystem>()?.MarkCanvasesDirty();

    internal override void OnOwnerActiveChanged(bool active)
    {
        base.OnOwnerActiveChanged(active);
        Owner.World.GetSystem<UiSystem>()?.MarkCanvasesDirty();
    }
}
