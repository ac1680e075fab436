using System.Numerics;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// A camera's screen effect as the lighting programs apply it to every pixel they write: the glow of
/// bright surfaces, saturation and contrast, then the vignette. Worked out where the pixel is lit, the
/// view goes straight into the window with no off-screen picture and no full-screen pass that waits for
/// it. <see cref="Apply"/> is the same grade for what is coloured on the CPU (the sky's vertices, the sun).
/// </summary>
internal readonly record struct ViewGrade(float Vignette, float Saturation, float Contrast, float Glow, float GlowThreshold)
{
    /// <summary>No effect: colours pass unchanged.</summary>
    public static readonly ViewGrade None = new(0f, 1f, 1f, 0f, 1f);

    public static ViewGrade Of(PostEffect? effect) => effect == null || !effect.IsActiveAndEnabled
        ? None
        : new(Math.Clamp(effect.Vignette, 0f, 1f), MathF.Max(0f, effect.Saturation), MathF.Max(0f, effect.Contrast),
            MathF.Max(0f, effect.Bloom), Math.Clamp(effect.BloomThreshold, 0f, 0.99f));

    /// <summary>The programs' "grade" uniform: vignette, saturation, contrast, glow.</summary>
    public Vector4 Params => new(Vignette, Saturation, Contrast, Glow);

    /// <summary>The programs' "screen" uniform for a view of that size: 1/width, 1/height, glow threshold, 1/(1 - threshold).</summary>
    public Vector4 Screen(int width, int height) =>
        new(1f / Math.Max(1, width), 1f / Math.Max(1, height), GlowThreshold, 1f / MathF.Max(1f - GlowThreshold, 1e-3f));

    /// <summary>
    /// <paramref name="color"/> (0..1) graded at <paramref name="u"/>, <paramref name="v"/> (0..1 across the view),
    /// as the lighting programs' Graded() does it.
    /// </summary>
    public Vector3 Apply(Vector3 color, float u, float v)
    {
        float k = MathF.Max(MathF.Max(color.X, MathF.Max(color.Y, color.Z)) - GlowThreshold, 0f) / MathF.Max(1f - GlowThreshold, 1e-3f);
        var c = color * (1f + k * Glow);
        float luma = Vector3.Dot(c, new Vector3(0.299f, 0.587f, 0.114f));
        c = Vector3.Lerp(new Vector3(luma), c, Saturation);
        c = (c - new Vector3(0.5f)) * Contrast + new Vector3(0.5f);
        float qx = u - 0.5f, qy = v - 0.5f;
        float r = Math.Clamp(((qx * qx + qy * qy) * 1.8f - 0.1f) * 2.2222f, 0f, 1f);
        c *= 1f - Vignette * r * r * (3f - 2f * r);
        return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
    }
}
