using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The materials every race scene shares, from the world's material library: made by the first race
/// of a world and found again by every later one, so the window uploads their textures once.
/// </summary>
public sealed class RaceTrackMaterials
{
    /// <summary>Seed of the race scenery's grass and asphalt textures.</summary>
    public const int ScenerySeed = 11;

    public RaceTrackMaterials()
    {
        var lib = MaterialLibrary.Current;
        Scenery = new SceneryMaterials(ScenerySeed);
        Chequer = lib.Get("Chequer", 0, static _ => new Material("", Rgba8.White, new Texture(TextureFactory.Checks(64, new Rgba8(245, 245, 245), new Rgba8(18, 18, 20)))) { Glossiness = 0.2f });
        MapTrack = lib.Get("MapTrack", 0, static _ => new Material("", new Rgba8(236, 238, 242)) { Unlit = true });
        MapEdge = lib.Get("MapTrackEdge", 0, static _ => new Material("", new Rgba8(24, 28, 36)) { Unlit = true });
        Gantry = lib.Get("GantryBoard", 0, static _ => new Material("", Rgba8.White, new Texture(TextureFactory.Chevrons(128, new Rgba8(240, 104, 32), new Rgba8(24, 26, 34), new Rgba8(250, 250, 250), 3))) { Glossiness = 0.3f });
        Lamp = lib.Get("StartLamps", 0, static _ => new Material("", new Rgba8(255, 60, 40)) { Unlit = true });
    }

    /// <summary>Grass, asphalt, kerb, the vertex-coloured props and the banner cloth.</summary>
    public SceneryMaterials Scenery { get; }

    public Material Chequer { get; }

    /// <summary>The track as the minimap draws it.</summary>
    public Material MapTrack { get; }
    public Material MapEdge { get; }

    public Material Gantry { get; }
    public Material Lamp { get; }
}
