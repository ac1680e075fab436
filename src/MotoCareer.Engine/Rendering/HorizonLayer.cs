using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// A far silhouette round the whole horizon (a range of hills, a skyline, peaks), drawn with the sky so
/// it costs no geometry and no fog: <see cref="Heights"/> are degrees above the horizon at even steps of
/// azimuth, the first towards +Z and on towards +X. Above <see cref="CapFrom"/> degrees it shows
/// <see cref="CapColor"/> (snow on the peaks). Layers are drawn in order, the farthest first.
/// </summary>
public sealed class HorizonLayer
{
    public HorizonLayer(float[] heights, Rgba8 color, Rgba8 capColor, float capFrom = float.MaxValue)
    {
        if (heights.Length < 3) throw new ArgumentException("A horizon needs at least three heights.", nameof(heights));
        Heights = heights;
        Color = color;
        CapColor = capColor;
        CapFrom = capFrom;
    }

    public float[] Heights { get; }
    public Rgba8 Color { get; }
    public Rgba8 CapColor { get; }
    public float CapFrom { get; }
}
