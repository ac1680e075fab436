using System.Numerics;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes;
using MotoCareer.Game.Scenes.Models;
using MotoCareer.Kits.Track;
using Xunit;

namespace MotoCareer.Tests.Rendering;

/// <summary>Each place's own start and horizon: distinct per environment, and standing where the road stands.</summary>
public class PlacesTests
{
    [Fact]
    public void Every_career_environment_has_a_start_of_its_own_kind_and_a_horizon()
    {
        var environments = TrackContent.Career.Select(t => t.Environment).Distinct().ToList();
        Assert.Equal(environments.Count, environments.Select(e => e.Venue.Kind).Distinct().Count());
        foreach (var e in environments)
        {
            Assert.NotEmpty(e.Horizon);
            // The sky and the silhouettes must not blend into one: the nearest layer is darker than the haze.
            var near = e.Horizon[^1].Colour;
            Assert.True(near.R + near.G + near.B < e.FogColor.R + e.FogColor.G + e.FogColor.B, $"{e.Id}: its nearest silhouette is lighter than its fog");
        }
    }

    [Theory]
    [InlineData(HorizonShape.Hills)]
    [InlineData(HorizonShape.Mesas)]
    [InlineData(HorizonShape.Peaks)]
    [InlineData(HorizonShape.Skyline)]
    [InlineData(HorizonShape.Docks)]
    public void An_outline_is_the_same_for_the_same_seed_and_keeps_within_its_height(HorizonShape shape)
    {
        var a = HorizonOutlines.Outline(shape, 6f, 42);
        Assert.Equal(a, HorizonOutlines.Outline(shape, 6f, 42));
        Assert.NotEqual(a, HorizonOutlines.Outline(shape, 6f, 43));
        Assert.All(a, h => Assert.InRange(h, 0f, 6f));
        // A silhouette, not a flat line: it reaches well up somewhere and stays low somewhere else.
        Assert.True(a.Max() > 3f && a.Min() < a.Max() * 0.7f, $"{shape}: {a.Min()}..{a.Max()}");
    }

    /// <summary>An oval 30 m above the ground's zero, its start on a straight.</summary>
    static TrackLayout RaisedOval(float y) => TrackLayout.Build(new TrackShape
    {
        Name = "RaisedOval",
        ControlPoints =
        [
            new(0f, y, 0f), new(0f, y, 120f), new(0f, y, 240f), new(-60f, y, 320f), new(-150f, y, 320f),
            new(-210f, y, 240f), new(-210f, y, 120f), new(-210f, y, 0f), new(-150f, y, -80f), new(-60f, y, -80f),
        ],
    });

    [Theory]
    [InlineData(VenueKind.Circuit)]
    [InlineData(VenueKind.Desert)]
    [InlineData(VenueKind.Docks)]
    [InlineData(VenueKind.Alpine)]
    [InlineData(VenueKind.Street)]
    public void The_start_stands_at_the_road_height_off_the_road(VenueKind kind)
    {
        const float road = 30f;
        var layout = RaisedOval(road);
        var venue = VenueStyle.Default with { Kind = kind };
        var frame = new PartBatch();
        var glow = new PartBatch();
        var board = new PartBatch();
        var lamps = new PartBatch();
        var shade = new PartBatch();
        StartArea.Build(layout, venue, (layout.Sample(-12f).Position + layout.Sample(-12f).Right * 12f, 0f), 4.4f, 3.6f, frame, glow, board, lamps, shade);
        // Standing on the raised road, neither sunk to the ground's zero nor floating above the road.
        var structure = frame.Bake();
        Assert.InRange(structure.Min(m => m.BoundsMin.Y), road - 2.5f, road + 0.5f);
        foreach (var mesh in structure.Concat(board.Bake()).Concat(lamps.Bake()))
            Assert.InRange(mesh.BoundsMax.Y, road + 2f, road + 14f);
        // Its contact shadows lie on the ground beside the raised road.
        foreach (var mesh in shade.Bake())
            Assert.InRange(mesh.BoundsMin.Y, road - 0.5f, road + 0.2f);
        // The pit building's front stands behind the barrier, not on the road.
        var pit = StartArea.PitPlace(layout).at;
        var nearest = layout.Sample(-8f).Position;
        Assert.True(Vector2.Distance(new(pit.X, pit.Z), new(nearest.X, nearest.Z)) > layout.BarrierHalfWidth);
    }
}
