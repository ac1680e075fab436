/*
 * Paints a landscape with a road by choosing one colour for each pixel, then adds the sun or moon
 * on top. The index selects a row of Themes for the colours and feeds ValueNoise for the bend, the
 * hills and the sun's place, so indices that share a theme can still differ in shape. Each column
 * is split from top to bottom into sky, far hills, near hills and ground, and the road is worked
 * out within the ground from the depth below the horizon.
 */
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Looks;

/// <summary>Pictures of tracks for level and bike thumbnails, painted on the engine's canvas.</summary>
public static class LevelThumbnails
{
    /// <summary>
    /// A picture of a track for level and bike thumbnails, without any text: sky, sun or moon, hills and a
    /// road winding to the horizon. The index picks the setting (day, sunset, night, desert, snow, forest,
    /// coast, autumn) and the shape of hills and road.
    /// </summary>
    public static TextureData Paint(int index, int width, int height)
    {
        // A negative index would also give a negative remainder, which cannot index Themes.
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Thumbnail indices start at 0.");
        // Themes repeat: with eight rows, index 9 uses row 1 again.
        var t = Themes[index % Themes.Length];
        int seed = index * 31 + 5;
        var canvas = new PixelCanvas(width, height);
        float horizon = height * 0.46f;
        float curve = (ValueNoise.Unit(index, 1, 11) - 0.5f) * 1.2f;
        float phaseFar = ValueNoise.Unit(index, 2, 11) * 6.283f, phaseNear = ValueNoise.Unit(index, 3, 11) * 6.283f;
        var kerbRed = new Rgba8(200, 40, 40);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                // The waves add up to at most 0.09, so far hills rise between 0.01 and 0.19 of the
                // height above the horizon. Near hills stay between 0 and 0.06.
                float farTop = horizon - height * (0.10f + 0.06f * MathF.Sin(u * 7f + phaseFar) + 0.03f * MathF.Sin(u * 17f + phaseFar * 2f));
                float nearTop = horizon - height * (0.03f + 0.03f * MathF.Sin(u * 11f + phaseNear));
                Rgba8 col;
                if (y < farTop)
                {
                    // The power keeps the upper sky colour for longer: halfway to the horizon the
                    // blend is only about 0.38.
                    col = Rgba8.Lerp(t.SkyTop, t.SkyHorizon, MathF.Pow(y / horizon, 1.4f));
                }
                else if (y < nearTop)
                {
                    col = t.FarHill.Scaled(0.92f + 0.16f * (y - farTop) / MathF.Max(1f, horizon - farTop));
                }
                else if (y < horizon)
                {
                    col = t.NearHill;
                }
                else
                {
                    // Runs from just above 0 at the horizon to just below 1 at the bottom row.
                    float depth = (y + 0.5f - horizon) / (height - horizon);
                    col = t.Ground.Scaled(0.8f + 0.3f * depth);
                    // Half the road's width, from 0.015 of the picture at the horizon to 0.375 at
                    // the bottom.
                    float half = width * (0.015f + 0.36f * depth);
                    // The squared term keeps the road centred at the bottom and bends it ever more
                    // towards the horizon. A curve of 0.3 shifts it by 0.026 of the width at depth
                    // 0.5 and 0.105 at the horizon.
                    float centre = width * (0.5f + curve * 0.35f * (1f - depth) * (1f - depth));
                    float off = MathF.Abs(x + 0.5f - centre);
                    if (off < half)
                    {
                        // Perspective: stripes repeat evenly in distance, which is 1 / depth on screen.
                        float distance = 1f / (depth + 0.06f);
                        bool stripe = ((int)(distance * 1.5f) & 1) == 0;
                        // The outer tenth on each side is kerb. The centre dashes use the same
                        // stripe, so they line up with the red blocks.
                        if (off > half * 0.9f) col = stripe ? kerbRed : Rgba8.White;
                        else if (off < half * 0.035f + 0.5f && stripe) col = new Rgba8(235, 235, 225);
                        else col = t.Road.Scaled(0.85f + 0.25f * depth);
                    }
                }
                canvas.Set(x, y, col);
            }
        }
        float sunX = width * (0.2f + 0.6f * ValueNoise.Unit(index, 4, seed));
        // The disc ends at 0.245 of the height, above the highest possible hill top at 0.27, so it
        // can be painted last without covering hills.
        canvas.FillCircle(sunX, height * 0.17f, height * 0.075f, t.Sun);
        return canvas.ToTexture($"thumbnail-{index}-{width}x{height}");
    }

    /// <summary>
    /// The row order is what an index refers to, and adding or removing a row changes the theme of
    /// indices past the end of the table.
    /// </summary>
    static readonly Theme[] Themes =
    {
        new(new(70, 140, 230), new(190, 225, 250), new(110, 150, 120), new(70, 140, 60), new(80, 160, 60), new(70, 70, 76), new(255, 245, 190)),
        new(new(60, 40, 120), new(250, 150, 80), new(120, 70, 90), new(80, 60, 70), new(110, 90, 60), new(60, 55, 60), new(255, 200, 120)),
        new(new(8, 12, 40), new(40, 50, 100), new(30, 40, 60), new(20, 30, 40), new(30, 50, 40), new(40, 40, 48), new(230, 230, 255)),
        new(new(90, 160, 230), new(240, 220, 180), new(200, 140, 80), new(220, 170, 100), new(230, 190, 120), new(110, 90, 80), new(255, 250, 210)),
        new(new(150, 180, 220), new(235, 240, 250), new(200, 210, 225), new(240, 245, 250), new(235, 240, 245), new(80, 85, 95), new(255, 255, 240)),
        new(new(40, 70, 90), new(170, 160, 120), new(40, 80, 60), new(30, 70, 40), new(40, 90, 45), new(60, 60, 64), new(250, 220, 150)),
        new(new(120, 170, 220), new(250, 210, 190), new(60, 120, 160), new(200, 190, 150), new(210, 200, 160), new(75, 75, 80), new(255, 230, 200)),
        new(new(100, 130, 180), new(230, 200, 150), new(170, 90, 40), new(200, 120, 40), new(150, 110, 50), new(70, 65, 65), new(255, 230, 170)),
    };

    /// <summary>The colours of one setting (day, sunset, night, ...).</summary>
    readonly record struct Theme(Rgba8 SkyTop, Rgba8 SkyHorizon, Rgba8 FarHill, Rgba8 NearHill, Rgba8 Ground, Rgba8 Road, Rgba8 Sun);
}
