using MotoCareer.Engine.Logging;
using Raylib_cs;
using EngineTexture = MotoCareer.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Uploads generated pixels to the GPU on first use and again after they change, and remembers when
/// each upload was last drawn, so the window can free what a scene that was left uploaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly List<GpuTexture> _uploaded = new();

    /// <summary>The frame being drawn (set by the window before it draws).</summary>
    public long Frame { get; set; }

    public int Count => _uploaded.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (texture.BackendHandle is GpuTexture existing && texture.BackendVersion == texture.Version)
        {
            existing.LastUsedFrame = Frame;
            return existing.Texture;
        }
        if (texture.BackendHandle is GpuTexture old)
        {
            RL.UnloadTexture(old.Texture);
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
        var gpu = new GpuTexture(tex, texture) { LastUsedFrame = Frame };
        texture.BackendHandle = gpu;
        texture.BackendVersion = texture.Version;
        _uploaded.Add(gpu);
        return tex;
    }

    /// <summary>Frees every upload not drawn since <paramref name="frame"/> and says how many; the next use of a texture uploads it again.</summary>
    public int ReleaseUnusedSince(long frame)
    {
        int freed = 0;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var gpu = _uploaded[i];
            if (gpu.LastUsedFrame >= frame) continue;
            Release(gpu);
            _uploaded.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    static void Release(GpuTexture gpu)
    {
        RL.UnloadTexture(gpu.Texture);
        gpu.Owner.BackendHandle = null;
        gpu.Owner.BackendVersion = -1;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded) Release(gpu);
        _uploaded.Clear();
    }

    sealed class GpuTexture(Texture2D texture, EngineTexture owner)
    {
        public readonly Texture2D Texture = texture;
        public readonly EngineTexture Owner = owner;
        public long LastUsedFrame;
    }
}
