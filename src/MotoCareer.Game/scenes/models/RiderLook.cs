using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Sits on a rider's root and knows which renderers draw which part, so a character or helmet choice can
/// swap the material of a built rider (changing the material itself changes every rider drawn with it).
/// </summary>
public sealed class RiderLook : Component
{
    const int RoleCount = RiderPartRoles.Count;

    readonly List<MeshRenderer>[] _renderers = new List<MeshRenderer>[RoleCount];
    readonly Material?[] _materials = new Material?[RoleCount];

    public RiderLook()
    {
        for (int i = 0; i < RoleCount; i++) _renderers[i] = new List<MeshRenderer>(8);
    }

    public Material Suit
    {
        get => GetMaterial(RiderPartRole.Suit)!;
        set => SetMaterial(RiderPartRole.Suit, value);
    }

    public Material Helmet
    {
        get => GetMaterial(RiderPartRole.Helmet)!;
        set => SetMaterial(RiderPartRole.Helmet, value);
    }

    /// <summary>The helmet line-up on the head (see <see cref="RiderModelFactory.AddHelmets"/>), or empty.</summary>
    public SceneObject[] Helmets { get; internal set; } = [];

    public Material? GetMaterial(RiderPartRole role) => _materials[(int)role];

    /// <summary>Draws every part of that role with <paramref name="material"/>.</summary>
    public void SetMaterial(RiderPartRole role, Material material)
    {
        _materials[(int)role] = material;
        var list = _renderers[(int)role];
        for (int i = 0; i < list.Count; i++) list[i].Material = material;
    }

    public IReadOnlyList<MeshRenderer> RenderersOf(RiderPartRole role) => _renderers[(int)role];

    internal void Register(RiderPartRole role, MeshRenderer renderer, Material material)
    {
        _renderers[(int)role].Add(renderer);
        _materials[(int)role] = material;
    }
}
