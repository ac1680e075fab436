/*
 * Checks that merging static scenery leaves the picture unchanged while fewer renderers are
 * registered. Each test builds a small scene under one root, loads it, calls StaticBatcher.Merge
 * and then reads the batches from the StaticBatches child it adds. The first test covers which
 * parts merge and where their triangles end up, the second the coarser mesh a batch carries for
 * distant views.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rendering;

[Collection("Engine")]
public sealed class StaticBatcherTests
{
    [Fact]
    public void Merges_static_renderers_per_material_and_cell_keeping_every_triangle_in_place()
    {
        var grass = new Material("Grass", Rgba8.White);
        var stone = new Material("Stone", Rgba8.Grey);
        var box = MeshFactory.Box(new(1f, 1f, 1f));
        SceneObject? root = null;
        MeshRenderer? moving = null, alone = null;
        var merged = new List<MeshRenderer>();
        using var t = new TestWorld("S", () =>
        {
            root = new SceneObject("Scenery");
            root.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            for (int i = 0; i < 4; i++) Place(root, box, grass, new Vector3(i * 2f, 0f, 0f));
            Place(root, box, stone, new Vector3(1f, 0f, 1f));
            Place(root, box, stone, new Vector3(3f, 0f, 1f));
            // Far beyond the 50 m cell of the other stones and alone in its own, so it has nothing
            // to merge with and must keep its renderer.
            alone = Place(root, box, stone, new Vector3(500f, 0f, 0f));
            moving = Place(root, box, grass, new Vector3(0f, 0f, 3f));
            moving.IsStatic = false;
        });
        t.Load(0);

        // Seven boxes are static and one moves. The four grass boxes make one batch and the two
        // near stones another, hence 2.
        int made = StaticBatcher.Merge(root!, cellSize: 50f);

        Assert.Equal(2, made);
        var batches = root!.FindChild("StaticBatches")!;
        batches.GetComponentsInChildren(merged);
        var grassBatch = Assert.Single(merged, r => r.Material == grass);
        Assert.Equal(4 * box.TriangleCount, grassBatch.Mesh!.TriangleCount);
        Assert.Single(merged, r => r.Material == stone);
        // The merged mesh sits where the boxes were, the root's own offset included once.
        var min = Vector3.Transform(grassBatch.Mesh.BoundsMin, grassBatch.Transform.WorldMatrix);
        var max = Vector3.Transform(grassBatch.Mesh.BoundsMax, grassBatch.Transform.WorldMatrix);
        // Unit boxes centred at x = 0, 2, 4 and 6 span -0.5 to 6.5, and the root lifts them to y =
        // 4.5 to 5.5; an offset applied twice would give 9.5. A maximum z of 0.5 also shows that
        // the moving box at z = 3 stayed out.
        Assert.Equal(new Vector3(-0.5f, 4.5f, -0.5f), min);
        Assert.Equal(new Vector3(6.5f, 5.5f, 0.5f), max);

        var registered = t.World.GetSystem<RenderRegistry>()!.Renderers;
        Assert.Contains(moving!, registered);
        Assert.Contains(alone!, registered);
        Assert.Equal(4, registered.Count); // two batches, the moving box, the lone stone
    }

    [Fact]
    public void A_batch_carries_a_far_version_of_its_small_parts_judged_by_the_largest_of_them()
    {
        var paint = new Material("Paint", Rgba8.White);
        var ball = MeshFactory.Sphere(0.5f, 8, 12);
        var dome = MeshFactory.Sphere(6f, 8, 12);
        SceneObject? root = null;
        var merged = new List<MeshRenderer>();
        using var t = new TestWorld("S", () =>
        {
            root = new SceneObject("Scenery");
            for (int i = 0; i < 6; i++) Place(root, ball, paint, new Vector3(i * 2f, 0f, 0f));
            Place(root, dome, paint, new Vector3(0f, 0f, 20f));
        });
        t.Load(0);

        StaticBatcher.Merge(root!, cellSize: 50f);

        root!.FindChild("StaticBatches")!.GetComponentsInChildren(merged);
        var batch = Assert.Single(merged);
        // The vertex range that follows needs the dome whole plus something left of each of the
        // six balls, yet at most two thirds of the full mesh.
        Assert.NotNull(batch.FarMesh);
        // The dome stays whole in it (it is never small on screen) and does not count for the far radius.
        Assert.InRange(batch.FarMesh!.VertexCount, dome.VertexCount + 6, batch.Mesh!.VertexCount * 2 / 3);
        // Brackets the balls' radius of 0.5; the dome's 6 would fall far outside.
        Assert.InRange(batch.FarPartRadius, 0.4f, 0.9f);
    }

    /// <summary>
    /// Sets IsStatic by default; the test clears it afterwards for the part that must not merge.
    /// </summary>
    static MeshRenderer Place(SceneObject parent, MeshData mesh, Material material, Vector3 at)
    {
        var o = new SceneObject("Part", parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        return r;
    }
}
