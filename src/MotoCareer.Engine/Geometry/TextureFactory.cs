namespace MotoCareer.Engine.Geometry;

/// <summary>
/// Paints the game's textures in code: bike and rider skins, road, grass, kerbs, sky, rider avatars and
/// level thumbnails. The same arguments always give the same bytes (noise comes from a seeded integer
/// hash), skins and ground textures tile seamlessly, and a 256×256 texture takes a few milliseconds.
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

    /// <summary>Any skin pattern by its enum value; <paramref name="variant"/> is the seed, or the number on a number plate.</summary>
    public static TextureData Skin(SkinPattern pattern, int size, Rgba8 a, Rgba8 b, Rgba8 c, int variant = 0) => pattern switch
    {
        SkinPattern.Stripes => Stripes(size, a, b, c),
        SkinPattern.Checks => Checks(size, a, b),
        SkinPattern.Flames => Flames(size, a, b, c, variant),
        SkinPattern.Camouflage => Camouflage(size, a, b, c, variant),
        SkinPattern.Carbon => Carbon(size, a, b),
        SkinPattern.Gradient => Gradient(size, a, b, c),
        SkinPattern.Dots => Dots(size, a, b, c),
        SkinPattern.Chevrons => Chevrons(size, a, b, c),
        SkinPattern.NumberPlate => NumberPlate(size, Math.Abs(variant) % 1000, a, b, c),
        SkinPattern.Hexagon => Hexagon(size, a, b, c),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "No such skin pattern."),
    };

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
    /// A racing number plate: <paramref name="number"/> (0-9999) in a 5×7 pixel font on a disc, on a
    /// background. The digits are scaled to fill the disc.
    /// </summary>
    public static TextureData NumberPlate(int size, int number, Rgba8 background, Rgba8 disc, Rgba8 digits)
    {
        if (number < 0 || number > 9999) throw new ArgumentOutOfRangeException(nameof(number), number, "A plate shows 0 to 9999.");
        var canvas = new PixelCanvas(size, size);
        canvas.Fill(background);
        float c = size * 0.5f;
        canvas.FillCircle(c, c, size * 0.42f, disc);
        canvas.FillRing(c, c, size * 0.375f, size * 0.395f, digits);
        int count = number >= 1000 ? 4 : number >= 100 ? 3 : number >= 10 ? 2 : 1;
        float widthUnits = count * (DigitFont.Columns + 1) - 1;
        float scale = MathF.Min(size * 0.5f / widthUnits, size * 0.4f / DigitFont.Rows);
        canvas.DrawNumber(number, c, c, scale, digits);
        return canvas.ToTexture($"plate-{size}-{number}-{background.ToHex()}-{disc.ToHex()}-{digits.ToHex()}");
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

    static readonly Rgba8[] _avatarBackgrounds =
    {
        new(52, 120, 220), new(235, 180, 40), new(60, 170, 100), new(200, 60, 80),
        new(120, 80, 200), new(40, 170, 180), new(240, 120, 50), new(90, 100, 120),
    };

    static readonly Rgba8[] _helmetColors =
    {
        new(225, 35, 35), new(30, 60, 160), new(250, 250, 250), new(20, 20, 24),
        new(250, 200, 0), new(0, 150, 70), new(240, 110, 0), new(150, 30, 160),
    };

    static readonly Rgba8[] _accentColors =
    {
        new(255, 255, 255), new(255, 210, 0), new(0, 200, 255), new(255, 60, 60), new(30, 30, 30), new(90, 230, 90),
    };

    static readonly Rgba8[] _skinTones =
    {
        new(241, 200, 165), new(224, 172, 130), new(190, 130, 90), new(140, 90, 60), new(100, 65, 45),
    };

    static readonly Rgba8[] _visorColors = { new(30, 35, 50), new(60, 90, 140), new(150, 100, 30) };

    /// <summary>
    /// A rider avatar: a helmeted head and shoulders on a coloured background. Background, helmet, stripe,
    /// visor and skin vary with <paramref name="index"/>; every index gives a different picture (0-7 differ
    /// in background and helmet colour; later indices change the stripe style and the other colours).
    /// </summary>
    public static TextureData Avatar(int index, int size)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Avatar indices start at 0.");
        var bg = _avatarBackgrounds[index % 8];
        var helmet = _helmetColors[(index * 5 + 2) % 8];
        var accent = _accentColors[(index + index / 8) % _accentColors.Length];
        var skin = _skinTones[(index * 3 + index / 8) % _skinTones.Length];
        var visor = _visorColors[(index + index / 8) % _visorColors.Length];
        int stripeStyle = index / 8 % 3;
        if (accent == helmet) accent = Rgba8.Lerp(helmet, Rgba8.Black, 0.5f);
        var suit = helmet.Scaled(0.72f);
        float s = size;

        var canvas = new PixelCanvas(size, size);
        var px = canvas.Pixels;
        var bgTop = bg.Scaled(1.15f);
        var bgBottom = bg.Scaled(0.78f);
        for (int y = 0; y < size; y++)
        {
            var row = Rgba8.Lerp(bgTop, bgBottom, (float)y / size);
            for (int x = 0; x < size; x++) Put(px, (y * size + x) * 4, row);
        }

        // Shoulders and collar.
        canvas.FillEllipse(0.5f * s, 1.04f * s, 0.44f * s, 0.30f * s, suit);
        canvas.FillEllipse(0.5f * s, 0.80f * s, 0.13f * s, 0.07f * s, accent);
        canvas.FillRoundedRect(0.43f * s, 0.66f * s, 0.14f * s, 0.13f * s, 0.03f * s, skin.Scaled(0.85f));

        // Helmet shell with its stripe, then the face opening and the visor over the eyes.
        canvas.FillCircle(0.5f * s, 0.44f * s, 0.31f * s, helmet);
        if (stripeStyle == 0)
        {
            canvas.FillEllipse(0.5f * s, 0.27f * s, 0.05f * s, 0.15f * s, accent);
        }
        else if (stripeStyle == 1)
        {
            canvas.FillEllipse(0.42f * s, 0.29f * s, 0.03f * s, 0.14f * s, accent);
            canvas.FillEllipse(0.58f * s, 0.29f * s, 0.03f * s, 0.14f * s, accent);
        }
        else
        {
            canvas.FillRing(0.5f * s, 0.44f * s, 0.27f * s, 0.31f * s, accent);
        }
        canvas.FillEllipse(0.5f * s, 0.57f * s, 0.18f * s, 0.15f * s, skin);
        canvas.FillRoundedRect(0.29f * s, 0.38f * s, 0.42f * s, 0.14f * s, 0.06f * s, visor);
        canvas.FillRoundedRect(0.33f * s, 0.40f * s, 0.22f * s, 0.03f * s, 0.015f * s, new Rgba8(255, 255, 255, 110));
        canvas.FillRoundedRect(0.45f * s, 0.61f * s, 0.10f * s, 0.025f * s, 0.012f * s, skin.Scaled(0.55f));
        return canvas.ToTexture($"avatar-{index}-{size}");
    }

    /// <summary>
    /// A picture of a track for level and bike thumbnails, without any text: sky, sun or moon, hills and a
    /// road winding to the horizon. The index picks the setting (day, sunset, night, desert, snow, forest,
    /// coast, autumn) and the shape of hills and road.
    /// </summary>
    public static TextureData Thumbnail(int index, int width, int height)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Thumbnail indices start at 0.");
        var t = _thumbnailThemes[index % _thumbnailThemes.Length];
        int seed = index * 31 + 5;
        var canvas = new PixelCanvas(width, height);
        var px = canvas.Pixels;
        float horizon = height * 0.46f;
        float curve = (ValueNoise.Unit(index, 1, 11) - 0.5f) * 1.2f;
        float phaseFar = ValueNoise.Unit(index, 2, 11) * 6.283f, phaseNear = ValueNoise.Unit(index, 3, 11) * 6.283f;
        var kerbRed = new Rgba8(200, 40, 40);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                float farTop = horizon - height * (0.10f + 0.06f * MathF.Sin(u * 7f + phaseFar) + 0.03f * MathF.Sin(u * 17f + phaseFar * 2f));
                float nearTop = horizon - height * (0.03f + 0.03f * MathF.Sin(u * 11f + phaseNear));
                Rgba8 col;
                if (y < farTop)
                {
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
                    float depth = (y + 0.5f - horizon) / (height - horizon);
                    col = t.Ground.Scaled(0.8f + 0.3f * depth);
                    float half = width * (0.015f + 0.36f * depth);
                    float centre = width * (0.5f + curve * 0.35f * (1f - depth) * (1f - depth));
                    float off = MathF.Abs(x + 0.5f - centre);
                    if (off < half)
                    {
                        // Perspective: stripes repeat evenly in distance, which is 1 / depth on screen.
                        float distance = 1f / (depth + 0.06f);
                        bool stripe = ((int)(distance * 1.5f) & 1) == 0;
                        if (off > half * 0.9f) col = stripe ? kerbRed : Rgba8.White;
                        else if (off < half * 0.035f + 0.5f && stripe) col = new Rgba8(235, 235, 225);
                        else col = t.Road.Scaled(0.85f + 0.25f * depth);
                    }
                }
                Put(px, (y * width + x) * 4, col);
            }
        }
        float sunX = width * (0.2f + 0.6f * ValueNoise.Unit(index, 4, seed));
        canvas.FillCircle(sunX, height * 0.17f, height * 0.075f, t.Sun);
        return canvas.ToTexture($"thumbnail-{index}-{width}x{height}");
    }

    static readonly ThumbnailTheme[] _thumbnailThemes =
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

    static void Put(byte[] px, int i, Rgba8 c)
    {
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = c.A;
    }

    static int RoundUpToMultiple(int value, int multiple) => (value + multiple - 1) / multiple * multiple;
}
