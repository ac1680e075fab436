/*
 * Checks that baking a group's parts into shared buffers keeps what each part's own renderer would
 * draw. One test follows two hand-made meshes through repeated bakes to see which buffer a texture
 * gets; the other poses a whole racer, bakes its opaque parts and compares the buffers with them
 * vertex by vertex. A bake runs as Clear, then Add for each part, then reading the buffers by
 * index. The expected normals and colours come from the helpers at the end.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Tests.Support;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>A racer drawn merged must be the racer its parts draw: same triangles, same places, same colours and surfaces.</summary>
[Collection("Engine")]
public sealed class GroupBakeTests
{
    /// <summary>
    /// Glossiness at or below this gives no highlight unless the part is metal. The bakes and the
    /// expected surface value share it, so both draw the line at the same gloss.
    /// </summary>
    const float MatteBelow = 0.05f;

    [Fact]
    public void A_texture_keeps_its_buffer_when_the_parts_before_it_are_left_out_of_a_bake()
    {
        var small = MeshFactory.Box(Vector3.One);
        var large = MeshFactory.Sphere(1f, 24, 16);
        var first = new Material("A", Rgba8.White, new Texture(new TextureData(1, 1, [255, 255, 255, 255], "a")));
        var second = new Material("B", Rgba8.White, new Texture(new TextureData(1, 1, [0, 0, 0, 255], "b")));
        var bake = new GroupBake(MatteBelow);
        bake.Add(small, Matrix4x4.Identity, first);
        bake.Add(large, Matrix4x4.Identity, second);
        // Taken once the larger mesh is in, so a later regrowth or swap of the buffer would show
        // as a different array.
        var grown = bake[1].Positions;
        Assert.Same(second.MainTexture, bake[1].Texture);

        // The first part hidden (out of view): the second texture's parts come first, into their own buffer.
        bake.Clear();
        bake.Add(large, Matrix4x4.Identity, second);
        // Index 0 now means B: buffers are numbered in the order their textures turn up since
        // Clear, while B keeps the array it had at index 1.
        Assert.Same(second.MainTexture, bake[0].Texture);
        Assert.Same(grown, bake[0].Positions);
        Assert.Equal(large.VertexCount, bake[0].VertexCount);

        bake.Clear();
        bake.Add(small, Matrix4x4.Identity, first);
        bake.Add(large, Matrix4x4.Identity, second);
        Assert.Equal(2, bake.BufferCount);
        // BuffersMade runs on across Clear: after three bakes there are still two, one for each
        // texture.
        Assert.Equal(2, bake.BuffersMade);
        Assert.Same(grown, bake[1].Positions);
    }

    [Fact]
    public void A_posed_racer_bakes_every_opaque_part_where_its_renderer_draws_it()
    {
        using var t = new TestWorld("Ride", () => { });
        t.Load(0);
        var root = RaceVehicles.BuildVehicle("Racer", 2, SharedMaterials.OpponentBike(1), SharedMaterials.OpponentSuit(1),
            SharedMaterials.OpponentHelmet(1), out _);
        root.Transform.LocalPosition = new Vector3(310f, 4f, -1250f);
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(2.1f, 0.05f, 0f);
        root.FindChild("Lean")!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        t.Frames(3);
        var group = root.GetComponent<RendererGroup>()!;
        var parts = new List<MeshRenderer>();
        foreach (var r in group.Members)
            if (r.IsRegistered && r.Mesh is { VertexCount: > 0 } && r.Material is { Color.A: 255 }) parts.Add(r);
        // Without a textured part and an unlit plain one in the sample, the checks below could
        // pass with those cases untested.
        Assert.Contains(parts, r => r.Material!.MainTexture != null);
        Assert.Contains(parts, r => r.Material!.MainTexture == null && r.Material.Unlit);

        // Row vectors apply the left matrix first, so WorldMatrix * toGroup takes a part to the
        // world and then into the group's frame. The checks multiply by world again to compare in
        // world space.
        var world = group.Transform.WorldMatrix;
        Matrix4x4.Invert(world, out var toGroup);
        var bake = new GroupBake(MatteBelow);
        foreach (var r in parts) Assert.True(bake.Add(r.Mesh!, r.Transform.WorldMatrix * toGroup, r.Material!));

        // One buffer per texture, and each part in the buffer of its texture, in the order added.
        var textures = new HashSet<Texture?>(parts.Select(r => r.Material!.MainTexture));
        Assert.Equal(textures.Count, bake.BufferCount);
        var vertexAt = new int[bake.BufferCount];
        var indexAt = new int[bake.BufferCount];
        foreach (var r in parts)
        {
            var material = r.Material!;
            int b = Enumerable.Range(0, bake.BufferCount).Single(i => bake[i].Texture == material.MainTexture);
            var buffer = bake[b];
            var mesh = r.Mesh!;
            var partWorld = r.Transform.WorldMatrix;
            // The alpha carries the surface: 255 unlit, else the highlight in 0..126 (none for a matte part), 128 more for a metal.
            uint surface = material.Unlit ? 255u
                : (material.Metallic ? 128u : 0u) + (uint)MathF.Round((material.Glossiness > MatteBelow || material.Metallic ? material.Glossiness : 0f) * 126f);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                int v = vertexAt[b] + i;
                AssertNear(Vector3.Transform(mesh.Positions[i], partWorld), Vector3.Transform(buffer.Positions[v], world), 1e-3f);
                AssertNear(WorldNormal(mesh.Normals[i], partWorld), WorldNormal(buffer.Normals[v], world), 1e-3f);
                Assert.Equal(mesh.Uvs[i], buffer.Uvs[v]);
                Assert.Equal(Modulated(mesh.Colors?[i] ?? 0xFFFFFFFFu, material.Color) & 0x00FFFFFFu, buffer.Colors[v] & 0x00FFFFFFu);
                // A metal of glossiness 0.9 expects 241: 0.9 * 126 = 113.4 rounds to 113, plus
                // 128.
                Assert.Equal(surface, buffer.Colors[v] >> 24);
            }
            // The same triangles, wound the same way.
            for (int i = 0; i < mesh.Indices.Length; i++) Assert.Equal(mesh.Indices[i] + vertexAt[b], buffer.Indices[indexAt[b] + i]);
            vertexAt[b] += mesh.VertexCount;
            indexAt[b] += mesh.Indices.Length;
        }
        for (int b = 0; b < bake.BufferCount; b++)
        {
            Assert.Equal(vertexAt[b], bake[b].VertexCount);
            Assert.Equal(indexAt[b], bake[b].IndexCount);
        }

        // A second bake of the same pose reuses the buffers and gives the same vertices.
        var before = bake[0].Positions;
        // A range of an array is a copy, so the second bake can overwrite the buffer without
        // changing what it is compared with.
        var first = bake[0].Positions[..bake[0].VertexCount];
        bake.Clear();
        foreach (var r in parts) bake.Add(r.Mesh!, r.Transform.WorldMatrix * toGroup, r.Material!);
        Assert.Same(before, bake[0].Positions);
        Assert.Equal(first, bake[0].Positions[..bake[0].VertexCount]);
    }

    /// <summary>
    /// Normals go through the inverse transpose, which keeps them square to a surface under uneven
    /// scale, where the plain matrix would tilt them; normalizing then removes the scale from their
    /// length.
    /// </summary>
    static Vector3 WorldNormal(Vector3 n, Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        return Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inverse)));
    }

    /// <summary>
    /// Multiplies each channel and divides by 255, rounded to nearest: 200 by 128 gives (25600 +
    /// 127) / 255 = 100, and a factor of 255 leaves a channel as it was. Alpha stays zero because
    /// the caller masks it out.
    /// </summary>
    static uint Modulated(uint vertex, Rgba8 material)
    {
        var a = Rgba8.FromPacked(vertex);
        static uint Channel(byte x, byte y) => (uint)((x * y + 127) / 255);
        return Channel(a.R, material.R) | Channel(a.G, material.G) << 8 | Channel(a.B, material.B) << 16;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
