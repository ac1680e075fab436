using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Looks;

/// <summary>
/// A wheel seen from the side, for the rim and tyre shops' thumbnails: the tyre and rim textures laid
/// round a disc the way the wheel's model wears them (<see cref="WheelSkinPainter"/>), so a thumbnail
/// shows what the skin will look like on the bike.
/// </summary>
public static class WheelPictures
{
    public const int Size = 112;

    const float TireOuter = 0.98f;
    const float TireInner = 0.70f;
    const float LipInner = 0.60f;
    const float HubRadius = 0.16f;
    const int Spokes = 5;

    /// <summary>Half a spoke's width at the hub and at the lip, in radians.</summary>
    const float SpokeHalfAtHub = 0.30f;
    const float SpokeHalfAtLip = 0.09f;

    public static TextureData Wheel(TextureData rim, TextureData tire, string name)
    {
        var canvas = new PixelCanvas(Size, Size);
        float c = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > TireOuter) continue;
                float turn = (MathF.Atan2(dy, dx) / MathF.Tau + 1f) % 1f;
                Rgba8 colour;
                if (r >= TireInner)
                {
                    // The side of the tyre, from the tread at the rim of the picture to its inside edge.
                    colour = Sample(tire, turn, (TireOuter - r) / (TireOuter - TireInner) * 0.5f);
                }
                else if (r >= LipInner)
                {
                    colour = Sample(rim, turn, (r - LipInner) / (TireInner - LipInner));
                }
                else if (r <= HubRadius)
                {
                    colour = Sample(rim, turn, 0.5f).Scaled(0.85f);
                }
                else
                {
                    // A spoke: across it is u, along it v runs from the lip (0) to the hub (1).
                    float along = (r - HubRadius) / (LipInner - HubRadius);
                    float half = SpokeHalfAtHub + (SpokeHalfAtLip - SpokeHalfAtHub) * along;
                    float angle = turn * Spokes % 1f - 0.5f;
                    float off = angle * MathF.Tau / Spokes;
                    if (MathF.Abs(off) > half) continue;
                    colour = Sample(rim, off / half * 0.5f + 0.5f, 1f - along);
                }
                float edge = (TireOuter - r) * c;
                canvas.Blend(x, y, colour, Math.Clamp(edge + 0.5f, 0f, 1f));
            }
        }
        return canvas.ToTexture(name);
    }

    static Rgba8 Sample(TextureData t, float u, float v)
    {
        int x = Math.Clamp((int)(u * t.Width), 0, t.Width - 1);
        int y = Math.Clamp((int)(v * t.Height), 0, t.Height - 1);
        return t.GetPixel(x, y);
    }
}
