using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Looks;

/// <summary>The profile's avatar pictures, painted on the engine's canvas.</summary>
public static class RiderAvatars
{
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
    public static TextureData Paint(int index, int size)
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
        var bgTop = bg.Scaled(1.15f);
        var bgBottom = bg.Scaled(0.78f);
        for (int y = 0; y < size; y++)
        {
            var row = Rgba8.Lerp(bgTop, bgBottom, (float)y / size);
            for (int x = 0; x < size; x++) canvas.Set(x, y, row);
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
}
