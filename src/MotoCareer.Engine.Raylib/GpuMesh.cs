using Raylib_cs;

namespace MotoCareer.Engine.Raylib;

/// <summary>One uploaded mesh: its vertex array on the GPU and when it was last drawn.</summary>
internal sealed class GpuMesh
{
    public Mesh Mesh;
    public int IndexCount;
    public int VertexCount;
    public long LastUsedFrame;

    /// <summary>False once unloaded; a renderer still holding it uploads its mesh again.</summary>
    public bool Alive = true;

    /// <summary>The simplified version drawn when the mesh is small on screen; null when there is none.</summary>
    public GpuMesh? Far;
    public bool FarMade;

    /// <summary>The far version's mesh, kept so it uploads again without being made again.</summary>
    public Geometry.MeshData? FarData;

    /// <summary>For a dynamic mesh: the <see cref="Geometry.MeshData.Version"/> its vertices were last sent at.</summary>
    public int Version;
}
