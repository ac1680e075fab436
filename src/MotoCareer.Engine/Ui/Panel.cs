using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>A filled box, optionally rounded, bordered or textured. Catches the pointer by default.</summary>
public sealed class Panel : UiElement
{
    public Rgba8 Color = new(20, 24, 32, 230);
    public Rgba8 BorderColor = new(0, 0, 0, 0);
    public float BorderWidth;
    public float CornerRadius = 0;
    public Rendering.Texture? Texture;

    public Panel() { RaycastTarget = true; }
}
