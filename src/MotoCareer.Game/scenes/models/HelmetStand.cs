using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The helmet screen's display stand: a weighted round foot on the floor, a chrome pole and a neck form the
/// helmet sits over, so a helmet shown on its own stands on something of its own.
/// </summary>
public static class HelmetStand
{
    static readonly Lazy<(MeshData form, MeshData pole, MeshData foot)> _meshes = new(() => (
        SweptMesh.Lathe([new(0f, 0.15f), new(0.1f, 0.14f), new(0.125f, 0.06f), new(0.118f, -0.06f), new(0.1f, -0.13f), new(0.16f, -0.15f),
            new(0.16f, -0.15f), new(0.16f, -0.185f), new(0.16f, -0.185f), new(0.03f, -0.19f)], 28),
        SweptMesh.Lathe([new(0.022f, -0.18f), new(0.022f, -0.95f)], 14),
        SweptMesh.Lathe([new(0f, -0.93f), new(0.05f, -0.935f), new(0.22f, -0.955f), new(0.27f, -0.975f), new(0.27f, -0.975f), new(0.275f, -1f)], 36)));

    /// <summary>
    /// Puts a stand under <paramref name="parent"/> for a helmet whose head joint is at the parent's origin,
    /// the floor <paramref name="floorBelow"/> metres under it (the meshes are laid out for a metre).
    /// </summary>
    public static SceneObject Build(SceneObject parent, float floorBelow)
    {
        var stand = new SceneObject("HelmetStand", parent);
        var (form, pole, foot) = _meshes.Value;
        var scale = new Vector3(1f, floorBelow, 1f);
        var formMaterial = new Material("HelmetStandForm", new Rgba8(46, 48, 54)) { Glossiness = 0.2f };
        var footMaterial = new Material("HelmetStandFoot", new Rgba8(28, 30, 36)) { Glossiness = 0.65f };
        MeshPart.Add(stand, "Form", form, formMaterial);
        MeshPart.Add(stand, "Pole", pole, SharedMaterials.BikeSurface(BikeSurface.Chrome)).Owner.Transform.LocalScale = scale;
        MeshPart.Add(stand, "Foot", foot, footMaterial).Owner.Transform.LocalScale = scale;
        return stand;
    }
}
