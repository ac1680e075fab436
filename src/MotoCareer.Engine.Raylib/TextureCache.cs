using MotoCareer.Engine.Logging;
using Raylib_cs;
using EngineTexture = MotoCareer.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>Uploads generated pixels to the GPU on first use and again after they change.</summary>
internal sealed class TextureCache : IDisposable
{
    readonly List<Texture2D> _uploaded = new();

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (texture.BackendHandle is Texture2D existing && texture.BackendVersion == texture.Version) return existing;
        if (texture.BackendHandle is Texture2D old)
        {
            RL.UnloadTexture(old);
            _uploaded.Remove(old);
        }
        var data = texture.Data;
        Texture2D tex;
        fixed (byte* pixels = data.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = RL.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) DebugLog.Warn($"texture {texture.Name} could not be uploaded");
        RL.GenTextureMipmaps(ref tex);
        // Bilinear within the nearest mipmap level: trilinear reads twice the texels, and on a software
        // renderer texture reads are most of the cost of a pixel.
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Repeat);
        texture.BackendHandle = tex;
        texture.BackendVersion = texture.Version;
        _uploaded.Add(tex);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _uploaded) RL.UnloadTexture(t);
        _uploaded.Clear();
    }
}
