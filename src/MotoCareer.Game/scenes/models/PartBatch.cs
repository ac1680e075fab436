using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Collects primitive parts that move together and share a material, each placed and tinted, and
/// bakes them into one mesh: a model of thirty parts then costs one draw call, not thirty.
/// </summary>
public sealed class PartBatch
{
    readonly List<(MeshData mesh, Matrix4x4 transform, uint color)> _parts = new();

    public int Count => _parts.Count;

    /// <summary>Rods no thicker than this are drawn with four sides instead of eight (0: never): thin tubes look the same and cost half.</summary>
    public float ThinRodRadius { get; init; }

    /// <summary>1 for a model seen close, less for its cheaper version: how finely the shape helpers divide round things.</summary>
    public float Detail { get; init; } = 1f;

    /// <summary><paramref name="segments"/> scaled by <see cref="Detail"/>, never under <paramref name="least"/>.</summary>
    public int Segments(int segments, int least = 4) => Math.Max(least, (int)MathF.Round(segments * Detail));

    public void Add(MeshData mesh, Matrix4x4 transform, Rgba8 tint) => _parts.Add((mesh, transform, tint.Packed));

    public void Add(MeshData mesh, Vector3 position, Quaternion rotation, Vector3 scale, Rgba8 tint) =>
        Add(mesh, Place(position, rotation, scale), tint);

    public void Add(MeshData mesh, Vector3 position, Vector3 scale, Rgba8 tint) =>
        Add(mesh, Place(position, Quaternion.Identity, scale), tint);

    /// <summary>A unit cylinder stretched into a rod from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Rod(Vector3 a, Vector3 b, float radius, Rgba8 tint, MeshData? unitCylinder = null)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        unitCylinder ??= radius <= ThinRodRadius ? Primitives.RodThin : Primitives.Rod;
        Add(unitCylinder, (a + b) * 0.5f, RotationFromUp(d / len), new Vector3(radius * 2f, len, radius * 2f), tint);
    }

    /// <summary>Adds every part of another batch, moved by <paramref name="transform"/>.</summary>
    public void AddBatch(PartBatch other, Matrix4x4 transform)
    {
        foreach (var (mesh, t, c) in other._parts) _parts.Add((mesh, t * transform, c));
    }

    /// <summary>The parts baked into meshes of at most the vertex limit each.</summary>
    public List<MeshData> Bake() => MeshData.MergeSplit(_parts);

    /// <summary>Bakes the parts into renderers under <paramref name="parent"/>; none when the batch is empty.</summary>
    public SceneObject? Emit(string name, SceneObject parent, Material material, bool isStatic = false, RenderLayer layer = RenderLayer.World, float farPartRadius = 0f)
    {
        if (_parts.Count == 0) return null;
        var meshes = Bake();
        SceneObject? first = null;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = MeshPart.Add(parent, meshes.Count == 1 ? name : $"{name}{i}", meshes[i], material, isStatic: isStatic);
            r.Layer = layer;
            if (farPartRadius > 0f) r.AddFarVersionOfParts(farPartRadius);
            first ??= r.Owner;
        }
        return first;
    }

    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The rotation that turns +Y onto the unit vector <paramref name="dir"/>.</summary>
    public static Quaternion RotationFromUp(Vector3 dir)
    {
        float d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
