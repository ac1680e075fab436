using Raylib_cs;

namespace MotoCareer.Engine.Raylib;

/// <summary>An off-screen picture on the GPU for an engine render target, and when a camera last drew into it.</summary>
internal sealed class GpuRenderTarget(RenderTexture2D texture)
{
    public readonly RenderTexture2D Texture = texture;
    public long LastUsedFrame;
}
