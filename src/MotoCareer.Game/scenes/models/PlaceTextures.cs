using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The generated pictures of the race environments: near-grey ground detail for each kind of ground
/// (the vertex colours of the ground give it its hue), rippled water, and building facades with their
/// windows, dark glass by day and lit rooms at night. All tile.
/// </summary>
public static class PlaceTextures
{
    public const int GroundSize = 256;

    /// <summary>Windows across and floors up in one facade tile.</summary>
    public const int FacadeWindows = 4;
    public const int FacadeFloors = 4;

    /// <summary>Metres one facade tile covers across and up.</summary>
    public const float FacadeTileWidth = 12f;
    public const float FacadeTileHeight = 12.8f;

    public static TextureData Ground(GroundTexture kind, int seed) => kind switch
    {
        GroundTexture.Sand => Paint($"sand-{seed}", GroundSize, (x, y) =>
        {
            // Wind ripples across, broken up by patches.
            float ripple = MathF.Sin((y + Noise(x, y, 32, GroundSize, seed) * 18f) * (MathF.Tau * 28f / GroundSize));
            return 0.9f + ripple * 0.04f + (Noise(x, y, 48, GroundSize, seed + 1) - 0.5f) * 0.1f + Grain(x, y, seed) * 0.08f;
        }),
        GroundTexture.Snow => Paint($"snow-{seed}", GroundSize, (x, y) =>
        {
            float drift = Noise(x, y, 64, GroundSize, seed) - 0.5f;
            float sparkle = Hash(x, y, seed + 5) > 0.992f ? 0.12f : 0f;
            return 0.93f + drift * 0.08f + Grain(x, y, seed) * 0.03f + sparkle;
        }),
        GroundTexture.Pavement => Paint($"pavement-{seed}", GroundSize, (x, y) =>
        {
            // Square slabs with dark joints, each slab its own shade.
            const int Slab = 64;
            bool joint = x % Slab < 2 || y % Slab < 2;
            float slab = Hash(x / Slab, y / Slab, seed) - 0.5f;
            return (joint ? 0.62f : 0.88f + slab * 0.08f) + Grain(x, y, seed) * 0.1f;
        }),
        _ => Paint($"turf-{seed}", GroundSize, (x, y) =>
        {
            // Tufts and short vertical blades.
            float tufts = Noise(x, y, 40, GroundSize, seed) - 0.5f;
            int offset = (int)(Hash(x, 0, seed + 5) * GroundSize);
            float blade = Hash(x, (y + offset) / 4, seed + 9);
            float b = blade > 0.85f ? 0.1f : blade < 0.1f ? -0.1f : 0f;
            return 0.88f + tufts * 0.16f + b + Grain(x, y, seed) * 0.06f;
        }),
    };

    /// <summary>Light ripples on white, tinted by the water material's colour.</summary>
    public static TextureData Water(int seed) => Paint($"water-{seed}", 128, (x, y) =>
    {
        float wave = MathF.Sin((x + Noise(x, y, 24, 128, seed) * 20f) * (MathF.Tau / 16f)) * MathF.Sin(y * (MathF.Tau / 32f));
        return 0.85f + wave * 0.08f + (Noise(x, y, 16, 128, seed + 2) - 0.5f) * 0.1f;
    });

    /// <summary>
    /// A facade tile: <see cref="FacadeWindows"/> windows by <see cref="FacadeFloors"/> floors on a pale wall
    /// (tinted per building by vertex colour). By night the wall is dark and some of the rooms are lit.
    /// </summary>
    public static TextureData Facade(bool night, int seed)
    {
        const int Size = 128;
        var px = new byte[Size * Size * 4];
        const int cellW = Size / FacadeWindows, cellH = Size / FacadeFloors;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int cx = x / cellW, cy = y / cellH;
                int ix = x % cellW, iy = y % cellH;
                bool window = ix >= 6 && ix < cellW - 6 && iy >= 7 && iy < cellH - 6;
                bool frame = window && (ix == 6 || ix == cellW - 7 || iy == 7 || iy == cellH - 7 || ix == cellW / 2);
                Rgba8 c;
                if (night)
                {
                    float room = Hash(cx, cy, seed);
                    var lit = room < 0.5f ? new Rgba8(255, 214, 140) : room < 0.62f ? new Rgba8(196, 226, 255) : new Rgba8(26, 30, 44);
                    c = window ? (frame ? new Rgba8(20, 22, 30) : lit.Scaled(0.9f + 0.1f * (1f - iy / (float)cellH))) : new Rgba8(44, 48, 62).Scaled(0.9f + Grain(x, y, seed) * 0.3f);
                }
                else
                {
                    // Glass reflects the sky: lighter at the top of each pane.
                    var glass = Rgba8.Lerp(new Rgba8(120, 150, 180), new Rgba8(54, 70, 92), (iy - 7) / (float)(cellH - 13));
                    c = window ? (frame ? new Rgba8(70, 74, 80) : glass) : new Rgba8(236, 232, 224).Scaled(0.94f + Grain(x, y, seed) * 0.1f);
                }
                int i = (y * Size + x) * 4;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = 255;
            }
        }
        return new TextureData(Size, Size, px, $"facade-{(night ? "night" : "day")}-{seed}");
    }

    /// <summary>A grey picture whose brightness (about 1 = white) the function gives per pixel.</summary>
    static TextureData Paint(string name, int size, Func<int, int, float> brightness)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = (byte)Math.Clamp(brightness(x, y) * 255f, 0f, 255f);
                int i = (y * size + x) * 4;
                px[i] = v;
                px[i + 1] = v;
                px[i + 2] = v;
                px[i + 3] = 255;
            }
        }
        return new TextureData(size, size, px, name);
    }

    /// <summary>Per-pixel grain in −0.5..0.5.</summary>
    static float Grain(int x, int y, int seed) => Hash(x, y, seed + 101) - 0.5f;

    /// <summary>Smooth value noise in 0..1 over lattice cells of <paramref name="cell"/> pixels, wrapping with the picture's <paramref name="size"/>.</summary>
    static float Noise(int x, int y, int cell, int size, int seed)
    {
        // Cells that do not divide the picture would break the tiling: round to a divisor.
        int cells = Math.Max(1, (int)MathF.Round(size / (float)cell));
        float u = x * cells / (float)size, v = y * cells / (float)size;
        int x0 = (int)u, y0 = (int)v;
        float fx = u - x0, fy = v - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>A hash of a lattice point in 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h >> 8) * (1f / 16777216f);
        }
    }
}
