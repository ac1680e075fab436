using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Looks;

/// <summary>The padlock of a locked bike or skin, painted on the engine's canvas (the bikes' own pictures are rendered from their models).</summary>
public static class PadlockPicture
{
    /// <summary>A closed padlock in gold, with its keyhole.</summary>
    public static TextureData Paint(int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        var gold = new Rgba8(250, 196, 60);
        c.FillRing(0.5f * s, 0.42f * s, 0.17f * s, 0.27f * s, new Rgba8(214, 218, 226));
        c.FillRoundedRect(0.16f * s, 0.42f * s, 0.68f * s, 0.5f * s, 0.09f * s, gold.Scaled(0.7f));
        c.FillRoundedRect(0.19f * s, 0.45f * s, 0.62f * s, 0.44f * s, 0.07f * s, gold);
        c.FillCircle(0.5f * s, 0.62f * s, 0.07f * s, new Rgba8(60, 44, 20));
        c.FillRoundedRect(0.47f * s, 0.64f * s, 0.06f * s, 0.14f * s, 0.02f * s, new Rgba8(60, 44, 20));
        return c.ToTexture("padlock-" + size);
    }
}
