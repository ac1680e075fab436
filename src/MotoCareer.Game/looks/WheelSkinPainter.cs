using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Looks;

/// <summary>
/// Paints the rims' and tyres' skins. Both wrap a wheel: u runs once round it, so every pattern breaks
/// up round the wheel (dashes, segments, letters, tread blocks) and shows the wheel turning. A tyre's v
/// runs round its section from the tread (0) over one sidewall (¼), the inside (½) and the other
/// sidewall (¾); a rim's v runs round the lip's section and along each spoke from the lip (0) to the hub (1).
/// </summary>
public static class WheelSkinPainter
{
    public const int TireWidth = 256;
    public const int TireHeight = 128;
    public const int RimWidth = 128;
    public const int RimHeight = 64;

    /// <summary>Half the height of a sidewall band, as a share of v.</summary>
    const float BandHalf = 0.075f;

    /// <summary>Times the tyre's number runs round each sidewall.</summary>
    const int Letterings = 4;

    const int Dashes = 8;
    const int TreadBlocks = 24;
    const int RimSegments = 6;

    // ---- tyres ---------------------------------------------------------------------------------------

    /// <summary>Plain rubber with tread grooves and faint sidewall marks: every tyre's stock look.</summary>
    public static TextureData StockTire(Rgba8 rubber)
    {
        var canvas = Rubber(rubber);
        DashedBands(canvas, rubber.Scaled(1.9f), 0.6f);
        return canvas.ToTexture($"tire-stock-{rubber.ToHex()}");
    }

    public static TextureData Tire(TirePattern pattern, Rgba8 rubber, Rgba8 accent, Rgba8 detail, int number)
    {
        var canvas = Rubber(rubber);
        switch (pattern)
        {
            case TirePattern.Sidewall:
                DashedBands(canvas, accent, 1f);
                Lines(canvas, detail, BandHalf + 0.03f);
                break;
            case TirePattern.Lettering:
                Lettering(canvas, number, accent);
                Lines(canvas, detail, BandHalf * 1.4f + 0.02f);
                break;
            case TirePattern.Whitewall:
                for (int side = 0; side < 2; side++) Band(canvas, side, -BandHalf * 1.3f, BandHalf * 1.3f, accent);
                DashedLines(canvas, detail, BandHalf * 1.3f + 0.02f);
                break;
            case TirePattern.Tread:
                TreadChevrons(canvas, accent);
                Lines(canvas, detail, 0f);
                break;
        }
        return canvas.ToTexture($"tire-{pattern}-{rubber.ToHex()}-{accent.ToHex()}-{detail.ToHex()}-{number}");
    }

    static PixelCanvas Rubber(Rgba8 rubber)
    {
        var canvas = new PixelCanvas(TireWidth, TireHeight);
        canvas.Fill(rubber);
        // Grooves across the tread, near v = 0 (which wraps to the bottom rows).
        var groove = rubber.Scaled(0.55f);
        int reach = (int)(TireHeight * 0.1f);
        for (int i = 0; i < TreadBlocks; i++)
        {
            int x = i * TireWidth / TreadBlocks;
            canvas.FillRect(x, 0, 3, reach, groove);
            canvas.FillRect(x + TireWidth / TreadBlocks / 2, TireHeight - reach, 3, reach, groove);
        }
        return canvas;
    }

    /// <summary>Fills the rows from <paramref name="from"/> to <paramref name="to"/> (shares of v about the sidewall's centre) of one side.</summary>
    static void Band(PixelCanvas canvas, int side, float from, float to, Rgba8 colour, int x = 0, int width = TireWidth)
    {
        float centre = side == 0 ? 0.25f : 0.75f;
        int y0 = (int)MathF.Round((centre + from) * TireHeight), y1 = (int)MathF.Round((centre + to) * TireHeight);
        canvas.FillRect(x, y0, width, Math.Max(1, y1 - y0), colour);
    }

    static void DashedBands(PixelCanvas canvas, Rgba8 colour, float share)
    {
        int pitch = TireWidth / Dashes;
        for (int side = 0; side < 2; side++)
        {
            for (int i = 0; i < Dashes; i++)
                Band(canvas, side, -BandHalf * share, BandHalf * share, colour, i * pitch, (int)(pitch * 0.7f));
        }
    }

    static void Lines(PixelCanvas canvas, Rgba8 colour, float offset)
    {
        for (int side = 0; side < 2; side++)
        {
            Band(canvas, side, -offset - 0.012f, -offset, colour);
            Band(canvas, side, offset, offset + 0.012f, colour);
        }
    }

    static void DashedLines(PixelCanvas canvas, Rgba8 colour, float offset)
    {
        int pitch = TireWidth / (Dashes * 2);
        for (int side = 0; side < 2; side++)
        {
            for (int i = 0; i < Dashes * 2; i++)
                Band(canvas, side, offset, offset + 0.02f, colour, i * pitch, pitch / 2);
        }
    }

    // The number reads the right way up from either side: on the far sidewall it is turned half round,
    // since that side is seen from the other way and its outer edge lies the other way in v.
    static void Lettering(PixelCanvas canvas, int number, Rgba8 colour)
    {
        const float LetterHalf = BandHalf * 1.4f;
        int bandHeight = (int)(LetterHalf * 2f * TireHeight);
        int pitch = TireWidth / Letterings;
        var word = new PixelCanvas(pitch, bandHeight);
        float scale = bandHeight * 0.8f / DigitFont.Rows;
        word.DrawNumber(number, pitch * 0.5f, bandHeight * 0.5f, scale, colour);
        int top = (int)MathF.Round((0.25f - LetterHalf) * TireHeight);
        int farTop = (int)MathF.Round((0.75f - LetterHalf) * TireHeight);
        for (int i = 0; i < Letterings; i++)
        {
            for (int y = 0; y < bandHeight; y++)
            {
                for (int x = 0; x < pitch; x++)
                {
                    var c = word.Get(x, y);
                    if (c.A == 0) continue;
                    canvas.Set(i * pitch + x, top + y, c);
                    canvas.Set(i * pitch + (pitch - 1 - x), farTop + (bandHeight - 1 - y), c);
                }
            }
        }
    }

    static void TreadChevrons(PixelCanvas canvas, Rgba8 colour)
    {
        int pitch = TireWidth / TreadBlocks;
        float reach = TireHeight * 0.13f;
        for (int y = 0; y < TireHeight; y++)
        {
            // Distance from the tread's centre line, which sits on v = 0 and wraps.
            float d = MathF.Min(y + 0.5f, TireHeight - y - 0.5f);
            if (d > reach) continue;
            for (int x = 0; x < TireWidth; x++)
            {
                float phase = ((x + d * 0.9f) % pitch) / pitch;
                if (phase < 0.45f) canvas.Set(x, y, colour);
            }
        }
    }

    // ---- rims ----------------------------------------------------------------------------------------

    /// <summary>One colour with a brighter polished band on the lip: every rim's stock look.</summary>
    public static TextureData StockRim(Rgba8 metal) => Rim(RimPattern.Solid, metal, Rgba8.Lerp(metal, Rgba8.White, 0.45f), metal.Scaled(0.7f), "rim-stock");

    public static TextureData Rim(RimPattern pattern, Rgba8 baseColour, Rgba8 accent, Rgba8 detail) => Rim(pattern, baseColour, accent, detail, "rim");

    static TextureData Rim(RimPattern pattern, Rgba8 baseColour, Rgba8 accent, Rgba8 detail, string prefix)
    {
        var canvas = new PixelCanvas(RimWidth, RimHeight);
        canvas.Fill(baseColour);
        switch (pattern)
        {
            case RimPattern.Solid:
                Rows(canvas, 0.18f, 0.32f, accent);
                Rows(canvas, 0.46f, 0.5f, detail);
                break;
            case RimPattern.Segments:
                for (int i = 0; i < RimSegments; i += 2) canvas.FillRect(i * RimWidth / RimSegments, 0, RimWidth / RimSegments, RimHeight, accent);
                for (int i = 0; i < RimSegments; i++) canvas.FillRect(i * RimWidth / RimSegments, 0, 2, RimHeight, detail);
                break;
            case RimPattern.Pinstripe:
                Rows(canvas, 0.40f, 0.60f, accent);
                Rows(canvas, 0.37f, 0.40f, detail);
                Rows(canvas, 0.60f, 0.63f, detail);
                break;
            case RimPattern.Gradient:
                for (int y = 0; y < RimHeight; y++)
                {
                    float t = (y + 0.5f) / RimHeight;
                    canvas.FillRect(0, y, RimWidth, 1, t < 0.5f ? Rgba8.Lerp(accent, detail, t * 2f) : Rgba8.Lerp(detail, baseColour, (t - 0.5f) * 2f));
                }
                break;
            case RimPattern.Checks:
                const int Across = 12, Down = 4;
                for (int cy = 0; cy < Down; cy++)
                {
                    for (int cx = 0; cx < Across; cx++)
                    {
                        if (((cx + cy) & 1) == 0) canvas.FillRect(cx * RimWidth / Across, cy * RimHeight / Down, RimWidth / Across, RimHeight / Down, accent);
                    }
                }
                Rows(canvas, 0f, 0.04f, detail);
                break;
        }
        return canvas.ToTexture($"{prefix}-{pattern}-{baseColour.ToHex()}-{accent.ToHex()}-{detail.ToHex()}");
    }

    static void Rows(PixelCanvas canvas, float from, float to, Rgba8 colour)
    {
        int y0 = (int)MathF.Round(from * RimHeight), y1 = (int)MathF.Round(to * RimHeight);
        canvas.FillRect(0, y0, RimWidth, Math.Max(1, y1 - y0), colour);
    }
}
