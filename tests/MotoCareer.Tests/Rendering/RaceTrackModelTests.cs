using System.Numerics;
using MotoCareer.Engine.Geometry;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes;
using MotoCareer.Kits.Track;
using MotoCareer.Tests.Kits;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>
/// The track's surfaces are built from as few rows as their shape needs; probed every metre of every lap
/// (between the rows as much as on them), the tarmac and the walls must still lie where the layout puts
/// them, face the rider, and keep their colours.
/// </summary>
public sealed class RaceTrackModelTests
{
    /// <summary>Metres off the layout allowed, besides what the rows two metres apart cut off a bend (see <see cref="Allowed"/>).</summary>
    const float Close = 0.02f;

    [Theory]
    [MemberData(nameof(TrackLayoutTests.EveryTrack), MemberType = typeof(TrackLayoutTests))]
    public void Tarmac_and_walls_follow_the_layout_all_round_the_lap(string name)
    {
        var track = TrackContent.Get(name);
        var layout = TrackContent.Layout(name);
        var surfaces = RaceTrackModel.For(layout, track);
        var s = track.Surface;
        var wallColours = new[] { s.Wall, s.Wall.Scaled(0.93f), s.WallAccent }.Select(c => c.Packed).ToHashSet();
        float height = layout.Shape.BarrierHeight;
        var faults = new List<string>();
        for (float d = 0.5f; d < layout.Length && faults.Count < 5; d += 1f)
        {
            var pose = layout.Sample(d);
            for (int side = -1; side <= 1; side += 2)
            {
                var edge = pose.At(side * (layout.HalfWidth - 0.1f));
                var down = Nearest(surfaces.Road, edge + Vector3.UnitY * 2f, -Vector3.UnitY);
                if (down is not { } road || MathF.Abs(2f - road.distance - RaceTrackModel.RoadY) > Allowed(pose, layout.HalfWidth) || road.normal.Y <= 0f)
                    faults.Add($"{d:F1} m, side {side}: tarmac {(down is { } r ? $"{2f - r.distance:F3} m up" : "missing")}");

                // Across the road along its bank, half the wall's height up.
                var from = pose.Position + Vector3.UnitY * (height * 0.5f);
                var line = pose.At(side * layout.BarrierHalfWidth) - pose.Position;
                var across = Nearest(surfaces.Props, from, Vector3.Normalize(line));
                if (across is not { } wall || MathF.Abs(wall.distance - line.Length()) > Allowed(pose, layout.BarrierHalfWidth))
                    faults.Add($"{d:F1} m, side {side}: wall {(across is { } w ? $"at {w.distance:F3} m" : "missing")}, barrier line at {layout.BarrierHalfWidth} m");
                else if (Vector3.Dot(wall.normal, pose.Right * side) >= 0f)
                    faults.Add($"{d:F1} m, side {side}: the wall's face turns away from the track");
                else if (wall.colour is not { } c || !wallColours.Contains(c))
                    faults.Add($"{d:F1} m, side {side}: the wall's face is not one colour of the track's walls");
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>Off the layout allowed <paramref name="lateral"/> metres from the centre line: the chord of a two-metre section on the inside of the bend, and a little more.</summary>
    static float Allowed(TrackPose pose, float lateral)
    {
        float inside = MathF.Max(0.5f, 1f / MathF.Max(MathF.Abs(pose.Curvature), 1e-6f) - lateral);
        return Close + RaceTrackModel.SectionSpacing * RaceTrackModel.SectionSpacing / (8f * inside);
    }

    /// <summary>The first triangle a ray meets: how far, its winding's normal, and its colour when its corners share one.</summary>
    static (float distance, Vector3 normal, uint? colour)? Nearest(List<MeshData> meshes, Vector3 origin, Vector3 direction)
    {
        (float distance, Vector3 normal, uint? colour)? best = null;
        foreach (var mesh in meshes)
        {
            if (!Reaches(mesh, origin, 12f)) continue;
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = p[idx[t]];
                var b = p[idx[t + 1]];
                var c = p[idx[t + 2]];
                if (!Hit(origin, direction, a, b, c, out float distance) || distance >= (best?.distance ?? float.MaxValue)) continue;
                uint? colour = null;
                if (mesh.Colors is { } k && k[idx[t]] == k[idx[t + 1]] && k[idx[t]] == k[idx[t + 2]]) colour = k[idx[t]];
                best = (distance, Vector3.Normalize(Vector3.Cross(b - a, c - a)), colour);
            }
        }
        return best;
    }

    static bool Reaches(MeshData mesh, Vector3 point, float margin) =>
        point.X > mesh.BoundsMin.X - margin && point.X < mesh.BoundsMax.X + margin &&
        point.Z > mesh.BoundsMin.Z - margin && point.Z < mesh.BoundsMax.Z + margin;

    static bool Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance > 1e-4f;
    }
}
