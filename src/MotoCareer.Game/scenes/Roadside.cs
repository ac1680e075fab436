using System.Numerics;
using MotoCareer.Engine.Core;
using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// What stands right beside the road and shows the speed: marker posts behind both walls at a steady
/// rhythm, the countdown and chevron boards of every hard corner (<see cref="CornerMarkers"/>) on the
/// outside of its approach, and cones at the apex on the inside. Everything stands on the road's banked
/// surface where it is, and is emitted cell by cell of the trackside's merge grid, so each cell's pieces
/// join its other scenery and nothing spans the lap.
/// </summary>
public static class Roadside
{
    /// <summary>Metres between marker posts along each wall (the two sides are staggered by half).</summary>
    public const float PostSpacing = 20f;

    /// <summary>How far behind the wall the posts and the boards stand (metres).</summary>
    public const float PostSetback = 0.45f;
    public const float BoardSetback = 1.1f;

    /// <summary>Height of the posts, and of the boards' centre, above the road (metres).</summary>
    public const float PostHeight = 1.55f;
    public const float BoardCentre = 2.1f;
    public const float BoardSize = 1.5f;

    /// <summary>Cones at each apex: how many, how far apart and how far inside the kerb (metres).</summary>
    public const int ApexCones = 3;
    public const float ConeSpacing = 4f;
    public const float ConeInset = 0.8f;

    static readonly Rgba8 PostWhite = new(236, 236, 232);
    static readonly Rgba8 Reflector = new(250, 150, 30);
    static readonly Rgba8 BoardLeg = new(60, 64, 72);
    static readonly Rgba8 Cone = new(250, 110, 20);
    static readonly Rgba8 ConeBand = new(245, 245, 245);

    public static void Build(SceneObject root, TrackLayout layout, Material props, Material signs)
    {
        var postCells = new Dictionary<(int, int), PartBatch>();
        var signCells = new Dictionary<(int, int), PartBatch>();
        Posts(layout, postCells);
        Boards(layout, postCells, signCells);
        Cones(layout, postCells);
        foreach (var (cell, batch) in postCells) batch.Emit($"RoadsidePosts@{cell.Item1},{cell.Item2}", root, props, isStatic: true);
        foreach (var (cell, batch) in signCells) batch.Emit($"CornerBoards@{cell.Item1},{cell.Item2}", root, signs, isStatic: true);
    }

    static PartBatch Cell(Dictionary<(int, int), PartBatch> cells, Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / RaceScenery.MergeCellSize), (int)MathF.Floor(at.Z / RaceScenery.MergeCellSize));
        if (!cells.TryGetValue(key, out var batch)) cells[key] = batch = new PartBatch();
        return batch;
    }

    /// <summary>White posts with an orange reflector, behind both walls; on the start straight they give way to the gantry.</summary>
    static void Posts(TrackLayout layout, Dictionary<(int, int), PartBatch> cells)
    {
        float behind = layout.BarrierHalfWidth + PostSetback;
        for (int side = -1; side <= 1; side += 2)
        {
            float first = side < 0 ? 10f : 10f + PostSpacing * 0.5f;
            for (float d = first; d < layout.Length - 10f; d += PostSpacing)
            {
                var pose = layout.Sample(d);
                var foot = pose.At(side * behind);
                // Four-sided rods: at the wall's distance a round post and a square one look alike, at a tenth of the vertices.
                var parts = Cell(cells, foot);
                parts.Add(Primitives.RodThin, foot + new Vector3(0f, (PostHeight - 0.3f) * 0.5f, 0f), new Vector3(0.14f, PostHeight - 0.3f, 0.14f), PostWhite);
                parts.Add(Primitives.RodThin, foot + new Vector3(0f, PostHeight - 0.15f, 0f), new Vector3(0.15f, 0.3f, 0.15f), Reflector);
            }
        }
    }

    /// <summary>Each board on two legs behind the outside wall, its face turned to the riders coming.</summary>
    static void Boards(TrackLayout layout, Dictionary<(int, int), PartBatch> legs, Dictionary<(int, int), PartBatch> faces)
    {
        foreach (var board in CornerMarkers.Boards(layout))
        {
            var pose = layout.Sample(board.Distance);
            var foot = pose.At(board.Side * (layout.BarrierHalfWidth + BoardSetback));
            // Turned a little towards the road, so it reads from the approach and not only from alongside.
            var towardsRider = Vector3.Normalize(-pose.Tangent - pose.Right * (board.Side * 0.35f));
            float yaw = MathF.Atan2(-towardsRider.X, -towardsRider.Z);
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            var across = Vector3.Transform(Vector3.UnitX, rot);
            var leg = Cell(legs, foot);
            for (int s = -1; s <= 1; s += 2)
            {
                var at = foot + across * (s * BoardSize * 0.38f);
                leg.Add(Primitives.Box, at + new Vector3(0f, BoardCentre * 0.5f, 0f), rot, new Vector3(0.1f, BoardCentre, 0.1f), BoardLeg);
            }
            int cell = board.Stripes > 0 ? RoadsideSigns.Figures.Length - board.Stripes : board.Turn > 0 ? RoadsideSigns.ChevronRightCell : RoadsideSigns.ChevronLeftCell;
            Cell(faces, foot).Add(RoadsideSigns.Panel(cell), foot + new Vector3(0f, BoardCentre, 0f), rot, new Vector3(BoardSize, BoardSize, 1f), Rgba8.White);
        }
    }

    /// <summary>A short row of cones on the grass inside each hard corner's apex.</summary>
    static void Cones(TrackLayout layout, Dictionary<(int, int), PartBatch> cells)
    {
        float inside = layout.HalfWidth + layout.KerbWidth + ConeInset;
        foreach (var corner in CornerMarkers.HardCorners(layout))
        {
            for (int i = 0; i < ApexCones; i++)
            {
                float d = corner.Apex + (i - (ApexCones - 1) * 0.5f) * ConeSpacing;
                var foot = layout.Sample(d).At(corner.Turn * inside);
                var parts = Cell(cells, foot);
                parts.Add(Primitives.ConeCoarse, foot + new Vector3(0f, 0.36f, 0f), new Vector3(0.42f, 0.72f, 0.42f), Cone);
                parts.Add(Primitives.RodThin, foot + new Vector3(0f, 0.4f, 0f), new Vector3(0.26f, 0.1f, 0.26f), ConeBand);
            }
        }
    }
}
