using MotoCareer.Engine.Core;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// The screen effect on a camera: vignette, colour grading and a glow of bright surfaces (brighter than
/// <see cref="BloomThreshold"/>, by <see cref="Bloom"/>), applied as each pixel is lit. Switched with Enabled.
/// </summary>
public sealed class PostEffect : Behaviour
{
    public float Vignette { get; set; } = 0.35f;
    public float Saturation { get; set; } = 1.12f;
    public float Contrast { get; set; } = 1.06f;
    public float Bloom { get; set; } = 0.28f;
    public float BloomThreshold { get; set; } = 0.72f;
}
