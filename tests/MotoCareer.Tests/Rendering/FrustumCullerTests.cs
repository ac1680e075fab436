using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>The culling decision for a camera at the origin looking along +Z (60° tall, square view, far at 100 m).</summary>
public sealed class FrustumCullerTests
{
    static FrustumCuller Perspective()
    {
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var culler = new FrustumCuller();
        culler.Set(view * CameraMatrices.Perspective(60f, 1f, 0.1f, 100f), Vector3.Zero, 100f);
        return culler;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // behind, but reaching past the eye into view
    [InlineData(0f, 0f, 99f, 0.5f, true)]      // just inside the far distance
    [InlineData(0f, 0f, 101f, 0.5f, false)]    // just past it
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]   // past it, but its near side is not
    [InlineData(70f, 0f, 70f, 5f, false)]      // far out to the side (45° off a 30° half-angle)
    [InlineData(6.5f, 0f, 10f, 1f, true)]      // over the side plane by less than its radius
    [InlineData(0f, 20f, 10f, 1f, false)]      // well above the view
    [InlineData(46.5f, 0f, 99.7f, 5f, false)]  // in a corner before the far plane, but farther than the far distance
    public void Decides_by_the_view_and_the_far_distance(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, Perspective().IsVisible(new Vector3(x, y, z), radius));

    [Fact]
    public void Screen_left_is_the_objects_own_left()
    {
        // The engine's +X is an object's own left, so a camera looking along +Z sees +X on its left.
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var clip = Vector4.Transform(new Vector4(1f, 0f, 10f, 1f), view * CameraMatrices.Perspective(60f, 1f, 0.1f, 100f));
        Assert.True(clip.X / clip.W < 0f, $"+X landed at x = {clip.X / clip.W}");
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Depth_spans_the_clip_range_from_near_to_far(float distance, float expected)
    {
        var view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), view * CameraMatrices.Perspective(60f, 1f, 0.1f, 100f));
        Assert.Equal(expected, clip.Z / clip.W, 3);
    }

    [Fact]
    public void An_orthographic_view_culls_by_its_box()
    {
        // Straight down from 50 m over a 20 m × 20 m square.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var eye = new Vector3(0f, 50f, 0f);
        var culler = new FrustumCuller();
        culler.Set(CameraMatrices.View(eye, rotation) * CameraMatrices.Orthographic(10f, 10f, 1f, 200f), eye, 200f);
        Assert.True(culler.IsVisible(new Vector3(9f, 0f, -9f), 0.5f));
        Assert.False(culler.IsVisible(new Vector3(12f, 0f, 0f), 0.5f));
        Assert.False(culler.IsVisible(new Vector3(0f, 60f, 0f), 0.5f));
    }

    [Fact]
    public void A_world_sphere_grows_with_the_largest_scale()
    {
        var box = MeshFactory.Box(new(2f, 2f, 2f));
        var world = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        FrustumCuller.WorldSphere(box, world, out var centre, out float radius);
        Assert.Equal(new Vector3(5f, 0f, 0f), centre);
        Assert.Equal(MathF.Sqrt(3f) * 3f, radius, 4);
    }
}
