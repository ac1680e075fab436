using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>A picture (a texture tinted by a colour).</summary>
public sealed class Image : UiElement
{
    public Rendering.Texture? Texture;
    public Rgba8 Color = new(255, 255, 255, 255);
    public bool PreserveAspect;
    public float CornerRadius;
}
