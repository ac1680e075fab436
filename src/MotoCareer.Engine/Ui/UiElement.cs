using System.Numerics;
using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Ui;

public enum TextAlign { Start, Centre, End }

/// <summary>
/// Base of every widget: a placement inside the parent widget (or the window's canvas), a draw offset
/// and whether it catches the pointer. Widgets draw in tree order; later ones draw on top and are hit first.
/// </summary>
public abstract class UiElement : Script
{
    public UiRect Rect = UiRect.Fill();

    /// <summary>Catches the pointer, so widgets under it are covered.</summary>
    public bool RaycastTarget;

    /// <summary>Extra offset in reference pixels (list items, animations).</summary>
    public Vector2 DrawOffset;

    /// <summary>Multiplies the alpha of this widget and its children.</summary>
    public float Opacity = 1f;

    /// <summary>Cuts children's drawing and hit-testing to this widget's box (scrolling lists).</summary>
    public bool ClipChildren;

    /// <summary>
    /// Grows or shrinks with the player's <see cref="UiScale"/>, everything inside it along (a screen's
    /// card, a HUD plate). Inside a widget that already follows it, it is scaled with that one.
    /// </summary>
    public bool FollowsUiScale;

    public UiElement? ParentElement
    {
        get
        {
            for (var p = Owner.Parent; p != null; p = p.Parent)
            {
                var e = p.GetComponent<UiElement>();
                if (e != null) return e;
            }
            return null;
        }
    }

    /// <summary>The widget's box on the reference canvas, as drawn (the UI scale applied).</summary>
    public RectF ScreenRect
    {
        get
        {
            var r = GetLayout(out var frame);
            return frame.Apply(r);
        }
    }

    /// <summary>
    /// The widget's box as its layout places it, before the UI scale of the widget it follows; its own
    /// geometry (text, a slider's track, a caret) is worked out here, and <paramref name="frame"/> takes
    /// it onto the canvas.
    /// </summary>
    public RectF GetLayout(out UiLayoutFrame frame)
    {
        var parent = ParentElement;
        RectF pr;
        if (parent == null)
        {
            pr = RootRect();
            frame = UiLayoutFrame.Identity;
        }
        else
        {
            pr = parent.GetLayout(out frame);
        }
        var r = Rect.Resolve(pr);
        r = r with { X = r.X + DrawOffset.X, Y = r.Y + DrawOffset.Y };
        if (FollowsUiScale && frame.IsIdentity)
            frame = new UiLayoutFrame(UiScale.PivotOf(Rect, pr, r), parent?.ChildScale(pr) ?? MathF.Min(UiScale.Factor, MathF.Max(1f, UiScale.Room(Rect, pr, r))));
        return r;
    }

    float _childScale = 1f;
    long _childScaleFrame = -1;
    int _childScaleVersion = -1;
    RectF _childScaleBox;

    /// <summary>
    /// The scale this widget's following children share: the player's factor, or less where one of them
    /// would leave the widget's box, so pieces pinned to different corners never grow into each other.
    /// Worked out once a frame.
    /// </summary>
    float ChildScale(RectF box)
    {
        float factor = UiScale.Factor;
        if (factor <= 1f) return factor;
        long frame = Owner.World.Clock.FrameCount;
        if (frame == _childScaleFrame && _childScaleVersion == UiScale.Version && box == _childScaleBox) return _childScale;
        float k = factor;
        var pieces = UiScale.Pieces;
        pieces.Clear();
        var children = Owner.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var e = child.GetComponent<UiElement>();
            if (e == null || !e.FollowsUiScale || !e.Enabled) continue;
            var r = e.Rect.Resolve(box);
            r = r with { X = r.X + e.DrawOffset.X, Y = r.Y + e.DrawOffset.Y };
            k = MathF.Min(k, MathF.Max(1f, UiScale.Room(e.Rect, box, r)));
            if (e.Rect.AnchorMin == e.Rect.AnchorMax) pieces.Add((r, UiScale.PivotOf(e.Rect, box, r)));
        }
        k = UiScale.ApartUpTo(pieces, k);
        _childScale = k;
        _childScaleFrame = frame;
        _childScaleVersion = UiScale.Version;
        _childScaleBox = box;
        return k;
    }

    /// <summary>The widget's box in its own layout (see <see cref="GetLayout"/>).</summary>
    public RectF LayoutRect => GetLayout(out _);

    /// <summary>A canvas point (the pointer) in the widget's own layout.</summary>
    public Vector2 ToLayoutPoint(Vector2 canvasPoint)
    {
        GetLayout(out var frame);
        return frame.ToLayout(canvasPoint);
    }

    /// <summary>What a widget without a parent widget is placed in: the canvas for a canvas, 1280×720 otherwise.</summary>
    internal virtual RectF RootRect() => new(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    public float EffectiveOpacity
    {
        get
        {
            float o = Opacity;
            for (var p = ParentElement; p != null; p = p.ParentElement) o *= p.Opacity;
            return o;
        }
    }

    public bool Visible => IsActiveAndEnabled;

    /// <summary>Whether a pointer at <paramref name="p"/> falls on this widget, clipping included.</summary>
    public virtual bool HitTest(Vector2 p)
    {
        if (!ScreenRect.Contains(p)) return false;
        for (var e = ParentElement; e != null; e = e.ParentElement)
            if (e.ClipChildren && !e.ScreenRect.Contains(p)) return false;
        return true;
    }
}
