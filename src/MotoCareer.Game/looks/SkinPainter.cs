using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Looks;

/// <summary>Paints the game's skins and number plates with the engine's pattern painters.</summary>
public static class SkinPainter
{
    /// <summary>Any skin pattern by its enum value; <paramref name="variant"/> is the seed, or the number on a number plate.</summary>
    public static TextureData Skin(SkinPattern pattern, int size, Rgba8 a, Rgba8 b, Rgba8 c, int variant = 0) => pattern switch
    {
        SkinPattern.Stripes => TextureFactory.Stripes(size, a, b, c),
        SkinPattern.Checks => TextureFactory.Checks(size, a, b),
        SkinPattern.Flames => TextureFactory.Flames(size, a, b, c, variant),
        SkinPattern.Camouflage => TextureFactory.Camouflage(size, a, b, c, variant),
        SkinPattern.Carbon => TextureFactory.Carbon(size, a, b),
        SkinPattern.Gradient => TextureFactory.Gradient(size, a, b, c),
        SkinPattern.Dots => TextureFactory.Dots(size, a, b, c),
        SkinPattern.Chevrons => TextureFactory.Chevrons(size, a, b, c),
        SkinPattern.NumberPlate => NumberPlate(size, Math.Abs(variant) % 1000, a, b, c),
        SkinPattern.Hexagon => TextureFactory.Hexagon(size, a, b, c),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "No such skin pattern."),
    };

    /// <summary>
    /// A racing number plate: <paramref name="number"/> (0-9999) in the digit font on a disc, on a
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
}
