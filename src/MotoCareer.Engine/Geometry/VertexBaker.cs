using System.Numerics;

namespace MotoCareer.Engine.Geometry;

/// <summary>Carries one part's transform into merged vertices: points by the matrix, normals by its inverse transpose.</summary>
internal readonly struct VertexBaker
{
    readonly Matrix4x4 _point;
    readonly Matrix4x4 _normal;

    public VertexBaker(Matrix4x4 transform, uint color)
    {
        _point = transform;
        _normal = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        Color = color;
        // A negative determinant mirrors the part, which turns counter-clockwise triangles clockwise.
        Mirrors = transform.GetDeterminant() < 0f;
    }

    public uint Color { get; }
    public bool Mirrors { get; }

    public Vector3 Point(Vector3 p) => Vector3.Transform(p, _point);

    public Vector3 Normal(Vector3 n)
    {
        var t = Vector3.TransformNormal(n, _normal);
        float l = t.Length();
        return l > 1e-20f ? t / l : n;
    }
}
