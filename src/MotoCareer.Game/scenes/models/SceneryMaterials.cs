using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>
/// The few materials all scenery shares, so the static batcher can merge it into few meshes. They come
/// from the world's material library; the textured ones are named by their texture seed
/// ("Grass11"), so scenes that ask for the same seed share them.
/// </summary>
public sealed class SceneryMaterials
{
    public SceneryMaterials(int seed = 1)
    {
        var lib = MaterialLibrary.Current;
        Grass = lib.Get("Grass" + seed, seed, static s => new Material("", Rgba8.White, new Texture(TextureFactory.Grass(256, s))) { Glossiness = 0.04f });
        Asphalt = lib.Get("Asphalt" + seed, seed, static s => new Material("", Rgba8.White, new Texture(TextureFactory.Asphalt(256, s, centreDash: true))) { Glossiness = 0.25f });
        Kerb = lib.Get("Kerb", 0, static _ => new Material("", Rgba8.White, new Texture(TextureFactory.Kerb(64))) { Glossiness = 0.2f });
        Props = PropsOf(lib);
        Banner = BannerOf(lib);
    }

    /// <summary>The white, vertex-coloured material of every prop in a world.</summary>
    public static Material PropsOf(MaterialLibrary lib) => lib.Get("Props", 0, static _ => new Material("", Rgba8.White) { Glossiness = 0.1f });

    /// <summary>The banner cloth of every trackside banner in a world.</summary>
    public static Material BannerOf(MaterialLibrary lib) =>
        lib.Get("Banner", 0, static _ => new Material("", Rgba8.White, new Texture(TextureFactory.Chevrons(128, new Rgba8(240, 104, 32), new Rgba8(250, 250, 250), new Rgba8(24, 26, 34)))) { Glossiness = 0.3f });

    /// <summary>Scenery drawn with materials made elsewhere (a race environment's).</summary>
    public SceneryMaterials(Material grass, Material asphalt, Material kerb, Material props, Material banner)
    {
        Grass = grass;
        Asphalt = asphalt;
        Kerb = kerb;
        Props = props;
        Banner = banner;
    }

    public Material Grass { get; }
    public Material Asphalt { get; }
    public Material Kerb { get; }

    /// <summary>White, lit, tinted by vertex colours: trees, rocks, stands, barriers.</summary>
    public Material Props { get; }
    public Material Banner { get; }
}
