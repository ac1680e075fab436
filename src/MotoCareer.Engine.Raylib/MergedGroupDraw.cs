using System.Numerics;
using MotoCareer.Engine.Rendering;
using Material = MotoCareer.Engine.Rendering.Material;

namespace MotoCareer.Engine.Raylib;

/// <summary>A renderer group's merged draw: its CPU bake and, per texture, a dynamic upload and the material that draws it.</summary>
internal sealed class MergedGroupDraw(RendererGroup group, float matteBelow)
{
    public readonly RendererGroup Group = group;
    public readonly GroupBake Bake = new(matteBelow);
    public readonly List<GpuMesh> Uploads = new(4);
    public readonly List<Material> Materials = new(4);
    public Matrix4x4 World;
    public float Distance;
    public float Radius;
    public long LastUsedFrame;
}
