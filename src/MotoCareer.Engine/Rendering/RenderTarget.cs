namespace MotoCareer.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into (the minimap); UI images can show it.</summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public object? BackendHandle { get; set; }
}
