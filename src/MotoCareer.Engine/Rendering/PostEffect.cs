using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rendering;

/// <summary>The screen effect on a camera: vignette, colour grading and a light bloom. Switched with Enabled.</summary>
public sealed class PostEffect : Behaviour
{
    public float Vignette { get; set; } = 0.35f;
    public float Saturation { get; set; } = 1.12f;
    public float Contrast { get; set; } = 1.06f;
    public float Bloom { get; set; } = 0.28f;
    public float BloomThreshold { get; set; } = 0.72f;

    /// <summary>
    /// Share of the window's width and height the view is drawn at before the effect scales it up to the
    /// window: fewer pixels to light on a software renderer, and the upscale softens the jagged edges a
    /// picture drawn off-screen (without multisampling) would have. 1 draws at the window's size.
    /// </summary>
    public float RenderScale { get; set; } = 0.8f;
}
