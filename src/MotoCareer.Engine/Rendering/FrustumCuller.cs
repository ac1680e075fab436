using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// Decides which bounding spheres a camera can see: inside the four side planes and the near plane of
/// its view, and no farther from the camera than its far clipping distance (a sphere, so an object
/// at the edge of the view is dropped at the same distance as one straight ahead).
/// </summary>
public sealed class FrustumCuller
{
    // Side planes and the near plane as (normal, distance) with the inside positive.
    readonly Vector4[] _planes = new Vector4[5];
    Vector3 _eye;
    float _far;

    /// <summary>Sets the view from a view-projection matrix in the row-vector convention of <see cref="CameraMatrices"/>.</summary>
    public void Set(in Matrix4x4 viewProjection, Vector3 eye, float farClip)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c4 + c1); // left
        _planes[1] = Normalize(c4 - c1); // right
        _planes[2] = Normalize(c4 + c2); // bottom
        _planes[3] = Normalize(c4 - c2); // top
        _planes[4] = Normalize(c4 + c3); // near
        _eye = eye;
        _far = farClip;
    }

    public void Set(Camera camera, float aspect)
    {
        var vp = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, aspect);
        Set(vp, camera.Transform.Position, camera.FarClip);
    }

    /// <summary>True when some part of the sphere may be in view.</summary>
    public bool IsVisible(Vector3 centre, float radius)
    {
        if (Vector3.DistanceSquared(centre, _eye) > Square(_far + radius)) return false;
        for (int i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>The sphere around a mesh's bounds once placed by a world matrix (scale included).</summary>
    public static void WorldSphere(MeshData mesh, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(mesh.BoundsCentre, world);
        float local = Vector3.Distance(mesh.BoundsMax, mesh.BoundsMin) * 0.5f;
        float sx = world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13;
        float sy = world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23;
        float sz = world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33;
        radius = local * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    static Vector4 Normalize(Vector4 p)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 1e-20f ? p / len : p;
    }

    static float Square(float x) => x * x;
}
