/*
 * Converts engine colours to raylib's, opacity scaling alpha alone: 200 at 0.5 gives 100.
 */
using MotoCareer.Engine.Geometry;
using Raylib_cs;

namespace MotoCareer.Engine.Raylib;

internal static class RaylibConvert
{
    public static Color ToColor(this Rgba8 c, float opacity = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * opacity, 0, 255));
}
