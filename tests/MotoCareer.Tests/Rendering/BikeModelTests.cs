/*
 * Builds bikes with BikeModelFactory inside a TestWorld and checks what other code leans on: where
 * wheels, grips, pegs and seat stand, and which parts share the body material. The model is made
 * in the callback given to TestWorld, so each test captures it in a local and calls Load before
 * reading it.
 */
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>The five bikes as the rider, the skin shops and the renderer rely on them.</summary>
[Collection("Engine")]
public sealed class BikeModelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Stands_on_its_wheels_with_the_rider_points_on_the_right_sides(int look)
    {
        BikeModel? bike = null;
        using var t = new TestWorld("B", () => bike = BikeModelFactory.Build("Bike", look));
        t.Load(0);
        var b = bike!;
        // The centre's height less the radius is the wheel's lowest point, which must be at ground
        // level to two decimals.
        Assert.Equal(0f, b.FrontWheel.Position.Y - b.FrontWheelRadius, 2);
        Assert.Equal(0f, b.RearWheel.Position.Y - b.RearWheelRadius, 2);
        Assert.True(b.FrontWheel.Position.Z > b.RearWheel.Position.Z, "the front wheel is ahead (+Z)");
        // +X is the bike's own left.
        Assert.True(b.LeftGrip.Position.X > 0f && b.RightGrip.Position.X < 0f);
        Assert.True(b.LeftPeg.Position.X > 0f && b.RightPeg.Position.X < 0f);
        Assert.True(b.LeftGrip.Position.Y > b.Seat.Position.Y && b.Seat.Position.Y > b.LeftPeg.Position.Y, "grips above the seat above the pegs");
        Assert.True(b.LeftGrip.Position.Z > b.Seat.Position.Z, "the grips are ahead of the seat");
        Assert.True(b.LeftGrip.IsChildOf(b.Handlebar), "the grips turn with the handlebar");
    }

    [Fact]
    public void Skinning_the_body_material_repaints_every_part_drawn_with_it_and_nothing_else()
    {
        BikeModel? bike = null;
        using var t = new TestWorld("B", () => bike = BikeModelFactory.Build("Bike", 0));
        t.Load(0);
        var renderers = new List<MeshRenderer>();
        bike!.Root.GetComponentsInChildren(renderers);
        // The parts are gathered by their material before the skin goes on, so the later check
        // covers the same renderers.
        var body = renderers.FindAll(r => r.Material == bike.Body);
        Assert.True(body.Count >= 2, "the fairing and the front mudguard share the body material");
        Assert.Contains(renderers, r => r.Material == bike.Rims);
        Assert.Contains(renderers, r => r.Material == bike.Tires);
        var skin = new Texture(Engine.Geometry.TextureFactory.Checks(32, Engine.Geometry.Rgba8.White, Engine.Geometry.Rgba8.Black));
        // The texture is set on the material, not on any renderer, so a part holding its own copy
        // would keep its old look and fail.
        bike.Body.MainTexture = skin;
        Assert.All(body, r => Assert.Same(skin, r.Material!.MainTexture));
        Assert.DoesNotContain(renderers, r => r.Material != bike.Body && r.Material!.MainTexture == skin);
    }
}

static class TransformTestExtensions
{
    public static bool IsChildOf(this Transform t, Transform parent)
    {
        // The walk begins at the parent, so a transform is not its own child. Any depth counts,
        // and passing the root gives false.
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }
}
