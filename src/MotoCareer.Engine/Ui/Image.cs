using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Ui;

/// <summary>A picture (a texture tinted by a colour).</summary>
public sealed class Image : UiElement
{
    public Rendering.Texture? Texture;

    /// <summary>Shows what a camera drew into this target instead of a texture (the minimap).</summary>
    public Rendering.RenderTarget? Target;
    public Rgba8 Color = new(255, 255, 255, 255);
    public bool PreserveAspect;
    public float CornerRadius;
}
