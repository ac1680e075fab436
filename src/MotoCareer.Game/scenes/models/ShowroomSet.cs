using System.Numerics;
using MotoCareer.Engine.Geometry;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The menu's garage, baked once: a polished floor with a pool of light around the plinth, a back wall
/// of panels with a roller door, light bars and an accent strip, a workbench under a pegboard of tools,
/// a tool chest and stacks of tyres. The light falling from the bars and the darkening where things meet
/// the floor and the wall are painted into the vertex colours, so the set costs a few static meshes
/// and no light of its own.
/// </summary>
public static class ShowroomSet
{
    public const float WallZ = -6.5f;
    const float WallHeight = 4.6f;
    const float FloorLeft = -10f, FloorRight = 12f, FloorFront = 8f;

    /// <summary>Where the light bars hang on the back wall (centre x) and how long each is.</summary>
    static readonly float[] BarX = [-3.4f, 1.6f, 6.6f];
    const float BarY = 3.3f, BarLength = 2.6f;

    static readonly Vector3 BenchCentre = new(2.6f, 0f, WallZ + 0.45f);
    const float BenchWidth = 3.0f, BenchDepth = 0.8f, BenchTop = 0.95f;
    static readonly Vector3 ChestCentre = new(5.1f, 0f, WallZ + 0.42f);
    static readonly Vector2[] TyreStacks = [new(-2.7f, -1.6f), new(-3.5f, -2.9f), new(-2.2f, -3.4f)];
    static readonly int[] TyresPerStack = [4, 3, 5];
    const float TyreOuter = 0.34f;

    static readonly Rgba8 Concrete = new(118, 122, 132);
    static readonly Rgba8 WallPanel = new(72, 78, 94);
    static readonly Rgba8 WallLow = new(44, 48, 58);
    static readonly Rgba8 DoorSlat = new(92, 98, 110);
    static readonly Rgba8 Housing = new(28, 30, 36);
    static readonly Rgba8 BenchWood = new(150, 104, 62);
    static readonly Rgba8 Steel = new(150, 156, 168);
    static readonly Rgba8 Pegboard = new(188, 170, 136);
    static readonly Rgba8 ChestRed = new(196, 42, 36);
    static readonly Rgba8 Rubber = new(30, 30, 34);
    static readonly Rgba8 Safety = new(236, 178, 30);

    public static readonly Rgba8 BarLight = new(255, 240, 214);
    public static readonly Rgba8 Accent = new(240, 104, 32);

    /// <summary>The lit set's three meshes: the floor (drawn with the concrete speckle), the solid props, the glowing parts.</summary>
    public sealed record Meshes(MeshData Floor, IReadOnlyList<MeshData> Props, MeshData Glow);

    public static Meshes Build(float plinthRadius)
    {
        var floor = Floor(plinthRadius);
        var props = new PartBatch();
        var glow = new MeshBuilder(256, 512);
        BackWall(props, glow);
        Bench(props);
        Chest(props);
        Tyres(props);
        var walls = WallMesh();
        var all = props.Bake();
        all.Insert(0, walls);
        return new Meshes(floor, all, glow.ToMesh(withColors: true));
    }

    // ---- light ----------------------------------------------------------------------------------------

    /// <summary>How much of the bars' light reaches a point: a soft cone under each bar, strongest near the wall.</summary>
    static float BarLightAt(Vector3 p)
    {
        float sum = 0f;
        foreach (float bx in BarX)
        {
            float dx = MathF.Max(0f, MathF.Abs(p.X - bx) - BarLength * 0.5f);
            float dy = BarY - p.Y;
            float dz = p.Z - WallZ;
            float d2 = dx * dx + dy * dy * 0.35f + dz * dz * 0.6f;
            sum += 1f / (1f + d2 * 0.22f);
        }
        return MathF.Min(1f, sum);
    }

    /// <summary>The spot on the plinth: a wide pool of light on the floor around it.</summary>
    static float PoolAt(Vector3 p, float radius)
    {
        float r = new Vector2(p.X, p.Z).Length();
        float t = Math.Clamp((r - radius) / 3.2f, 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>Darkening where the floor meets the wall and the props standing on it.</summary>
    static float FloorContact(Vector3 p, float plinthRadius)
    {
        float shade = 1f;
        shade *= Near(p.Z - WallZ, 1.4f, 0.45f);
        float r = new Vector2(p.X, p.Z).Length();
        shade *= Near(MathF.Max(0f, r - plinthRadius), 0.5f, 0.35f);
        shade *= NearBox(p, BenchCentre, BenchWidth * 0.5f, BenchDepth * 0.5f, 0.6f, 0.5f);
        shade *= NearBox(p, ChestCentre, 0.55f, 0.4f, 0.45f, 0.5f);
        for (int i = 0; i < TyreStacks.Length; i++)
        {
            float d = Vector2.Distance(new Vector2(p.X, p.Z), TyreStacks[i]) - TyreOuter;
            shade *= Near(MathF.Max(0f, d), 0.45f, 0.4f);
        }
        return shade;
    }

    /// <summary>1 at <paramref name="reach"/> or farther, down to 1 − <paramref name="depth"/> at 0.</summary>
    static float Near(float distance, float reach, float depth)
    {
        float t = Math.Clamp(distance / reach, 0f, 1f);
        return 1f - depth * (1f - t) * (1f - t);
    }

    static float NearBox(Vector3 p, Vector3 centre, float halfX, float halfZ, float reach, float depth)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - centre.X) - halfX);
        float dz = MathF.Max(0f, MathF.Abs(p.Z - centre.Z) - halfZ);
        return Near(MathF.Sqrt(dx * dx + dz * dz), reach, depth);
    }

    static uint Lit(Rgba8 c, float light) => c.Scaled(light).Packed;

    // ---- floor ---------------------------------------------------------------------------------------

    static MeshData Floor(float plinthRadius)
    {
        const int nx = 44, nz = 32;
        var b = new MeshBuilder((nx + 1) * (nz + 1), nx * nz * 6);
        for (int j = 0; j <= nz; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                float u = i / (float)nx, v = j / (float)nz;
                float x = FloorLeft + (FloorRight - FloorLeft) * u;
                float z = WallZ + (FloorFront - WallZ) * v;
                var p = new Vector3(x, 0f, z);
                float light = 0.42f + 0.55f * PoolAt(p, plinthRadius) + 0.35f * BarLightAt(p);
                light *= FloorContact(p, plinthRadius);
                b.Vertex(p, Vector3.UnitY, new Vector2(x * 0.25f, z * 0.25f), Lit(Concrete, light));
            }
        }
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i;
                b.Quad(a, a + nx + 1, a + nx + 2, a + 1);
            }
        }
        return b.ToMesh(withColors: true);
    }

    // ---- back wall ------------------------------------------------------------------------------------

    /// <summary>The wall itself: a grid whose colours carry the bars' light and the dark band along the floor.</summary>
    static MeshData WallMesh()
    {
        const int nx = 44, ny = 14;
        var b = new MeshBuilder((nx + 1) * (ny + 1), nx * ny * 6);
        float z = WallZ;
        for (int j = 0; j <= ny; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                float x = FloorLeft + (FloorRight - FloorLeft) * i / nx;
                float y = WallHeight * j / ny;
                var p = new Vector3(x, y, z);
                var c = y < 1.1f ? WallLow : WallPanel;
                float light = 0.5f + 0.75f * BarLightAt(p + new Vector3(0, 0, 0.6f));
                light *= Near(y, 0.6f, 0.4f);
                light *= Near(WallHeight - y, 1.0f, 0.45f);
                b.Vertex(p, Vector3.UnitZ, new Vector2(x, y), Lit(c, light));
            }
        }
        for (int j = 0; j < ny; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i;
                b.Quad(a, a + 1, a + nx + 2, a + nx + 1);
            }
        }
        return b.ToMesh(withColors: true);
    }

    static void BackWall(PartBatch props, MeshBuilder glow)
    {
        float face = WallZ + 0.02f;
        // Panel seams and the rail between the low band and the panels.
        for (float x = FloorLeft + 1.5f; x < FloorRight; x += 1.5f)
        {
            if (x > -5.1f && x < -0.9f) continue;
            props.Add(Primitives.Box, new Vector3(x, 2.3f, face), new Vector3(0.035f, 3.0f, 0.03f), WallLow.Scaled(0.8f));
        }
        props.Add(Primitives.Box, new Vector3(1f, 1.12f, face + 0.02f), new Vector3(FloorRight - FloorLeft, 0.08f, 0.06f), Steel.Scaled(0.55f));

        // A roller door: ribbed slats in a frame, a little light caught on each slat's top.
        const float doorLeft = -5.0f, doorRight = -1.0f, doorTop = 2.7f;
        float doorX = (doorLeft + doorRight) * 0.5f, doorW = doorRight - doorLeft;
        props.Add(Primitives.Box, new Vector3(doorX, doorTop / 2f, face + 0.01f), new Vector3(doorW, doorTop, 0.04f), DoorSlat.Scaled(0.55f));
        for (float y = 0.12f; y < doorTop; y += 0.2f)
        {
            float light = 0.7f + 0.45f * BarLightAt(new Vector3(doorX, y, WallZ + 0.6f));
            props.Add(Primitives.Box, new Vector3(doorX, y, face + 0.06f), new Vector3(doorW - 0.1f, 0.15f, 0.05f), DoorSlat.Scaled(light));
        }
        props.Add(Primitives.Box, new Vector3(doorX, doorTop + 0.2f, face + 0.15f), new Vector3(doorW + 0.4f, 0.4f, 0.3f), Housing);
        props.Add(Primitives.Box, new Vector3(doorLeft - 0.12f, doorTop / 2f, face + 0.08f), new Vector3(0.16f, doorTop + 0.2f, 0.16f), Safety);
        props.Add(Primitives.Box, new Vector3(doorRight + 0.12f, doorTop / 2f, face + 0.08f), new Vector3(0.16f, doorTop + 0.2f, 0.16f), Safety);

        // Light bars: a dark housing with its bright face turned down and out, and the accent strip.
        foreach (float bx in BarX)
        {
            props.Add(Primitives.Box, new Vector3(bx, BarY + 0.06f, face + 0.2f), new Vector3(BarLength + 0.12f, 0.14f, 0.34f), Housing);
            props.Add(Primitives.Box, new Vector3(bx - BarLength * 0.35f, BarY + 0.2f, face + 0.05f), new Vector3(0.06f, 0.2f, 0.06f), Housing);
            props.Add(Primitives.Box, new Vector3(bx + BarLength * 0.35f, BarY + 0.2f, face + 0.05f), new Vector3(0.06f, 0.2f, 0.06f), Housing);
            GlowQuad(glow, new Vector3(bx, BarY - 0.015f, face + 0.2f), new Vector3(BarLength * 0.5f, 0, 0), new Vector3(0, 0, 0.14f), -Vector3.UnitY, BarLight);
            GlowQuad(glow, new Vector3(bx, BarY + 0.02f, face + 0.375f), new Vector3(BarLength * 0.5f, 0, 0), new Vector3(0, 0.045f, 0), Vector3.UnitZ, BarLight.Scaled(0.8f));
        }
        GlowQuad(glow, new Vector3(1f, 2.85f, face + 0.03f), new Vector3((FloorRight - FloorLeft) * 0.5f, 0, 0), new Vector3(0, 0.035f, 0), Vector3.UnitZ, Accent);

        // The pegboard over the bench and the tools hung on it.
        var board = new Vector3(BenchCentre.X, 1.75f, face + 0.03f);
        props.Add(Primitives.Box, board, new Vector3(BenchWidth - 0.2f, 1.2f, 0.03f), Pegboard.Scaled(0.8f));
        var rng = new Random(7);
        for (int i = 0; i < 9; i++)
        {
            float x = board.X - BenchWidth * 0.42f + i * (BenchWidth * 0.84f / 8f);
            float len = 0.25f + (float)rng.NextDouble() * 0.3f;
            float y = 2.1f - len * 0.5f - (i % 3) * 0.05f;
            var tint = i % 4 == 1 ? ChestRed : Steel;
            props.Add(Primitives.Box, new Vector3(x, y, face + 0.07f), new Vector3(0.045f, len, 0.03f), tint);
            props.Add(Primitives.Box, new Vector3(x, y + len * 0.5f, face + 0.07f), new Vector3(0.1f, 0.06f, 0.03f), tint);
        }
        for (int i = 0; i < 4; i++)
            props.Add(Primitives.Cylinder, new Vector3(board.X - 0.9f + i * 0.6f, 1.45f, face + 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(0.16f, 0.08f, 0.16f), i % 2 == 0 ? Safety : Steel);
    }

    static void GlowQuad(MeshBuilder b, Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 normal, Rgba8 colour)
    {
        uint c = colour.Packed;
        int v0 = b.Vertex(centre - halfU - halfV, normal, Vector2.Zero, c);
        int v1 = b.Vertex(centre + halfU - halfV, normal, Vector2.UnitX, c);
        int v2 = b.Vertex(centre + halfU + halfV, normal, Vector2.One, c);
        int v3 = b.Vertex(centre - halfU + halfV, normal, Vector2.UnitY, c);
        // Seen from the side the normal points to.
        if (Vector3.Dot(Vector3.Cross(halfU, halfV), normal) >= 0) b.Quad(v0, v1, v2, v3);
        else b.Quad(v0, v3, v2, v1);
    }

    // ---- bench, chest, tyres ---------------------------------------------------------------------------

    static void Bench(PartBatch p)
    {
        var c = BenchCentre;
        float light = 0.85f + 0.3f * BarLightAt(c + new Vector3(0, BenchTop, 0));
        p.Add(Primitives.Box, c + new Vector3(0, BenchTop - 0.03f, 0), new Vector3(BenchWidth, 0.06f, BenchDepth), BenchWood.Scaled(light));
        p.Add(Primitives.Box, c + new Vector3(0, BenchTop - 0.09f, BenchDepth * 0.5f - 0.02f), new Vector3(BenchWidth, 0.08f, 0.04f), Steel.Scaled(0.6f));
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
                p.Add(Primitives.Box, c + new Vector3(sx * (BenchWidth * 0.5f - 0.06f), (BenchTop - 0.06f) * 0.5f, sz * (BenchDepth * 0.5f - 0.06f)), new Vector3(0.06f, BenchTop - 0.06f, 0.06f), Steel.Scaled(0.5f));
        }

        p.Add(Primitives.Box, c + new Vector3(0, 0.18f, 0), new Vector3(BenchWidth - 0.12f, 0.03f, BenchDepth - 0.12f), Steel.Scaled(0.45f));
        // A drawer unit under one end, a vice and a toolbox on the top.
        p.Add(Primitives.Box, c + new Vector3(-BenchWidth * 0.3f, 0.45f, 0), new Vector3(0.8f, 0.7f, BenchDepth - 0.1f), ChestRed.Scaled(0.75f));
        for (int i = 0; i < 3; i++)
            p.Add(Primitives.Box, c + new Vector3(-BenchWidth * 0.3f, 0.22f + i * 0.22f, BenchDepth * 0.5f - 0.04f), new Vector3(0.5f, 0.025f, 0.02f), Steel);
        p.Add(Primitives.Box, c + new Vector3(BenchWidth * 0.32f, BenchTop + 0.09f, 0.1f), new Vector3(0.14f, 0.18f, 0.22f), Steel.Scaled(0.6f));
        p.Add(Primitives.Box, c + new Vector3(-0.2f, BenchTop + 0.1f, -0.05f), new Vector3(0.6f, 0.2f, 0.3f), ChestRed);
        p.Add(Primitives.Box, c + new Vector3(-0.2f, BenchTop + 0.24f, -0.05f), new Vector3(0.3f, 0.03f, 0.03f), Steel);
    }

    static void Chest(PartBatch p)
    {
        var c = ChestCentre;
        float light = 0.8f + 0.35f * BarLightAt(c + new Vector3(0, 1f, 0));
        p.Add(Primitives.Box, c + new Vector3(0, 0.62f, 0), new Vector3(1.0f, 1.1f, 0.7f), ChestRed.Scaled(light));
        p.Add(Primitives.Box, c + new Vector3(0, 1.2f, 0), new Vector3(1.04f, 0.06f, 0.74f), Steel.Scaled(0.7f));
        for (int i = 0; i < 5; i++)
        {
            float y = 0.22f + i * 0.2f;
            p.Add(Primitives.Box, c + new Vector3(0, y, 0.352f), new Vector3(0.96f, 0.012f, 0.01f), ChestRed.Scaled(0.45f));
            p.Add(Primitives.Box, c + new Vector3(0, y + 0.09f, 0.37f), new Vector3(0.5f, 0.022f, 0.03f), Steel);
        }
        for (int sx = -1; sx <= 1; sx += 2)
            p.Add(Primitives.Cylinder, c + new Vector3(sx * 0.4f, 0.04f, 0.25f), new Vector3(0.08f, 0.08f, 0.08f), Rubber);
    }

    static void Tyres(PartBatch p)
    {
        for (int s = 0; s < TyreStacks.Length; s++)
        {
            var at = TyreStacks[s];
            for (int i = 0; i < TyresPerStack[s]; i++)
            {
                float y = 0.1f + i * 0.19f;
                // Stacked a little askew, as tyres are.
                float jitter = ((s * 7 + i * 3) % 5 - 2) * 0.012f;
                var centre = new Vector3(at.X + jitter, y, at.Y - jitter);
                float light = 0.75f + 0.5f * (i + 1f) / TyresPerStack[s];
                p.Add(TyreMesh, centre, Quaternion.Identity, Vector3.One, Rubber.Scaled(light));
            }
        }
    }

    /// <summary>A tyre lying flat (the torus lies in the xz plane).</summary>
    static readonly MeshData TyreMesh = MeshFactory.Torus(TyreOuter - 0.1f, 0.1f, 20, 8);

    /// <summary>
    /// The plinth's top as a disc whose colours hold the bike's soft shadow: an ellipse along the bike
    /// (its length on x), darkest under the engine. It turns with the plinth, as the bike does.
    /// </summary>
    public static MeshData PlinthTop(float radius, float shadowLength, float shadowWidth)
    {
        const int rings = 10, segments = 48;
        var b = new MeshBuilder(rings * segments + 1, rings * segments * 6);
        b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), Rgba8.White.Scaled(0.42f).Packed);
        for (int r = 1; r <= rings; r++)
        {
            float rr = radius * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.PI * 2f / segments;
                var p = new Vector3(MathF.Cos(a) * rr, 0f, MathF.Sin(a) * rr);
                float e = MathF.Sqrt(p.X * p.X / (shadowLength * shadowLength) + p.Z * p.Z / (shadowWidth * shadowWidth));
                float light = 1f - 0.58f * Math.Clamp(1f - e, 0f, 1f);
                // A rim of light along the bevelled edge.
                if (r == rings) light = 1.25f;
                b.Vertex(p, Vector3.UnitY, new Vector2(0.5f + p.X / (2f * radius), 0.5f + p.Z / (2f * radius)), Rgba8.White.Scaled(light).Packed);
            }
        }
        for (int s = 0; s < segments; s++)
        {
            int n = (s + 1) % segments;
            b.Triangle(0, 1 + n, 1 + s);
            for (int r = 1; r < rings; r++)
            {
                int i0 = 1 + (r - 1) * segments, i1 = 1 + r * segments;
                b.Quad(i0 + s, i0 + n, i1 + n, i1 + s);
            }
        }
        return b.ToMesh(withColors: true);
    }
}
