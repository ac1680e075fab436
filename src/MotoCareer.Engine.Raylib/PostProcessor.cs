using System.Numerics;
using MotoCareer.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// A camera's screen effect: the view is drawn off-screen, its bright parts are blurred at an eighth
/// of the size, and one full-screen pass adds that glow, grades the colours and darkens the corners on
/// the way to the window. Each full-size pass costs about a millisecond on a software renderer, so
/// there is only the one.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    const int BloomDivisor = 8;

    Shader _bright, _blur, _composite;
    readonly int _brightTexel, _brightThreshold, _blurDirection, _grade, _bloomTex;
    RenderTexture2D _scene, _bloomA, _bloomB;
    int _width, _height, _windowWidth, _windowHeight;

    public PostProcessor()
    {
        Ready = ShaderLoader.TryLoad("bloom", ShaderSources.ScreenVertex, ShaderSources.BrightFragment, out _bright)
            & ShaderLoader.TryLoad("blur", ShaderSources.ScreenVertex, ShaderSources.BlurFragment, out _blur)
            & ShaderLoader.TryLoad("post", ShaderSources.ScreenVertex, ShaderSources.CompositeFragment, out _composite);
        if (!Ready)
        {
            Logging.DebugLog.Warn("renderer: post effects are off, their shaders did not compile");
            return;
        }
        _brightTexel = RL.GetShaderLocation(_bright, "texel");
        _brightThreshold = RL.GetShaderLocation(_bright, "threshold");
        _blurDirection = RL.GetShaderLocation(_blur, "direction");
        _grade = RL.GetShaderLocation(_composite, "grade");
        _bloomTex = RL.GetShaderLocation(_composite, "bloomTex");
    }

    /// <summary>False when a shader failed: cameras then draw straight to the window.</summary>
    public bool Ready { get; }

    /// <summary>Starts drawing a view off-screen at the effect's share of the window's size; returns that size.</summary>
    public (int width, int height) BeginScene(int windowWidth, int windowHeight, PostEffect effect)
    {
        float scale = Math.Clamp(effect.RenderScale, 0.25f, 1f);
        Ensure(Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        RL.BeginTextureMode(_scene);
        return (_width, _height);
    }

    /// <summary>Ends the off-screen view and draws it, with the effect, onto the window.</summary>
    public void EndScene(PostEffect effect)
    {
        RL.EndTextureMode();
        bool bloom = effect.Bloom > 0.001f;
        if (bloom)
        {
            int bw = _bloomA.Texture.Width, bh = _bloomA.Texture.Height;
            RL.BeginTextureMode(_bloomA);
            Rlgl.DisableColorBlend();
            RL.SetShaderValue(_bright, _brightTexel, new Vector2(2f / _width, 2f / _height), ShaderUniformDataType.Vec2);
            RL.SetShaderValue(_bright, _brightThreshold, Math.Clamp(effect.BloomThreshold, 0f, 0.99f), ShaderUniformDataType.Float);
            RL.BeginShaderMode(_bright);
            ScreenQuad.Blit(_scene.Texture, bw, bh);
            RL.EndShaderMode();
            Rlgl.EnableColorBlend();
            RL.EndTextureMode();
            Blur(_bloomA, _bloomB, new Vector2(1f / bw, 0f));
            Blur(_bloomB, _bloomA, new Vector2(0f, 1f / bh));
        }
        var grade = new Vector4(Math.Clamp(effect.Vignette, 0f, 1f), MathF.Max(0f, effect.Saturation), MathF.Max(0f, effect.Contrast), bloom ? effect.Bloom : 0f);
        RL.SetShaderValue(_composite, _grade, grade, ShaderUniformDataType.Vec4);
        // The picture is opaque, so it is copied rather than blended over the window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(_composite);
        RL.SetShaderValueTexture(_composite, _bloomTex, _bloomA.Texture);
        ScreenQuad.Blit(_scene.Texture, _windowWidth, _windowHeight);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 direction)
    {
        RL.BeginTextureMode(to);
        Rlgl.DisableColorBlend();
        RL.SetShaderValue(_blur, _blurDirection, direction, ShaderUniformDataType.Vec2);
        RL.BeginShaderMode(_blur);
        ScreenQuad.Blit(from.Texture, to.Texture.Width, to.Texture.Height);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        RL.EndTextureMode();
    }

    void Ensure(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == _width && height == _height && _scene.Id != 0) return;
        ReleaseTargets();
        _width = width;
        _height = height;
        _scene = Create(width, height);
        _bloomA = Create(Math.Max(1, width / BloomDivisor), Math.Max(1, height / BloomDivisor));
        _bloomB = Create(Math.Max(1, width / BloomDivisor), Math.Max(1, height / BloomDivisor));
    }

    static RenderTexture2D Create(int w, int h)
    {
        var rt = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    void ReleaseTargets()
    {
        if (_scene.Id != 0) RL.UnloadRenderTexture(_scene);
        if (_bloomA.Id != 0) RL.UnloadRenderTexture(_bloomA);
        if (_bloomB.Id != 0) RL.UnloadRenderTexture(_bloomB);
        _scene = _bloomA = _bloomB = default;
    }

    public void Dispose()
    {
        ReleaseTargets();
        ShaderLoader.Unload(ref _bright);
        ShaderLoader.Unload(ref _blur);
        ShaderLoader.Unload(ref _composite);
    }
}
