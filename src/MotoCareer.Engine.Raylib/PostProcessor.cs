using System.Numerics;
using MotoCareer.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// A camera's screen effect: the view is drawn off-screen, the bright parts of the frame before are
/// gathered into a soft glow at an eighth of the size in one pass, and one full-screen pass adds that
/// glow, grades the colours and darkens the corners on the way to the window. Each full-size pass costs
/// about a millisecond on a software renderer, so there are only the two.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    const int BloomDivisor = 8;

    Shader _glow, _composite;
    readonly int _glowStep, _glowThreshold, _grade, _bloomTex;
    /// <summary>This frame's picture and the last one's, whose bright parts make this frame's glow.</summary>
    readonly RenderTexture2D[] _scenes = new RenderTexture2D[2];
    RenderTexture2D _bloom;
    int _current;
    bool _hasPrevious, _bloomOn;
    PostEffect? _previousEffect;
    int _width, _height, _windowWidth, _windowHeight;

    public PostProcessor()
    {
        Ready = ShaderLoader.TryLoad("bloom", ShaderSources.ScreenVertex, ShaderSources.GlowFragment, out _glow)
            & ShaderLoader.TryLoad("post", ShaderSources.ScreenVertex, ShaderSources.CompositeFragment, out _composite);
        if (!Ready)
        {
            Logging.DebugLog.Warn("renderer: post effects are off, their shaders did not compile");
            return;
        }
        _glowStep = RL.GetShaderLocation(_glow, "step");
        _glowThreshold = RL.GetShaderLocation(_glow, "threshold");
        _grade = RL.GetShaderLocation(_composite, "grade");
        _bloomTex = RL.GetShaderLocation(_composite, "bloomTex");
    }

    /// <summary>False when a shader failed: cameras then draw straight to the window.</summary>
    public bool Ready { get; }

    /// <summary>
    /// Starts drawing a view off-screen at the effect's share of the window's size; returns that size.
    /// The glow is gathered here from the picture of the frame before, so the software renderer works on
    /// it while this frame's view is still being sent, instead of the view waiting on it at the end.
    /// One frame late is not to be seen in a soft halo, and two glow passes would cost more than the wait.
    /// </summary>
    public (int width, int height) BeginScene(int windowWidth, int windowHeight, PostEffect effect)
    {
        float scale = Math.Clamp(effect.RenderScale, 0.25f, 1f);
        Ensure(Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        _bloomOn = effect.Bloom > 0.001f;
        // The last picture is only this view's if the same effect drew it (a new scene brings a new one).
        if (!ReferenceEquals(effect, _previousEffect)) _hasPrevious = false;
        _previousEffect = effect;
        if (_bloomOn) GatherGlow(_hasPrevious ? _scenes[1 - _current] : (RenderTexture2D?)null, effect);
        RL.BeginTextureMode(_scenes[_current]);
        return (_width, _height);
    }

    void GatherGlow(RenderTexture2D? source, PostEffect effect)
    {
        RL.BeginTextureMode(_bloom);
        if (source is RenderTexture2D previous)
        {
            int bw = _bloom.Texture.Width, bh = _bloom.Texture.Height;
            Rlgl.DisableColorBlend();
            RL.SetShaderValue(_glow, _glowStep, new Vector2(1f / bw, 1f / bh), ShaderUniformDataType.Vec2);
            RL.SetShaderValue(_glow, _glowThreshold, Math.Clamp(effect.BloomThreshold, 0f, 0.99f), ShaderUniformDataType.Float);
            RL.BeginShaderMode(_glow);
            ScreenQuad.Blit(previous.Texture, bw, bh);
            RL.EndShaderMode();
            Rlgl.EnableColorBlend();
        }
        else
        {
            RL.ClearBackground(Color.Black);
        }
        RL.EndTextureMode();
    }

    /// <summary>Ends the off-screen view and draws it, with the effect, onto the window.</summary>
    public void EndScene(PostEffect effect)
    {
        RL.EndTextureMode();
        var scene = _scenes[_current];
        var grade = new Vector4(Math.Clamp(effect.Vignette, 0f, 1f), MathF.Max(0f, effect.Saturation), MathF.Max(0f, effect.Contrast), _bloomOn ? effect.Bloom : 0f);
        RL.SetShaderValue(_composite, _grade, grade, ShaderUniformDataType.Vec4);
        // The picture is opaque, so it is copied rather than blended over the window.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(_composite);
        RL.SetShaderValueTexture(_composite, _bloomTex, _bloom.Texture);
        ScreenQuad.Blit(scene.Texture, _windowWidth, _windowHeight);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        _current = 1 - _current;
        _hasPrevious = true;
    }

    void Ensure(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == _width && height == _height && _scenes[0].Id != 0) return;
        ReleaseTargets();
        _width = width;
        _height = height;
        _scenes[0] = Create(width, height);
        _scenes[1] = Create(width, height);
        _hasPrevious = false;
        _bloom = Create(Math.Max(1, width / BloomDivisor), Math.Max(1, height / BloomDivisor));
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
        foreach (var scene in _scenes)
            if (scene.Id != 0) RL.UnloadRenderTexture(scene);
        if (_bloom.Id != 0) RL.UnloadRenderTexture(_bloom);
        _scenes[0] = _scenes[1] = _bloom = default;
        _previousEffect = null;
    }

    public void Dispose()
    {
        ReleaseTargets();
        ShaderLoader.Unload(ref _glow);
        ShaderLoader.Unload(ref _composite);
    }
}
