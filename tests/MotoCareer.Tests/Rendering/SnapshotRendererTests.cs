using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>The CPU picture of a model: framed, depth-sorted, lit like the lighting programs, on a clear background.</summary>
public sealed class SnapshotRendererTests
{
    static readonly SnapshotCamera Front = new(Vector3.UnitZ, Vector3.UnitY, 30f, 0.1f);

    [Fact]
    public void A_model_is_framed_in_the_middle_on_a_clear_background_and_the_nearer_part_hides_the_farther()
    {
        var red = new Material("Red", new Rgba8(255, 0, 0)) { Unlit = true };
        var blue = new Material("Blue", new Rgba8(0, 0, 255)) { Unlit = true };
        var box = MeshFactory.Box(Vector3.One);
        // A red box with a smaller blue one in front of it, off to the side, far from the origin.
        var parts = new List<SnapshotPart>
        {
            new(box, Matrix4x4.CreateTranslation(100f, 50f, 0f), red),
            new(box, Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateTranslation(100.2f, 50f, 0.8f), blue),
        };
        var picture = SnapshotRenderer.Render(parts, Front, SnapshotLight.Studio, 64, 64, "boxes");
        Assert.Equal(0, picture.GetPixel(1, 1).A);
        Assert.Equal(0, picture.GetPixel(62, 62).A);
        var middle = picture.GetPixel(24, 32);
        Assert.Equal(new Rgba8(255, 0, 0), middle);
        // The blue box stands right of centre (+X), in front: it covers the red there.
        var front = picture.GetPixel(38, 32);
        Assert.True(front.B > 200 && front.R < 40, $"the nearer box shows blue, got {front}");
        var again = SnapshotRenderer.Render(parts, Front, SnapshotLight.Studio, 64, 64, "boxes");
        Assert.Equal(picture.Rgba, again.Rgba);
    }

    [Fact]
    public void Light_shades_a_lit_surface_and_a_metal_reflects_in_its_own_colour()
    {
        var sphere = MeshFactory.Sphere(1f, 24, 32);
        var paint = new Material("Paint", new Rgba8(200, 200, 200)) { Glossiness = 0f };
        var gold = new Material("Gold", new Rgba8(230, 180, 40)) { Glossiness = 0.9f, Metallic = true };
        var matte = SnapshotRenderer.Render([new(sphere, Matrix4x4.Identity, paint)], Front, SnapshotLight.Studio, 48, 48, "matte");
        var metal = SnapshotRenderer.Render([new(sphere, Matrix4x4.Identity, gold)], Front, SnapshotLight.Studio, 48, 48, "metal");
        // The key light comes from the upper left: that side is brighter than the lower right.
        Assert.True(Luma(matte.GetPixel(16, 16)) > Luma(matte.GetPixel(32, 32)) + 20, "the lit side is the brighter");
        var m = metal.GetPixel(24, 24);
        Assert.True(m.R > m.B + 40 && m.G > m.B, $"a gold surface reflects gold, got {m}");
    }

    static int Luma(Rgba8 c) => (c.R * 3 + c.G * 6 + c.B) / 10;
}
