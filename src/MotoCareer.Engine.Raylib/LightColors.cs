/*
 * Divides 8-bit colour channels by 255 to give float vectors for shader uniforms.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Raylib;

internal static class LightColors
{
    /// <summary>
    /// Scale can push channels past 1: 255 at scale 2 gives 2.
    /// </summary>
    public static Vector3 Rgb(Rgba8 c, float scale = 1f) => new(c.R / 255f * scale, c.G / 255f * scale, c.B / 255f * scale);

    public static Vector4 Rgba(Rgba8 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
