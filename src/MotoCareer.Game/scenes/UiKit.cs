/*
 * Turns a name, a parent and a few settings into a new scene object carrying one UI component, and
 * returns that component so the caller can go on adjusting it or hang children on its object.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Game.Scenes;

/// <summary>Small builders the scene definitions use to lay out widgets in the game's look.</summary>
public static class UiKit
{
    public static readonly Rgba8 Accent = new(240, 104, 32);
    public static readonly Rgba8 Ink = new(245, 245, 248);
    public static readonly Rgba8 MutedInk = new(170, 178, 192);
    public static readonly Rgba8 Backdrop = new(14, 17, 24, 255);

    /// <summary>
    /// A canvas may stand without a parent, whereas the other widget builders require one.
    /// </summary>
    public static UiCanvas Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static Panel Panel(string name, SceneObject parent, UiRect rect, Rgba8 color, float corner = 0)
    {
        var o = new SceneObject(name, parent);
        var p = o.AddComponent<Panel>();
        p.Rect = rect;
        p.Color = color;
        p.CornerRadius = corner;
        return p;
    }

    public static Label Label(string name, SceneObject parent, UiRect rect, string text, float size, Rgba8? color = null, TextAlign align = TextAlign.Centre)
    {
        var o = new SceneObject(name, parent);
        var l = o.AddComponent<Label>();
        l.Rect = rect;
        l.Text = text;
        l.FontSize = size;
        // A static readonly colour cannot be a default parameter value, so null stands for Ink
        // here.
        l.Color = color ?? Ink;
        l.Align = align;
        return l;
    }

    public static Button Button(string name, SceneObject parent, UiRect rect, string caption, Action? onClick = null, float fontSize = 30)
    {
        var o = new SceneObject(name, parent);
        var b = o.AddComponent<Button>();
        b.Rect = rect;
        if (onClick != null) b.AddListener(onClick);
        // The caption is a child label filling the button's rect, in Ink and centred by Label's
        // defaults. An empty caption creates no child, which suits a button whose face the caller
        // builds.
        if (caption.Length > 0) Label("Caption", o, UiRect.Fill(), caption, fontSize);
        return b;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
