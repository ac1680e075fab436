using System.Numerics;

namespace MotoCareer.Engine.Rendering;

/// <summary>
/// View and projection of a <see cref="Camera"/> in System.Numerics' row-vector convention
/// (clip = v * View * Projection), with the clip depth of the window's graphics API: -w at the near
/// plane, +w at the far one.
/// </summary>
public static class CameraMatrices
{
    /// <summary>World to view space: the camera at the origin looking down -Z, its up along +Y.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAt(position, position + forward, up);
    }

    public static Matrix4x4 View(Camera camera) => View(camera.Transform.Position, camera.Transform.Rotation);

    /// <summary>The camera's projection for a view of that width-to-height ratio.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = MathF.Max(1e-3f, camera.NearClip);
        float far = MathF.Max(near * 1.001f, camera.FarClip);
        if (camera.Orthographic)
        {
            float halfH = MathF.Max(1e-3f, camera.OrthographicSize);
            return Orthographic(halfH * aspect, halfH, near, far);
        }
        return Perspective(DrawnFieldOfView(camera, aspect), aspect, near, far);
    }

    /// <summary>The layout's shape, 16:9, which the scenes frame their cameras for.</summary>
    public const float ReferenceAspect = Input.ReferenceCanvas.Width / Input.ReferenceCanvas.Height;

    /// <summary>
    /// The vertical field of view a camera draws the window with. In a window narrower than 16:9 (4:3) it
    /// opens up to keep the horizontal view of 16:9, as the interface keeps its width and grows taller:
    /// what a scene frames at the sides (the garage's bike) stays in the picture. A wider window, and a
    /// camera drawing into a texture of its own, use the field of view as set.
    /// </summary>
    public static float DrawnFieldOfView(Camera camera, float aspect)
    {
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        if (camera.TargetTexture != null || !(aspect > 0f) || aspect >= ReferenceAspect) return fov;
        return Math.Clamp(MathUtil.MathX.VerticalFieldOfView(MathUtil.MathX.HorizontalFieldOfView(fov, ReferenceAspect), aspect), 1f, 179f);
    }

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 360f));
        float range = near - far;
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / range,
            M34 = -1f,
            M43 = 2f * far * near / range,
        };
        return m;
    }

    /// <summary>An orthographic projection of a box with the given half width and half height.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        float range = near - far;
        return new Matrix4x4
        {
            M11 = 1f / halfWidth,
            M22 = 1f / halfHeight,
            M33 = 2f / range,
            M43 = (far + near) / range,
            M44 = 1f,
        };
    }
}
