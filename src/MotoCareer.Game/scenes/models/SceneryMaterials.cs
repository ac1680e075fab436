using MotoCareer.Engine.Geometry;
using MotoCareer.Engine.Rendering;

namespace MotoCareer.Game.Scenes.Models;

/// <summary>The few materials all scenery shares, so the static batcher can merge it into few meshes.</summary>
public sealed class SceneryMaterials
{
    public SceneryMaterials(int seed = 1)
    {
        Grass = new Material("Grass", Rgba8.White, new Texture(TextureFactory.Grass(256, seed))) { Glossiness = 0.04f };
        Asphalt = new Material("Asphalt", Rgba8.White, new Texture(TextureFactory.Asphalt(256, seed, centreDash: true))) { Glossiness = 0.25f };
        Kerb = new Material("Kerb", Rgba8.White, new Texture(TextureFactory.Kerb(64))) { Glossiness = 0.2f };
        Props = new Material("Props", Rgba8.White) { Glossiness = 0.1f };
        Banner = new Material("Banner", Rgba8.White, new Texture(TextureFactory.Chevrons(128, new Rgba8(240, 104, 32), new Rgba8(250, 250, 250), new Rgba8(24, 26, 34)))) { Glossiness = 0.3f };
    }

    public Material Grass { get; }
    public Material Asphalt { get; }
    public Material Kerb { get; }

    /// <summary>White, lit, tinted by vertex colours: trees, rocks, stands, barriers.</summary>
    public Material Props { get; }
    public Material Banner { get; }
}
