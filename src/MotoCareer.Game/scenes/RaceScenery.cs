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

    const float StandStep = SceneryFactory.StandStep, StandRise = SceneryFactory.StandRise;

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
        Start(root, materials, layout, track.Environment.Venue, stand, m);
        Trackside(root, materials, layout, track.Environment.Props);
        if (track.Environment.Props.Lamps != null) Lamps(root, layout, track.Environment.Props.Lamps, m);
        Roadside.Build(root, layout, e.Props, m.Signs);
        StaticBatcher.Merge(root, MergeCellSize);
        return FenceCrowd(parent, layout);
    }

    /// <summary>Ground the environment leaves free around the grandstand and the grid.</summary>
    public static Func<Vector2, bool> KeepClear(TrackLayout layout)
    {
        var stand = GrandstandPlace(layout).at;
        var centre = new Vector2(stand.X, stand.Z);
        float reach = GrandstandLength * 0.7f;
        var pit = StartArea.PitPlace(layout).at;
        var pitCentre = new Vector2(pit.X, pit.Z);
        float pitReach = StartArea.PitLength * 0.7f;
        return p => Vector2.Distance(p, centre) < reach || Vector2.Distance(p, pitCentre) < pitReach;
    }

    /// <summary>The front of the stand: outside the main straight, beyond the barrier, centred a little behind the line.</summary>
    static (Vector3 at, float yaw, Vector3 towardsTrack) GrandstandPlace(TrackLayout layout)
    {
        var pose = layout.Sample(-12f);
        // The loop's inside lies to the right of the driving direction at the start, so the stand goes left.
        float side = InsideIsRight(layout) ? -1f : 1f;
        var outward = pose.Right * side;
        var at = pose.At(side * (layout.BarrierHalfWidth + 5f));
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

    /// <summary>The gantry, the stand with its crowd and the pit building, in the place's own style.</summary>
    static void Start(SceneObject root, SceneryMaterials materials, TrackLayout layout, VenueStyle venue, (Vector3 at, float yaw, Vector3 towardsTrack) stand, RaceTrackMaterials m)
    {
        var frame = new PartBatch();
        var glow = new PartBatch();
        var board = new PartBatch();
        var lamps = new PartBatch();
        var shade = new PartBatch();
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, stand.yaw);
        SceneryFactory.AddGrandstandTiers(frame, stand.at, rot, GrandstandLength, GrandstandRows, SeatColours(venue));
        StartArea.Build(layout, venue, (stand.at, stand.yaw), StandStep * GrandstandRows, StandRise * GrandstandRows, frame, glow, board, lamps, shade);
        frame.Emit("StartFrame", root, materials.Props, isStatic: true);
        glow.Emit("StartGlow", root, m.Environment.Glow, isStatic: true);
        board.Emit("GantryBoard", root, m.Gantry, isStatic: true);
        lamps.Emit("StartLamps", root, m.Lamp, isStatic: true);
        shade.Emit("StartShade", root, m.Environment.Shadow, isStatic: true);
        Crowd(root, materials, stand);
    }

    /// <summary>Seats in the venue's paint and trim, with white between.</summary>
    static Rgba8[] SeatColours(VenueStyle v) => [v.Trim, v.Paint.Scaled(0.9f), new(236, 236, 232), v.Trim.Scaled(0.8f)];

    static void Crowd(SceneObject root, SceneryMaterials materials, (Vector3 at, float yaw, Vector3 towardsTrack) stand)
    {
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
        // Seen from across the track the people are a few pixels each: drawn as their far versions then.
        crowd.Emit("Crowd", root, materials.Props, isStatic: true, farPartRadius: CrowdFigures.Radius);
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
                    var at = pose.At(side * behind);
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
                    var at = pose.At(outside * (behind + 0.4f)) + pose.Tangent * (i * 0.9f);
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
                var foot = pose.At(side * (layout.BarrierHalfWidth + LampSetback));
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
            var at = pose.At(side * (layout.BarrierHalfWidth + 1.4f + (i % 2) * 0.7f));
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
