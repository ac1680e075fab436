using MotoCareer.Kits.Track;

namespace MotoCareer.Game.Content;

/// <summary>
/// One race scene's track as tracks.json describes it: the scene name it belongs to, the name the
/// player reads on the intro and career cards, the layout, the surfaces, the minimap's colours and
/// the environment it sits in.
/// </summary>
public sealed record TrackRecord : IContentRecord
{
    /// <summary>The track's own name in saved keys and other tables ("greenvale-park").</summary>
    public required string Id { get; init; }

    /// <summary>The race scene's name ("InitialGame", "Track02", …).</summary>
    public required string Name { get; init; }

    /// <summary>What the player reads: "GREENVALE PARK".</summary>
    public required string DisplayName { get; init; }

    public required TrackShape Shape { get; init; }
    public required TrackSurface Surface { get; init; }
    public required MinimapColours Minimap { get; init; }
    public required TrackEnvironment Environment { get; init; }

    /// <summary>
    /// The track's place among the career's five race scenes (0 "InitialGame" … 4 "Track04", the order
    /// the level routing counts them in), or null for a track raced only when loaded by name.
    /// </summary>
    public int? CareerPlace { get; init; }

    /// <summary>
    /// Where a lap's split times are taken, as shares of the lap (each between 0 and 1, rising); the
    /// finish line is the last split of every lap.
    /// </summary>
    public IReadOnlyList<float> Splits { get; init; } = [];

    /// <summary>The time trial's medal targets, or null for a track that has none.</summary>
    public MedalTimes? Medals { get; init; }

    /// <summary>Seed of the scattered scenery, so a track always looks the same.</summary>
    public int ScenerySeed { get; init; }

    /// <summary>The one sight of its own seen from the track (a windmill, a lighthouse…), or null.</summary>
    public Landmark? Landmark { get; init; }

    /// <summary>Where the race's first intro shot stands, or null for the shot along the grid.</summary>
    public IntroShot? Intro { get; init; }
}
