using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using Raylib_cs;
using Material = MotoCareer.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Draws a <see cref="RendererGroup"/> as one mesh per texture, rebuilt on the CPU each frame from the
/// parts as they are posed, instead of a draw call per part. It picks the parts the
/// renderer would have drawn (in view, not under a pixel, the simplified mesh where the part is small) so
/// the picture is the same; see-through parts stay on their own, as they are sorted and blended apart.
/// </summary>
internal sealed unsafe class GroupMerger : IDisposable
{
    /// <summary>
    /// Fewer draw calls saved than this and the group is drawn part by part: a far figure whose parts are
    /// mostly under a pixel is only a few draws already, and baking costs more than the draws it saves.
    /// </summary>
    const int MinDrawsSaved = 4;

    const long SweepEveryFrames = 300;
    const long UnusedFramesBeforeUnload = 600;

    readonly float _matteBelow;
    readonly Func<MeshData, MeshData?> _farVersion;
    readonly List<MergedGroupDraw> _draws = new();
    MeshRenderer[] _candidates = new MeshRenderer[64];
    MeshData[] _meshes = new MeshData[64];
    Vector4[] _spheres = new Vector4[64];
    int[] _included = new int[64];
    MeshData[] _chosen = new MeshData[64];
    readonly Texture?[] _textures = new Texture?[8];
    long _lastSweep;

    /// <param name="farVersion">A static mesh's far version (null when it has none), shared with the meshes drawn on their own.</param>
    public GroupMerger(float matteBelow, Func<MeshData, MeshData?> farVersion)
    {
        _matteBelow = matteBelow;
        _farVersion = farVersion;
    }

    public int Count => _draws.Count;

    /// <summary>
    /// Bakes and uploads <paramref name="group"/> for this view and marks the parts it took with
    /// <paramref name="view"/>; null when the group is not in view or not worth merging. Near groups are
    /// merged too: baking a whole rider and bike costs the main thread well under what their fifty draw
    /// calls cost the software renderer (the grid, six racers close up, drew 3-6 ms faster a frame).
    /// </summary>
    public MergedGroupDraw? Merge(RendererGroup group, RenderLayer mask, FrustumCuller culler, Vector3 eye, float pixelScale,
        bool perspective, float tinyPixels, float farPixels, long view, long frame)
    {
        var members = group.Members;
        if (members.Count > _candidates.Length) Grow(members.Count);
        int candidates = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var mesh = r.Mesh;
            var material = r.Material;
            if (!r.IsRegistered || (r.Layer & mask) == 0 || mesh == null || material == null || mesh.Indices.Length == 0) continue;
            if (material.Color.A < 255) continue;
            var partWorld = r.Transform.WorldMatrix;
            if (r.Skin != null)
            {
                // The skin fit for its size on screen, judged by where its last pose stood.
                FrustumCuller.WorldSphere(r.Skin.LastPosed, partWorld, out var last, out float lastRadius);
                mesh = r.Skin.PoseFor(GroupPixels(lastRadius, Vector3.Distance(last, eye), pixelScale, perspective), frame);
            }
            FrustumCuller.WorldSphere(mesh, partWorld, out var c, out float radius);
            min = Vector3.Min(min, c - new Vector3(radius));
            max = Vector3.Max(max, c + new Vector3(radius));
            _meshes[candidates] = mesh;
            _candidates[candidates] = r;
            _spheres[candidates] = new Vector4(c, radius);
            candidates++;
        }
        if (candidates < 2) return null;
        var centre = (min + max) * 0.5f;
        float groupRadius = Vector3.Distance(min, max) * 0.5f;
        float distance = Vector3.Distance(centre, eye);
        if (!culler.IsVisible(centre, groupRadius)) return null;

        // The same choices the renderer makes for each part on its own.
        int included = 0, textures = 0;
        for (int i = 0; i < candidates; i++)
        {
            var s = _spheres[i];
            var c = new Vector3(s.X, s.Y, s.Z);
            if (!culler.IsVisible(c, s.W)) continue;
            float pixels = GroupPixels(s.W, Vector3.Distance(c, eye), pixelScale, perspective);
            if (pixels < tinyPixels) continue;
            var mesh = _meshes[i].ForPixels(pixels);
            _chosen[included] = pixels < farPixels ? Simplified(mesh) : mesh;
            _included[included++] = i;
            var texture = _candidates[i].Material!.MainTexture;
            int t = 0;
            while (t < textures && !ReferenceEquals(_textures[t], texture)) t++;
            if (t == textures && textures < _textures.Length) _textures[textures++] = texture;
        }
        Array.Clear(_textures, 0, textures);
        if (included - textures < MinDrawsSaved)
        {
            Array.Clear(_candidates, 0, candidates);
            Array.Clear(_meshes, 0, candidates);
            Array.Clear(_chosen, 0, included);
            return null;
        }

        var draw = group.BackendHandle as MergedGroupDraw;
        if (draw == null)
        {
            draw = new MergedGroupDraw(group, _matteBelow);
            group.BackendHandle = draw;
            _draws.Add(draw);
        }
        var bake = draw.Bake;
        bake.Clear();
        var world = group.Transform.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var toGroup)) return null;
        for (int k = 0; k < included; k++)
        {
            var r = _candidates[_included[k]];
            if (!bake.Add(_chosen[k], r.Transform.WorldMatrix * toGroup, r.Material!)) return null;
        }
        Array.Clear(_chosen, 0, included);

        for (int b = 0; b < bake.BufferCount; b++) Upload(draw, b);
        for (int i = 0; i < included; i++) _candidates[_included[i]].MergedView = view;
        Array.Clear(_candidates, 0, candidates);
        Array.Clear(_meshes, 0, candidates);
        draw.World = world;
        draw.Distance = distance;
        draw.Radius = groupRadius;
        draw.LastUsedFrame = frame;
        return draw;
    }

    static float GroupPixels(float radius, float distance, float pixelScale, bool perspective) =>
        perspective ? radius * pixelScale / MathF.Max(distance, 1e-3f) : radius * pixelScale;

    /// <summary>The mesh's far version, as <see cref="GpuMeshCache.Far"/> draws it; the mesh itself when there is none.</summary>
    MeshData Simplified(MeshData mesh) => mesh.IsDynamic ? mesh : _farVersion(mesh) ?? mesh;

    /// <summary>Room for the largest of the groups' member lists, made ahead in a scene's loading frame.</summary>
    public void MakeRoomFor(IReadOnlyList<RendererGroup> groups)
    {
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].Members.Count > _candidates.Length) Grow(groups[i].Members.Count);
    }

    void Grow(int size)
    {
        size = Math.Max(size, _candidates.Length * 2);
        Array.Resize(ref _candidates, size);
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _spheres, size);
        Array.Resize(ref _included, size);
        Array.Resize(ref _chosen, size);
    }

    void Upload(MergedGroupDraw draw, int index)
    {
        var buffer = draw.Bake[index];
        // The upload and its material go with the buffer, which keeps its texture from frame to frame.
        if (buffer.BackendMesh is not GpuMesh gpu) buffer.BackendMesh = gpu = new GpuMesh { Alive = false };
        if (buffer.BackendMaterial is not Material material) buffer.BackendMaterial = material = new Material("Merged", Rgba8.White);
        material.MainTexture = buffer.Texture;
        while (draw.Uploads.Count <= index)
        {
            draw.Uploads.Add(gpu);
            draw.Materials.Add(material);
        }
        draw.Uploads[index] = gpu;
        draw.Materials[index] = material;
        bool remake = !gpu.Alive || gpu.Mesh.VertexCount < buffer.Positions.Length || gpu.Mesh.TriangleCount * 3 < buffer.IndexCount;
        if (remake) Unload(gpu);
        int n = buffer.VertexCount;
        fixed (Vector3* positions = buffer.Positions)
        fixed (Vector2* uvs = buffer.Uvs)
        fixed (Vector3* normals = buffer.Normals)
        fixed (uint* colors = buffer.Colors)
        fixed (ushort* indices = buffer.Indices)
        {
            if (remake)
            {
                // As big as the buffer's arrays, so it is made again only when they grow.
                var mesh = new Mesh(buffer.Positions.Length, buffer.Indices.Length / 3)
                {
                    Vertices = (float*)positions,
                    TexCoords = (float*)uvs,
                    Normals = (float*)normals,
                    Colors = (byte*)colors,
                    Indices = indices,
                };
                gpu.Mesh = GpuMeshCache.Upload(mesh, dynamic: true);
                gpu.Alive = true;
            }
            else
            {
                var mesh = gpu.Mesh;
                RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, positions, n * sizeof(Vector3), 0);
                RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, uvs, n * sizeof(Vector2), 0);
                RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, normals, n * sizeof(Vector3), 0);
                RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, colors, n * sizeof(uint), 0);
                RL.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, indices, buffer.IndexCount * sizeof(ushort), 0);
            }
        }
        gpu.VertexCount = n;
        gpu.IndexCount = buffer.IndexCount;
        gpu.LastUsedFrame = draw.LastUsedFrame;
    }

    static void Unload(GpuMesh gpu)
    {
        if (!gpu.Alive) return;
        gpu.Alive = false;
        RL.UnloadMesh(gpu.Mesh);
        gpu.Mesh = default;
    }

    /// <summary>Unloads what has not been drawn for a while; cheap when called every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame - _lastSweep < SweepEveryFrames) return;
        _lastSweep = frame;
        // Only the uploads: a racer out of sight for a while comes back into its own buffers, and made again
        // they would be garbage of that frame. The scene's end lets go of the rest (ReleaseUnusedSince).
        long unusedSince = frame - UnusedFramesBeforeUnload;
        for (int i = 0; i < _draws.Count; i++)
            if (_draws[i].LastUsedFrame < unusedSince) UnloadUploads(_draws[i]);
    }

    static void UnloadUploads(MergedGroupDraw draw)
    {
        var bake = draw.Bake;
        for (int b = 0; b < bake.BuffersMade; b++)
            if (bake[b].BackendMesh is GpuMesh gpu) Unload(gpu);
    }

    /// <summary>Lets go of the merged draws not used since <paramref name="frame"/> (a scene that was left) and says how many.</summary>
    public int ReleaseUnusedSince(long frame)
    {
        int freed = 0;
        for (int i = _draws.Count - 1; i >= 0; i--)
        {
            var draw = _draws[i];
            if (draw.LastUsedFrame >= frame) continue;
            UnloadUploads(draw);
            draw.Uploads.Clear();
            draw.Materials.Clear();
            if (ReferenceEquals(draw.Group.BackendHandle, draw)) draw.Group.BackendHandle = null;
            _draws.RemoveAt(i);
            freed++;
        }
        return freed;
    }

    public void Dispose() => ReleaseUnusedSince(long.MaxValue);
}
