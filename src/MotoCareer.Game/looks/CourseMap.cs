using MotoCareer.Engine.Geometry;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Looks;

/// <summary>A course seen from above, for the level cards: the road as a bright band on a dark ground, the start marked.</summary>
public static class CourseMap
{
    public static readonly Rgba8 Ground = new(22, 30, 40);
    public static readonly Rgba8 Edge = new(12, 16, 22);
    public static readonly Rgba8 Road = new(226, 232, 240);
    public static readonly Rgba8 Start = new(60, 200, 240);

    /// <summary>The course fitted into <paramref name="width"/> × <paramref name="height"/> with a margin, north (+Z) up.</summary>
    public static TextureData Paint(TrackLayout layout, int width, int height, string name)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.Fill(Ground);
        float margin = MathF.Min(width, height) * 0.12f;
        var min = layout.BoundsMin;
        var max = layout.BoundsMax;
        float scale = MathF.Min((width - 2f * margin) / MathF.Max(1f, max.X - min.X), (height - 2f * margin) / MathF.Max(1f, max.Y - min.Y));
        float ox = (width - (max.X - min.X) * scale) * 0.5f, oy = (height - (max.Y - min.Y) * scale) * 0.5f;
        // +X runs to the picture's left: the world's right-handed view from above with +Z up.
        (float x, float y) At(float wx, float wz) => (width - (ox + (wx - min.X) * scale), height - (oy + (wz - min.Y) * scale));

        float band = MathF.Max(2f, layout.HalfWidth * scale * 1.6f);
        var points = layout.Points;
        int step = Math.Max(1, points.Length / 600);
        for (int pass = 0; pass < 2; pass++)
        {
            var colour = pass == 0 ? Edge : Road;
            float r = pass == 0 ? band + 2.5f : band;
            for (int i = 0; i < points.Length; i += step)
            {
                var (x, y) = At(points[i].X, points[i].Z);
                canvas.FillCircle(x, y, r, colour);
            }
        }
        var (sx, sy) = At(points[0].X, points[0].Z);
        canvas.FillCircle(sx, sy, band + 4f, Start);
        return canvas.ToTexture(name);
    }
}
