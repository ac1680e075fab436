namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Pattern painters for generated textures: stripes, checks, flames, camouflage, carbon, gradients, dots,
/// chevrons, honeycomb, and road, grass, kerb and sky surfaces; which looks a game paints with them is
/// its own. The same arguments always give the same bytes (noise comes from a seeded integer hash),
/// patterns and ground textures tile seamlessly, and a 256×256 texture takes a few milliseconds.
/// Names encode the arguments, so a cache keyed by name never mixes two pictures.
/// </summary>
public static class TextureFactory
{
    const float Sqrt3 = 1.7320508f;

    /// <summary>A single colour; small by default, as a flat material needs no more.</summary>
    public static TextureData Solid(Rgba8 color, int size = 4)
    {
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(color);
        return canvas.ToTexture($"solid-{size}-{color.ToHex()}");
    }

    /// <summary>
    /// Bands cycling through a, b and, if given, c; diagonal by default. The count is rounded up to a
    /// multiple of the number of colours so the texture tiles.
    /// </summary>
    public static TextureData Stripes(int size, Rgba8 a, Rgba8 b, Rgba8? c = null, int stripes = 8, bool diagonal = true)
    {
        Span<Rgba8> colors = stackalloc Rgba8[] { a, b, c ?? a };
        int n = c.HasValue ? 3 : 2;
        stripes = RoundUpToMultiple(Math.Max(1, stripes), n);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        float perUnit = (float)stripes / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Position across the bands at the pixel centre, in bands.
                float pos = (diagonal ? x + y + 1f : y + 0.5f) * perUnit;
                int band = (int)pos;
                // Soften the first pixel of each band against the band before it.
                float into = (pos - band) / perUnit;
                var cur = colors[band % n];
                var col = into < 1f ? Rgba8.Lerp(colors[(band + n - 1) % n], cur, 0.5f + into * 0.5f) : cur;
                Put(px, (y * size + x) * 4, col);
            }
        }

        return canvas.ToTexture($"stripes-{size}-{a.ToHex()}-{b.ToHex()}-{(c.HasValue ? c.Value.ToHex() : "")}-{stripes}-{diagonal}");
    }

    /// <summary>A chequerboard of <paramref name="cells"/> × cells squares (rounded up to even so it tiles).</summary>
    public static TextureData Checks(int size, Rgba8 a, Rgba8 b, int cells = 8)
    {
        cells = RoundUpToMultiple(Math.Max(2, cells), 2);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        for (int y = 0; y < size; y++)
        {
            int cy = y * cells / size;
            for (int x = 0; x < size; x++)
            {
                int cx = x * cells / size;
                Put(px, (y * size + x) * 4, ((cx + cy) & 1) == 0 ? a : b);
            }
        }
        return canvas.ToTexture($"checks-{size}-{a.ToHex()}-{b.ToHex()}-{cells}");
    }

    /// <summary>
    /// Hot-rod flames licking from the left edge across <paramref name="background"/>: tongues of
    /// <paramref name="outer"/> with a hotter <paramref name="inner"/> core and a dark outline. The seed
    /// varies the tongue lengths. Tiles top to bottom.
    /// </summary>
    public static TextureData Flames(int size, Rgba8 background, Rgba8 outer, Rgba8 inner, int seed = 0)
    {
        const int Tongues = 5;
        const float Base = 0.18f;
        var outline = Rgba8.Lerp(outer, Rgba8.Black, 0.55f);
        Span<float> lengths = stackalloc float[Tongues];
        for (int i = 0; i < Tongues; i++) lengths[i] = 0.6f + 0.35f * ValueNoise.Unit(i, 0, seed);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        float outlinePx = MathF.Max(1.5f, size / 96f);
        for (int y = 0; y < size; y++)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                // Tongues curl upwards as they reach out.
                float p = v * Tongues + 0.6f * u * u;
                int tongue = (int)MathF.Floor(p);
                float local = p - tongue;
                float d = MathF.Abs(local - 0.5f) * 2f;
                float length = lengths[((tongue % Tongues) + Tongues) % Tongues];
                float reach = Base + (length - Base) * MathF.Pow(1f - d, 1.6f);
                float edgePx = (reach - u) * size;
                float innerPx = (reach * 0.55f - u) * size;
                Rgba8 col;
                if (innerPx > 0.5f) col = inner;
                else if (innerPx > -0.5f) col = Rgba8.Lerp(outer, inner, innerPx + 0.5f);
                else if (edgePx > outlinePx + 0.5f) col = outer;
                else if (edgePx > outlinePx - 0.5f) col = Rgba8.Lerp(outline, outer, edgePx - outlinePx + 0.5f);
                else if (edgePx > 0.5f) col = outline;
                else if (edgePx > -0.5f) col = Rgba8.Lerp(background, outline, edgePx + 0.5f);
                else col = background;
                Put(px, (y * size + x) * 4, col);
            }
        }
        return canvas.ToTexture($"flames-{size}-{background.ToHex()}-{outer.ToHex()}-{inner.ToHex()}-{seed}");
    }

    /// <summary>Blotches of b and c over a, from two fields of seeded noise; tiles both ways.</summary>
    public static TextureData Camouflage(int size, Rgba8 a, Rgba8 b, Rgba8 c, int seed)
    {
        var first = new NoiseField(3, 4, seed);
        var second = new NoiseField(4, 4, seed + 7919);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        for (int y = 0; y < size; y++)
        {
            float v = (float)y / size;
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size;
                var col = first.Sample(u, v) > 0.55f ? b : second.Sample(u, v) > 0.57f ? c : a;
                Put(px, (y * size + x) * 4, col);
            }
        }
        return canvas.ToTexture($"camouflage-{size}-{a.ToHex()}-{b.ToHex()}-{c.ToHex()}-{seed}");
    }

    /// <summary>
    /// Carbon-fibre twill: tows of <paramref name="weave"/> per side (rounded up to a multiple of 4 so the
    /// 2/2 twill tiles), shaded from dark to light across each tow; the two directions catch the light
    /// differently, as real weave does.
    /// </summary>
    public static TextureData Carbon(int size, Rgba8 dark, Rgba8 light, int weave = 16)
    {
        weave = RoundUpToMultiple(Math.Max(4, weave), 4);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        float cellsPerPixel = (float)weave / size;
        for (int y = 0; y < size; y++)
        {
            float gy = (y + 0.5f) * cellsPerPixel;
            int cy = (int)gy;
            float fy = gy - cy;
            for (int x = 0; x < size; x++)
            {
                float gx = (x + 0.5f) * cellsPerPixel;
                int cx = (int)gx;
                float fx = gx - cx;
                bool across = ((cx + cy) & 3) < 2;
                float f = across ? fy : fx;
                float along = across ? fx : fy;
                float shade = MathF.Sqrt(MathF.Sin(MathF.PI * f));
                // Fine fibres along the tow.
                float fibre = 0.92f + 0.08f * MathF.Sin((along + f * 7f) * 40f);
                float t = (0.12f + 0.88f * shade) * (across ? 1f : 0.62f) * fibre;
                Put(px, (y * size + x) * 4, Rgba8.Lerp(dark, light, t));
            }
        }
        return canvas.ToTexture($"carbon-{size}-{dark.ToHex()}-{light.ToHex()}-{weave}");
    }

    /// <summary>From top to bottom (or corner to corner) through one, two or three colours.</summary>
    public static TextureData Gradient(int size, Rgba8 top, Rgba8 bottom, Rgba8? middle = null, bool diagonal = false)
    {
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        float span = MathF.Max(1, diagonal ? 2 * (size - 1) : size - 1);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float t = (diagonal ? x + y : y) / span;
                Rgba8 col = middle is { } m
                    ? t < 0.5f ? Rgba8.Lerp(top, m, t * 2f) : Rgba8.Lerp(m, bottom, t * 2f - 1f)
                    : Rgba8.Lerp(top, bottom, t);
                Put(px, (y * size + x) * 4, col);
            }
        }

        return canvas.ToTexture($"gradient-{size}-{top.ToHex()}-{bottom.ToHex()}-{(middle.HasValue ? middle.Value.ToHex() : "")}-{diagonal}");
    }

    /// <summary>
    /// Polka dots in staggered rows, <paramref name="count"/> a side (rounded up to even so it tiles); with
    /// <paramref name="accent"/> every other dot takes that colour.
    /// </summary>
    public static TextureData Dots(int size, Rgba8 background, Rgba8 dot, Rgba8? accent = null, int count = 6, float radiusShare = 0.32f)
    {
        count = RoundUpToMultiple(Math.Max(2, count), 2);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        float cell = (float)size / count;
        float radius = cell * Math.Clamp(radiusShare, 0.05f, 0.5f);
        for (int y = 0; y < size; y++)
        {
            float py = y + 0.5f;
            int row = (int)(py / cell);
            float shift = (row & 1) == 1 ? cell * 0.5f : 0f;
            float cy = (row + 0.5f) * cell;
            for (int x = 0; x < size; x++)
            {
                float pxf = x + 0.5f - shift;
                if (pxf < 0f) pxf += size;
                int col = (int)(pxf / cell);
                float cx = (col + 0.5f) * cell;
                float dx = pxf - cx, dy = py - cy;
                float cov = PixelCanvas.EdgeCoverage(radius - MathF.Sqrt(dx * dx + dy * dy));
                var ink = accent is { } a2 && ((col + row / 2) & 1) == 1 ? a2 : dot;
                Put(px, (y * size + x) * 4, cov <= 0f ? background : cov >= 1f ? ink : Rgba8.Lerp(background, ink, cov));
            }
        }
        return canvas.ToTexture($"dots-{size}-{background.ToHex()}-{dot.ToHex()}-{(accent.HasValue ? accent.Value.ToHex() : "")}-{count}-{radiusShare}");
    }

    /// <summary>Zigzag chevron bands through a, b and, if given, c; <paramref name="count"/> zigzags a side.</summary>
    public static TextureData Chevrons(int size, Rgba8 a, Rgba8 b, Rgba8? c = null, int count = 4)
    {
        Span<Rgba8> colors = stackalloc Rgba8[] { a, b, c ?? a };
        int n = c.HasValue ? 3 : 2;
        count = Math.Max(1, count);
        int bands = count * n;
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        float period = (float)size / count;
        float bandPx = (float)size / bands;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float fx = ((x + 0.5f) % period) / period;
                float zig = MathF.Abs(fx - 0.5f) * 2f;
                float pos = (y + 0.5f) / bandPx + zig * 1.5f;
                int band = (int)pos;
                float into = (pos - band) * bandPx;
                var cur = colors[band % n];
                var col = into < 1f ? Rgba8.Lerp(colors[(band + n - 1) % n], cur, 0.5f + into * 0.5f) : cur;
                Put(px, (y * size + x) * 4, col);
            }
        }

        return canvas.ToTexture($"chevrons-{size}-{a.ToHex()}-{b.ToHex()}-{(c.HasValue ? c.Value.ToHex() : "")}-{count}");
    }

    /// <summary>
    /// A honeycomb of <paramref name="fill"/> cells outlined in <paramref name="line"/>, <paramref name="across"/>
    /// cells a row; with <paramref name="accent"/> some cells (chosen by a fixed hash) take that colour.
    /// Rows are squeezed a little so the texture tiles.
    /// </summary>
    public static TextureData Hexagon(int size, Rgba8 fill, Rgba8 line, Rgba8? accent = null, int across = 6)
    {
        across = Math.Max(1, across);
        float w = (float)size / across;
        float rowH = w * Sqrt3 * 0.5f;
        int rows = RoundUpToMultiple(Math.Max(2, (int)MathF.Round(size / rowH)), 2);
        float squeeze = size / (rows * rowH);
        float apothem = w * 0.5f;
        float linePx = MathF.Max(1.2f, size / 160f);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        for (int y = 0; y < size; y++)
        {
            float gy = (y + 0.5f) / squeeze;
            int r0 = (int)MathF.Floor(gy / rowH);
            for (int x = 0; x < size; x++)
            {
                float gx = x + 0.5f;
                float best = float.MaxValue, bdx = 0f, bdy = 0f;
                int bestRow = 0, bestCol = 0;
                for (int r = r0; r <= r0 + 1; r++)
                {
                    float off = (r & 1) == 1 ? w * 0.5f : 0f;
                    int col = (int)MathF.Round((gx - off) / w);
                    float dx = gx - (col * w + off), dy = gy - r * rowH;
                    float d2 = dx * dx + dy * dy;
                    if (d2 < best) { best = d2; bdx = dx; bdy = dy; bestRow = r; bestCol = col; }
                }
                float ax = MathF.Abs(bdx), ay = MathF.Abs(bdy);
                float hex = MathF.Max(ax, ax * 0.5f + ay * Sqrt3 * 0.5f);
                float edge = apothem - hex;
                int wrappedCol = ((bestCol % across) + across) % across, wrappedRow = ((bestRow % rows) + rows) % rows;
                var cell = accent is { } a2 && ValueNoise.Unit(wrappedCol, wrappedRow, 77) > 0.72f ? a2 : fill;
                // A slight dome inside each cell.
                float t = hex / apothem;
                cell = cell.Scaled(1.08f - 0.16f * t * t);
                float cov = PixelCanvas.EdgeCoverage(edge - linePx);
                Put(px, (y * size + x) * 4, cov >= 1f ? cell : cov <= 0f ? line : Rgba8.Lerp(line, cell, cov));
            }
        }
        return canvas.ToTexture($"hexagon-{size}-{fill.ToHex()}-{line.ToHex()}-{(accent.HasValue ? accent.Value.ToHex() : "")}-{across}");
    }

    /// <summary>
    /// Road surface: dark grey with grain, faint patches and light stones, tiling both ways. With
    /// <paramref name="centreDash"/> a white dash runs down the middle for the top half of the texture,
    /// so a texture repeating along the road gives a dashed centre line.
    /// </summary>
    public static TextureData Asphalt(int size, int seed, bool centreDash = false)
    {
        var baseColor = new Rgba8(64, 64, 68);
        var paint = new Rgba8(226, 226, 214);
        int lineW = Math.Max(2, size / 32);
        int lineX0 = (size - lineW) / 2;
        var patches = new NoiseField(4, 3, seed);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        for (int y = 0; y < size; y++)
        {
            float v = (float)y / size;
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size;
                float patch = patches.Sample(u, v) - 0.5f;
                float grain = ValueNoise.Unit(x, y, seed + 7) - 0.5f;
                float b = 1f + patch * 0.28f + grain * 0.18f;
                if (ValueNoise.Unit(x, y, seed + 13) > 0.985f) b += 0.3f;
                var col = baseColor;
                if (centreDash && x >= lineX0 && x < lineX0 + lineW && y < size / 2) col = paint;
                Put(px, (y * size + x) * 4, col.Scaled(b));
            }
        }
        return canvas.ToTexture($"asphalt-{size}-{seed}-{centreDash}");
    }

    /// <summary>Grass: two greens mixed by noise, grain and short blades; tiles both ways.</summary>
    public static TextureData Grass(int size, int seed)
    {
        var light = new Rgba8(98, 158, 62);
        var dark = new Rgba8(62, 118, 40);
        const int BladeLength = 4;
        var tufts = new NoiseField(4, 4, seed);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        for (int y = 0; y < size; y++)
        {
            float v = (float)y / size;
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size;
                var col = Rgba8.Lerp(dark, light, tufts.Sample(u, v));
                float grain = ValueNoise.Unit(x, y, seed + 3) - 0.5f;
                int columnOffset = (int)(ValueNoise.Unit(x, 0, seed + 5) * size);
                float blade = ValueNoise.Unit(x, ((y + columnOffset) % size) / BladeLength, seed + 9);
                float b = 1f + grain * 0.12f + (blade > 0.85f ? 0.14f : blade < 0.1f ? -0.14f : 0f);
                Put(px, (y * size + x) * 4, col.Scaled(b));
            }
        }
        return canvas.ToTexture($"grass-{size}-{seed}");
    }

    /// <summary>
    /// Kerb stones: the top half of the texture red, the bottom half white (so blocks alternate along the
    /// road as v grows), each block rounded off towards the kerb's edges.
    /// </summary>
    public static TextureData Kerb(int size, Rgba8? first = null, Rgba8? second = null)
    {
        var a = first ?? new Rgba8(208, 32, 32);
        var b = second ?? new Rgba8(240, 240, 236);
        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        int half = size / 2;
        for (int y = 0; y < size; y++)
        {
            var block = y < half ? a : b;
            int inBlock = y < half ? y : y - half;
            // A dark joint line where two blocks meet.
            float joint = inBlock == 0 ? 0.7f : 1f;
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float bevel = 0.82f + 0.18f * MathF.Sin(MathF.PI * u);
                Put(px, (y * size + x) * 4, block.Scaled(bevel * joint));
            }
        }
        return canvas.ToTexture($"kerb-{size}-{a.ToHex()}-{b.ToHex()}");
    }

    /// <summary>Sky from <paramref name="zenith"/> at the top row to <paramref name="horizon"/> at the bottom, brightening towards the horizon.</summary>
    public static TextureData SkyGradient(int width, int height, Rgba8 zenith, Rgba8 horizon)
    {
        var canvas = new PixelCanvas(width, height);
        var px = canvas.Pixels;
        for (int y = 0; y < height; y++)
        {
            float t = height == 1 ? 1f : (float)y / (height - 1);
            var col = Rgba8.Lerp(zenith, horizon, MathF.Pow(t, 1.6f));
            for (int x = 0; x < width; x++) Put(px, (y * width + x) * 4, col);
        }
        return canvas.ToTexture($"sky-{width}x{height}-{zenith.ToHex()}-{horizon.ToHex()}");
    }

    static void Put(byte[] px, int i, Rgba8 c)
    {
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = c.A;
    }

    static int RoundUpToMultiple(int value, int multiple) => (value + multiple - 1) / multiple * multiple;
}
