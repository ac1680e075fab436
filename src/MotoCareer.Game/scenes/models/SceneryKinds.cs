/*
 * Turns a scenery kind, a ground point and a size draw into geometry. Build converts the 0..1 draw
 * to metres, picks a helper and usually adds a contact shadow; it returns nothing, since the
 * result stays in batches obtained from the sink. Lit parts go to the props batch, building walls
 * to the facade batch, and night lights or lit boards to the glow batch. Footprint gives callers a
 * spacing radius that Build does not check. Boat stands apart: it writes to a batch the caller
 * supplies and takes its length in metres.
 */
using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The pieces an environment scatters, one builder per <see cref="SceneryKind"/>: trees, rocks and
/// bushes, desert cacti and buttes, snowy pines and chalets, harbour sheds, containers and cranes,
/// town buildings and towers, billboards. Each builds from primitives into a <see cref="ScenerySink"/>
/// at a point on the ground, turned by a yaw (buildings face the road), sized by a 0..1 draw.
/// </summary>
public static class SceneryKinds
{
    static readonly Rgba8 CactusGreen = new(70, 120, 62);
    static readonly Rgba8 DeadWood = new(120, 104, 86);
    static readonly Rgba8 Timber = new(120, 78, 46);
    static readonly Rgba8 SnowWhite = new(240, 244, 250);
    static readonly Rgba8 Concrete = new(168, 168, 164);
    /// <summary>
    /// Butte picks from these with a mask of 3, so the table must keep exactly four entries or the
    /// mask must change with it.
    /// </summary>
    static readonly Rgba8[] Strata = [new(178, 92, 58), new(196, 118, 70), new(160, 78, 52), new(210, 140, 92)];
    static readonly Rgba8[] ShedColours = [new(150, 160, 170), new(120, 140, 160), new(176, 150, 120), new(140, 60, 50)];
    static readonly Rgba8[] BoxColours = [new(200, 60, 40), new(40, 90, 170), new(230, 170, 40), new(50, 130, 80), new(190, 190, 190), new(120, 60, 140)];
    static readonly Rgba8[] WallTints = [new(240, 236, 228), new(214, 200, 180), new(190, 196, 206), new(226, 210, 196), new(176, 182, 190)];
    static readonly Rgba8 CraneYellow = new(232, 178, 32);
    static readonly Rgba8 Hull = new(236, 236, 232);

    /// <summary>Radius of ground a piece takes, metres (scaled by its size draw): big pieces keep farther from the road.</summary>
    public static float Footprint(SceneryKind kind) => kind switch
    {
        SceneryKind.Butte => 36f,
        SceneryKind.Warehouse => 26f,
        SceneryKind.Building => 16f,
        SceneryKind.Tower => 18f,
        SceneryKind.Crane => 14f,
        SceneryKind.Containers => 8f,
        SceneryKind.Chalet => 7f,
        SceneryKind.Billboard => 6f,
        SceneryKind.Snowbank => 5f,
        _ => 2f,
    };

    /// <summary>Builds one piece; <paramref name="size01"/> picks within the kind's range of sizes.</summary>
    /// <param name="shadow">Whether it casts a contact shadow: far from the road one would be a few pixels of blending for nothing.</param>
    public static void Build(SceneryKind kind, ScenerySink sink, Vector3 at, float yaw, float size01, int variant, DayTime time, bool shadow = true)
    {
        // Swapping the local sink lets the cases below call Shadow without a test. It has to
        // happen before Props, so that batches and shadows come from the same sink.
        if (!shadow) sink = sink.WithoutShadows;
        var props = sink.Props(at);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Assigned inside the argument lists below, so the shadow is sized from the same height as
        // the piece. A conifer with a draw of 0.5 is 12.5 m high and gets shadow extents of 3.25.
        float h;
        switch (kind)
        {
            // Helpers that take no rot build their piece unturned; here the yaw affects only the
            // shadow.
            case SceneryKind.Conifer: SceneryFactory.AddConifer(props, at, h = 8f + size01 * 9f, variant); sink.Shadow(at, h * 0.26f, h * 0.26f, rot); break;
            case SceneryKind.LeafyTree: SceneryFactory.AddLeafyTree(props, at, h = 6f + size01 * 6f, variant); sink.Shadow(at, h * 0.34f, h * 0.34f, rot); break;
            case SceneryKind.Rock: SceneryFactory.AddRock(props, at, h = 0.8f + size01 * 2.2f, variant); sink.Shadow(at, h * 0.95f, h * 0.8f, rot); break;
            case SceneryKind.Bush: SceneryFactory.AddBush(props, at, h = 1f + size01, variant); sink.Shadow(at, h * 0.9f, h * 0.9f, rot); break;
            case SceneryKind.SnowPine: SceneryFactory.AddConifer(props, at, h = 7f + size01 * 10f, variant, SnowWhite); sink.Shadow(at, h * 0.26f, h * 0.26f, rot); break;
            case SceneryKind.Cactus: Cactus(props, at, h = 3f + size01 * 4f, variant); sink.Shadow(at, h * 0.22f, h * 0.22f, rot); break;
            case SceneryKind.DeadTree: DeadTree(props, at, h = 4f + size01 * 4f, variant); sink.Shadow(at, h * 0.25f, h * 0.25f, rot); break;
            // Buttes, warehouses, buildings, towers and billboards add no contact shadow.
            case SceneryKind.Butte: Butte(props, at, rot, 16f + size01 * 34f, variant); break;
            case SceneryKind.Chalet: Chalet(props, at, rot, variant); sink.Shadow(at, 7.5f, 6f, rot); break;
            case SceneryKind.Warehouse: Warehouse(props, at, rot, 0.7f + size01 * 0.6f, variant); break;
            case SceneryKind.Containers: Containers(props, at, rot, variant); sink.Shadow(at, 7f, 4.5f, rot); break;
            case SceneryKind.Crane: Crane(props, at, rot, 26f + size01 * 14f); sink.Shadow(at, 7f, 7f, rot); break;
            case SceneryKind.Snowbank: Snowbank(props, at, rot, h = 5f + size01 * 6f, variant); sink.Shadow(at, h * 0.75f, h * 0.4f, rot); break;
            // Ordinary buildings are 10 to 36 m high and 14 to 22 m wide. Towers use the same
            // helper at 50 to 110 m with a fixed width of 22 m.
            case SceneryKind.Building: Building(sink, at, rot, 10f + size01 * 26f, 14f + size01 * 8f, variant, time); break;
            case SceneryKind.Tower: Building(sink, at, rot, 50f + size01 * 60f, 22f, variant, time); break;
            case SceneryKind.Billboard: Billboard(sink, at, rot, variant, time); break;
        }
    }

    static readonly Rgba8 SnowShade = new(196, 210, 230);

    /// <summary>
    /// A drift of snow: overlapping mounds along its length, the lower ones in the blue of snow in shade,
    /// a wind-packed crest in white on top and a dark rock showing through at one end now and then.
    /// </summary>
    static void Snowbank(PartBatch p, Vector3 at, Quaternion rot, float length, int variant)
    {
        // Gives two or three mounds, so the division by mounds - 1 below is valid.
        int mounds = 2 + Math.Abs(variant) % 2;
        for (int i = 0; i < mounds; i++)
        {
            // Spreads the mound centres from -0.5 to 0.5 of the length, so the drift is centred on
            // its point.
            float t = mounds == 1 ? 0f : i / (float)(mounds - 1) - 0.5f;
            // This reduces to 1 - 0.6 * |t|: full size in the middle and 0.7 at either end, so the
            // drift tapers.
            float swell = 1f - 0.5f * MathF.Abs(t) * 2f * 0.6f;
            // Bit i of the variant pushes mound i 0.2 m to one side or the other, so the row is
            // not perfectly straight.
            var centre = at + Vector3.Transform(new Vector3(t * length, 0f, ((variant >> i) & 1) * 0.4f - 0.2f), rot);
            float w = length * 0.42f * swell, hgt = length * 0.3f * swell;
            // The ball is centred on the ground and twice hgt tall, so hgt is what shows above it.
            p.Add(Primitives.SphereCoarse, centre, rot, new Vector3(w, hgt * 2f, w * 0.7f), SnowShade);
            // The crest tops out at 0.35 + 0.75 = 1.1 times hgt, just above the mound, so white
            // shows on top and the shaded colour remains round the sides. Only one mound gets it:
            // index 1, whether there are two or three.
            if (i == mounds / 2) p.Add(Primitives.SphereCoarse, centre + new Vector3(0f, hgt * 0.35f, 0f), rot, new Vector3(w * 0.8f, hgt * 1.5f, w * 0.5f), SnowWhite);
        }
        // One variant in three, 0 included, gets the rock. It sits at 0.55 of the length, slightly
        // beyond the centre of the last mound.
        if (variant % 3 == 0)
            p.Add(Primitives.SphereCoarse, at + Vector3.Transform(new Vector3(length * 0.55f, length * 0.05f, 0.3f), rot), rot, new Vector3(length * 0.25f, length * 0.2f, length * 0.22f), new Rgba8(92, 96, 104));
    }

    static void Cactus(PartBatch p, Vector3 at, float height, int variant)
    {
        float r = height * 0.09f;
        p.Add(Primitives.CylinderCoarse, at + new Vector3(0f, height * 0.5f, 0f), new(r * 2f, height, r * 2f), CactusGreen);
        // A ball as wide as the trunk rounds off the cylinder's flat top.
        p.Add(Primitives.SphereCoarse, at + new Vector3(0f, height, 0f), new(r * 2f), CactusGreen);
        int arms = 1 + Math.Abs(variant) % 2;
        for (int a = 0; a < arms; a++)
        {
            // The first arm points to +X and the second to -X, at 0.4 and 0.55 of the height, so a
            // pair is never level.
            float side = a == 0 ? 1f : -1f;
            float y = height * (0.4f + 0.15f * a);
            // Each arm is a level rod out to the elbow, then an upright one. On a 5 m cactus the
            // first arm leaves at 2 m, reaches 1.1 m out and ends at 3.5 m.
            var elbow = at + new Vector3(side * height * 0.22f, y, 0f);
            p.Rod(at + new Vector3(0f, y, 0f), elbow, r * 0.8f, CactusGreen, Primitives.CylinderCoarse);
            p.Rod(elbow, elbow + new Vector3(0f, height * 0.3f, 0f), r * 0.8f, CactusGreen, Primitives.CylinderCoarse);
            // The ball's width of 1.6 r matches a rod of radius 0.8 r, so it caps the arm flush.
            p.Add(Primitives.SphereCoarse, elbow + new Vector3(0f, height * 0.3f, 0f), new(r * 1.6f), CactusGreen);
        }
    }

    static void DeadTree(PartBatch p, Vector3 at, float height, int variant)
    {
        var top = at + new Vector3(0f, height, 0f);
        p.Rod(at, top, height * 0.04f, DeadWood, Primitives.RodThin);
        for (int b = 0; b < 3; b++)
        {
            // Steps of 2.1 radians, about 120 degrees, spread the three branches round the trunk;
            // the variant turns the whole set.
            float a = variant * 1.3f + b * 2.1f;
            // Branches start at 0.45, 0.62 and 0.79 of the height and climb another 0.25, so the
            // last tip ends slightly above the trunk.
            var from = at + new Vector3(0f, height * (0.45f + b * 0.17f), 0f);
            var to = from + new Vector3(MathF.Sin(a) * height * 0.3f, height * 0.25f, MathF.Cos(a) * height * 0.3f);
            p.Rod(from, to, height * 0.02f, DeadWood, Primitives.RodThin);
        }
    }

    /// <summary>A flat-topped rock tower in red layers, wider at its foot.</summary>
    static void Butte(PartBatch p, Vector3 at, Quaternion rot, float height, int variant)
    {
        int layers = 4;
        // The variant picks a width of 0.9, 1.2 or 1.5 times the height, from slender tower to
        // broad mesa.
        float width = height * (0.9f + 0.3f * (Math.Abs(variant) % 3));
        float y = 0f;
        for (int k = 0; k < layers; k++)
        {
            float h = height / layers;
            // Each layer loses 12% of the base width, giving 1, 0.88, 0.76 and 0.64 from foot to
            // top.
            float w = width * (1f - 0.12f * k);
            // The mask also gives a valid index for negative sums: -1 & 3 is 3. The variant shifts
            // where the colour sequence starts.
            var shade = Strata[(k + variant) & 3];
            // Layers are 0.8 as deep as they are wide, so turning each a further 0.35 radians
            // staggers their outlines instead of leaving one smooth cone.
            var turn = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * 0.35f);
            p.Add(Primitives.CylinderCoarse, at + new Vector3(0f, y + h * 0.5f, 0f), turn, new(w, h, w * 0.8f), shade);
            y += h;
        }
        // Scree at the foot.
        for (int k = 0; k < 4; k++)
        {
            // Roughly quarter turns place four heaps round the foot; adding the variant as radians
            // rotates them from butte to butte.
            float a = k * 1.57f + variant;
            var foot = at + new Vector3(MathF.Sin(a) * width * 0.55f, 0f, MathF.Cos(a) * width * 0.45f);
            p.Add(Primitives.Blob, foot + new Vector3(0f, height * 0.05f, 0f), new(width * 0.35f, height * 0.14f, width * 0.3f), Strata[(k + 1) & 3].Scaled(0.9f));
        }
    }

    static void Chalet(PartBatch p, Vector3 at, Quaternion rot, int variant)
    {
        // Only the width varies, as 8, 9.5 or 11 m; depth and wall height are fixed.
        float w = 8f + (Math.Abs(variant) % 3) * 1.5f, d = 7f, h = 4.5f;
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, h * 0.5f, 0f), rot), rot, new(w, h, d), Timber);
        // Roof: two slopes under snow, and the gable's dark window band.
        for (int side = -1; side <= 1; side += 2)
        {
            var slope = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.6f);
            p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(side * w * 0.26f, h + 1.4f, 0f), rot), slope, new(w * 0.62f, 0.35f, d + 1.2f), SnowWhite);
        }
        // The band is centred 2 cm outside the wall and is 10 cm thick, so its face stands 7 cm
        // proud and does not coincide with the wall surface.
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, h * 0.6f, d * 0.5f + 0.02f), rot), rot, new(w * 0.7f, 1.2f, 0.1f), new Rgba8(40, 44, 52));
    }

    static void Warehouse(PartBatch p, Vector3 at, Quaternion rot, float scale, int variant)
    {
        // Build passes a scale of 0.7 to 1.3, so the shed is 28 to 52 m wide. The doors go on the
        // local +Z face, and rot decides where that points.
        float w = 40f * scale, d = 22f * scale, h = 9f * scale;
        var wall = ShedColours[Math.Abs(variant) % ShedColours.Length];
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, h * 0.5f, 0f), rot), rot, new(w, h, d), wall);
        // The slab is 0.8 thick and centred 0.4 above the walls, so it rests on their top edge and
        // overhangs by 0.4 m on each side.
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, h + 0.4f, 0f), rot), rot, new(w + 0.8f, 0.8f, d + 0.8f), wall.Scaled(0.7f));
        // Roller doors on the face towards the road.
        for (int k = -1; k <= 1; k++)
            p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(k * w * 0.28f, h * 0.32f, d * 0.5f + 0.05f), rot), rot, new(w * 0.16f, h * 0.64f, 0.1f), new Rgba8(84, 88, 96));
    }

    static void Containers(PartBatch p, Vector3 at, Quaternion rot, int variant)
    {
        const float L = 12f, W = 2.5f, H = 2.6f;
        // Two to four columns stand side by side, their long sides touching but for a 0.3 m gap.
        int columns = 2 + Math.Abs(variant) % 3;
        for (int c = 0; c < columns; c++)
        {
            // Adding 7 per column changes the remainder by one, so neighbouring stacks differ in
            // height. Variant 2 has four columns, stacked 3, 1, 2 and 3 high.
            int high = 1 + (Math.Abs(variant) + c * 7) % 3;
            for (int k = 0; k < high; k++)
            {
                // With six colours, steps of 3 between columns and 5 between levels keep a box
                // from matching the one directly above it or the one beside it.
                var colour = BoxColours[(Math.Abs(variant) + c * 3 + k * 5) % BoxColours.Length];
                // Centres the group on its point: three columns stand at -2.8, 0 and 2.8 m.
                var offset = new Vector3((c - columns * 0.5f + 0.5f) * (W + 0.3f), H * (k + 0.5f), 0f);
                p.Add(Primitives.Box, at + Vector3.Transform(offset, rot), rot, new(W, H, L), colour);
            }
        }
    }

    /// <summary>A quay crane: four legs, a portal, a long boom over the road side and a cab.</summary>
    static void Crane(PartBatch p, Vector3 at, Quaternion rot, float height)
    {
        const float Span = 14f, Depth = 10f;
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // Only the foot needs turning, since the legs rise straight up. Before the turn
                // the feet stand at 7 m in X and 5 m in Z from the centre.
                var foot = at + Vector3.Transform(new Vector3(sx * Span * 0.5f, 0f, sz * Depth * 0.5f), rot);
                p.Rod(foot, foot + new Vector3(0f, height, 0f), 0.6f, CraneYellow, Primitives.CylinderCoarse);
            }
        }
        p.Add(Primitives.Box, at + new Vector3(0f, height, 0f), rot, new(Span + 1.5f, 2f, Depth + 1.5f), CraneYellow);
        // The boom is 44 m long but centred 16 m forward, so it runs from 6 m behind the centre to
        // 38 m in front on the local +Z side.
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, height + 2.2f, Depth * 1.6f), rot), rot, new(2.2f, 1.6f, Depth * 4.4f), CraneYellow.Scaled(0.92f));
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, height - 1.8f, Depth * 0.8f), rot), rot, new(3f, 2.4f, 3f), new Rgba8(200, 50, 40));
        // The mast starts at the top face of the portal, which is 2 m thick and centred on height.
        p.Rod(at + new Vector3(0f, height + 1f, 0f), at + new Vector3(0f, height + 9f, 0f), 0.5f, CraneYellow.Scaled(0.9f), Primitives.CylinderCoarse);
    }

    /// <summary>A block of <paramref name="height"/> metres with tiled windows on every side and a plant room on the roof.</summary>
    static void Building(ScenerySink sink, Vector3 at, Quaternion rot, float height, float width, int variant, DayTime time)
    {
        // Depth is 0.7, 0.8, 0.9 or 1.0 of the width, so equally wide buildings still differ in
        // plan.
        float depth = width * (0.7f + 0.1f * (Math.Abs(variant) % 4));
        var tint = WallTints[Math.Abs(variant) % WallTints.Length];
        // The wall mesh is already in metres and is placed at scale one. Stretching a unit box
        // instead would stretch the windows with it.
        sink.Facades(at).Add(FacadeBox(width, height, depth), PartBatch.Place(at, rot, Vector3.One), tint);
        var roof = sink.Props(at);
        // FacadeBox makes walls only, so this slab closes the top. Its underside is at the wall
        // height and it overhangs by 0.2 m.
        roof.Add(Primitives.Box, at + new Vector3(0f, height + 0.2f, 0f), rot, new(width + 0.4f, 0.4f, depth + 0.4f), Concrete.Scaled(0.7f));
        // The plant room starts at height + 0.3, slightly inside the slab whose top is at height +
        // 0.4, so no gap shows beneath it.
        roof.Add(Primitives.Box, at + Vector3.Transform(new Vector3(width * 0.15f, height + 1.8f, 0f), rot), rot, new(width * 0.3f, 3f, depth * 0.35f), Concrete.Scaled(0.85f));
        // Ordinary buildings from Build stop at 36 m for draws up to 1, so among its pieces only
        // towers pass this limit.
        if (time == DayTime.Night && height > 40f)
        {
            // A red aviation light on the tallest roofs.
            sink.Glow(at).Add(Primitives.SphereCoarse, at + new Vector3(0f, height + 3.6f, 0f), new(0.9f), new Rgba8(255, 60, 50));
        }
    }

    /// <summary>The walls of a box whose texture repeats once per facade tile, so windows keep their size on any building.</summary>
    static MeshData FacadeBox(float width, float height, float depth)
    {
        // Four walls with four vertices and six indices each make up these capacities.
        var b = new MeshBuilder(16, 24);
        float hx = width * 0.5f, hz = depth * 0.5f;
        // The height in facade tiles. V is 0 at the roof line and grows downwards, so a partly
        // used tile is cut at the ground, not at the top.
        float v = height / PlaceTextures.FacadeTileHeight;
        void Wall(Vector3 a, Vector3 c, Vector3 normal, float across)
        {
            // Rounds the wall to a whole number of windows, at least one, so that none is sliced
            // at a corner. If a tile had 4 windows, a wall 2.3 tiles wide would get 9 windows and
            // a u of 2.25.
            float u = MathF.Max(1f, MathF.Round(across / PlaceTextures.FacadeTileWidth * PlaceTextures.FacadeWindows)) / PlaceTextures.FacadeWindows;
            // Walls do not share corner vertices, because each needs its own normal and texture
            // coordinates.
            int i0 = b.Vertex(a, normal, new Vector2(0f, v));
            int i1 = b.Vertex(c, normal, new Vector2(u, v));
            int i2 = b.Vertex(c + new Vector3(0f, height, 0f), normal, new Vector2(u, 0f));
            int i3 = b.Vertex(a + new Vector3(0f, height, 0f), normal, new Vector2(0f, 0f));
            // Counter-clockwise seen from outside.
            var n = Vector3.Cross(c - a, new Vector3(0f, 1f, 0f));
            // The cross product shows whether a to c runs left to right as seen from outside, and
            // the other branch reverses the winding if not. The four calls below all run left to
            // right.
            if (Vector3.Dot(n, normal) > 0f) b.Quad(i0, i1, i2, i3);
            else b.Quad(i0, i3, i2, i1);
        }
        Wall(new(-hx, 0f, hz), new(hx, 0f, hz), Vector3.UnitZ, width);
        Wall(new(hx, 0f, -hz), new(-hx, 0f, -hz), -Vector3.UnitZ, width);
        Wall(new(hx, 0f, hz), new(hx, 0f, -hz), Vector3.UnitX, depth);
        Wall(new(-hx, 0f, -hz), new(-hx, 0f, hz), -Vector3.UnitX, depth);
        return b.ToMesh();
    }

    static void Billboard(ScenerySink sink, Vector3 at, Quaternion rot, int variant, DayTime time)
    {
        const float W = 12f, H = 5f, Pole = 7f;
        var p = sink.Props(at);
        for (int s = -1; s <= 1; s += 2)
        {
            // The posts stand 3.6 m either side of the centre, inside the 12 m board.
            var foot = at + Vector3.Transform(new Vector3(s * W * 0.3f, 0f, 0f), rot);
            p.Rod(foot, foot + new Vector3(0f, Pole, 0f), 0.25f, Concrete.Scaled(0.6f), Primitives.CylinderCoarse);
        }
        var colour = BoxColours[Math.Abs(variant) % BoxColours.Length];
        // By day the panel is lit like other props; at any other time it goes into the glow batch
        // and is tinted slightly brighter.
        var board = time == DayTime.Day ? p : sink.Glow(at);
        board.Add(Primitives.Box, at + new Vector3(0f, Pole + H * 0.5f, 0f), rot, new(W, H, 0.3f), time == DayTime.Day ? colour : colour.Scaled(1.1f));
        // The strip's back touches the panel's front face, 0.15 m from the centre, and it stands
        // 0.1 m proud on the local +Z side only.
        board.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, Pole + H * 0.5f, 0.2f), rot), rot, new(W * 0.7f, H * 0.25f, 0.1f), Hull);
    }

    /// <summary>A boat afloat at <paramref name="at"/>: hull, deck house and a mast on the bigger ones.</summary>
    public static void Boat(PartBatch p, Vector3 at, float yaw, float length, int variant)
    {
        // The Y of the given point acts as the waterline: the hull box reaches from 0.4 m below it
        // to 1 m above. The bow points along local +Z.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        float beam = length * 0.32f;
        var stripe = BoxColours[Math.Abs(variant) % BoxColours.Length];
        p.Add(Primitives.Box, at + new Vector3(0f, 0.3f, 0f), rot, new(beam, 1.4f, length * 0.8f), Hull);
        // The bow piece is placed at the front end of the hull box, 0.4 of the length ahead, and
        // level with its underside.
        p.Add(Primitives.Wedge, at + Vector3.Transform(new Vector3(0f, -0.4f, length * 0.4f), rot), rot, new(beam, 1.4f, length * 0.2f), Hull);
        // Being 2% wider than the hull, the stripe stands out from the sides instead of sharing
        // their surface.
        p.Add(Primitives.Box, at + new Vector3(0f, 0.75f, 0f), rot, new(beam * 1.02f, 0.25f, length * 0.8f), stripe);
        // The deck house starts at 0.95 m, just under the deck at 1 m, so the two join without a
        // gap.
        p.Add(Primitives.Box, at + Vector3.Transform(new Vector3(0f, 1.6f, -length * 0.1f), rot), rot, new(beam * 0.7f, 1.3f, length * 0.3f), Hull.Scaled(0.92f));
        // Boats of 14 m or less get no mast. It starts inside the deck house, and on a 20 m boat
        // it reaches 18 m above the water.
        if (length > 14f) p.Rod(at + new Vector3(0f, 2f, 0f), at + new Vector3(0f, length * 0.9f, 0f), 0.12f, Concrete.Scaled(0.5f), Primitives.RodThin);
    }
}
