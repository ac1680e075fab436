using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// A font size rasterised into an atlas of one byte a pixel: the glyphs' coverage, which the texture
/// hands to the shaders as the alpha of white (the library's own atlas is two bytes a pixel, the first
/// always white). Rasterising needs no graphics context and may run on any thread; <see cref="Upload"/>
/// needs the window's. Where the driver cannot be told to read the one byte as alpha, the atlas stays two.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    public const int GlyphPadding = 4;

    const int TextureTarget2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = (delegate* unmanaged<int, int, int*, void>)GlFunction.Resolve("glTexParameteriv");

    GlyphAtlas(int size, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Size = size;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public int Size { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    public Image Atlas { get; private set; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels from a TrueType file's bytes; null when it fails.</summary>
    public static GlyphAtlas? Rasterise(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The per-glyph bitmaps are only needed to pack the atlas; the atlas is what is drawn.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (TexParameteriv != null && atlas.Format == PixelFormat.UncompressedGrayAlpha) atlas = CoverageOnly(atlas);
        return new GlyphAtlas(size, glyphs, recs, codepoints.Length, atlas);
    }

    static Image CoverageOnly(Image grayAlpha)
    {
        int pixels = grayAlpha.Width * grayAlpha.Height;
        var source = (byte*)grayAlpha.Data;
        var coverage = (byte*)RL.MemAlloc((uint)pixels);
        for (int i = 0; i < pixels; i++) coverage[i] = source[2 * i + 1];
        RL.UnloadImage(grayAlpha);
        return new Image { Data = coverage, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The font on the GPU; the atlas image and this object's hold on the glyph tables end here.</summary>
    public Font Upload()
    {
        var texture = RL.LoadTextureFromImage(Atlas);
        if (Atlas.Format == PixelFormat.UncompressedGrayscale && texture.Id != 0)
        {
            // Sampled as (1, 1, 1, coverage): white text that the tint colours, as the two-byte atlas was.
            int* swizzle = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(texture.Id);
            TexParameteriv(TextureTarget2D, TextureSwizzleRgba, swizzle);
            Rlgl.DisableTexture();
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.UnloadImage(Atlas);
        Atlas = default;
        return new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = GlyphPadding, Glyphs = Glyphs, Recs = Recs, Texture = texture };
    }

    /// <summary>Frees what was rasterised but never uploaded.</summary>
    public void Free()
    {
        RL.UnloadImage(Atlas);
        Atlas = default;
        RL.MemFree(Glyphs);
        RL.MemFree(Recs);
    }
}
