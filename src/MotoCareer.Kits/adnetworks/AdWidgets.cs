using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Ui;

namespace MotoCareer.Kits.AdNetworks;

/// <summary>
/// Widget builders for the ad overlay. Every object gets an "Ad…" name so no game path ever matches it
/// by accident, and no ad control takes keyboard or gamepad focus: arrows and Tab belong to the game's
/// screens, and a full-screen ad is closed with Esc.
/// </summary>
internal static class AdWidgets
{
    public static Panel Panel(string name, SceneObject parent, UiRect rect, Rgba8 color, float corner = 0, bool catchesPointer = true)
    {
        var p = new SceneObject(name, parent).AddComponent<Panel>();
        p.Rect = rect;
        p.Color = color;
        p.CornerRadius = corner;
        p.RaycastTarget = catchesPointer;
        return p;
    }

    public static Label Label(string name, SceneObject parent, UiRect rect, string text, float size, Rgba8 color, TextAlign align = TextAlign.Centre)
    {
        var l = new SceneObject(name, parent).AddComponent<Label>();
        l.Rect = rect;
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    public static Button Button(string name, SceneObject parent, UiRect rect, Rgba8 color, float corner, Action onClick)
    {
        var b = new SceneObject(name, parent).AddComponent<Button>();
        b.Rect = rect;
        b.Color = color;
        b.PressedColor = color.Scaled(0.75f);
        b.CornerRadius = corner;
        b.Navigable = false;
        b.AddListener(onClick);
        return b;
    }
}
