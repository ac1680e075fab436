using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>A mesh drawn on an object of its own: how the scenes place a single part of a stage, a track or a place.</summary>
public static class MeshPart
{
    /// <param name="isStatic">Never moves, so the renderer may merge it into a static batch.</param>
    public static MeshRenderer Add(SceneObject parent, string name, MeshData mesh, Material material, Vector3 position = default, bool isStatic = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }
}
