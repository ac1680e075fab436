using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;
using MotoCareer.Game.Content;
using MotoCareer.Game.Scenes.Models;

namespace MotoCareer.Game.Scenes;

/// <summary>
/// The few materials an environment draws with, from the world's material library, so its whole
/// scenery merges into few meshes: the ground (a grey detail picture under the vertex colours),
/// vertex-coloured props, building facades (lit by day, glowing rooms at night), glowing parts, the
/// water and the banner cloth. Named after the environment, so a free-ride course in the same place
/// shares them with the race.
/// </summary>
public sealed class EnvironmentMaterials
{
    public EnvironmentMaterials(TrackEnvironment environment, int seed)
    {
        var lib = MaterialLibrary.Current;
        string place = environment.Id;
        var e = (environment, seed);
        Ground = lib.Get("Ground-" + place, e, static e => new Material("", Rgba8.White, new Texture(PlaceTextures.Ground(e.environment.Ground.Texture, e.seed)))
        {
            Glossiness = e.environment.Ground.Texture == GroundTexture.Snow ? 0.12f : 0.04f,
        });
        Props = SceneryMaterials.PropsOf(lib);
        Facades = lib.Get("Facades-" + place, e, static e => new Material("", Rgba8.White, new Texture(PlaceTextures.Facade(e.environment.TimeOfDay == DayTime.Night, e.seed)))
        {
            Glossiness = 0.2f,
            Unlit = e.environment.TimeOfDay == DayTime.Night,
        });
        Glow = lib.Get("Glow", 0, static _ => new Material("", Rgba8.White) { Unlit = true });
        Water = lib.Get("Water-" + place, e, static e => new Material("", e.environment.Water?.Colour ?? new Rgba8(40, 90, 130), new Texture(PlaceTextures.Water(e.seed))) { Glossiness = 0.75f });
        Banner = SceneryMaterials.BannerOf(lib);
    }

    /// <summary>The soft ground shadow, the same as under the bikes.</summary>
    public Material Shadow => SharedMaterials.BikeShadow;

    public Material Ground { get; }
    public Material Props { get; }
    public Material Facades { get; }
    public Material Glow { get; }
    public Material Water { get; }
    public Material Banner { get; }
}
