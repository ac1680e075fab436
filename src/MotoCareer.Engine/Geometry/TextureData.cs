namespace MotoCareer.Engine.Geometry;

/// <summary>
/// A generated picture: RGBA bytes, row-major, top row first (texture v = 0 is the top row).
/// Its name shows in logs and keys texture caches, so equal names should mean equal pictures.
/// </summary>
public sealed class TextureData
{
    public TextureData(int width, int height, byte[] rgba, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height}, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public string Name { get; }

    public Rgba8 GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba8(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
