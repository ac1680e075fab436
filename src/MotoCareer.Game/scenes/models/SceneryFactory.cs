/*
 * Builds trackside scenery out of scaled and tinted primitives. The public builders for single
 * props fill a fresh PartBatch, mostly through the matching Add method, and hand it to Emit, which
 * turns it into one static object under the parent. The Add methods only append to a batch they
 * are given, so SceneryKinds can reuse the tree, rock and bush shapes inside its own batches.
 * Ground and Scatter share GroundHeight, which keeps scattered pieces on the terrain. Nothing here
 * holds mutable state; colours follow from the variant number and layouts from a seed.
 */
using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// Builds the surroundings of a track from primitives: rolling grass ground, an asphalt loop with kerbs,
/// trees, rocks, bushes, tyre stacks, banners and a grandstand. Everything is static and shares a handful
/// of materials; run <see cref="StaticBatcher.Merge"/> on the parent afterwards to bake it into few meshes.
/// </summary>
public static class SceneryFactory
{
    /// <summary>
    /// Inside this radius the ground is exactly 0; the hills then fade in over HillRamp and reach
    /// full height at 70 + 90 = 160 m.
    /// </summary>
    const float HillStart = 70f;
    const float HillRamp = 90f;

    static readonly Rgba8 Bark = new(96, 66, 42);
    static readonly Rgba8[] Needles = [new(40, 92, 52), new(52, 108, 58), new(34, 80, 48)];
    static readonly Rgba8[] Leaves = [new(84, 140, 58), new(104, 150, 60), new(70, 124, 50), new(140, 150, 60)];
    static readonly Rgba8[] Stone = [new(128, 124, 118), new(110, 108, 104), new(146, 138, 124)];
    static readonly Rgba8 Concrete = new(168, 168, 164);

    /// <summary>Height of the ground at (x, z): flat near the middle, rolling hills farther out.</summary>
    public static float GroundHeight(float x, float z)
    {
        // The blend is 0 up to HillStart and 1 beyond the ramp. Without the clamp the curve below
        // would leave the 0..1 range.
        float r = MathF.Sqrt(x * x + z * z);
        float t = Math.Clamp((r - HillStart) / HillRamp, 0f, 1f);
        // Smoothstep has zero slope at both ends, so there is no crease where the hills begin. At
        // r = 92.5, t is 0.25 and becomes 0.0625 * 2.5 = 0.156.
        t = t * t * (3f - 2f * t);
        // The waves add at most 9.5 either way to the base of 5, so this lies between -4.5 and
        // 14.5. The Max below flattens the negative hollows, which keeps the ground from dipping
        // under the level middle.
        float hills = 5f + MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f + 0.4f) * 7f + MathF.Sin(x * 0.053f) * MathF.Sin(z * 0.047f + 2f) * 2.5f;
        return t * MathF.Max(0f, hills);
    }

    /// <summary>A square of grass ground <paramref name="size"/> metres across, centred on the origin.</summary>
    public static SceneObject Ground(SceneObject parent, SceneryMaterials materials, float size = 520f, int cells = 40)
    {
        // The default cells are 520 / 40 = 13 m wide. Passing GroundHeight itself means a change
        // to the formula moves the terrain and the scattered pieces together.
        return MeshPart.Add(parent, "Ground", MeshFactory.Terrain(cells, size / cells, GroundHeight, uvPerMetre: 0.2f), materials.Grass, isStatic: true).Owner;
    }

    /// <summary>An oval road around the origin with red and white kerbs on both edges.</summary>
    public static SceneObject RoadLoop(SceneObject parent, SceneryMaterials materials, float radiusX, float radiusZ, float halfWidth, int points = 96)
    {
        var o = new SceneObject("Road", parent);
        var centre = new List<Vector3>(points);
        var right = new List<Vector3>(points);
        for (int i = 0; i < points; i++)
        {
            // The last point stops one step short of the first; closed: true joins them, so the
            // start must not be repeated. With 96 points a step is 3.75 degrees.
            float a = i * MathF.Tau / points;
            // The road keeps a constant height of 0.03, just above the level middle. Radii that
            // reach past HillStart would let the hills rise through it.
            centre.Add(new Vector3(MathF.Cos(a) * radiusX, 0.03f, MathF.Sin(a) * radiusZ));
            // This is the ellipse's outward normal, not the direction from the origin, so the road
            // keeps its width on the flatter sides. With radii 60 and 30 at 45 degrees it is
            // (0.447, 0.894), while the radial direction is (0.894, 0.447). Both radii must be
            // non-zero.
            right.Add(Vector3.Normalize(new Vector3(MathF.Cos(a) / radiusX, 0f, MathF.Sin(a) / radiusZ)));
        }
        MeshPart.Add(o, "Asphalt", MeshFactory.RoadStrip(centre, right, halfWidth, 1f / (halfWidth * 2f), closed: true), materials.Asphalt, isStatic: true);
        for (int side = -1; side <= 1; side += 2)
        {
            var kerb = new List<Vector3>(points);
            // The offset equals the road's half width plus the kerb's own 0.45, so the strips meet
            // without overlap: for a half width of 4 the kerb covers 4.0 to 4.9. Since the normals
            // point outwards, side -1 is the inner kerb. The extra 0.02 lifts it above the
            // asphalt.
            for (int i = 0; i < points; i++) kerb.Add(centre[i] + right[i] * (side * (halfWidth + 0.45f)) + new Vector3(0f, 0.02f, 0f));
            MeshPart.Add(o, side < 0 ? "KerbInner" : "KerbOuter", MeshFactory.RoadStrip(kerb, right, 0.45f, 0.5f, closed: true), materials.Kerb, isStatic: true);
        }
        return o;
    }

    /// <summary>A fir: a trunk under three stacked cones.</summary>
    public static SceneObject Conifer(SceneObject parent, SceneryMaterials materials, Vector3 at, float height, int variant)
    {
        var parts = new PartBatch();
        AddConifer(parts, at, height, variant);
        return Emit(parts, "Conifer", parent, materials.Props);
    }

    /// <summary>
    /// Appends a trunk and two cone tiers to the caller's batch; nothing appears until that batch
    /// is emitted. A null snow leaves the tiers green.
    /// </summary>
    public static void AddConifer(PartBatch parts, Vector3 at, float height, int variant, Rgba8? snow = null)
    {
        // Math.Abs keeps the index valid for negative variants, since the C# remainder takes the
        // sign of its left side: -4 picks entry 1.
        var green = Needles[Math.Abs(variant) % Needles.Length];
        parts.Add(Primitives.RodThin, at + new Vector3(0f, height * 0.12f, 0f), new(height * 0.06f, height * 0.24f, height * 0.06f), Bark);
        for (int k = 0; k < 2; k++)
        {
            // The upper tier is narrower and higher: at height 10 the tiers are 5.2 and 3.6 m
            // wide, placed at 4.2 and 6.8 m.
            float w = height * (0.52f - k * 0.16f);
            var tint = green.Scaled(1f + k * 0.1f);
            // Snow lies on the upper tier; the lower one keeps a little.
            if (snow.HasValue) tint = Rgba8.Lerp(tint, snow.Value, k == 1 ? 0.75f : 0.35f);
            parts.Add(Primitives.ConeCoarse, at + new Vector3(0f, height * (0.42f + k * 0.26f), 0f), new(w, height * 0.55f, w), tint);
        }
    }

    /// <summary>A leafy tree: a trunk and a crown of three overlapping balls.</summary>
    public static SceneObject LeafyTree(SceneObject parent, SceneryMaterials materials, Vector3 at, float height, int variant)
    {
        var parts = new PartBatch();
        AddLeafyTree(parts, at, height, variant);
        return Emit(parts, "Tree", parent, materials.Props);
    }

    /// <summary>
    /// Appends a trunk, a main crown ball and a smaller, lighter one set off to one side, which
    /// breaks up the symmetry. All sizes are fractions of the height, so proportions hold at any
    /// scale.
    /// </summary>
    public static void AddLeafyTree(PartBatch parts, Vector3 at, float height, int variant)
    {
        var green = Leaves[Math.Abs(variant) % Leaves.Length];
        parts.Add(Primitives.RodThin, at + new Vector3(0f, height * 0.25f, 0f), new(height * 0.08f, height * 0.5f, height * 0.08f), Bark);
        parts.Add(Primitives.Blob, at + new Vector3(0f, height * 0.66f, 0f), new(height * 0.62f, height * 0.5f, height * 0.62f), green);
        parts.Add(Primitives.Blob, at + new Vector3(height * 0.14f, height * 0.54f, -height * 0.1f), new(height * 0.44f, height * 0.38f, height * 0.44f), green.Scaled(1.1f));
    }

    public static SceneObject Rock(SceneObject parent, SceneryMaterials materials, Vector3 at, float size, int variant)
    {
        var parts = new PartBatch();
        AddRock(parts, at, size, variant);
        return Emit(parts, "Rock", parent, materials.Props);
    }

    public static void AddRock(PartBatch parts, Vector3 at, float size, int variant, Rgba8? colour = null)
    {
        // Yaw moves 1.7 radians per variant, so consecutive variants look unlike one another. The
        // remainder keeps the pitch below 0.4 radians: variant 3 gives 0.9 % 0.4 = 0.1.
        var rot = Quaternion.CreateFromYawPitchRoll(variant * 1.7f, variant * 0.3f % 0.4f, 0.1f);
        // The lift of 0.2 of the size is less than half the 0.8 height, so the rock's lower part
        // is sunk in the ground.
        parts.Add(Primitives.Blob, at + new Vector3(0f, size * 0.2f, 0f), rot, new(size * 1.3f, size * 0.8f, size), colour ?? Stone[Math.Abs(variant) % Stone.Length]);
    }

    public static SceneObject Bush(SceneObject parent, SceneryMaterials materials, Vector3 at, float size, int variant)
    {
        var parts = new PartBatch();
        AddBush(parts, at, size, variant);
        return Emit(parts, "Bush", parent, materials.Props);
    }

    public static void AddBush(PartBatch parts, Vector3 at, float size, int variant, Rgba8? colour = null)
    {
        // The darkening applies to the palette colour alone; a colour passed in is used exactly as
        // given.
        var green = colour ?? Leaves[Math.Abs(variant) % Leaves.Length].Scaled(0.85f);
        parts.Add(Primitives.Blob, at + new Vector3(0f, size * 0.3f, 0f), new(size * 1.3f, size * 0.8f, size), green);
    }

    /// <summary>A stack of old tyres, painted alternately, as a trackside barrier.</summary>
    public static SceneObject TyreStack(SceneObject parent, SceneryMaterials materials, Vector3 at, int variant)
    {
        var parts = new PartBatch();
        AddTyreStack(parts, at, variant);
        return Emit(parts, "Tyres", parent, materials.Props);
    }

    public static void AddTyreStack(PartBatch parts, Vector3 at, int variant)
    {
        // Comparing the remainder with 0 also suits negative variants: -3 % 2 is -1, which gives
        // red.
        var paint = variant % 2 == 0 ? new Rgba8(230, 230, 230) : new Rgba8(210, 40, 40);
        // Tyres 0.22 high stand 0.24 apart, leaving a thin gap that lets them read as separate;
        // the stack tops out at 0.72 m. The middle one carries the paint.
        for (int k = 0; k < 3; k++)
            parts.Add(Primitives.CylinderCoarse, at + new Vector3(0f, 0.13f + k * 0.24f, 0f), new(0.82f, 0.22f, 0.82f), k == 1 ? paint : new Rgba8(40, 40, 42));
    }

    /// <summary>A banner on two posts facing along <paramref name="yawRadians"/>.</summary>
    public static SceneObject Banner(SceneObject parent, SceneryMaterials materials, Vector3 at, float yawRadians, float width)
    {
        var o = new SceneObject("Banner", parent);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians);
        // Posts and board need separate batches because a batch is emitted with a single material.
        var posts = new PartBatch();
        for (int side = -1; side <= 1; side += 2)
            posts.Add(Primitives.CylinderCoarse, at + Vector3.Transform(new Vector3(side * width * 0.5f, 0.9f, 0f), rot), new(0.08f, 1.8f, 0.08f), Concrete.Scaled(0.7f));
        Emit(posts, "Posts", o, materials.Props);
        var board = new PartBatch();
        board.Add(Primitives.Box, at + new Vector3(0f, 1.35f, 0f), rot, new(width, 0.8f, 0.05f), Rgba8.White);
        Emit(board, "Board", o, materials.Banner);
        return o;
    }

    /// <summary>A covered grandstand of <paramref name="rows"/> stepped rows with coloured seats, facing -Z before turning.</summary>
    public static SceneObject Grandstand(SceneObject parent, SceneryMaterials materials, Vector3 at, float yawRadians, float length, int rows = 7)
    {
        var parts = new PartBatch();
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians);
        AddGrandstandTiers(parts, at, rot, length, rows);
        // For the default 7 rows the stand is 3.85 m deep and the roof sits at 3.15 + 2.6 = 5.75
        // m, so headroom over the top step is the same for any row count.
        float depth = StandStep * rows;
        float roofY = StandRise * rows + 2.6f;
        for (int p = 0; p <= 4; p++)
        {
            // Five posts share the length evenly along the back. The 0.98 below draws them
            // inwards: a 20 m stand has its end posts at 9.8 m either side.
            float x = -length * 0.5f + length * p / 4f;
            parts.Add(Primitives.CylinderCoarse, at + Vector3.Transform(new Vector3(x * 0.98f, roofY * 0.5f, depth - 0.2f), rot), rot, new(0.18f, roofY, 0.18f), Concrete.Scaled(0.8f));
        }
        // The tilt is the right-hand factor, so it is applied first, about the stand's own long
        // axis, and the yaw then turns the tilted roof.
        parts.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, roofY, depth * 0.5f), rot), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f), new(length + 0.6f, 0.16f, depth + 1.4f), new Rgba8(200, 60, 40));
        parts.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, roofY * 0.5f, depth + 0.05f), rot), rot, new(length, roofY, 0.1f), Concrete.Scaled(0.85f));
        return Emit(parts, "Grandstand", parent, materials.Props);
    }

    /// <summary>A stand's stepped concrete rows and their seats, rising away from the front (−Z before turning).</summary>
    public const float StandStep = 0.55f, StandRise = 0.45f;

    /// <summary>
    /// Appends the rows without posts or roof. A null seats array gives four default colours; a
    /// supplied one must not be empty, because rows cycle through it by remainder.
    /// </summary>
    public static void AddGrandstandTiers(PartBatch parts, Vector3 at, Quaternion rot, float length, int rows, Rgba8[]? seats = null)
    {
        Rgba8[] seatColours = seats ?? [new(220, 40, 40), new(30, 80, 200), new(250, 200, 30), new(240, 240, 240)];
        for (int k = 0; k < rows; k++)
        {
            // Y is replaced in the call below, so only X and Z of this point count. The first step
            // then spans -0.6 to 0.45 m.
            var stepCentre = new Vector3(0f, StandRise * (k + 1) * 0.5f, StandStep * k + StandStep * 0.5f);
            // Down to below the ground, so a stand on a gentle slope never floats.
            parts.Add(Primitives.Box, at + Vector3.Transform(stepCentre with { Y = (StandRise * (k + 1) - 0.6f) * 0.5f }, rot), rot, new(length, StandRise * (k + 1) + 0.6f, StandStep), Concrete);
            var seat = new Vector3(0f, StandRise * (k + 1) + 0.12f, StandStep * k + StandStep * 0.35f);
            parts.Add(Primitives.Box, at + Vector3.Transform(seat, rot), rot, new(length - 0.3f, 0.22f, 0.22f), seatColours[k % seatColours.Length]);
        }
    }

    /// <summary>
    /// Scatters <paramref name="count"/> trees, rocks, bushes and tyre stacks in the ring between the two
    /// radii, on the ground, avoiding the places <paramref name="keepClear"/> refuses; the same seed gives
    /// the same layout. Returns the number placed.
    /// </summary>
    public static int Scatter(SceneObject parent, SceneryMaterials materials, int count, int seed, float innerRadius, float outerRadius, Func<Vector3, bool>? keepClear = null)
    {
        // One generator supplies every draw, so the order and number of draws decide the layout.
        // Adding or moving a draw changes everything placed after it, even with the same seed.
        var random = new Random(seed);
        int placed = 0;
        // The limit of 20 tries per piece ends the loop when keepClear refuses nearly everything,
        // so fewer than count may be placed.
        for (int attempt = 0; placed < count && attempt < count * 20; attempt++)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            // The square root spreads pieces evenly by area; a plain linear draw would crowd the
            // inner edge. For radii 10 and 50 a draw of 0.5 gives sqrt(1300), about 36, rather
            // than 30.
            float r = MathF.Sqrt(innerRadius * innerRadius + (float)random.NextDouble() * (outerRadius * outerRadius - innerRadius * innerRadius));
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
            // Sinking each piece by 5 cm hides the gap that a flat base would show on a slope.
            var at = new Vector3(x, GroundHeight(x, z) - 0.05f, z);
            // The callback returns true where a piece may stand. A refused spot uses up an attempt
            // but does not count as placed.
            if (keepClear != null && !keepClear(at)) continue;
            int variant = random.Next(1000);
            double kind = random.NextDouble();
            // Runs from 1 at the inner edge to 0 at the outer. The Max prevents a division by zero
            // when the radii are equal.
            float near = 1f - (r - innerRadius) / MathF.Max(1f, outerRadius - innerRadius);
            // The thresholds are cumulative: 42% conifers, 26% leafy trees, 14% rocks and 13%
            // bushes. The last 5% become tyre stacks only in the innermost 30% of the ring, and
            // bushes elsewhere.
            if (kind < 0.42) Conifer(parent, materials, at, 7f + (float)random.NextDouble() * 7f, variant);
            else if (kind < 0.68) LeafyTree(parent, materials, at, 5f + (float)random.NextDouble() * 5f, variant);
            else if (kind < 0.82) Rock(parent, materials, at, 0.6f + (float)random.NextDouble() * 1.6f, variant);
            else if (kind < 0.95 || near < 0.7f) Bush(parent, materials, at, 0.8f + (float)random.NextDouble() * 0.9f, variant);
            else TyreStack(parent, materials, at, variant);
            placed++;
        }
        return placed;
    }

    /// <summary>
    /// The null-forgiving mark relies on the batch holding geometry: each caller here adds at least
    /// one part first.
    /// </summary>
    static SceneObject Emit(PartBatch parts, string name, SceneObject parent, Material material) =>
        parts.Emit(name, parent, material, isStatic: true)!;
}
