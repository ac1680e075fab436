using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>Full-screen quads through the 2D batch, with texture coordinates 0..1 from top-left.</summary>
internal static class ScreenQuad
{
    /// <summary>The library's 1×1 white texture, for passes that only need the coordinates.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public static void Fill(int width, int height) =>
        RL.DrawTexturePro(White, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

    /// <summary>
    /// Draws an off-screen picture over the whole target. Off-screen pictures are stored bottom row
    /// first, so the source is read with a negative height to come out upright.
    /// </summary>
    public static void Blit(Texture2D source, int width, int height) =>
        RL.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
}
