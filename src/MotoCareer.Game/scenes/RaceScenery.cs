using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Engine.Rig;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// What stands along the track: the start/finish gantry, the grandstand with its crowd along the main
/// straight, banners and tyre stacks where the environment has them, street lamps, and a few spectators
/// at the fence whose animation starts at "GO!". The static parts are merged into few meshes afterwards.
/// The wider surroundings are the environment's (see <see cref="EnvironmentBuilder"/>).
/// </summary>
public static class RaceScenery
{
    /// <summary>Cell size for merging the static scenery: a handful of cells fill a camera's view.</summary>
    public const float MergeCellSize = 240f;

    public const float GrandstandLength = 64f;
    public const int GrandstandRows = 8;
    public const int FenceSpectators = 6;

    /// <summary>Street lamps: pole height, reach of the arm over the road, and how far behind the barrier they stand.</summary>
    public const float LampHeight = 8.5f;
    public const float LampArm = 2.4f;
    public const float LampSetback = 1.2f;

    // The stand's step and rise, as the scenery factory builds it.
    const float StandStep = 0.55f, StandRise = 0.45f;

    static readonly Rgba8[] Shirts =
    [
        new(220, 40, 40), new(240, 240, 240), new(30, 90, 210), new(250, 200, 30), new(40, 160, 80), new(240, 120, 30),
        new(30, 30, 34), new(150, 60, 180), new(90, 190, 230), new(250, 150, 170),
    ];

    static readonly Rgba8[] HairColours = [new(30, 24, 20), new(70, 46, 30), new(150, 110, 60), new(210, 180, 120), new(120, 120, 120)];

    static readonly Rgba8[] SkinTones = [new(240, 200, 170), new(200, 150, 110), new(140, 96, 66), new(96, 64, 44)];

    static readonly Rgba8 LampPole = new(58, 62, 70);

    /// <summary>Builds the trackside; returns the fence spectators' animators (switched off until "GO!").</summary>
    public static RigAnimator[] Build(SceneObject parent, TrackLayout layout, TrackRecord track, RaceTrackMaterials m)
    {
        var e = m.Environment;
        var materials = new SceneryMaterials(e.Ground, m.Asphalt, m.Kerb, e.Props, e.Banner);
        var root = new SceneObject("Trackside", parent);
        var stand = GrandstandPlace(layout);
        Gantry(root, layout, m);
        Grandstand(root, materials, layout, stand);
        Trackside(root, materials, layout, track.Environment.Props);
        if (track.Environment.Props.Lamps != null) Lamps(root, layout, track.Environment.Props.Lamps, m);
        StaticBatcher.Merge(root, MergeCellSize);
        return FenceCrowd(parent, layout);
    }

    /// <summary>Ground the environment leaves free around the grandstand and the grid.</summary>
    public static Func<Vector2, bool> KeepClear(TrackLayout layout)
    {
        var stand = GrandstandPlace(layout).at;
        var centre = new Vector2(stand.X, stand.Z);
        float reach = GrandstandLength * 0.7f;
        return p => Vector2.Distance(p, centre) < reach;
    }

    /// <summary>The front of the stand: outside the main straight, beyond the barrier, centred a little behind the line.</summary>
    static (Vector3 at, float yaw, Vector3 towardsTrack) GrandstandPlace(TrackLayout layout)
    {
        var pose = layout.Sample(-12f);
        // The loop's inside lies to the right of the driving direction at the start, so the stand goes left.
        float side = InsideIsRight(layout) ? -1f : 1f;
        var outward = pose.Right * side;
        var at = pose.Position + outward * (layout.BarrierHalfWidth + 5f);
        var facing = -outward;
        // The factory's stand faces −Z; turn it to face the track.
        float yaw = MathF.Atan2(-facing.X, -facing.Z);
        return (at, yaw, facing);
    }

    /// <summary>Whether the track mostly bends right (its inside is to the right of the driving direction).</summary>
    public static bool InsideIsRight(TrackLayout layout)
    {
        float sum = 0f;
        var k = layout.Curvatures;
        for (int i = 0; i < k.Length; i++) sum += k[i];
        return sum > 0f;
    }

    static void Gantry(SceneObject root, TrackLayout layout, RaceTrackMaterials m)
    {
        var pose = layout.Sample(0f);
        float reach = layout.BarrierHalfWidth - 0.6f;
        const float top = 6.6f;
        var frame = new PartBatch();
        var steel = new Rgba8(46, 50, 58);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading);
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = pose.Position + pose.Right * (side * reach);
            frame.Add(Primitives.Box, foot + new Vector3(0f, top * 0.5f, 0f), rot, new Vector3(0.6f, top, 0.6f), steel);
            frame.Add(Primitives.Box, foot + new Vector3(0f, 0.3f, 0f), rot, new Vector3(1.2f, 0.6f, 1.2f), new Rgba8(200, 200, 196));
        }
        var beamCentre = pose.Position + new Vector3(0f, top + 0.35f, 0f);
        frame.Add(Primitives.Box, beamCentre, rot, new Vector3(2f * reach + 0.6f, 0.7f, 0.8f), steel);
        frame.Emit("GantryFrame", root, m.Environment.Props, isStatic: true);

        // The board faces the bikes coming to the line, and the lamps sit under it.
        var board = new PartBatch();
        board.Add(Primitives.Box, beamCentre + new Vector3(0f, 1.25f, 0f), rot, new Vector3(2f * reach - 2f, 1.8f, 0.3f), Rgba8.White);
        board.Emit("GantryBoard", root, m.Gantry, isStatic: true);
        var lamps = new PartBatch();
        for (int i = -2; i <= 2; i++)
        {
            var at = beamCentre + pose.Right * (i * 1.2f) + new Vector3(0f, -0.55f, 0f) - pose.Tangent * 0.45f;
            lamps.Add(Primitives.SphereCoarse, at, new Vector3(0.42f), Rgba8.White);
        }
        lamps.Emit("StartLamps", root, m.Lamp, isStatic: true);
    }

    static void Grandstand(SceneObject root, SceneryMaterials materials, TrackLayout layout, (Vector3 at, float yaw, Vector3 towardsTrack) stand)
    {
        SceneryFactory.Grandstand(root, materials, stand.at, stand.yaw, GrandstandLength, GrandstandRows);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, stand.yaw);
        var crowd = new PartBatch();
        // The stand's rows climb away from the track; its people face back towards it.
        var towardsTrack = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var random = new Random(1234);
        const float seatSpacing = 0.62f;
        int perRow = (int)((GrandstandLength - 1f) / seatSpacing);
        for (int row = 0; row < GrandstandRows; row++)
        {
            float floor = StandRise * (row + 1);
            float depth = StandStep * row + StandStep * 0.55f;
            for (int s = 0; s < perRow; s++)
            {
                if (random.NextDouble() < 0.18) continue;
                float x = -GrandstandLength * 0.5f + 0.8f + s * seatSpacing + (float)(random.NextDouble() - 0.5) * 0.12f;
                var shirt = Shirts[random.Next(Shirts.Length)];
                var skin = SkinTones[random.Next(SkinTones.Length)];
                var hair = HairColours[random.Next(HairColours.Length)];
                float h = 0.9f + (float)random.NextDouble() * 0.15f;
                var waist = stand.at + Vector3.Transform(new Vector3(x, floor + 0.55f * h, depth), rot);
                double mood = random.NextDouble();
                var pose = mood < 0.3 ? CrowdFigures.Pose.Cheering : mood < 0.45 ? CrowdFigures.Pose.Clapping : CrowdFigures.Pose.ArmsDown;
                CrowdFigures.Add(crowd, waist, towardsTrack, h, shirt, skin, hair, pose);
            }
        }
        crowd.Emit("Crowd", root, materials.Props, isStatic: true);
    }

    /// <summary>Banners behind the barriers along the straights and tyre stacks on the outside of the corners.</summary>
    static void Trackside(SceneObject root, SceneryMaterials materials, TrackLayout layout, TracksideProps props)
    {
        if (!props.Banners && !props.TyreStacks) return;
        float behind = layout.BarrierHalfWidth + 1.8f;
        int variant = 0;
        for (float d = 30f; d < layout.Length - 30f; d += 45f)
        {
            var pose = layout.Sample(d);
            float k = pose.Curvature;
            if (MathF.Abs(k) < 1f / 400f)
            {
                if (!props.Banners) continue;
                for (int side = -1; side <= 1; side += 2)
                {
                    if ((variant++ & 1) == 1) continue;
                    var at = pose.Position + pose.Right * (side * behind);
                    var facing = -pose.Right * side;
                    SceneryFactory.Banner(root, materials, at, MathF.Atan2(facing.X, facing.Z), 6f);
                }
            }
            else if (props.TyreStacks)
            {
                // The outside of a bend is opposite the way it turns.
                float outside = k > 0f ? -1f : 1f;
                for (int i = 0; i < 3; i++)
                {
                    var at = pose.Position + pose.Right * (outside * (behind + 0.4f)) + pose.Tangent * (i * 0.9f);
                    SceneryFactory.TyreStack(root, materials, at, variant++);
                }
            }
        }
    }

    /// <summary>
    /// Street lamps behind the barriers, sides taking turns, each with an arm over the road and a head that
    /// glows when lit. They are emitted cell by cell of the merge grid, so each cell's lamps join its other
    /// scenery and no batch spans the whole lap.
    /// </summary>
    static void Lamps(SceneObject root, TrackLayout layout, LampStyle lamps, RaceTrackMaterials m)
    {
        var headColour = lamps.Lit ? lamps.Colour : new Rgba8(150, 156, 164);
        var cells = new Dictionary<(int x, int z), List<(float distance, int side)>>();
        foreach (var place in RaceTrackModel.LampPlaces(layout, lamps))
        {
            var at = layout.Sample(place.distance).Position;
            var key = ((int)MathF.Floor(at.X / MergeCellSize), (int)MathF.Floor(at.Z / MergeCellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<(float, int)>();
            list.Add(place);
        }
        foreach (var (cell, places) in cells)
        {
            var poles = new PartBatch();
            var heads = new PartBatch();
            foreach (var (d, side) in places)
            {
                var pose = layout.Sample(d);
                var foot = pose.Position + pose.Right * (side * (layout.BarrierHalfWidth + LampSetback));
                var top = foot + new Vector3(0f, LampHeight, 0f);
                var tip = top - pose.Right * (side * LampArm);
                poles.Rod(foot, top, 0.12f, LampPole, Primitives.RodThin);
                poles.Rod(top, tip, 0.08f, LampPole, Primitives.RodThin);
                heads.Add(Primitives.Box, tip - new Vector3(0f, 0.15f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Heading), new Vector3(0.5f, 0.18f, 0.9f), headColour);
            }
            poles.Emit($"LampPoles@{cell.x},{cell.z}", root, m.Environment.Props, isStatic: true);
            heads.Emit($"LampHeads@{cell.x},{cell.z}", root, lamps.Lit ? m.Environment.Glow : m.Environment.Props, isStatic: true);
        }
    }

    /// <summary>Spectators at the fence beside the grid, still until their animators are switched on at "GO!".</summary>
    static RigAnimator[] FenceCrowd(SceneObject parent, TrackLayout layout)
    {
        var group = new SceneObject("FenceCrowd", parent);
        var animators = new RigAnimator[FenceSpectators];
        float side = InsideIsRight(layout) ? -1f : 1f;
        for (int i = 0; i < FenceSpectators; i++)
        {
            var pose = layout.Sample(-4f - i * 3.2f);
            var at = pose.Position + pose.Right * (side * (layout.BarrierHalfWidth + 1.4f + (i % 2) * 0.7f));
            var person = OnlookerModel.BuildVaried("Spectator" + i, 40 + i * 7, group);
            person.Root.Transform.Position = at;
            var facing = -pose.Right * side;
            person.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
            person.AddCheer();
            person.Animator.Enabled = false;
            animators[i] = person.Animator;
        }
        return animators;
    }
}
