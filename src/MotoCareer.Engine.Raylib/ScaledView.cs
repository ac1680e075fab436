using System.Numerics;
using MotoCareer.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// The picture the window's 3D views are drawn into when they draw below the window's size
/// (<see cref="Engine.Rendering.Camera.RenderScale"/>), and its one scaled-up copy into the window before the UI.
/// Made at the size asked for, again when that changes, and freed once a scene no longer draws into it.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    RenderTexture2D _picture;
    long _lastUsedFrame;

    public bool Held => _picture.Id != 0;

    public RenderTexture2D Get(int width, int height, long frame)
    {
        if (Held && (_picture.Texture.Width != width || _picture.Texture.Height != height)) Release();
        if (!Held)
        {
            _picture = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(_picture.Texture, TextureWrap.Clamp);
            DebugLog.Write($"Window: the 3D view is drawn at {width}x{height} and scaled up to the window");
        }
        _lastUsedFrame = frame;
        return _picture;
    }

    /// <summary>Copies the picture over the whole window, filtered; call in the window's drawing, before the UI.</summary>
    public static void DrawToWindow(RenderTexture2D picture, int width, int height)
    {
        var texture = picture.Texture;
        // Not blended: see-through surfaces left the picture's alpha under 1, and the copy must replace the window's pixels.
        Rlgl.DisableColorBlend();
        // A render texture is upside down to the window.
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Frees the picture when nothing drew into it since <paramref name="frame"/>; true when it did.</summary>
    public bool ReleaseUnusedSince(long frame)
    {
        if (!Held || _lastUsedFrame >= frame) return false;
        Release();
        return true;
    }

    void Release()
    {
        RL.UnloadRenderTexture(_picture);
        _picture = default;
    }

    public void Dispose()
    {
        if (Held) Release();
    }
}
