using System.Numerics;
using MotoCareer.Engine;
using MotoCareer.Engine.Core;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes;
using MotoCareer.Kits.Track;

namespace MotoCareer.Game.FreeRide;

/// <summary>
/// The three places of the Free ride. Each is the environment of a career track (named in
/// freeride.json): its light, sky and fog, ground, water and scenery, laid out by the environment
/// builder around all five courses at once, so whichever course is ridden runs on flat ground with the
/// scenery clear of it. What a place looks like is worked out once per process and kept.
/// </summary>
public static class RideEnvironments
{
    // By the track's record, not its name: another content folder brings other records (and courses) of the same names.
    [KeptAcrossWorlds("the scenery baked around the courses, shared by every world that stages it")]
    static readonly Dictionary<TrackRecord, BakedPlace> _places = new(ReferenceEqualityComparer.Instance);

    /// <summary>The career track whose surroundings an environment of freeride.json borrows.</summary>
    /// <exception cref="InvalidDataException">freeride.json names a track tracks.json does not have.</exception>
    public static TrackRecord TrackOf(FreeRideEnvironment environment) =>
        TrackContent.All.Find(environment.Track)
        ?? throw new InvalidDataException($"{FreeRideContent.FileName}: environment \"{environment.Id}\" borrows track \"{environment.Track}\", which {TrackContent.FileName} does not have.");

    /// <summary>Reads the Free ride table and checks every environment has a track to borrow from (start-up runs this).</summary>
    /// <exception cref="InvalidDataException">The table is broken or names a track that is not there.</exception>
    public static void CheckAll()
    {
        foreach (var environment in FreeRideContent.Environments) TrackOf(environment);
    }

    /// <summary>Builds the place of <paramref name="track"/> under <paramref name="parent"/>, around every course.</summary>
    public static void Build(SceneObject parent, TrackRecord track, IReadOnlyList<TrackLayout> courses) =>
        EnvironmentBuilder.Build(parent, Place(track, courses), new EnvironmentMaterials(track.Environment, track.ScenerySeed));

    static BakedPlace Place(TrackRecord track, IReadOnlyList<TrackLayout> courses)
    {
        lock (_places)
        {
            if (!_places.TryGetValue(track, out var place))
            {
                place = EnvironmentBuilder.Bake(track.Environment, Area(courses), track.ScenerySeed);
                _places[track] = place;
            }
            return place;
        }
    }

    /// <summary>
    /// One area over all the courses: their centre lines joined one after the other. The joins are short
    /// (every course starts and ends near the others' starts), so they keep only a little more ground clear.
    /// </summary>
    static SceneryArea Area(IReadOnlyList<TrackLayout> courses)
    {
        var line = new List<Vector3>();
        float corridor = 0f;
        foreach (var layout in courses)
        {
            int n = Math.Max(8, (int)(layout.Length / SceneryArea.PointSpacing));
            for (int i = 0; i <= n; i++) line.Add(layout.Sample(layout.Length * i / n).Position);
            corridor = MathF.Max(corridor, layout.BarrierHalfWidth);
        }
        return new SceneryArea(line, closed: false, corridor);
    }
}
