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
    readonly Stack<GpuMesh> _spare = new(SpareHolders);
    Dictionary<MeshData, MeshData?> _farVersions = new(ReferenceEqualityComparer.Instance);
    Dictionary<MeshData, MeshData?> _farKept = new(ReferenceEqualityComparer.Instance);
    const int SpareHolders = 512;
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
            // A mesh unloaded while out of sight uploads again into the holder its renderers still point to.
            gpu = renderer.BackendHandle is GpuMesh dead && !dead.Alive && ReferenceEquals(renderer.BackendMesh, mesh) ? dead : Spare();
            Upload(mesh, gpu);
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

    /// <summary>
    /// The simplified upload of <paramref name="gpu"/>, uploaded the first time it is asked for (and again
    /// after an unload); null when not worth it. Its mesh comes from <see cref="MakeFarVersions"/> when the
    /// scene made it there, so a part first seen far away mid-race costs no clustering.
    /// </summary>
    public GpuMesh? Far(GpuMesh gpu, MeshData mesh)
    {
        if (!gpu.FarMade)
        {
            gpu.FarMade = true;
            // A posed skin changes under its simplified copy; it is drawn as it is.
            if (mesh.IsDynamic) return null;
            gpu.FarData = FarVersion(mesh);
        }
        if (gpu.FarData == null) return null;
        if (gpu.Far is not { Alive: true })
        {
            gpu.Far ??= Spare();
            Upload(gpu.FarData, gpu.Far);
        }
        gpu.Far.LastUsedFrame = gpu.LastUsedFrame;
        return gpu.Far;
    }

    /// <summary>A static mesh's far version (null when clustering would not pay), made now unless made ahead.</summary>
    public MeshData? FarVersion(MeshData mesh)
    {
        if (!_farVersions.TryGetValue(mesh, out var far)) _farVersions[mesh] = far = MeshSimplifier.Simplify(mesh, FarCellsPerAxis);
        return far;
    }

    /// <summary>
    /// Makes the far versions of static meshes now (in a loading frame), and with <paramref name="forgetOthers"/>
    /// forgets those of the scene before; with <see cref="Refill"/> it leaves a part coming into sight
    /// nothing to allocate.
    /// </summary>
    public void MakeFarVersions(IReadOnlyList<MeshData> meshes, bool forgetOthers)
    {
        if (!forgetOthers)
        {
            for (int i = 0; i < meshes.Count; i++)
                if (!meshes[i].IsDynamic) FarVersion(meshes[i]);
            return;
        }
        _farKept.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh.IsDynamic || _farKept.ContainsKey(mesh)) continue;
            _farKept[mesh] = _farVersions.TryGetValue(mesh, out var far) ? far : MeshSimplifier.Simplify(mesh, FarCellsPerAxis);
        }
        (_farVersions, _farKept) = (_farKept, _farVersions);
        _farKept.Clear();
    }

    /// <summary>Holders for uploads, made ahead in a loading frame so an upload mid-race allocates none.</summary>
    public void Refill()
    {
        while (_spare.Count < SpareHolders) _spare.Push(new GpuMesh { Alive = false });
        _uploaded.EnsureCapacity(_uploaded.Count + SpareHolders);
    }

    GpuMesh Spare() => _spare.Count > 0 ? _spare.Pop() : new GpuMesh { Alive = false };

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
        // Removing while enumerating is allowed; a list of the stale ones grew to hold them mid-race.
        int freed = 0;
        foreach (var pair in _uploaded)
        {
            if (pair.Value.LastUsedFrame >= frame) continue;
            Unload(pair.Value);
            _uploaded.Remove(pair.Key);
            freed++;
        }
        return freed;
    }

    /// <summary>White vertex colours for meshes without their own, shared by every upload.</summary>
    [KeptAcrossWorlds("a buffer of white that only grows")]
    static uint[] _white = [];

    /// <summary>
    /// Uploads straight from the managed arrays: the driver keeps its own copy, so a second one in
    /// native memory would only hold a few megabytes of a scene's geometry for nothing.
    /// </summary>
    static unsafe void Upload(MeshData data, GpuMesh into)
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
            into.Mesh = Upload(mesh, dynamic: data.IsDynamic);
            into.IndexCount = data.Indices.Length;
            into.VertexCount = n;
            into.Version = data.Version;
            into.Alive = true;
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
