using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Logging;
using MotoCareer.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace MotoCareer.Engine.Raylib;

/// <summary>
/// Uploads each <see cref="MeshData"/> once, however many renderers share it, and drops uploads that
/// nothing has drawn for a while (the meshes of a scene that was left).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const long SweepEveryFrames = 300;
    const long UnusedFramesBeforeUnload = 600;
    public const int FarCellsPerAxis = MeshSimplifier.FarCellsPerAxis;

    readonly Dictionary<MeshData, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshData> _stale = new();
    long _lastSweep;

    public int Count => _uploaded.Count;

    /// <summary>The upload for the renderer's mesh, made now if needed; cached on the renderer.</summary>
    public GpuMesh Get(MeshRenderer renderer, MeshData mesh, long frame)
    {
        if (renderer.BackendHandle is GpuMesh cached && cached.Alive && ReferenceEquals(renderer.BackendMesh, mesh))
        {
            cached.LastUsedFrame = frame;
            if (mesh.IsDynamic && cached.Version != mesh.Version) Refresh(cached, mesh);
            return cached;
        }
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            _uploaded[mesh] = gpu;
        }
        else if (mesh.IsDynamic && gpu.Version != mesh.Version)
        {
            Refresh(gpu, mesh);
        }
        renderer.BackendHandle = gpu;
        renderer.BackendMesh = mesh;
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    // A posed skin moves its vertices and normals; its triangles, uvs and colours stay.
    static unsafe void Refresh(GpuMesh gpu, MeshData mesh)
    {
        fixed (Vector3* positions = mesh.Positions)
        fixed (Vector3* normals = mesh.Normals)
        {
            RL.UpdateMeshBuffer(gpu.Mesh, Mesh.VboIdIndexVertices, positions, mesh.VertexCount * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(gpu.Mesh, Mesh.VboIdIndexNormals, normals, mesh.VertexCount * sizeof(Vector3), 0);
        }
        gpu.Version = mesh.Version;
    }

    /// <summary>The simplified upload of <paramref name="gpu"/>, made the first time it is asked for; null when not worth it.</summary>
    public GpuMesh? Far(GpuMesh gpu, MeshData mesh)
    {
        if (!gpu.FarMade)
        {
            gpu.FarMade = true;
            // A posed skin changes under its simplified copy; it is drawn as it is.
            if (mesh.IsDynamic) return null;
            var simple = MeshSimplifier.Simplify(mesh, FarCellsPerAxis);
            if (simple != null) gpu.Far = Upload(simple);
        }
        if (gpu.Far != null) gpu.Far.LastUsedFrame = gpu.LastUsedFrame;
        return gpu.Far;
    }

    /// <summary>Unloads what has not been drawn for a while; cheap when called every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame - _lastSweep < SweepEveryFrames) return;
        _lastSweep = frame;
        ReleaseUnusedSince(frame - UnusedFramesBeforeUnload);
    }

    /// <summary>Unloads every upload not drawn since <paramref name="frame"/> (a scene that was left) and says how many.</summary>
    public int ReleaseUnusedSince(long frame)
    {
        _stale.Clear();
        foreach (var pair in _uploaded)
            if (pair.Value.LastUsedFrame < frame) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Unload(_uploaded[_stale[i]]);
            _uploaded.Remove(_stale[i]);
        }
        int freed = _stale.Count;
        _stale.Clear();
        return freed;
    }

    /// <summary>White vertex colours for meshes without their own, shared by every upload.</summary>
    [KeptAcrossWorlds("a buffer of white that only grows")]
    static uint[] _white = [];

    /// <summary>
    /// Uploads straight from the managed arrays: the driver keeps its own copy, so a second one in
    /// native memory would only hold a few megabytes of a scene's geometry for nothing.
    /// </summary>
    static unsafe GpuMesh Upload(MeshData data)
    {
        int n = data.VertexCount;
        var colors = data.Colors;
        if (colors == null)
        {
            // Colours are always uploaded (white when the mesh has none), so every mesh binds the same attributes.
            if (_white.Length < n) _white = CreateWhite(n);
            colors = _white;
        }
        fixed (Vector3* positions = data.Positions)
        fixed (Vector2* uvs = data.Uvs)
        fixed (Vector3* normals = data.Normals)
        fixed (uint* tints = colors)
        fixed (ushort* indices = data.Indices)
        {
            var mesh = new Mesh(n, data.TriangleCount)
            {
                Vertices = (float*)positions,
                TexCoords = (float*)uvs,
                Normals = (float*)normals,
                Colors = (byte*)tints,
                Indices = indices,
            };
            return new GpuMesh { Mesh = Upload(mesh, dynamic: data.IsDynamic), IndexCount = data.Indices.Length, VertexCount = n, Version = data.Version };
        }
    }

    /// <summary>
    /// Uploads a mesh whose arrays point into pinned managed memory and returns it with them let go: they
    /// are the GC's, so unloading must not free them.
    /// </summary>
    internal static unsafe Mesh Upload(Mesh mesh, bool dynamic)
    {
        RL.UploadMesh(ref mesh, dynamic);
        mesh.Vertices = mesh.TexCoords = mesh.Normals = mesh.TexCoords2 = null;
        mesh.Colors = null;
        mesh.Indices = null;
        if (mesh.VaoId == 0) DebugLog.Warn($"renderer: a mesh of {mesh.VertexCount} vertices could not be uploaded");
        return mesh;
    }

    static uint[] CreateWhite(int n)
    {
        var white = new uint[Math.Max(n, 4096)];
        Array.Fill(white, 0xFFFFFFFFu);
        return white;
    }

    static void Unload(GpuMesh gpu)
    {
        if (!gpu.Alive) return;
        gpu.Alive = false;
        RL.UnloadMesh(gpu.Mesh);
        if (gpu.Far != null) Unload(gpu.Far);
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Unload(gpu);
        _uploaded.Clear();
    }
}
