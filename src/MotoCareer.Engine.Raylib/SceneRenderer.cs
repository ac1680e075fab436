using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using Raylib_cs;
using Material = MotoCareer.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Draws the 3D part of a frame: every enabled camera in order, into its target texture or the window,
/// each with its sky, the renderers it can see (culled by view, far distance and layer; opaque ones near
/// to far, see-through ones after them far to near) through the one lighting shader, which also applies the
/// camera's screen effect as it lights each pixel.
/// The draw loop talks to the graphics state directly, so a draw call costs a few uniforms and one bind.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const float SeeThroughKeyBase = 1e7f;

    /// <summary>Materials glossier than this get the per-pixel highlight.</summary>
    const float GlossyFrom = 0.05f;

    /// <summary>Below this radius on screen, in pixels, a mesh is drawn in its simplified version.</summary>
    const float FarMeshPixels = 22f;

    /// <summary>
    /// Below this radius on screen a mesh is not drawn at all. Each draw call costs the software
    /// renderer about as much as thousands of pixels, and a far rider is a few dozen parts that are
    /// each a pixel or two: what falls under a pixel's radius is not missed in the picture.
    /// </summary>
    const float TinyPixels = 1f;

    /// <summary>
    /// A view into the window is handed to the driver in this many parts, so the renderer's threads fill
    /// the pixels of the first while the second is sent. In-process A/B runs on a loaded machine: two
    /// parts kept the median and trimmed the 95th percentile by a few milliseconds on most tracks; three
    /// or more made the median worse, as each handover waits for threads that are not running.
    /// </summary>
    const int ViewParts = 2;

    /// <summary>Fewer draw calls than this a part are not worth a handover.</summary>
    const int MinDrawsPerPart = 16;

    /// <summary>How far a posed skin may have moved from its last pose's bounds, by its size and in metres.</summary>
    const float SkinBoundsSlack = 1.5f;
    const float SkinBoundsReach = 0.5f;

    static readonly SceneLighting DefaultLighting = new();

    readonly TextureCache _textures;
    readonly GpuMeshCache _meshes = new();
    readonly SkyPass _sky = new();
    readonly FrustumCuller _culler = new();
    readonly List<Camera> _cameras = new(4);
    readonly List<RenderTarget> _targets = new();
    readonly List<(RenderTarget Target, Camera Camera)> _inPlace = new(2);
    RenderRegistry? _registry;
    SceneLighting? _light;
    readonly LitProgram _matte = new("lighting", ShaderSources.LitVertex, ShaderSources.MatteFragment);
    readonly LitProgram _glossy = new("glossy lighting", ShaderSources.LitVertex, ShaderSources.GlossyFragment);
    readonly GroupMerger _groups;
    readonly ScaledView _scaledView = new();
    DrawItem[] _items = new DrawItem[512];
    float[] _keys = new float[512];
    int[] _order = new int[512];
    long _frame;
    long _view;

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        _groups = new GroupMerger(GlossyFrom, _meshes.FarVersion);
    }

    /// <summary>Draw calls of the last frame, all cameras together.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices sent by the last frame's draw calls, all cameras together.</summary>
    public int Vertices { get; private set; }

    /// <summary>Renderers the last frame's cameras skipped as out of view, too far or on another layer.</summary>
    public int Culled { get; private set; }

    public int UploadedMeshes => _meshes.Count;

    /// <summary>
    /// In a built scene's loading frame: makes the far versions of what it may draw small (the coarsest
    /// version of each static mesh, drawn on its own or merged in a group) and the holders of uploads to come, so
    /// that nothing seen for the first time mid-race allocates. Renderers that join later (the racers,
    /// spawned as the intro runs) are prepared in the frame they are first drawn in, see <see cref="Render"/>.
    /// </summary>
    public void PrepareScene(GameWorld world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        if (registry == null) return;
        registry.KeepsJoined = true;
        registry.Joined.Clear();
        Prepare(registry, registry.Renderers, sceneStart: true);
    }

    void Prepare(RenderRegistry registry, IReadOnlyList<MeshRenderer> renderers, bool sceneStart)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Skin != null || r.Mesh is not { IsDynamic: false } mesh || mesh.Indices.Length == 0) continue;
            var coarsest = mesh;
            while (coarsest.Coarser != null) coarsest = coarsest.Coarser;
            _sceneMeshes.Add(coarsest);
        }
        _meshes.MakeFarVersions(_sceneMeshes, forgetOthers: sceneStart);
        _groups.MakeRoomFor(registry.Groups);
        _meshes.Refill();
        _sceneMeshes.Clear();
    }

    readonly List<MeshData> _sceneMeshes = new();

    /// <summary>Draws every camera; false when none drew into the window (the caller clears it then).</summary>
    public bool Render(GameWorld world, int width, int height)
    {
        _frame++;
        DrawCalls = 0;
        Vertices = 0;
        Culled = 0;
        var registry = world.GetSystem<RenderRegistry>();
        if (registry == null) return false;
        registry.KeepsJoined = true;
        if (registry.Joined.Count > 0)
        {
            Prepare(registry, registry.Joined, sceneStart: false);
            registry.Joined.Clear();
        }
        registry.GetCamerasInOrder(_cameras);
        var light = registry.Lighting ?? DefaultLighting;
        _inPlace.Clear();
        _registry = registry;
        _light = light;
        bool drewWindow = false;
        RenderTexture2D? scaled = null;
        int viewWidth = width, viewHeight = height;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var grade = ViewGrade.Of(camera.PostEffect);
            if (camera.DrawnInPlace && camera.TargetTexture is RenderTarget inPlace)
            {
                _inPlace.Add((inPlace, camera));
                continue;
            }
            if (camera.TargetTexture is RenderTarget target)
            {
                var rt = TargetFor(target);
                RL.BeginTextureMode(rt);
                DrawView(camera, registry, light, grade, target.Width, target.Height);
                RL.EndTextureMode();
                if (scaled is { } again) RL.BeginTextureMode(again);
                continue;
            }
            float rs = camera.RenderScale;
            if (!drewWindow && rs < 1f)
            {
                // The first view into the window sets the scale for all of them: they share one picture.
                viewWidth = Math.Max(1, (int)MathF.Round(width * rs));
                viewHeight = Math.Max(1, (int)MathF.Round(height * rs));
                scaled = _scaledView.Get(viewWidth, viewHeight, _frame);
                RL.BeginTextureMode(scaled.Value);
            }
            DrawView(camera, registry, light, grade, viewWidth, viewHeight);
            drewWindow = true;
        }
        if (scaled is { } picture)
        {
            RL.EndTextureMode();
            ScaledView.DrawToWindow(picture, width, height);
        }
        _meshes.Sweep(_frame);
        _groups.Sweep(_frame);
        return drewWindow;
    }

    /// <summary>
    /// Draws the camera that is drawn in place into <paramref name="target"/> (see <see cref="Camera.DrawnInPlace"/>)
    /// into <paramref name="rect"/> of the window, in window pixels, over what is there; false when no such
    /// camera drew this frame. Call between the 3D views and the end of the frame.
    /// </summary>
    public bool DrawInPlace(RenderTarget target, Rectangle rect, int windowWidth, int windowHeight)
    {
        Camera? camera = null;
        foreach (var (t, c) in _inPlace)
            if (ReferenceEquals(t, target)) { camera = c; break; }
        if (camera == null || _registry == null || _light == null) return false;
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int w = Math.Max(1, (int)MathF.Round(rect.X + rect.Width) - x), h = Math.Max(1, (int)MathF.Round(rect.Y + rect.Height) - y);
        Rlgl.DrawRenderBatchActive();
        // The view's own projection, squeezed into the rectangle; the scissor keeps its clear inside too.
        Rlgl.Viewport(x, windowHeight - y - h, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, windowHeight - y - h, w, h);
        DrawView(camera, _registry, _light, ViewGrade.Of(camera.PostEffect), w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        return true;
    }

    /// <summary>Lets go of the frame's scene once its UI is painted, so a scene left behind is not kept alive.</summary>
    public void EndFrame()
    {
        _inPlace.Clear();
        _registry = null;
        _light = null;
    }

    RenderTexture2D TargetFor(RenderTarget target)
    {
        if (target.BackendHandle is GpuRenderTarget existing)
        {
            existing.LastUsedFrame = _frame;
            return existing.Texture;
        }
        var rt = RL.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        target.BackendHandle = new GpuRenderTarget(rt) { LastUsedFrame = _frame };
        _targets.Add(target);
        return rt;
    }

    /// <summary>The number of the frame drawn last (the first is 1).</summary>
    public long Frame => _frame;

    /// <summary>
    /// Frees the meshes and render targets not drawn since <paramref name="frame"/>: after a scene
    /// change, those of the scene that went. Whatever is still wanted uploads again on its next use.
    /// </summary>
    public (int Meshes, int Targets) ReleaseUnusedSince(long frame)
    {
        int meshes = _meshes.ReleaseUnusedSince(frame) + _groups.ReleaseUnusedSince(frame), targets = _scaledView.ReleaseUnusedSince(frame) ? 1 : 0;
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (target.BackendHandle is GpuRenderTarget gpu && gpu.LastUsedFrame >= frame) continue;
            Release(target);
            _targets.RemoveAt(i);
            targets++;
        }
        return (meshes, targets);
    }

    public int UploadedTargets => _targets.Count + (_scaledView.Held ? 1 : 0);

    static void Release(RenderTarget target)
    {
        if (target.BackendHandle is GpuRenderTarget gpu) RL.UnloadRenderTexture(gpu.Texture);
        target.BackendHandle = null;
    }

    void DrawView(Camera camera, RenderRegistry registry, SceneLighting light, in ViewGrade grade, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        var view = CameraMatrices.View(camera);
        var viewProjection = view * CameraMatrices.Projection(camera, aspect);
        var eye = camera.Transform.Position;
        // Past the end of the fog everything is the fog's colour, so it need not be drawn.
        bool fogged = light.FogEnabled && !camera.NoFog && light.FogEnd > light.FogStart;
        _culler.Set(viewProjection, eye, fogged ? MathF.Min(camera.FarClip, light.FogEnd) : camera.FarClip);

        if (camera.ClearToSky) _sky.Draw(view, camera, aspect, light, grade, width, height);
        else RL.ClearBackground(SkyPass.Graded(grade, camera.ClearColor));
        Rlgl.DrawRenderBatchActive();

        float pixelScale = camera.Orthographic
            ? height * 0.5f / MathF.Max(1e-3f, camera.OrthographicSize)
            : height * 0.5f / MathF.Tan(CameraMatrices.DrawnFieldOfView(camera, aspect) * (MathF.PI / 360f));
        int count = Collect(camera, registry, eye, pixelScale);
        if (count == 0) return;
        var keys = _keys.AsSpan(0, count);
        var order = _order.AsSpan(0, count);
        for (int i = 0; i < count; i++) order[i] = i;
        keys.Sort(order);

        Rlgl.EnableDepthTest();
        // Opaque surfaces need no blending, and blending costs a read of every pixel written.
        Rlgl.DisableColorBlend();
        SetFrameUniforms(camera, light, eye, grade, width, height);
        uint boundTexture = uint.MaxValue;
        LitProgram? bound = null;
        bool depthWrites = true;
        int drawsPerPart = camera.TargetTexture == null ? Math.Max(MinDrawsPerPart, (count + ViewParts - 1) / ViewParts) : int.MaxValue;
        for (int k = 0; k < count; k++)
        {
            if (k > 0 && k % drawsPerPart == 0)
            {
                GraphicsFlush.Now();
                // The window library's flush unbinds the program (and may the texture): bind them again.
                bound = null;
                boundTexture = uint.MaxValue;
            }
            ref var item = ref _items[order[k]];
            var material = item.Material;
            if (depthWrites && keys[k] >= SeeThroughKeyBase)
            {
                Rlgl.DisableDepthMask();
                Rlgl.EnableColorBlend();
                depthWrites = false;
            }
            var program = item.Merged || NeedsGlossy(material) ? _glossy : _matte;
            if (program != bound)
            {
                Rlgl.EnableShader(program.Id);
                bound = program;
            }
            var texture = material.MainTexture;
            uint textureId = texture == null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;
            if (textureId != boundTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(textureId);
                boundTexture = textureId;
            }
            program.SetObject(item.World, viewProjection, material, item.Merged);
            Rlgl.EnableVertexArray(item.Mesh.Mesh.VaoId);
            Rlgl.DrawVertexArrayElements(0, item.Mesh.IndexCount, null);
            DrawCalls++;
            Vertices += item.Mesh.VertexCount;
        }
        Rlgl.DisableVertexArray();
        if (!depthWrites) Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        // Drop references so a scene left behind is not kept alive by the draw list.
        Array.Clear(_items, 0, count);
    }

    /// <param name="pixelScale">Pixels per metre at one metre away (perspective) or anywhere (orthographic).</param>
    int Collect(Camera camera, RenderRegistry registry, Vector3 eye, float pixelScale)
    {
        bool perspective = !camera.Orthographic;
        var renderers = registry.Renderers;
        var mask = camera.CullingMask;
        int count = 0;
        long view = ++_view;
        // Groups first: the parts they merge are then passed over below.
        var groups = registry.Groups;
        for (int g = 0; g < groups.Count; g++)
        {
            var merged = _groups.Merge(groups[g], mask, _culler, eye, pixelScale, perspective, TinyPixels, FarMeshPixels, view, _frame);
            if (merged == null) continue;
            for (int b = 0; b < merged.Bake.BufferCount; b++)
            {
                if (count == _items.Length) Grow();
                _items[count] = new DrawItem(merged.Uploads[b], merged.Materials[b], merged.World, merged: true);
                _keys[count] = merged.Distance + merged.Radius;
                count++;
            }
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.MergedView == view) continue;
            var mesh = r.Mesh;
            var material = r.Material;
            if ((r.Layer & mask) == 0 || mesh == null || material == null || mesh.Indices.Length == 0)
            {
                Culled++;
                continue;
            }
            var world = r.Transform.WorldMatrix;
            if (r.Skin != null)
            {
                // Last pose's bounds, with room for a frame's movement, decide whether posing is worth it and which skin to bend.
                FrustumCuller.WorldSphere(r.Skin.LastPosed, world, out var last, out float lastRadius);
                if (!_culler.IsVisible(last, lastRadius * SkinBoundsSlack + SkinBoundsReach))
                {
                    Culled++;
                    continue;
                }
                mesh = r.Skin.PoseFor(Pixels(last, lastRadius, eye, pixelScale, perspective), _frame);
            }
            FrustumCuller.WorldSphere(mesh, world, out var centre, out float radius);
            if (!_culler.IsVisible(centre, radius))
            {
                Culled++;
                continue;
            }
            float distance = Vector3.Distance(centre, eye);
            float pixels = Pixels(centre, radius, eye, pixelScale, perspective);
            if (pixels < TinyPixels)
            {
                Culled++;
                continue;
            }
            GpuMesh gpu;
            if (r.FarMesh is { } farMesh && PartsAreFar(r.FarPartRadius, distance - radius, pixelScale, perspective))
            {
                gpu = _meshes.Get(r, farMesh, _frame);
            }
            else
            {
                mesh = mesh.ForPixels(pixels);
                gpu = _meshes.Get(r, mesh, _frame);
                if (pixels < FarMeshPixels) gpu = _meshes.Far(gpu, mesh) ?? gpu;
            }
            if (count == _items.Length) Grow();
            _items[count] = new DrawItem(gpu, material, world);
            // Opaque ones by their far side: near small things first, and the ground, which covers most
            // of the picture, last, so the depth test spares its hidden pixels the shading.
            _keys[count] = material.Color.A < 255 ? SeeThroughKeyBase + (1e6f - distance) : distance + radius;
            count++;
        }
        return count;
    }

    static float Pixels(Vector3 centre, float radius, Vector3 eye, float pixelScale, bool perspective) =>
        perspective ? radius * pixelScale / MathF.Max(Vector3.Distance(centre, eye), 1e-3f) : radius * pixelScale;

    /// <summary>A highlight or a reflection needs the per-pixel program; metals always reflect.</summary>
    static bool NeedsGlossy(Material material) => !material.Unlit && (material.Glossiness > GlossyFrom || material.Metallic);

    /// <summary>True when a part of that radius is under <see cref="FarMeshPixels"/> even at the batch's nearest point.</summary>
    static bool PartsAreFar(float partRadius, float nearest, float pixelScale, bool perspective) =>
        (perspective ? partRadius * pixelScale / MathF.Max(nearest, 1e-3f) : partRadius * pixelScale) < FarMeshPixels;

    void SetFrameUniforms(Camera camera, SceneLighting light, Vector3 eye, in ViewGrade grade, int width, int height)
    {
        var sunDir = SkyPass.SafeNormalize(light.SunDirection);
        var sunColor = LightColors.Rgb(light.SunColor, light.SunIntensity);
        var ambient = LightColors.Rgb(light.Ambient);
        var fogColor = LightColors.Rgb(light.FogColor);
        bool fog = light.FogEnabled && !camera.NoFog && light.FogEnd > light.FogStart;
        var fogParams = new Vector3(light.FogStart, fog ? 1f / (light.FogEnd - light.FogStart) : 0f, fog ? 1f : 0f);
        Rlgl.EnableShader(_glossy.Id);
        _glossy.SetFrame(sunDir, sunColor, ambient, fogColor, fogParams, eye, grade, width, height);
        Rlgl.EnableShader(_matte.Id);
        _matte.SetFrame(sunDir, sunColor, ambient, fogColor, fogParams, eye, grade, width, height);
    }

    void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
    }

    public void Dispose()
    {
        foreach (var t in _targets) Release(t);
        _targets.Clear();
        _scaledView.Dispose();
        _meshes.Dispose();
        _groups.Dispose();
        _matte.Dispose();
        _glossy.Dispose();
    }

    readonly struct DrawItem(GpuMesh mesh, Material material, Matrix4x4 world, bool merged = false)
    {
        public readonly GpuMesh Mesh = mesh;
        public readonly Material Material = material;
        public readonly Matrix4x4 World = world;

        /// <summary>A renderer group's merged mesh, whose vertices carry their parts' surfaces in their alpha.</summary>
        public readonly bool Merged = merged;
    }
}
