using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The materials of one race track, from the world's material library: its environment's, the tarmac
/// in the track's tint, its kerbs, the chequered line, the gantry board and start lamps, the corner boards, and the
/// minimap's drawing of the track in its colours. Made by the first race on the track in a world and
/// found again by every later one, so the window uploads their textures once.
/// </summary>
public sealed class RaceTrackMaterials
{
    public RaceTrackMaterials(TrackRecord track)
    {
        var lib = MaterialLibrary.Current;
        Environment = new EnvironmentMaterials(track.Environment, track.ScenerySeed);
        Asphalt = lib.Get("Asphalt-" + track.Name, track, static t => new Material("", t.Surface.Asphalt, new Texture(TextureFactory.Asphalt(256, t.ScenerySeed, centreDash: true))) { Glossiness = 0.25f });
        Kerb = lib.Get("Kerb-" + track.Name, track.Surface, static s => new Material("", Rgba8.White, new Texture(TextureFactory.Kerb(64, s.KerbFirst, s.KerbSecond))) { Glossiness = 0.2f });
        MapTrack = lib.Get("MapTrack-" + track.Name, track.Minimap, static m => new Material("", m.Track) { Unlit = true });
        MapEdge = lib.Get("MapTrackEdge-" + track.Name, track.Minimap, static m => new Material("", m.Edge) { Unlit = true });
        Chequer = lib.Get("Chequer", 0, static _ => new Material("", Rgba8.White, new Texture(TextureFactory.Checks(64, new Rgba8(245, 245, 245), new Rgba8(18, 18, 20)))) { Glossiness = 0.2f });
        Gantry = lib.Get("GantryBoard", 0, static _ => new Material("", Rgba8.White, new Texture(TextureFactory.Chevrons(128, new Rgba8(240, 104, 32), new Rgba8(24, 26, 34), new Rgba8(250, 250, 250), 3))) { Glossiness = 0.3f });
        Lamp = lib.Get("StartLamps", 0, static _ => new Material("", new Rgba8(255, 60, 40)) { Unlit = true });
        Signs = lib.Get("RoadsideSigns", 0, static _ => new Material("", Rgba8.White, new Texture(RoadsideSigns.Texture())) { Glossiness = 0.2f });
    }

    public EnvironmentMaterials Environment { get; }
    public Material Asphalt { get; }
    public Material Kerb { get; }
    public Material Chequer { get; }

    /// <summary>The track as the minimap draws it.</summary>
    public Material MapTrack { get; }
    public Material MapEdge { get; }

    public Material Gantry { get; }
    public Material Lamp { get; }

    /// <summary>The corner boards' faces (<see cref="RoadsideSigns"/>).</summary>
    public Material Signs { get; }
}
